/*
 * Tests whether a point lies in a convex polygon or a triangle, in 2D and on the ground plane of
 * 3D space. Edges and corners count as inside, and the winding of the corners must not matter, so
 * shapes are tried in both directions.
 */
using System.Numerics;
using Ropedrop.Util;

namespace Ropedrop.Tests.Util;

public sealed class TriangleUtilsTests
{
    private static readonly Vector2[] _square = [new(0, 0), new(4, 0), new(4, 4), new(0, 4)];

    [Theory]
    [InlineData(2f, 2f, true)]
    [InlineData(4f, 2f, true)] // on an edge
    [InlineData(0f, 0f, true)] // on a corner
    [InlineData(5f, 2f, false)]
    [InlineData(-0.01f, 2f, false)]
    public void ConvexPolygonInEitherWinding(float x, float y, bool inside)
    {
        var point = new Vector2(x, y);

        Assert.Equal(inside, TriangleUtils.Contains(point, _square));
        Assert.Equal(inside, TriangleUtils.Contains(point, _square.Reverse().ToArray()));
    }

    [Fact]
    public void GroundPlaneTestIgnoresHeight()
    {
        // The square's second coordinate becomes Z, and the corners sit at height 100, far from
        // the points tested.
        var corners = _square.Select(p => new Vector3(p.X, 100f, p.Y)).ToArray();

        Assert.True(TriangleUtils.Contains(new Vector3(1f, -50f, 3f), corners));
        // Z is 5, past the square's edge at 4.
        Assert.False(TriangleUtils.Contains(new Vector3(1f, 2f, 5f), corners));
    }

    [Fact]
    public void PolygonWithoutCornersContainsNothing() =>
        Assert.False(TriangleUtils.Contains(Vector2.Zero, Array.Empty<Vector2>()));

    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(2f, 0f, true)] // on edge a→b
    [InlineData(2f, 2f, true)] // on the slanted edge
    [InlineData(3f, 3f, false)]
    [InlineData(-1f, 1f, false)]
    public void Triangle(float x, float z, bool inside)
    {
        // The slanted edge is x + z = 4: (2, 2) lies on it, and (3, 3) gives 6, outside.
        Vector2 a = new(0, 0), b = new(4, 0), c = new(0, 4);

        Assert.Equal(inside, TriangleUtils.ContainsTriangle(new Vector2(x, z), a, b, c));
        Assert.Equal(inside, TriangleUtils.ContainsTriangle(new Vector2(x, z), a, c, b));
        // Each corner has a different height, which must not affect the answer.
        Assert.Equal(inside, TriangleUtils.ContainsTriangle(new Vector3(x, 9f, z), new Vector3(a.X, 0, a.Y), new Vector3(b.X, 1, b.Y), new Vector3(c.X, 2, c.Y)));
    }
}
