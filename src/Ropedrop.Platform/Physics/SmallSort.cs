using System.Runtime.InteropServices;

namespace Ropedrop.Platform.Physics;

/// <summary>
/// An insertion sort for the few results of one query. The framework's sort with a comparer allocates a delegate
/// per call, which queries run every frame cannot afford.
/// </summary>
internal static class SmallSort
{
    public static void Sort<T, TOrder>(List<T> list, TOrder order) where TOrder : struct, IComparer<T>
    {
        var items = CollectionsMarshal.AsSpan(list);
        for (var i = 1; i < items.Length; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && order.Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
