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
    /// <summary>Frames a headless bot run may take before it is called stuck (ten minutes of game time).</summary>
    public const int HeadlessFrameLimit = 60 * 60 * 10;

    /// <summary>
    /// Adds the bot. Headless it presses through the host's injected input; in the window the injected input is
    /// layered over the mouse, so the mouse cannot cancel a press the bot made. An observing bot presses nothing.
    /// </summary>
    public static AutoplayBot Install(IGameHost host, int? levels, bool observeOnly = false)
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
        return host.Engine.AddModule(new AutoplayBot(input, Console.WriteLine, levels));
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
