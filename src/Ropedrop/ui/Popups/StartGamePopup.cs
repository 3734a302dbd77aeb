using Ropedrop.Core.Context;
using Ropedrop.Core.Config;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Quests;

namespace Ropedrop.UI;

/// <summary>
/// Shown before each run; the run starts when it closes (its Play button, or a tap anywhere outside its
/// buttons, which reaches the background). The meta buttons show only for the features the meta configuration turns on.
/// </summary>
public sealed class StartGamePopup : Popup
{
    public SceneObject? OpenQuestButton;
    public SceneObject? OpenStickyFactorButton;
    public SceneObject? OpenSkinButton;
    public SceneObject? OpenShopButton;

    public static StartGamePopup? Instance
    {
        get => GameContext.Current.Singletons.Get<StartGamePopup>();
        private set => GameContext.Current.Singletons.Set(value);
    }

    public static MetaGameConfig MetaConfig => ObjectConfig.Require<MetaGameConfig>();

    /// <summary>Opens the settings; the screen's <see cref="GameScreen.Settings"/> plays the one "Click".</summary>
    public void OpenSettings() => GameScreen.Instance?.Settings();

    public void OpenQuestsPopup()
    {
        Sound.SoundPlayer.PlaySoundFx("Click");
        GameScreen.Instance?.OpenPopup<QuestsPopup>(skipBlackButton: true);
    }

    public void OpenStickyFactorPopup()
    {
        Sound.SoundPlayer.PlaySoundFx("Click");
        GameScreen.Instance?.OpenPopup<StickyFactorPopup>(skipBlackButton: true);
    }

    public void OpenSkinPopup()
    {
        Sound.SoundPlayer.PlaySoundFx("Click");
        GameScreen.Instance?.OpenPopup<SkinsPopup>(skipBlackButton: true);
    }

    public void OpenShopPopup()
    {
        Sound.SoundPlayer.PlaySoundFx("Click");
        GameScreen.Instance?.OpenPopup<ShopPopup>(skipBlackButton: true);
    }

    protected override void OnAwake()
    {
        Instance = this;
        _ = MetaConfig;
    }

    protected override void OnStart()
    {
        var meta = MetaConfig;
        if (meta.EnableStickyFactor)
        {
            // The first start of a new day offers its reward at once.
            StickyFactorPopup.RequestToResetBlocker();
            if (StickyFactorPopup.CanEarn)
                OpenStickyFactorPopup();
        }
        OpenStickyFactorButton?.SetActive(meta.EnableStickyFactor);
        OpenQuestButton?.SetActive(meta.EnableQuests);
        OpenSkinButton?.SetActive(meta.EnableSkinsShop);
        OpenShopButton?.SetActive(meta.EnableSkinsShop);
    }
}
