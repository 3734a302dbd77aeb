using Ropedrop.Core.Boot;
using Ropedrop.Core.Events;

namespace Ropedrop.Players;

/// <summary>
/// The type of the level in play. Shooter levels invert the meaning of the result events, so gameplay asks
/// here which one to raise. Without a built level the game counts as a runner level.
/// </summary>
public static class LevelKind
{
    public static bool IsShooter => MainController.Instance?.level?.levelType == LevelType_one.shooter;

    public static bool IsRunner => !IsShooter;

    /// <summary>Raised when the player loses its run: <c>Fail</c> on a runner level, <c>Win</c> on a shooter level.</summary>
    public static MainEnumEvent PlayerLost => IsShooter ? MainEnumEvent.Win : MainEnumEvent.Fail;

    /// <summary>Raised when the player gets through: <c>Win</c> on a runner level, <c>Fail</c> on a shooter level.</summary>
    public static MainEnumEvent PlayerSurvived => IsShooter ? MainEnumEvent.Fail : MainEnumEvent.Win;
}
