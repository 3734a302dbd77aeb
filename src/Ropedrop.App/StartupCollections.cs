using System.Runtime;

namespace Ropedrop.App;

/// <summary>
/// A window start allocates a few tens of megabytes in one burst (content, the loader, the warm-up game, the font
/// atlases, the first meshes), and with the collector's small first budgets that burst set off full blocking
/// collections on the way to the first popup. Collections are held off until the first popup is up; the heap it
/// leaves is small, and the first collection after it finds most of the burst already dead.
/// </summary>
internal static class StartupCollections
{
    /// <summary>More than a returning player's start allocates up to its start popup (about 50 MB).</summary>
    public const long Budget = 128L * 1024 * 1024;

    public static void Hold()
    {
        try
        {
            GC.TryStartNoGCRegion(Budget);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A runtime whose heap cannot set that much aside starts with its ordinary collections.
        }
        catch (InvalidOperationException)
        {
            // Already held.
        }
    }

    /// <summary>Lets collections run again; a start that outgrew the budget has already ended the hold itself.</summary>
    public static void Release()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
            return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The budget ran out and a collection ended the hold first.
        }
    }
}
