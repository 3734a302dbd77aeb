using System.Numerics;
using Ropedrop.Platform;

namespace Ropedrop.Util;

public static class CollectionExtensions
{
    /// <summary>An element at a uniformly random index, or the default when there is none.</summary>
    public static T? RandomElement<T>(this IList<T> elements) =>
        elements.Count == 0 ? default : elements[Rng.Range(0, elements.Count)];

    /// <summary>An element at a uniformly random position of the sequence, or the default when it is empty.</summary>
    public static T? RandomElement<T>(this IEnumerable<T> elements)
    {
        if (elements is IList<T> list)
            return list.RandomElement();
        var items = elements.ToList();
        return items.RandomElement();
    }

    /// <summary>Shuffles in place; every order is equally likely.</summary>
    public static void Shuffle<T>(this T[] array)
    {
        for (var n = array.Length; n > 1; n--)
        {
            var j = Rng.Range(0, n);
            (array[n - 1], array[j]) = (array[j], array[n - 1]);
        }
    }

    /// <summary>The element after <paramref name="current"/>, wrapping to the first; the first when it is not listed.</summary>
    public static T Next<T>(this IList<T> list, T current)
    {
        var index = list.IndexOf(current);
        return index < 0 || index == list.Count - 1 ? list[0] : list[index + 1];
    }

    /// <summary>The element before <paramref name="current"/>, wrapping to the last; the last when it is not listed.</summary>
    public static T Previous<T>(this IList<T> list, T current)
    {
        var index = list.IndexOf(current);
        return index <= 0 ? list[^1] : list[index - 1];
    }

    /// <summary>The transform of the object nearest to <paramref name="point"/>; fails when there is none.</summary>
    public static Transform FindClosestPoint<T>(this IEnumerable<T?> objects, Vector3 point)
        where T : Component =>
        TransformExtensions.Nearest(objects, point, null, float.PositiveInfinity)?.Transform
        ?? throw new ArgumentException("array argument empty");
}
