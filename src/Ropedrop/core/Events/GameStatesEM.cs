namespace Ropedrop.Core.Events;

/// <summary>Keys of the game-state events.</summary>
public enum GameStatesEM
{
    Paused = 0,
    EndGame = 1,
    StartGame = 2,
    OnWin = 3,
    OnFail = 4,
}
