using Ropedrop.Core;
using Ropedrop.Meta;
using Ropedrop.Persistence;
using Ropedrop.Platform;

namespace Ropedrop.UI;

/// <summary>The user agreement: accepting it once stores "LicenseAccept" = 1, so it is not shown again.</summary>
public sealed class LicensePopup : StandInPopup
{
    public string URL = "https://example.com/ropedrop/agreement";

    public void Accept()
    {
        SaveSystem.Save(MainLoader.LicenseAcceptKey, 1);
        Close();
    }

    public void OpenURL() => Application.OpenUrl(URL);

    public void Exit() => Application.Quit();

    protected override void AutoAnswer() => Accept();
}

/// <summary>Shown before each run; the run starts when it closes.</summary>
public sealed class StartGamePopup : StandInPopup
{
}

/// <summary>A popup at the end of a run, which can replay the level.</summary>
public abstract class RunResultPopup : StandInPopup
{
    public void RestartLevel()
    {
        if (IsClosed)
            return;
        EventManager.Invoke(MainEnumEvent.Restart);
        Close();
    }
}

/// <summary>Shown after a won run with the reward the run earned.</summary>
public sealed class WinPopup : RunResultPopup
{
    public CurrencyReward? Reward { get; private set; }

    public void Initialize(CurrencyReward? reward) => Reward = reward;

    public void NextLevel()
    {
        if (IsClosed)
            return;
        GlobalParameters.DoubleLevelNumber += 1;
        Close();
        EventManager.Invoke(MainEnumEvent.NextLevel);
    }

    protected override void AutoAnswer() => NextLevel();
}

/// <summary>Shown after a failed run.</summary>
public sealed class LosePopup : RunResultPopup
{
    protected override void AutoAnswer() => RestartLevel();
}

/// <summary>Shown while the game is paused; it never answers by itself.</summary>
public sealed class PausePopup : StandInPopup
{
    public void Resume()
    {
        EventManager.Invoke(MainEnumEvent.Pause);
        Close();
    }

    public void Home()
    {
        EventManager.Invoke(MainEnumEvent.Restart);
        Close();
    }

    protected override void AutoAnswer()
    {
    }
}

/// <summary>The settings dialog; it never answers by itself.</summary>
public sealed class SettingsPopup : StandInPopup
{
    protected override void AutoAnswer()
    {
    }
}
