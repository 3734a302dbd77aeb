using System.Numerics;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Platform.Navigation;

/// <summary>
/// The walkable area as a grid over the XZ plane, read from the physics world: a cell is walkable where a ray
/// straight down first meets a static collider on the walkable layers and no obstacle stands within the agent's
/// radius. Paths are found with A* over the eight neighbours (no cutting past blocked corners) and then pulled
/// straight, so only the corners remain.
/// </summary>
public sealed class NavGrid
{
    private static readonly (int X, int Z, float Cost)[] Steps =
    [
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, 1.41421356f), (1, -1, 1.41421356f), (-1, 1, 1.41421356f), (-1, -1, 1.41421356f),
    ];

    private readonly bool[] _walkable;
    private readonly float[] _height;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _visited;
    private readonly int[] _closed;
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<int> _cells = [];
    private int _search;

    private NavGrid(NavGridSettings settings, int width, int depth)
    {
        Settings = settings;
        Width = width;
        Depth = depth;
        var count = width * depth;
        _walkable = new bool[count];
        _height = new float[count];
        _cost = new float[count];
        _parent = new int[count];
        _visited = new int[count];
        _closed = new int[count];
        // Sized once for the level: an enemy that wakes in play searches at once, and a growing heap would make
        // garbage in that frame.
        _open.EnsureCapacity(Math.Min(count, ReservedOpenCells));
        _cells.EnsureCapacity(Math.Min(count, ReservedOpenCells));
    }

    /// <summary>Open cells the search heap holds without growing: a battle arena's searches stay well inside it.</summary>
    private const int ReservedOpenCells = 4096;

    public NavGridSettings Settings { get; }

    public int Width { get; }

    public int Depth { get; }

    public int WalkableCount { get; private set; }

    public static NavGrid Build(PhysicsWorld world, NavGridSettings settings)
    {
        settings.Validate();
        var size = settings.CellSize;
        var grid = new NavGrid(settings, (int)MathF.Ceiling((settings.Max.X - settings.Min.X) / size), (int)MathF.Ceiling((settings.Max.Z - settings.Min.Z) / size));
        var drop = settings.Max.Y - settings.Min.Y;
        var radius = MathF.Max(settings.AgentRadius, 0.01f);
        var lowest = radius + 0.05f;
        var highest = MathF.Max(lowest, settings.AgentHeight - radius);
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var i = z * grid.Width + x;
                var top = grid.CellCentre(x, z, settings.Max.Y);
                if (!world.Raycast(top, -Vector3.UnitY, out var ground, drop, settings.WalkableMask | settings.ObstacleMask, QueryTriggers.Ignore))
                    continue;
                if (!LayerMask.Contains(settings.WalkableMask, ground.Collider.SceneObject.Layer) || ground.Rigidbody is not null)
                    continue;
                grid._height[i] = ground.Point.Y;
                if (settings.ObstacleMask != 0 && Blocked(world, ground.Point, radius, lowest, highest, settings.ObstacleMask))
                    continue;
                grid._walkable[i] = true;
                grid.WalkableCount++;
            }
        }
        return grid;
    }

    private static bool Blocked(PhysicsWorld world, Vector3 ground, float radius, float lowest, float highest, int mask)
    {
        for (var h = lowest; ; h = MathF.Min(h + radius, highest))
        {
            if (world.CheckSphere(ground + new Vector3(0f, h, 0f), radius, mask, QueryTriggers.Ignore))
                return true;
            if (h >= highest)
                return false;
        }
    }

    public bool IsWalkable(Vector3 point) => CellOf(point, out var x, out var z) && _walkable[z * Width + x];

    /// <summary>
    /// Fills <paramref name="path"/> with corners from <paramref name="start"/> to <paramref name="goal"/>. When the
    /// goal is unreachable or off the walkable area the path is partial and ends at the reachable point nearest to it.
    /// Returns false only when no path starts (the start is nowhere near the walkable area).
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 goal, NavPath path)
    {
        path.Clear();
        if (!NearestWalkable(start, out var from))
            return false;
        CellOf(goal, out var gx, out var gz, clamp: true);
        var target = gz * Width + gx;
        var reached = Search(from, target, goal);
        var complete = reached == target && _walkable[target];

        _cells.Clear();
        for (var c = reached; c != -1; c = _parent[c])
            _cells.Add(c);
        _cells.Reverse();

        path.Corners.Add(new Vector3(start.X, Height(from), start.Z));
        var anchor = 0;
        for (var i = 1; i < _cells.Count - 1; i++)
        {
            // Keep a corner only where the straight line from the last kept one is blocked.
            if (!LineOfSight(_cells[anchor], _cells[i + 1]))
            {
                path.Corners.Add(Centre(_cells[i]));
                anchor = i;
            }
        }
        var end = complete ? new Vector3(goal.X, Height(target), goal.Z) : Centre(reached);
        if (Vector3.DistanceSquared(end, path.Corners[^1]) > 1e-8f || path.Corners.Count == 1)
            path.Corners.Add(end);
        path.Status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    private int Search(int from, int target, Vector3 goal)
    {
        _search++;
        _open.Clear();
        _cost[from] = 0f;
        _parent[from] = -1;
        _visited[from] = _search;
        _open.Enqueue(from, Heuristic(from, target));
        var best = from;
        var bestDistance = float.MaxValue;
        while (_open.TryDequeue(out var cell, out _))
        {
            if (_closed[cell] == _search)
                continue;
            _closed[cell] = _search;
            var distance = Vector2.DistanceSquared(Flat(Centre(cell)), new Vector2(goal.X, goal.Z));
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = cell;
            }
            if (cell == target)
                return cell;
            var cx = cell % Width;
            var cz = cell / Width;
            foreach (var (dx, dz, stepCost) in Steps)
            {
                int nx = cx + dx, nz = cz + dz;
                if (!Walkable(nx, nz))
                    continue;
                if (dx != 0 && dz != 0 && (!Walkable(cx + dx, cz) || !Walkable(cx, cz + dz)))
                    continue;
                var next = nz * Width + nx;
                var cost = _cost[cell] + stepCost;
                if (_visited[next] == _search && cost >= _cost[next])
                    continue;
                _visited[next] = _search;
                _cost[next] = cost;
                _parent[next] = cell;
                _open.Enqueue(next, cost + Heuristic(next, target));
            }
        }
        return best;
    }

    private bool LineOfSight(int a, int b)
    {
        var pa = Flat(Centre(a));
        var pb = Flat(Centre(b));
        var length = Vector2.Distance(pa, pb);
        var samples = (int)MathF.Ceiling(length / (Settings.CellSize * 0.25f));
        for (var s = 1; s < samples; s++)
        {
            var p = Vector2.Lerp(pa, pb, s / (float)samples);
            if (!IsWalkable(new Vector3(p.X, 0f, p.Y)))
                return false;
        }
        return true;
    }

    /// <summary>The walkable cell nearest to a point within two metres, so a start just off the area still finds its way on.</summary>
    private bool NearestWalkable(Vector3 point, out int cell)
    {
        CellOf(point, out var x, out var z);
        var reach = Math.Max(2, (int)MathF.Ceiling(2f / Settings.CellSize));
        for (var ring = 0; ring <= reach; ring++)
        {
            var bestDistance = float.MaxValue;
            cell = -1;
            for (var dz = -ring; dz <= ring; dz++)
            {
                for (var dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != ring || !Walkable(x + dx, z + dz))
                        continue;
                    var candidate = (z + dz) * Width + x + dx;
                    var distance = Vector2.DistanceSquared(Flat(Centre(candidate)), Flat(point));
                    if (distance < bestDistance)
                    {
                        bestDistance = distance;
                        cell = candidate;
                    }
                }
            }
            if (cell >= 0)
                return true;
        }
        cell = -1;
        return false;
    }

    private bool Walkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && _walkable[z * Width + x];

    private float Heuristic(int cell, int target)
    {
        var dx = Math.Abs(cell % Width - target % Width);
        var dz = Math.Abs(cell / Width - target / Width);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }

    private bool CellOf(Vector3 point, out int x, out int z, bool clamp = false)
    {
        x = (int)MathF.Floor((point.X - Settings.Min.X) / Settings.CellSize);
        z = (int)MathF.Floor((point.Z - Settings.Min.Z) / Settings.CellSize);
        if (clamp)
        {
            x = Math.Clamp(x, 0, Width - 1);
            z = Math.Clamp(z, 0, Depth - 1);
        }
        return x >= 0 && z >= 0 && x < Width && z < Depth;
    }

    private Vector3 CellCentre(int x, int z, float y) =>
        new(Settings.Min.X + (x + 0.5f) * Settings.CellSize, y, Settings.Min.Z + (z + 0.5f) * Settings.CellSize);

    private Vector3 Centre(int cell) => CellCentre(cell % Width, cell / Width, _height[cell]);

    private float Height(int cell) => _height[cell];

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
