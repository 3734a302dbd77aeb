namespace Ropedrop.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Contact pairs made ready with every world: a shooter level's ragdolls on the ground reach about 90.</summary>
    public const int ReservedContactPairs = 128;

    /// <summary>Trigger pairs made ready with every world: a runner level's pickups and traps reach about 20.</summary>
    public const int ReservedTriggerPairs = 64;

    /// <summary>The most points the library keeps for one touching pair, so a pair's point lists never grow.</summary>
    private const int PointsPerContact = 4;

    /// <summary>Shapes a trigger or a query is expected to find at once: a crowd running through a tower's area.</summary>
    private const int ReservedCandidates = 256;

    /// <summary>Bodies and shapes the world's own tables are sized for: a shooter level with its fallen crowd holds about 300.</summary>
    private const int ReservedBodies = 512;

    /// <summary>
    /// Makes ready at least this many contact and trigger pair records, with their indexes and lists sized for
    /// them, so touches that begin in play reuse records instead of making them (and growing the indexes) in the
    /// middle of a step. Only this wrapper's own records: the library's bodies and pools are untouched, so the
    /// solver sees exactly what it would have seen.
    /// </summary>
    public void Reserve(int contactPairs, int triggerPairs)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(contactPairs);
        ArgumentOutOfRangeException.ThrowIfNegative(triggerPairs);
        while (_contactPool.Count + _contactPairs.Count < contactPairs)
            _contactPool.Push(NewContactPair());
        while (_triggerPool.Count + _triggerPairs.Count < triggerPairs)
            _triggerPool.Push(new TriggerPair());
        _contactIndex.EnsureCapacity(contactPairs);
        _contactPairs.EnsureCapacity(contactPairs);
        _contactSnapshot.EnsureCapacity(contactPairs);
        _triggerIndex.EnsureCapacity(triggerPairs);
        _triggerPairs.EnsureCapacity(triggerPairs);
        _triggerSnapshot.EnsureCapacity(triggerPairs);
        _candidates.EnsureCapacity(ReservedCandidates);
        _queryCandidates.EnsureCapacity(ReservedCandidates);
        _hits.EnsureCapacity(ReservedCandidates);
        _overlaps.EnsureCapacity(ReservedCandidates);
        // Ragdolls joining at each kill add bodies and shapes in play; the tables that find them should not grow then.
        _shapeOwners.EnsureCapacity(ReservedBodies);
        _rigidLinks.EnsureCapacity(ReservedBodies);
        _staticLinks.EnsureCapacity(ReservedBodies);
        _triggers.EnsureCapacity(ReservedBodies);
    }

    private static ContactPair NewContactPair()
    {
        var pair = new ContactPair();
        pair.ForA.PointList.EnsureCapacity(PointsPerContact);
        pair.ForB.PointList.EnsureCapacity(PointsPerContact);
        return pair;
    }
}
