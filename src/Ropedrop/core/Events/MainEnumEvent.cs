/*
 * The bus key is the member's name, not its number: Win is raised as "Win", so renaming a member
 * changes its channel.
 */
namespace Ropedrop.Core.Events;

/// <summary>Keys of the main level-flow events.</summary>
public enum MainEnumEvent
{
    NextLevel = 0,
    Restart = 1,
    Win = 2,
    Fail = 3,
    Pause = 4,
    Clear = 5,
    PrepareLevel = 6,
    PreparePlayer = 7,
    PrepareGame = 8,
    GeneratePlayer = 9,
    SetFinishPoint = 10,
    Setup = 11,
}
