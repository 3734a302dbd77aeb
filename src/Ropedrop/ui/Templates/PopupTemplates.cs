/*
 * Creates the game's popup templates and gathers them, with the dimming background, into one
 * PopupsConfig. BuildConfig is the only way in: it calls a private builder for each popup here and
 * takes the outfits, shop, daily and quests popups from the two sibling template classes. Every
 * builder follows the same path: PopupShell.Create gives the popup and its hidden content, widgets
 * are placed under the content, and the ones that change are stored in the popup's fields while
 * buttons are bound to its methods. MetaButton, SwitchRow, Stars and GearIcon draw parts for those
 * builders.
 */
using System.Numerics;
using Ropedrop.Core.Config;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;
using static Ropedrop.UI.Templates.UiStyle;

namespace Ropedrop.UI.Templates;

/// <summary>Builds every popup template of the game and the configuration that lists them by name.</summary>
public static class PopupTemplates
{
    public const string AgreementAddress = "https://example.com/ropedrop/agreement";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Each call builds a complete new set of objects, so call it once and keep the result. A popup
    /// has to be in this list to be part of the configuration; its name is the EventKeys value its
    /// builder passes to PopupShell.Create.
    /// </summary>
    public static PopupsConfig BuildConfig() => new()
    {
        PopupsBackground = PopupShell.Background(),
        popups =
        [
            License(), StartGame(), Win(), Lose(), Pause(), Settings(),
            Tutorial(), StepComplete(), BonusLevel(), Chest(),
            MetaPopupTemplates.Skins(), MetaPopupTemplates.Shop(),
            DailyAndQuestTemplates.StickyFactor(), DailyAndQuestTemplates.Quests(),
        ],
    };

