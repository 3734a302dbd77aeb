/*
 * Measures ray, sphere-overlap and sphere-cast queries against a fixed crowd of colliders. Setup
 * scatters the colliders, precomputes every query's origin and direction, then syncs the world, so
 * the benchmarks spend no time on random numbers. The result buffers are shared and reused from
 * query to query, and only the returned counts are summed.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Benchmarks.Physics;

/// <summary>1,000 queries of each kind against 500 static boxes and spheres; the buffer forms allocate nothing.</summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    /// <summary>
    /// One benchmark invocation runs this many queries, so a reported time covers the whole batch,
    /// not a single query.
    /// </summary>
    private const int Queries = 1000;
    private readonly RaycastHit[] _hits = new RaycastHit[50];
    private readonly Collider[] _found = new Collider[32];
    private Engine _engine = null!;
    private PhysicsWorld _physics = null!;
    private Vector3[] _origins = null!;
    private Vector3[] _directions = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed repeats the same layout each run, but adding or reordering Range calls
        // shifts every value drawn after them.
        var random = new Random(7);
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        _engine = new Engine(new ManualClock());
        _physics = _engine.AddModule(new PhysicsWorld());
        for (var i = 0; i < 500; i++)
        {
            var obj = _engine.CreateObject($"C{i}", position: new Vector3(Range(-50f, 50f), Range(0f, 4f), Range(-50f, 50f)));
            // Layers cycle 0 to 3 while shapes alternate, so layers 0 and 2 hold boxes and 1 and 3
            // hold spheres, 125 colliders each.
            obj.Layer = i % 4;
            if (i % 2 == 0)
                obj.AddComponent<BoxCollider>().Size = new Vector3(Range(0.5f, 3f), Range(0.5f, 3f), Range(0.5f, 3f));
            else
                obj.AddComponent<SphereCollider>().Radius = Range(0.3f, 1.5f);
        }
        _origins = new Vector3[Queries];
        _directions = new Vector3[Queries];
        for (var i = 0; i < Queries; i++)
        {
            _origins[i] = new Vector3(Range(-50f, 50f), Range(0f, 4f), Range(-50f, 50f));
            var angle = Range(0f, MathF.Tau);
            // The horizontal part has length 1 and the slope adds at most 0.1, so the length stays
            // between 1 and about 1.005 without normalising.
            _directions[i] = new Vector3(MathF.Cos(angle), Range(-0.1f, 0.1f), MathF.Sin(angle));
        }
        // No physics step runs here, so the placed transforms are synced explicitly before the
        // first query.
        _physics.SyncTransforms();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public int RaycastFirstHit()
    {
        var hits = 0;
        for (var i = 0; i < Queries; i++)
        {
            if (_physics.Raycast(_origins[i], _directions[i], out _, 30f, 0b0111))
                hits++;
        }
        // Returning the count keeps the query results in use, so the loop cannot be optimised
        // away.
        return hits;
    }

    [Benchmark]
    public int RaycastAllIntoBuffer()
    {
        var hits = 0;
        for (var i = 0; i < Queries; i++)
            hits += _physics.RaycastAll(_origins[i], _directions[i], _hits, 30f);
        return hits;
    }

    [Benchmark]
    public int OverlapSphereIntoBuffer()
    {
        var found = 0;
        for (var i = 0; i < Queries; i++)
            found += _physics.OverlapSphere(_origins[i], 3f, _found, 0b0111);
        return found;
    }

    [Benchmark]
    public int SphereCastAllIntoBuffer()
    {
        var hits = 0;
        for (var i = 0; i < Queries; i++)
            hits += _physics.SphereCastAll(_origins[i], 0.5f, _directions[i], _hits, 20f);
        return hits;
    }
}
