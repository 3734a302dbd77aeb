/*
 * Builds and tests the integer layer masks that physics queries take, with Bit as the
 * range-checked step behind Of and Except.
 */
namespace Ropedrop.Platform.Physics;

/// <summary>Bit masks over the 32 object layers: bit n set means layer n is included.</summary>
public static class LayerMask
{
    public const int All = ~0;

    public const int None = 0;

    public static int Of(params ReadOnlySpan<int> layers)
    {
        // No layers gives None, and duplicates change nothing: Of(0, 3, 3) is 1 | 8 = 9.
        var mask = 0;
        foreach (var layer in layers)
            mask |= Bit(layer);
        return mask;
    }

    public static int Bit(int layer)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        // Layer 31 yields a negative number, so test masks against zero with !=, not >.
        return 1 << layer;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    public static int Except(int mask, int layer) => mask & ~Bit(layer);
}
