using System.Globalization;
using Ropedrop.Core;
using Ropedrop.Platform;
using Ropedrop.Platform.UI;

namespace Ropedrop.UI.Templates;

/// <summary>Writes "LEVEL n" into its text, n being the count of levels played through so far plus one.</summary>
public sealed class LevelNumberText : Behaviour
{
    public string Format = "LEVEL {0}";

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (GetComponent<Text>() is { } text)
            text.Content = string.Format(CultureInfo.InvariantCulture, Format, (long)GlobalParameters.DoubleLevelNumber);
    }
}
