/*
 * Bakes walkable grids from box colliders on a floor and checks the paths found across them. The
 * constructor lays the floor, a test adds its walls, and only then calls Bake, so that the walls
 * are there to be baked in. FindPath fills a NavPath the caller owns, and the tests read its
 * status, corners and length. xUnit builds a new instance for each test, so a test may change the
 * settings without affecting another.
 */
using System.Numerics;
using Ropedrop.Platform.Navigation;
using Ropedrop.Platform.Tests.Physics;

namespace Ropedrop.Platform.Tests.Navigation;

public class NavGridTests : IDisposable
{
    private const int WallLayer = 10;
    private readonly PhysicsKit _kit = new();
    /// <summary>
    /// The area is 20 m by 20 m, so cells of 0.25 m give 80 along each side. Layer 0 is ground to
    /// walk on and layer 10 blocks.
    /// </summary>
    private readonly NavGridSettings _settings = new()
    {
        Min = new Vector3(-10f, -2f, -10f),
        Max = new Vector3(10f, 5f, 10f),
        CellSize = 0.25f,
        WalkableMask = 1 << 0,
        ObstacleMask = 1 << WallLayer,
        AgentRadius = 0.3f,
    };

    public NavGridTests() => _kit.Floor(size: 20f);

    public void Dispose() => _kit.Dispose();

    private void Wall(Vector3 centre, Vector3 size) => _kit.Box("Wall", centre, size, body: false, layer: WallLayer);

    private NavGrid Bake() => NavigationModule.For(_kit.Engine).Bake(_settings);

    private static void AssertStaysClearOf(NavPath path, NavGrid grid)
    {
        for (var i = 1; i < path.Corners.Count; i++)
        {
            // Steps of 0.02 put samples at most 0.2 m apart on a 10 m segment, finer than a cell,
            // so a cut across a blocked corner is noticed.
            for (var s = 0f; s <= 1f; s += 0.02f)
            {
                var p = Vector3.Lerp(path.Corners[i - 1], path.Corners[i], s);
                Assert.True(grid.IsWalkable(p), $"segment {i} leaves the walkable area at {p}");
            }
        }
    }

    [Fact]
    public void PathAroundAWall_GoesPastItsEnd_WithOnlyAFewCorners()
    {
        // Spans x from -9 to 5, so from x = 0 the way round the right end is the shorter one; that
        // is why a corner past x = 5 is expected below.
        Wall(new Vector3(-2f, 1f, 0f), new Vector3(14f, 2f, 0.5f));
        var grid = Bake();
        var path = new NavPath();

        Assert.True(grid.FindPath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(new Vector3(0f, 0f, -5f), path.Corners[0]);
        Assert.Equal(new Vector3(0f, 0f, 5f), path.End);
        Assert.InRange(path.Corners.Count, 3, 5);
        Assert.Contains(path.Corners, c => c.X > 5f);
        AssertStaysClearOf(path, grid);
        // Straight to the wall's end and back in: about 2 × √(5.3² + 5²).
        Assert.InRange(path.Length, 14.5f, 16.5f);
    }

    [Fact]
    public void OpenGround_GivesAStraightTwoPointPath()
    {
        var path = new NavPath();
        Assert.True(Bake().FindPath(new Vector3(-6f, 0f, -6f), new Vector3(7f, 0f, 3f), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal([new Vector3(-6f, 0f, -6f), new Vector3(7f, 0f, 3f)], path.Corners);
    }

    [Fact]
    public void EnclosedGoal_GivesAPartialPath_EndingAtTheNearestReachablePoint()
    {
        // The four walls close a ring around the goal: the side walls run from z = 2.75 to 7.25,
        // which covers the full depth of the other two and leaves no gap at the corners.
        Wall(new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 0.5f));
        Wall(new Vector3(0f, 1f, 7f), new Vector3(4f, 2f, 0.5f));
        Wall(new Vector3(-2f, 1f, 5f), new Vector3(0.5f, 2f, 4.5f));
        Wall(new Vector3(2f, 1f, 5f), new Vector3(0.5f, 2f, 4.5f));
        var grid = Bake();
        var path = new NavPath();

        // True is returned for a partial path as well, so only the status tells whether the goal
        // was reached.
        Assert.True(grid.FindPath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        AssertStaysClearOf(path, grid);
        // The nearest reachable ground is just outside the south wall, the agent's radius away from it.
        Assert.Equal(0f, path.End.X, 0.3f);
        // The south wall's outer face is at z = 2.75; less the 0.3 radius that is 2.45, and the
        // range leaves room for the cell size.
        Assert.InRange(path.End.Z, 2.2f, 2.6f);
    }

    [Fact]
    public void GoalOnAnObstacle_IsPartial_AndAStartFarOffTheArea_GivesNoPath()
    {
        Wall(new Vector3(4f, 1f, 4f), new Vector3(2f, 2f, 2f));
        var grid = Bake();
        var path = new NavPath();

        Assert.True(grid.FindPath(Vector3.Zero, new Vector3(4f, 0f, 4f), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The box reaches 1 m from its centre to a face and about 1.41 m to a corner; with the
        // agent's radius added the path ends some 1.3 to 1.7 m away.
        Assert.InRange(Vector3.Distance(path.End, new Vector3(4f, 0f, 4f)), 1f, 2f);

        // The path still holds the corners of the last search, so this also checks that a failed
        // one empties it.
        Assert.False(grid.FindPath(new Vector3(40f, 0f, 40f), Vector3.Zero, path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void BadSettings_AreRefusedWithTheReason()
    {
        _settings.CellSize = 0f;
        Assert.Contains("cell size", Assert.Throws<ArgumentOutOfRangeException>(Bake).Message);
        // A valid size again, so that the next bake is refused for its empty area and not for its
        // cells.
        _settings.CellSize = 0.5f;
        _settings.Max = _settings.Min;
        Assert.Contains("empty", Assert.Throws<ArgumentException>(Bake).Message);
    }
}
