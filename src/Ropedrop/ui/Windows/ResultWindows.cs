using System.Globalization;
using Ropedrop.Core.Levels;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;
using Ropedrop.Sound;

namespace Ropedrop.UI;

/// <summary>The older win window; its stars and counters are not used, and doubling the reward is an advert placeholder.</summary>
public sealed class WInWindow : WindowObject
{
    public SceneObject? doubleRew;
    public List<Image> stars = [];
    public List<ParticleSystem> starParticles = [];
    public Sprite? grayStar;
    public Sprite? collectedStar;
    public Text? levelNumber;
    public Text? CointsCount;

    public void DoubleReward() => Log.Info("Invoke ADS");

    public void RestartLevel()
    {
        SoundPlayer.PlaySoundFx("Click");
        Deactivate();
    }

    public void NextLevel()
    {
        SoundPlayer.PlaySoundFx("Click");
        Deactivate();
    }
}

/// <summary>The older fail window, showing the level it failed on.</summary>
public sealed class FailWindow : WindowObject
{
    public Text? _stage;
    public SceneObject? _cont;
    public SceneObject? _lose;

    public void Initialize()
    {
        if (_stage is not null)
            _stage.Content = "Level: " + LevelManager.CurrentLevelIndex.ToString(CultureInfo.InvariantCulture);
    }

    public void RestartLevel()
    {
        SoundPlayer.PlaySoundFx("Click");
        Deactivate();
    }

    public void WatchADAndContinue() => Log.Error("Invoke ADS");
}
