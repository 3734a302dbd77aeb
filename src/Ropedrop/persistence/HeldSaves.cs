using Ropedrop.Core.Context;

namespace Ropedrop.Persistence;

/// <summary>A writer that holds back values changing many times a second until the preference store is next written.</summary>
public interface IHeldSaves
{
    /// <summary>Puts the held value of that store key into the store now (every held value when null); must not go through the save store.</summary>
    void WriteHeld(string? storeKey);

    /// <summary>The store is about to lose keys: whatever it wrote there must be saved in full again next time.</summary>
    void Forget();
}

/// <summary>
/// The game's <see cref="IHeldSaves"/> writers. The save store has them put their latest values in before anything
/// reads or deletes through it, so no reader sees an older value than the writer holds and a delete is never undone
/// by a late write.
/// </summary>
public static class HeldSaves
{
    private static List<IHeldSaves> Writers => GameContext.Current.State<Holders>().Writers;

    public static void Add(IHeldSaves writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        Writers.Add(writer);
    }

    /// <summary>Before a read of <paramref name="storeKey"/> (of every key when null).</summary>
    public static void WriteHeld(string? storeKey)
    {
        var writers = Writers;
        for (var i = 0; i < writers.Count; i++)
            writers[i].WriteHeld(storeKey);
    }

    /// <summary>Before a delete: every held value goes in, and the writers start afresh.</summary>
    public static void WriteAndForget()
    {
        var writers = Writers;
        for (var i = 0; i < writers.Count; i++)
        {
            writers[i].WriteHeld(null);
            writers[i].Forget();
        }
    }

    private sealed class Holders
    {
        public readonly List<IHeldSaves> Writers = [];
    }
}
