using Ropedrop.Core.Events;
using Ropedrop.Core.Flow;
using Ropedrop.Core.Levels;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Services;

/// <summary>
/// The developer window's level selector, shown only with the developer tools switched on: a drop-down of every
/// level ("0. Tutorial1", …) and a button that jumps to the chosen one.
/// </summary>
public sealed class SelectorLevel_Debug : Behaviour
{
    public Dropdown? dropdown;
    public Button? button;

    /// <summary>Choose the level before the entry (for a button that then goes on to the next level).</summary>
    public bool needStepBack;

    public List<LevelDataBase> tutorialLevels = [];
    public List<LevelDataBase> mainLevels = [];
    public List<LevelDataBase> levels = [];

    /// <summary>Whether the developer tools are on (the --debug flag or the setting); the game's, not a static.</summary>
    public static bool isDebug
    {
        get => PlatformServices.DebugTools;
        set => PlatformServices.DebugTools = value;
    }

    protected override void OnCreated()
    {
        if (!isDebug)
        {
            SceneObject.SetActive(false);
            return;
        }
        var config = LevelManager.Config;
        tutorialLevels = [.. config.Tutorial];
        mainLevels = [.. config.Main];
        levels = [.. tutorialLevels, .. mainLevels];
        if (dropdown is not null)
        {
            dropdown.ClearOptions();
            dropdown.AddOptions(levels.Select((level, i) => $"{i}. {level.Name}"));
            dropdown.SetValueWithoutNotify(LevelManager.LevelIndex);
        }
        button?.OnClick.AddListener(SetButton);
    }

    /// <summary>Jumps to the chosen level: it is built at once and the HUD counts from it. The first entry never steps back before the list.</summary>
    public void SetButton()
    {
        if (dropdown is null || levels.Count == 0)
            return;
        var index = Math.Max(0, dropdown.Value - (needStepBack ? 1 : 0));
        LevelManager.JumpTo(index);
        GlobalParameters.DoubleLevelNumber = index + 1;
        EventManager.Invoke(MainEnumEvent.Restart);
    }
}
