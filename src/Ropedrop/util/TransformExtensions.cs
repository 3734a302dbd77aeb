using System.Numerics;
using Ropedrop.Platform;

namespace Ropedrop.Util;

/// <summary>
/// Nearest-element searches over scene components by the straight-line distance of their positions to a point.
/// The sequence is walked once in its order and the first of equally near elements wins; none when nothing qualifies.
/// </summary>
public static class TransformExtensions
{
    public static T? FindClosed<T>(this IEnumerable<T?> objects, Vector3 point)
        where T : Component => Nearest(objects, point, null, float.PositiveInfinity);

    public static T? FindClosed<T>(this IEnumerable<T?> objects, IList<T> skip, Vector3 point)
        where T : Component => Nearest(objects, point, skip.Contains, float.PositiveInfinity);

    public static T? FindClosed<T>(this IEnumerable<T?> objects, Func<T, bool> isIgnore, Vector3 point)
        where T : Component => Nearest(objects, point, isIgnore, float.PositiveInfinity);

    public static T? FindClosed<T>(this IEnumerable<T?> objects, float maxDistance, Vector3 point)
        where T : Component => Nearest(objects, point, null, maxDistance);

    public static T? FindClosed<T>(this IEnumerable<T?> objects, Func<T, bool> isIgnore, float maxDistance, Vector3 point)
        where T : Component => Nearest(objects, point, isIgnore, maxDistance);

    internal static T? Nearest<T>(IEnumerable<T?> objects, Vector3 point, Func<T, bool>? isIgnore, float maxDistance)
        where T : Component
    {
        T? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var candidate in objects)
        {
            if (!Component.IsAlive(candidate) || isIgnore?.Invoke(candidate!) == true)
                continue;
            var distance = Vector3.Distance(candidate!.Transform.Position, point);
            if (distance <= maxDistance && distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        return best;
    }
}
