namespace Ropedrop.Platform.Widgets;

/// <summary>A widget that raises <see cref="OnClick"/> when it is clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [Authored]
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData data)
    {
        if (Accepts(data))
            OnClick.Invoke();
    }

    /// <summary>Clicks the button from code, as a click of the pointer would (nothing when not interactable).</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractable())
            OnClick.Invoke();
    }
}
