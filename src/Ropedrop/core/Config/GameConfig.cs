/*
 * Groups the game's tuning into sections that start from defaults built in code. Validate hands
 * each section it descends into a problems scope named after that section, so a bad value is
 * reported under the section holding it.
 */
using Ropedrop.Platform.Assets;

namespace Ropedrop.Core.Config;

/// <summary>Game-wide tuning: scene names, end-of-run delays, player, control and emoji options.</summary>
public sealed class GameConfig : ObjectConfig, IValidatedContent
{
    public SceneNames SceneNames = new();
    public GameLoopDelaysPreferences Delays = new();
    public PlayerParameters Player = new();
    public ControlParameters Control = new();
    public EmojyParameters Emoji = new();

    public void Validate(ContentProblems problems)
    {
        // NotNull guards the nested call: a section set to null is reported instead of being
        // dereferenced.
        if (problems.NotNull(nameof(SceneNames), SceneNames))
            SceneNames.Validate(problems.In(nameof(SceneNames)));
        if (problems.NotNull(nameof(Delays), Delays))
            Delays.Validate(problems.In(nameof(Delays)));
        problems.NotNull(nameof(Player), Player);
        if (problems.NotNull(nameof(Control), Control))
            Control.Validate(problems.In(nameof(Control)));
        if (problems.NotNull(nameof(Emoji), Emoji))
            Emoji.Validate(problems.In(nameof(Emoji)));
    }
}
