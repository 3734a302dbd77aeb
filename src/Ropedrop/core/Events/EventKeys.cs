namespace Ropedrop.Core.Events;

/// <summary>
/// The keys and names that more than one place shares as plain text rather than as an enumeration value,
/// each written here once. Their texts are what content, saved data and other code already use, so a
/// rename changes the constant's name, never its text. Enumeration keys stay enumerations; tags and layers
/// are in <c>GameTags</c> and <c>GameLayers</c>.
/// </summary>
public static class EventKeys
{
    /// <summary>The touch layer's pointer channels; each carries the pointer's screen position as a <c>Vector2</c>.</summary>
    public static class Input
    {
        public const string OnDown = "OnDown";
        public const string OnUp = "OnUp";
    }

    /// <summary>What happens on the track that the screens show.</summary>
    public static class Run
    {
        /// <summary>A coin was touched; carries the coin's <c>Transform</c> at the moment it was picked up.</summary>
        public const string CoinPicked = "CoinPicked";
    }

    /// <summary>Object names of the popup templates; a screen opens a popup by its name.</summary>
    public static class Popups
    {
        public const string License = "LicensePopup";
        public const string StartGame = "StartGamePopup";
        public const string Win = "WinPopup";
        public const string Lose = "LosePopup";
        public const string Pause = "PausePopup";
        public const string Settings = "SettingsPopup";
        public const string Tutorial = "TutorialPopup";
        public const string StepComplete = "Popup_Step_Complete";
        public const string BonusLevel = "BonusLevelPopup";
        public const string Chest = "ChestPopup";

        // Opened from the start popup's meta buttons; their templates come with the quests, daily reward and skins screens.
        public const string Quests = "QuestsPopup";
        public const string StickyFactor = "StickyFactorPopup";
        public const string Skins = "SkinsPopup";
        public const string Shop = "ShopPopup";
    }
}
