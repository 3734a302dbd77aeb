using Ropedrop.Core.Context;
using Ropedrop.Core.Boot;
using Ropedrop.Platform.Widgets;
using Ropedrop.Util;

namespace Ropedrop.Runner;

public enum EmojyType
{
    Popups = 0,
    Step3 = 1,
    Step4 = 2,
    ReturnPillow = 3,
}

/// <summary>
/// Picks pictures of one list so that none repeats within <see cref="Count"/> consecutive picks while the list
/// has more pictures than that; the recent picks are kept for the life of the process.
/// </summary>
public sealed class EmojyContainer
{
    public EmojyType type;
    public List<Sprite> emojyInJob = [];

    public IReadOnlyList<Sprite> Sprites => type switch
    {
        EmojyType.Step3 => ConfigHandler.Emojy.stepThree,
        EmojyType.Step4 => ConfigHandler.Emojy.stepFour,
        EmojyType.ReturnPillow => ConfigHandler.Emojy.returnPillow,
        _ => ConfigHandler.Emojy.popup,
    };

    public int Count => ConfigHandler.Emojy.stackSize;

    /// <summary>None when the list is empty.</summary>
    public Sprite? GetSprite()
    {
        var sprites = Sprites;
        var candidates = sprites.Where(s => !emojyInJob.Contains(s)).ToList();
        if (candidates.Count == 0)
            candidates = [.. sprites];
        var pick = candidates.RandomElement();
        if (pick is null)
            return null;
        emojyInJob.Add(pick);
        if (emojyInJob.Count > Count)
            emojyInJob.RemoveAt(0);
        return pick;
    }
}

/// <summary>The game's pickers, each remembering its recent picks; the step-complete popup uses <see cref="PopupEmojy"/>.</summary>
public static class EmojyLogic
{
    public static EmojyContainer PopupEmojy => Game.Popup;

    public static EmojyContainer ThreeEmojy => Game.Three;

    public static EmojyContainer FourEmojy => Game.Four;

    public static EmojyContainer ReturnPillowEmojy => Game.ReturnPillow;

    private static Pickers Game => GameContext.Current.State<Pickers>();

    private sealed class Pickers
    {
        public readonly EmojyContainer Popup = new() { type = EmojyType.Popups };
        public readonly EmojyContainer Three = new() { type = EmojyType.Popups };
        public readonly EmojyContainer Four = new() { type = EmojyType.Popups };
        public readonly EmojyContainer ReturnPillow = new() { type = EmojyType.Popups };
    }
}
