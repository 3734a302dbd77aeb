namespace Ropedrop.UI;

/// <summary>The animation states an <see cref="AnimatorRoot"/> plays to show and to hide its root.</summary>
public sealed class AnimationKeys
{
    public string EnableKey = "Open";
    public string DisableKey = "Close";
}
