/*
 * Builds the daily reward popup and the quests popup as object trees and hands their widgets to
 * the fields the popup classes work with. StickyFactor and Quests each take a popup and its hidden
 * content object from PopupShell.Create, add a panel to the content, and pass that panel to
 * private helpers that return finished views. Those views go into the popup's lists in display
 * order, day 1 first and the top quest first. No game state is read here; the code only lays out
 * the widgets, sets their text formats and connects the buttons to the popup's handlers.
 */
using System.Numerics;
using Ropedrop.Core.Events;
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;
using static Ropedrop.UI.Templates.UiStyle;

namespace Ropedrop.UI.Templates;

/// <summary>The templates of the meta popups opened from the start popup: the daily reward and the quests.</summary>
public static class DailyAndQuestTemplates
{
    /// <summary>Days the daily popup has room for; the shipped ladder has this many.</summary>
    public const int DailyDays = 7;

    /// <summary>
    /// Three rows are what a page can hold: it is 900 high, and QuestRow puts the third row's
    /// centre 700 below the top with its lower edge at 815. A fourth would end at 1065, outside the
    /// page.
    /// </summary>
    public const int DailyQuestRows = 3;
    public const int WeeklyQuestRows = 3;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static StickyFactorPopup StickyFactor()
    {
        var (popup, content) = PopupShell.Create<StickyFactorPopup>(EventKeys.Popups.StickyFactor);
        var panel = Panel(content, "DAILY REWARD", new Vector2(980f, 1240f), new Vector2(0f, 20f), Pink);
        for (var i = 0; i < DailyDays; i++)
        {
            // Four days on the first row, three on the second, day 7 the big one in the middle of it.
            var row = i < 4 ? 0 : 1;
            // Centres each row on zero. Indices 0 to 3 give -1.5 to 1.5, which at 220 apart is
            // -330 to 330; indices 4 to 6 give -1 to 1, which at 250 apart puts day 7 rightmost at
            // 250. The second row's wider step makes room for the 240 wide last card.
            var column = row == 0 ? i - 1.5f : i - 5f;
            var size = i == DailyDays - 1 ? new Vector2(240f, 300f) : new Vector2(200f, 260f);
            // Cards are added in day order, so the position in the list is the zero-based day
            // index.
            popup._dailyRewardViews.Add(DayCard(panel, i, size, new Vector2(column * (row == 0 ? 220f : 250f), 250f - row * 330f)));
        }
        var next = Label(panel, "NextReward", "", 48f);
        next.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(820f, 80f), new Vector2(0f, 300f));
        popup._nextText = next;
        var collect = ChunkyButton(panel, "CollectButton", "collect!", Green, new Vector2(0.5f, 0f), new Vector2(560f, 160f), new Vector2(0f, 140f));
        collect.OnClick.AddListener(popup.CollectButton);
        // The content object is still inactive while the template is built, so the search has to
        // include inactive objects.
        popup._collectText = collect.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        popup._collectTextBg = collect.SceneObject.GetComponent<Image>();
        popup._canCollectColor = Gold;
        popup._collectedColor = Color.FromHex(Green.Face);
        return popup;
    }

    public static QuestsPopup Quests()
    {
        var (popup, content) = PopupShell.Create<QuestsPopup>(EventKeys.Popups.Quests);
        var panel = Panel(content, "QUESTS", new Vector2(1000f, 1360f), new Vector2(0f, 20f), Orange);

        var tabs = panel.AddComponent<TabGroup>();
        tabs._tabIdleColor = PanelRim;
        tabs._tabActiveColor = Color.FromHex(Orange.Face);
        var daily = Page(panel, "DailyPage", DailyQuestRows);
        var weekly = Page(panel, "WeeklyPage", WeeklyQuestRows);
        // Buttons and pages are listed in the same order, daily then weekly; a new tab needs an
        // entry at the same position in both lists.
        tabs._tabButtons = [Tab(panel, "DailyTab", "DAILY", -210f), Tab(panel, "WeeklyTab", "WEEKLY", 210f)];
        tabs._elements = [daily.Element, weekly.Element];
        popup._tabs = tabs;
        popup._dailySecton = daily.Section;
        popup._weeklySecton = weekly.Section;

        ChunkyButton(panel, "CloseButton", "CLOSE", Blue, new Vector2(0.5f, 0f), new Vector2(420f, 140f), new Vector2(0f, 120f))
            .OnClick.AddListener(popup.Close);
        return popup;
    }

    /// <summary>
    /// Builds one card as a stack of layers, where creation order is drawing order: the gold ready
    /// frame, the face with its texts and coin, then the taken shade with its tick. Nothing on the
    /// card catches the pointer through its images. Sizes inside follow size.X, so the coin is 84
    /// across on a 200 wide card and about 101 on the 240 wide one.
    /// </summary>
    private static DailyRewardView DayCard(SceneObject panel, int index, Vector2 size, Vector2 position)
    {
        var card = UiFactory.Image(panel, "Day" + (index + 1), PanelRim, 36f);
        card.RectTransform.Place(Centre, size, position);
        card.RaycastTarget = false;
        var ready = UiFactory.Image(card.SceneObject, "Ready", Gold, 40f);
        ready.RectTransform.Stretch(inset: -10f);
        ready.RaycastTarget = false;
        // The frame must stay the first child, or it would cover the face. It reaches 10 beyond
        // the card and the face is inset by 8, so an 18 wide gold border shows.
        ready.SceneObject.Transform.SetSiblingIndex(0);
        var face = UiFactory.Image(card.SceneObject, "Face", PanelFace, 28f);
        face.RectTransform.Stretch(inset: 8f);
        face.RaycastTarget = false;
        var view = card.SceneObject.AddComponent<DailyRewardView>();
        view._dayTextFormat = "DAY {0}";
        view._dayText = Label(face.SceneObject, "DayText", "DAY 1", 40f);
        view._dayText.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(size.X, 60f), new Vector2(0f, -40f));
        Coin(face.SceneObject, "Coin", Centre, size.X * 0.42f, new Vector2(0f, 0f));
        view._header = Label(face.SceneObject, "Reward", "", 36f);
        view._header.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(size.X, 56f), new Vector2(0f, 44f));
        // Created after the face so that it dims everything on it, with the same inset of 8 and
        // the same corner radius of 28 so that the two outlines match.
        var taken = UiFactory.Image(card.SceneObject, "Taken", Color.FromHex("#12082CA0"), 28f);
        taken.RectTransform.Stretch(inset: 8f);
        taken.RaycastTarget = false;
        var tick = Disc(taken.SceneObject, "Tick", Color.FromHex(Green.Face), Centre, size.X * 0.5f);
        Label(tick.SceneObject, "Mark", "OK", size.X * 0.18f).RectTransform.Stretch();
        view._earnedToggle = taken.SceneObject;
        view._readyMark = ready.SceneObject;
        // Both overlays start hidden, so a card with no state set shows as neither taken nor
        // ready.
        taken.SceneObject.SetActive(false);
        ready.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// The tab's image keeps catching the pointer, unlike the decorative images here, because the
    /// tap lands on it. At 380 wide and centred on -210 and 210, the two tabs leave a gap of 40.
    /// </summary>
    private static TabButton Tab(SceneObject panel, string name, string label, float x)
    {
        var tab = UiFactory.Image(panel, name, PanelRim, 40f);
        tab.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(380f, 110f), new Vector2(x, -185f));
        Label(tab.SceneObject, "Label", label, 52f).RectTransform.Stretch();
        return tab.SceneObject.AddComponent<TabButton>();
    }

    /// <summary>
    /// Builds one tab's page with its refresh countdown and quest rows. Both pages occupy the same
    /// rectangle, so they rely on the tab group to show one at a time. The element goes to the tab
    /// group and the section to the popup, and both live on the same page object.
    /// </summary>
    private static (TabGroupElement Element, QuestsSection Section) Page(SceneObject panel, string name, int rows)
    {
        var page = UiFactory.Element(panel, name).Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 900f), new Vector2(0f, -60f)).SceneObject;
        var element = page.AddComponent<TabGroupElement>();
        element._root = new TransformRoot { _root = page.Transform };
        var section = page.AddComponent<QuestsSection>();
        var header = page.AddComponent<QuestsSectionHeader>();
        Label(page, "RefreshLabel", "NEW QUESTS IN", 40f, TextAnchor.MiddleRight).RectTransform
            .Place(new Vector2(0.5f, 1f), new Vector2(520f, 70f), new Vector2(-120f, -40f));
        header._time = Label(page, "RefreshTime", "0:00", 48f, TextAnchor.MiddleLeft);
        header._time.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(260f, 70f), new Vector2(290f, -40f));
        // Two numbers, each padded to two digits: 5 and 7 come out as 05:07.
        header._sectionHeaderTextFormat = "{0:00}:{1:00}";
        section._header = header;
        for (var i = 0; i < rows; i++)
            section._questPresentors.Add(QuestRow(page, i));
        return (element, section);
    }

    private static QuestPresentor QuestRow(SceneObject page, int index)
    {
        var row = UiFactory.Image(page, "Quest" + index, PanelRim, 36f);
        // Centres lie 200, 450 and 700 below the page's top; with rows 230 high, that leaves 20
        // between them.
        row.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(880f, 230f), new Vector2(0f, -200f - index * 250f));
        row.RaycastTarget = false;
        var presentor = row.SceneObject.AddComponent<QuestPresentor>();
        presentor._headerText = Label(row.SceneObject, "Title", "", 46f, TextAnchor.MiddleLeft);
        presentor._headerText.RectTransform.Place(new Vector2(0f, 1f), new Vector2(560f, 70f), new Vector2(320f, -50f));

        var reward = presentor.SceneObject.AddComponent<RewardPresentor>();
        Coin(row.SceneObject, "Coin", new Vector2(1f, 1f), 60f, new Vector2(-190f, -50f));
        reward.CountText = Label(row.SceneObject, "Reward", "", 44f, TextAnchor.MiddleLeft);
        reward.CountText.RectTransform.Place(new Vector2(1f, 1f), new Vector2(150f, 70f), new Vector2(-85f, -50f));
        reward.CountTextFormat = "+{0}";
        presentor.pricePresentor = reward;

        var bar = UiFactory.Image(row.SceneObject, "Bar", PanelInset, 30f);
        bar.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(820f, 90f), new Vector2(0f, 65f));
        bar.RaycastTarget = false;
        var fill = UiFactory.Image(bar.SceneObject, "Fill", Gold, 30f);
        fill.RectTransform.Stretch();
        // Bringing the right anchor onto the left one gives the fill no width, so the bar starts
        // out empty.
        fill.RectTransform.AnchorMax = new Vector2(0f, 1f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var collect = ChunkyButton(bar.SceneObject, "CollectButton", "", Green, new Vector2(0.5f, 0.5f), new Vector2(820f, 90f), Vector2.Zero);
        collect.OnClick.AddListener(presentor.EarnRewardButton);
        // ChunkyButton returns the inner clickable part, so its parent is taken in order to hide
        // or show the whole button at once.
        var completed = collect.SceneObject.Transform.Parent!.SceneObject;
        completed.SetActive(false);
        // Added after the collect button, which covers the entire bar, so the text is drawn on top
        // of it. The button's own caption is empty and does not clash.
        var progress = Label(bar.SceneObject, "Progress", "", 46f);
        progress.RectTransform.Stretch();

        var progressBar = row.SceneObject.AddComponent<QuestProgressBar>();
        progressBar._progressText = progress;
        progressBar._filling = fill;
        progressBar._completed = completed;
        presentor._progressBar = progressBar;
        return presentor;
    }
}
