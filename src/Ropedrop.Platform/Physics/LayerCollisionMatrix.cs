/*
 * Keeps one 32-bit word per layer in which a set bit marks an ignored partner. Writes update both
 * layers' words, so the table stays symmetric and a lookup needs only one of them.
 */
namespace Ropedrop.Platform.Physics;

/// <summary>Which pairs of the 32 layers collide; every pair does until told otherwise.</summary>
public sealed class LayerCollisionMatrix
{
    private readonly uint[] _ignored = new uint[32];

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        if (ignore)
        {
            // Ignoring layers 3 and 5 sets bit 5 in word 3 and bit 3 in word 5; CollisionMaskOf(3)
            // is then −33, everything but bit 5.
            _ignored[layerA] |= 1u << layerB;
            _ignored[layerB] |= 1u << layerA;
        }
        else
        {
            _ignored[layerA] &= ~(1u << layerB);
            _ignored[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        Check(layerA);
        Check(layerB);
        return (_ignored[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>The mask of layers that collide with <paramref name="layer"/>.</summary>
    public int CollisionMaskOf(int layer)
    {
        Check(layer);
        return (int)~_ignored[layer];
    }

    /// <summary>
    /// Skips the range check, so callers must pass layers 0 to 31.
    /// </summary>
    internal bool Collides(int layerA, int layerB) => (_ignored[layerA] & (1u << layerB)) == 0;

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
    }
}
