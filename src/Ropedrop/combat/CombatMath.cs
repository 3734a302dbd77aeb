using System.Numerics;

namespace Ropedrop.Combat;

internal static class CombatMath
{
    /// <summary>The unit direction from one point to another (over the ground unless asked), or zero when they meet.</summary>
    public static Vector3 FlatDirection(Vector3 from, Vector3 to, bool keepHeight = false)
    {
        var d = to - from;
        if (!keepHeight)
            d.Y = 0;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    /// <summary>The nearest body to a point that passes the test, the first of equals; none when nothing passes.</summary>
    public static Damageable? Nearest(IReadOnlyList<Damageable> bodies, Vector3 point, Func<Damageable, bool>? accept = null)
    {
        Damageable? best = null;
        var bestDistance = float.MaxValue;
        // Indexed: foreach over the read-only list boxes an enumerator, and every aiming body asks every frame.
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (accept is not null && !accept(body))
                continue;
            var distance = Vector3.DistanceSquared(body.Transform.Position, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = body;
            }
        }
        return best;
    }
}