    /// <summary>
    /// The agreement's address is given to the popup twice over: as the URL that the read button
    /// opens, and through a label that can display it.
    /// </summary>
    private static LicensePopup License()
    {
        var (popup, content) = PopupShell.Create<LicensePopup>(EventKeys.Popups.License);
        popup.URL = AgreementAddress;
        var panel = Panel(content, "WELCOME!", new Vector2(940f, 1120f), new Vector2(0f, 0f), Pink);
        var body = Label(panel, "Body",
            "Before you play, please read and accept our User Agreement and Privacy Policy.\n\nBy tapping ACCEPT you agree to them.",
            46f, TextAnchor.UpperCenter, bold: false);
        body.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(780f, 440f), new Vector2(0f, -420f));
        var address = Label(panel, "Address", "", 34f, bold: false);
        address.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(860f, 100f), new Vector2(0f, 600f));
        // Hidden at first. The label sits 550 to 650 above the panel's bottom, inside the box of
        // the body text, which spans 480 to 920, so a longer body would run into it once shown.
        address.SceneObject.SetActive(false);
        popup._addressText = address;
        ChunkyButton(panel, "ReadButton", "READ AGREEMENT", Blue, new Vector2(0.5f, 0f), new Vector2(700f, 130f), new Vector2(0f, 470f))
            .OnClick.AddListener(popup.OpenURL);
        ChunkyButton(panel, "AcceptButton", "ACCEPT", Green, new Vector2(0.5f, 0f), new Vector2(700f, 170f), new Vector2(0f, 270f))
            .OnClick.AddListener(popup.Accept);
        ChunkyButton(panel, "ExitButton", "EXIT", Red, new Vector2(0.5f, 0f), new Vector2(300f, 100f), new Vector2(0f, 110f))
            .OnClick.AddListener(popup.Exit);
        return popup;
    }

    /// <summary>
    /// There is no panel here: the pieces sit directly on the content around the screen's edges, so
    /// the level behind stays in view.
    /// </summary>
    private static StartGamePopup StartGame()
    {
        var (popup, content) = PopupShell.Create<StartGamePopup>(EventKeys.Popups.StartGame);
        var level = Label(content, "Level", "LEVEL 1", 110f);
        level.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 150f), new Vector2(0f, -330f));
        // Rewrites the label when it is enabled and whenever the level number changes, so LEVEL 1
        // is only the starting text.
        level.SceneObject.AddComponent<LevelNumberText>();

        var hint = Label(content, "TapToPlay", "TAP TO PLAY", 84f);
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900f, 120f), new Vector2(0f, 640f));
        hint.SceneObject.AddComponent<Pulse>();

        var play = ChunkyButton(content, "PlayButton", "PLAY", Green, new Vector2(0.5f, 0f), new Vector2(620f, 190f), new Vector2(0f, 400f));
        // PLAY does nothing but close the popup, so whatever begins the run has to react to the
        // closing.
        play.OnClick.AddListener(popup.Close);
        // The pulse goes on the button's outer object, so its edge and face swell together.
        // Pulsing only the returned inner part would pull the face away from its edge.
        play.SceneObject.Transform.Parent!.SceneObject.AddComponent<Pulse>().Amount = 0.05f;

        var settings = ChunkyButton(content, "SettingsButton", "", Blue, new Vector2(1f, 1f), new Vector2(140f, 140f), new Vector2(-110f, -300f));
        settings.OnClick.AddListener(popup.OpenSettings);
        // The button has an empty caption; the gear is drawn on its face instead.
        GearIcon(settings.SceneObject);

        // The HUD's pause button shows through the dimming; a tap on it must not reach the background and start the run.
        var overPause = UiFactory.Image(content, "OverPauseButton", Platform.Rendering.Color.White.WithAlpha(0f), 0f);
        // Covers 30 to 170 in from the right edge and 25 to 165 down from the top. It has to be
        // moved along with the HUD's pause button, or that tap gets through again. The settings
        // button starts at 230 down and stays clear of it.
        overPause.RectTransform.Place(new Vector2(1f, 1f), new Vector2(140f, 140f), new Vector2(-100f, -95f));

        // The popup keeps the outer object of each button, so switching one off removes the whole
        // of it. The number is the slot counted from the top of the left-hand column.
        popup.OpenQuestButton = MetaButton(content, "QuestsButton", "QUESTS", Orange, 0, popup.OpenQuestsPopup);
        popup.OpenStickyFactorButton = MetaButton(content, "DailyButton", "DAILY", Pink, 1, popup.OpenStickyFactorPopup);
        popup.OpenSkinButton = MetaButton(content, "SkinsButton", "SKINS", Blue, 2, popup.OpenSkinPopup);
        popup.OpenShopButton = MetaButton(content, "ShopButton", "SHOP", Green, 3, popup.OpenShopPopup);
        return popup;
    }

    /// <summary>
    /// Shows the stars, the coins and the two ways on. The coin and count positions given here hold
    /// only until CoinAndCountCentre first runs, as it then sets both from the width of the number.
    /// </summary>
    private static WinPopup Win()
    {
        var (popup, content) = PopupShell.Create<WinPopup>(EventKeys.Popups.Win);
        var panel = Panel(content, "LEVEL COMPLETE!", new Vector2(920f, 980f), new Vector2(0f, 40f), Green);
        Stars(panel);
        var coin = Coin(panel, "Coin", new Vector2(0.5f, 0.5f), 130f, new Vector2(-120f, -10f));
        var count = Label(panel, "Count", "0", 110f, TextAnchor.MiddleLeft);
        count.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(360f, 140f), new Vector2(130f, -10f));
        popup._cointsCount = count;
        var centre = panel.AddComponent<CoinAndCountCentre>();
        centre.coin = RectTransform.Of(coin);
        centre.count = count;
        // Must equal the y used for the coin and count above, because the centring overwrites the
        // whole position and a different value would make them jump. With a text 250 wide, the
        // coin of 130 and the gap of 20 make 400, so the coin's centre goes to -135 and the text
        // starts at -50.
        centre.y = -10f;
        ChunkyButton(panel, "NextButton", "NEXT", Green, new Vector2(0.5f, 0f), new Vector2(560f, 170f), new Vector2(0f, 250f))
            .OnClick.AddListener(popup.NextLevel);
        ChunkyButton(panel, "RestartButton", "RETRY", Blue, new Vector2(0.5f, 0f), new Vector2(320f, 110f), new Vector2(0f, 95f))
            .OnClick.AddListener(popup.RestartLevel);
        return popup;
    }

    /// <summary>
    /// Offers a single way on, the retry button, so there is no close button on the panel.
    /// </summary>
    private static LosePopup Lose()
    {
        var (popup, content) = PopupShell.Create<LosePopup>(EventKeys.Popups.Lose);
        var panel = Panel(content, "LEVEL FAILED", new Vector2(920f, 860f), new Vector2(0f, 40f), Red);
        Label(panel, "Message", "So close!\nGive it another go.", 60f).RectTransform
            .Place(new Vector2(0.5f, 0.5f), new Vector2(760f, 220f), new Vector2(0f, 60f));
        ChunkyButton(panel, "RestartButton", "TRY AGAIN", Green, new Vector2(0.5f, 0f), new Vector2(620f, 170f), new Vector2(0f, 170f))
            .OnClick.AddListener(popup.RestartLevel);
        return popup;
    }

    /// <summary>
    /// The blocker is created before the panel, so it lies beneath the panel and the buttons still
    /// receive their taps.
    /// </summary>
    private static PausePopup Pause()
    {
        var (popup, content) = PopupShell.Create<PausePopup>(EventKeys.Popups.Pause);
        // Covers the screen so a tap outside the buttons cannot close the popup without resuming.
        UiFactory.Image(content, "ClickBlocker", Color.Clear).RectTransform.Stretch();
        // Sized to its two buttons, so no empty band sits above them.
        var panel = Panel(content, "PAUSED", new Vector2(860f, 600f), new Vector2(0f, 0f), Orange);
        ChunkyButton(panel, "ResumeButton", "RESUME", Green, new Vector2(0.5f, 0f), new Vector2(600f, 170f), new Vector2(0f, 330f))
            .OnClick.AddListener(popup.Resume);
        // The caption reads RESTART while the handler is popup.Home; look for its behaviour under
        // that name.
        ChunkyButton(panel, "HomeButton", "RESTART", Orange, new Vector2(0.5f, 0f), new Vector2(600f, 150f), new Vector2(0f, 130f))
            .OnClick.AddListener(popup.Home);
        return popup;
    }

    /// <summary>
    /// The two switches are placed from the panel's centre and the three small texts from its
    /// bottom edge, so a change of the panel's height moves them relative to each other.
    /// </summary>
    private static SettingsPopup Settings()
    {
        var (popup, content) = PopupShell.Create<SettingsPopup>(EventKeys.Popups.Settings);
        var panel = Panel(content, "SETTINGS", new Vector2(880f, 900f), new Vector2(0f, 0f), Blue);
        popup._soundToggle = SwitchRow(panel, "Sound", "SOUND", SoundIcons.Speaker(), 150f);
        // The listener is added after the toggle has been created in its on state, so building the
        // template does not itself call SetSound. The music switch below follows the same order.
        popup._soundToggle.OnValueChanged.AddListener(popup.SetSound);
        popup._musicToggle = SwitchRow(panel, "Music", "MUSIC", SoundIcons.Note(), -20f);
        popup._musicToggle.OnValueChanged.AddListener(popup.SetMusic);
        var version = Label(panel, "BuildVersion", "Build version: ", 36f, bold: false);
        version.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(700f, 60f), new Vector2(0f, 250f));
        popup._buildVersionText = version;
        var bundle = Label(panel, "BundleVersion", "", 30f, bold: false);
        bundle.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(700f, 50f), new Vector2(0f, 200f));
        popup._bundleVersionText = bundle;
        var score = Label(panel, "Score", "", 36f, bold: false);
        // The three texts stack 50 apart from the bottom up: bundle version at 200, build version
        // at 250, score at 300. The close button ends at 170, just below them.
        score.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(700f, 50f), new Vector2(0f, 300f));
        popup._scoreText = score;
        ChunkyButton(panel, "CloseButton", "OK", Green, new Vector2(0.5f, 0f), new Vector2(400f, 140f), new Vector2(0f, 100f))
            .OnClick.AddListener(popup.Close);
        return popup;
    }

    /// <summary>
    /// A prompt without a panel frame, with an invisible button over the whole screen.
    /// </summary>
    private static TutorialPopup Tutorial()
    {
        var (popup, content) = PopupShell.Create<TutorialPopup>(EventKeys.Popups.Tutorial);
        var panel = UiFactory.Element(content, "TapPrompt").Place(new Vector2(0.5f, 0f), new Vector2(900f, 300f), new Vector2(0f, 520f)).SceneObject;
        var group = panel.AddComponent<CanvasGroup>();
        Disc(panel, "Finger", Color.White.WithAlpha(0.9f), new Vector2(0.5f, 1f), 120f, new Vector2(0f, -40f)).SceneObject.AddComponent<Pulse>().Amount = 0.2f;
        var hint = Label(panel, "Hint", "TAP AND HOLD TO STEER", 60f);
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1000f, 100f), new Vector2(0f, 60f));
        popup._hintText = hint;
        // Pairs a control type with the canvas group of the prompt that explains it. Another
        // control scheme needs its own group and its own entry here.
        popup._controlPrompts.Add(new ControlPrompt { type = ControlType.Taps, panel = group });
        // The whole screen is the button: the first press anywhere goes on with the run.
        var area = UiFactory.Image(content, "ContinueArea", Color.Clear);
        // Created last, so it lies over the prompt and receives each press, including one on the
        // finger. Its image is clear but still catches the pointer.
        area.RectTransform.Stretch();
        area.SceneObject.AddComponent<Button>().OnClick.AddListener(popup.Close);
        return popup;
    }

    /// <summary>
    /// The popup gets three alternative texts, one emoji picture and three stage slots. The
    /// pictures are left without sprites here, so the popup has to supply them.
    /// </summary>
    private static Popup_Step_Complete StepComplete()
    {
        var (popup, content) = PopupShell.Create<Popup_Step_Complete>(EventKeys.Popups.StepComplete);
        var panel = Panel(content, "GREAT!", new Vector2(880f, 760f), Vector2.Zero, Pink);
        popup.text1 = Label(panel, "Text1", "Stage 1 complete!", 60f).SceneObject;
        popup.text2 = Label(panel, "Text2", "Stage 2 complete!", 60f).SceneObject;
        popup.text3 = Label(panel, "Text3", "Stage 3 complete!", 60f).SceneObject;
        // All three texts share one position, so they would overprint each other unless the popup
        // shows just one of them.
        foreach (var text in new[] { popup.text1, popup.text2, popup.text3 })
            RectTransform.Of(text).Place(new Vector2(0.5f, 1f), new Vector2(760f, 100f), new Vector2(0f, -220f));
        // The faces are round pictures on a clear ground, drawn square.
        popup.sp = UiFactory.Image(panel, "Emoji", Color.White);
        popup.sp.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(160f, 160f), new Vector2(0f, 20f));
        for (var i = 0; i < 3; i++)
        {
            // Slots lie at -150, 0 and 150, and are added to the popup's list from left to right,
            // so the index in stagesIco is the zero-based stage.
            var slot = Disc(panel, "Stage" + i, PanelRim, new Vector2(0.5f, 0f), 110f, new Vector2((i - 1) * 150f, 300f));
            var icon = UiFactory.Image(slot.SceneObject, "Icon", Color.White);
            // An inset of 12 leaves an 86 wide picture inside the 110 slot, with the slot's rim
            // visible around it.
            icon.RectTransform.Stretch(inset: 12f);
            // Anchored to the slot's lower right corner, so the tick's centre sits on that corner
            // and partly overlaps the picture.
            var tick = Disc(slot.SceneObject, "Tick", Color.FromHex(Green.Face), new Vector2(1f, 0f), 50f);
            popup.stagesIco.Add(new StagesContainer { ico = icon.SceneObject, tick = tick.SceneObject, icoImage = icon });
        }
        ChunkyButton(panel, "ContinueButton", "CONTINUE", Green, new Vector2(0.5f, 0f), new Vector2(560f, 150f), new Vector2(0f, 110f))
            .OnClick.AddListener(popup.Click);
        return popup;
    }

    /// <summary>
    /// Both choices go to their own handler on the popup rather than to Close, so each handler has
    /// to see to the closing.
    /// </summary>
    private static BonusLevelPopup BonusLevel()
    {
        var (popup, content) = PopupShell.Create<BonusLevelPopup>(EventKeys.Popups.BonusLevel);
        var panel = Panel(content, "BONUS LEVEL", new Vector2(880f, 760f), Vector2.Zero, Orange);
        ChunkyButton(panel, "PlayBonusButton", "PLAY BONUS", Green, new Vector2(0.5f, 0f), new Vector2(600f, 160f), new Vector2(0f, 300f))
            .OnClick.AddListener(popup.SetSpecialLevel);
        ChunkyButton(panel, "NoThanksButton", "NO, THANKS", Blue, new Vector2(0.5f, 0f), new Vector2(420f, 110f), new Vector2(0f, 120f))
            .OnClick.AddListener(popup.NoThanks);
        return popup;
    }

    /// <summary>
    /// The key and coin counts start at 0 and are handed to the popup as labels to update; both
    /// action buttons are handed over too, so that the popup can control them.
    /// </summary>
    private static ChestPopup Chest()
    {
        var (popup, content) = PopupShell.Create<ChestPopup>(EventKeys.Popups.Chest);
        var panel = Panel(content, "TREASURE!", new Vector2(880f, 820f), Vector2.Zero, Gold.ToHexButton());
        popup._keyCountText = Label(panel, "Keys", "0", 60f);
        popup._keyCountText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600f, 90f), new Vector2(0f, 120f));
        popup._coinsCountText = Label(panel, "Coins", "0", 60f);
        popup._coinsCountText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600f, 90f), new Vector2(0f, 20f));
        // The same +3 appears in the KeysButton caption below as a separate text, so the two must
        // be changed together.
        popup._addKeysCountText = Label(panel, "AddKeys", "+3", 48f);
        popup._addKeysCountText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600f, 80f), new Vector2(0f, -70f));
        var next = ChunkyButton(panel, "NextButton", "NEXT", Green, new Vector2(0.5f, 0f), new Vector2(520f, 150f), new Vector2(0f, 120f));
        next.OnClick.AddListener(popup.Close);
        popup._nextButton = next.SceneObject;
        var ads = ChunkyButton(panel, "KeysButton", "+3 KEYS", Blue, new Vector2(0.5f, 0f), new Vector2(420f, 110f), new Vector2(0f, 290f));
        ads.OnClick.AddListener(popup.ADSAddKey);
        popup._adsButton = ads.SceneObject;
        return popup;
    }

    /// <summary>
    /// Slots run downwards from 260 above the middle in steps of 170: slot 0 is at 260 and slot 3
    /// at -250. Buttons are 120 high, which leaves 50 between them. The outer object is returned
    /// instead of the inner clickable one, because callers use it to show or hide the complete
    /// button.
    /// </summary>
    private static SceneObject MetaButton(SceneObject content, string name, string label, ButtonColors colors, int slot, Action onClick)
    {
        var button = ChunkyButton(content, name, label, colors, new Vector2(0f, 0.5f), new Vector2(220f, 120f), new Vector2(150f, 260f - slot * 170f));
        button.OnClick.AddListener(onClick);
        return button.SceneObject.Transform.Parent!.SceneObject;
    }

    /// <summary>
    /// Lays out one row around the panel's centre line: the picture covers -370 to -260, the
    /// caption -250 to 80 and the switch 120 to 320. The name is used as a prefix for the row's
    /// objects, so it has to differ between rows.
    /// </summary>
    private static Toggle SwitchRow(SceneObject panel, string name, string label, Sprite picture, float y)
    {
        var icon = UiFactory.Image(panel, name + "Icon", Color.White);
        icon.Sprite = picture;
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), new Vector2(-315f, y));
        // Laid over the picture while the switch is off, so the row reads as off without its colours.
        var slash = UiFactory.Image(icon.SceneObject, "Off", Color.FromHex("#FF5A5A"));
        slash.Sprite = SoundIcons.Slash();
        slash.RaycastTarget = false;
        slash.RectTransform.Stretch();
        Label(panel, name + "Label", label, 64f, TextAnchor.MiddleLeft).RectTransform
            .Place(new Vector2(0.5f, 0.5f), new Vector2(330f, 110f), new Vector2(-85f, y));
        var toggle = UiFactory.Toggle(panel, name + "Toggle", PanelRim, Color.FromHex(Green.Face), isOn: true, cornerRadius: 40f);
        RectTransform.Of(toggle.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 110f), new Vector2(220f, y));
        // Starts with the On text because the toggle is created on; from then on, ToggleStateLabel
        // is given the toggle, this text and the slash to keep in line.
        var state = Label(toggle.SceneObject, "State", ToggleStateLabel.On, 52f);
        state.RectTransform.Stretch();
        var stateLabel = toggle.SceneObject.AddComponent<ToggleStateLabel>();
        stateLabel.toggle = toggle;
        stateLabel.label = state;
        stateLabel.offMark = slash.SceneObject;
        return toggle;
    }

    /// <summary>
    /// Draws each star from three discs: a darker edge, a face at 78 percent of its size and a
    /// small highlight up and to the left. For the middle star of 170, the face is about 133
    /// across, leaving a rim of nearly 19.
    /// </summary>
    private static void Stars(SceneObject panel)
    {
        for (var i = 0; i < 3; i++)
        {
            var size = i == 1 ? 170f : 130f;
            var y = i == 1 ? -250f : -280f;
            // Centres are 190 apart at -190, 0 and 190. The middle star is larger and 30 higher
            // than its neighbours, with a gap of 40 to either side.
            var star = Disc(panel, "Star" + i, GoldEdge, new Vector2(0.5f, 1f), size, new Vector2((i - 1) * 190f, y));
            Disc(star.SceneObject, "Face", Gold, new Vector2(0.5f, 0.5f), size * 0.78f);
            Disc(star.SceneObject, "Shine", Color.White.WithAlpha(0.5f), new Vector2(0.35f, 0.68f), size * 0.22f);
        }
    }

    private static void GearIcon(SceneObject face)
    {
        var ring = Disc(face, "Gear", Color.White, new Vector2(0.5f, 0.5f), 76f);
        // The hole is a disc in the blue of the settings button's face, which makes it look cut
        // out. On a button of another colour it would show as a blue dot.
        Disc(ring.SceneObject, "Hole", Color.FromHex(Blue.Face), new Vector2(0.5f, 0.5f), 32f);
        for (var i = 0; i < 4; i++)
        {
            var angle = i * MathF.PI / 4f;
            var tooth = UiFactory.Image(face, "Tooth" + i, Color.White, 6f);
            tooth.RaycastTarget = false;
            // A bar is 100 long against the ring's 76, so 12 sticks out at each end as a tooth.
            // Even indices lie flat and odd ones stand upright.
            tooth.RectTransform.Place(new Vector2(0.5f, 0.5f), i % 2 == 0 ? new Vector2(100f, 22f) : new Vector2(22f, 100f));
            _ = angle;
        }
    }

    private static ButtonColors ToHexButton(this Color color) => new("#FFC531", "#D98E04");
}
