namespace Ropedrop.Platform.Widgets;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies the colour of everything below, and it can make the
/// widgets below non-interactable or let the pointer through them. A group whose alpha is 0 and which is not
/// interactable lets the pointer through as well, so a faded-out panel never swallows clicks.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [Authored]
    private float _alpha = 1f;

    /// <summary>0..1; values outside are clamped.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>When false, the graphics of the subtree are not hit by the pointer.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Whether the subtree takes the pointer, from this group's own settings.</summary>
    public bool TakesPointer => BlocksPointer && !(_alpha <= 0f && !Interactable);
}
