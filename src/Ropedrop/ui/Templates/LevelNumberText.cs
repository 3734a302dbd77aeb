using System.Globalization;
using Ropedrop.Core.Flow;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI.Templates;

/// <summary>Writes "LEVEL n" into its text, n being the count of levels played through so far plus one.</summary>
public sealed class LevelNumberText : Behaviour
{
    public string Format = "LEVEL {0}";

    [RuntimeState]
    private long _shown = -1;

    protected override void OnEnabled()
    {
        _shown = -1;
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    // Formats only when the number changes, so the HUD costs nothing per frame.
    private void Refresh()
    {
        var number = (long)GlobalParameters.DoubleLevelNumber;
        if (number == _shown || GetComponent<Text>() is not { } text)
            return;
        _shown = number;
        text.Content = string.Format(CultureInfo.InvariantCulture, Format, number);
    }
}
