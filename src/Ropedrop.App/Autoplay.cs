using Ropedrop.Core.Flow;
using Ropedrop.Core.Levels;
using Ropedrop.Persistence;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Input;
using Ropedrop.UI;

namespace Ropedrop.App;

/// <summary>The executable's play helpers: the popup-clicking bot and the starting level.</summary>
public static class Autoplay
{
    /// <summary>Frames a headless bot run without a level count plays (ten minutes of game time).</summary>
    public const int HeadlessFrameLimit = 60 * 60 * 10;

    /// <summary>Frames one level may take in a headless bot run before the bot calls it stuck (three minutes of game time).</summary>
    public const int LevelFrameBudget = 60 * 60 * 3;

    /// <summary>Frames a headless run shows the game for when nothing else is asked.</summary>
    public const int HeadlessLookFrames = 600;

    /// <summary>
    /// The frame limit of the whole run: the one asked for, else, headless, a short look at the game or ten minutes
    /// of bot play. A bot with a level count has none: its levels are limited one by one, so a long run is not
    /// cut short while each level still finishes in good time.
    /// </summary>
    public static int? RunFrameLimit(CommandLine line, bool headless)
    {
        if (line.Frames is { } frames)
            return frames;
        if (!headless)
            return null;
        if (!line.Autoplay)
            return HeadlessLookFrames;
        return line.Levels is null ? HeadlessFrameLimit : null;
    }

    /// <summary>
    /// Adds the bot. Headless it presses through the host's injected input; in the window the injected input is
    /// layered over the mouse, so the mouse cannot cancel a press the bot made. With a frame budget the bot stops the
    /// run, saying so, when one level takes longer. An observing bot presses nothing.
    /// </summary>
    public static AutoplayBot Install(IGameHost host, int? levels, int? levelFrameBudget = null, bool observeOnly = false)
    {
        InjectedInput input;
        if (observeOnly)
        {
            // Its presses go nowhere; it still sees the run and reports each level as it ends.
            input = new InjectedInput();
        }
        else if (host is HeadlessGameHost headless)
        {
            input = headless.Host.Input;
        }
        else
        {
            input = new InjectedInput();
            var engine = host.Engine;
            engine.InputSource = engine.InputSource is { } device ? new LayeredInputSource(device, input) : input;
        }
        return host.Engine.AddModule(new AutoplayBot(input, Console.WriteLine, levels, levelFrameBudget));
    }

    /// <summary>Makes the next game start at level index <paramref name="index"/>.</summary>
    public static void StartAtLevel(int index)
    {
        SaveSystem.Save(LevelManager.LevelIndexKey, index);
        SaveSystem.Save(LevelManager.RealLevelIndexKey, index);
        // The HUD numbers levels from the count played through, so a jump shows the level it lands on.
        GlobalParameters.DoubleLevelNumber = index + 1;
    }
}
