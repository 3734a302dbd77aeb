namespace Ropedrop.Core.Events;

/// <summary>Keys of the events that open the level-flow popups.</summary>
public enum PopupsEnum
{
    OpenStartGame = 0,
    OpenLosePopup = 1,
    OpenWinPopup = 2,
}
