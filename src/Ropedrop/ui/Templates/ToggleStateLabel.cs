using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI.Templates;

/// <summary>
/// Writes a switch's state into its label ("ON" or "OFF") and shows its off mark (the slash over the row's picture)
/// while it is off, so the switch reads without knowing its colours.
/// </summary>
public sealed class ToggleStateLabel : Behaviour
{
    public const string On = "ON";
    public const string Off = "OFF";

    public Toggle? toggle;
    public Text? label;
    public SceneObject? offMark;

    [RuntimeState]
    private bool? _shown;

    protected override void OnEnabled() => _shown = null;

    protected override void OnFrame()
    {
        if (toggle is null || label is null || toggle.IsOn == _shown)
            return;
        _shown = toggle.IsOn;
        label.Content = toggle.IsOn ? On : Off;
        offMark?.SetActive(!toggle.IsOn);
    }
}
