namespace Ropedrop.Platform.Physics;

/// <summary>A tracked pair of colliders, found by key while it lasts and recycled once it is over.</summary>
internal interface ITrackedPair<TKey>
{
    TKey Key { get; }

    bool Finished { get; }
}

internal static class PairList
{
    /// <summary>Drops finished pairs from the list and the index, keeping the order of the rest, and pools them.</summary>
    public static void RemoveFinished<TPair, TKey>(List<TPair> pairs, Dictionary<TKey, TPair> index, Stack<TPair> pool)
        where TPair : class, ITrackedPair<TKey>
        where TKey : notnull
    {
        var kept = 0;
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (!pair.Finished)
            {
                pairs[kept++] = pair;
                continue;
            }
            if (index.TryGetValue(pair.Key, out var indexed) && indexed == pair)
                index.Remove(pair.Key);
            pool.Push(pair);
        }
        pairs.RemoveRange(kept, pairs.Count - kept);
    }
}
