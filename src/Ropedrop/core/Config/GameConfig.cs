namespace Ropedrop.Core.Config;

/// <summary>Game-wide tuning: scene names, end-of-run delays, player, control and emoji options.</summary>
public sealed class GameConfig : ObjectConfig
{
    public SceneNames SceneNames = new();
    public GameLoopDelaysPreferences Delays = new();
    public PlayerParameters Player = new();
    public ControlParameters Control = new();
    public EmojyParameters Emoji = new();
}
