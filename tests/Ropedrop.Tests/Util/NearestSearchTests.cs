/*
 * Exercises the FindClosed overloads and FindClosestPoint over four fixed points. The optional
 * exclusion list or predicate removes candidates, the optional limit caps the distance, and the
 * nearest remaining one wins. FindClosed answers null when nothing is left, while FindClosestPoint
 * throws on an empty array.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Util;

namespace Ropedrop.Tests.Util;

public sealed class NearestSearchTests
{
    // Distances from the origin: a 5, b 3, c 3 (equal to b, later), d 8.
    private readonly Transform[] _points =
    [
        At("a", 5, 0, 0), At("b", 0, 3, 0), At("c", 0, 0, -3), At("d", 8, 0, 0),
    ];

    private static Transform At(string name, float x, float y, float z)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(x, y, z);
        return obj.Transform;
    }

    private static string? NameOf(Component? c) => c?.Name;

    [Fact]
    public void NearestWinsAndTheEarlierOfEquallyNearOnes()
    {
        Assert.Equal("b", NameOf(_points.FindClosed(Vector3.Zero)));
        // Reversed, the order is d, c, b, a, so c now comes first of the two at distance 3.
        Assert.Equal("c", NameOf(_points.Reverse().FindClosed(Vector3.Zero)));
        Assert.Equal("d", NameOf(_points.FindClosed(new Vector3(7, 0, 0))));
    }

    [Fact]
    public void FiltersNarrowTheCandidates()
    {
        Assert.Equal("c", NameOf(_points.FindClosed(new List<Transform> { _points[1] }, Vector3.Zero)));
        // The predicate names what to leave out: without b and c, a at 5 beats d at 8.
        Assert.Equal("a", NameOf(_points.FindClosed(t => t.Name is "b" or "c", Vector3.Zero)));
        // The limit is inclusive: b at exactly 3 passes, while 2.9 leaves nothing.
        Assert.Equal("b", NameOf(_points.FindClosed(3f, Vector3.Zero)));
        Assert.Null(_points.FindClosed(2.9f, Vector3.Zero));
        Assert.Null(_points.FindClosed(t => t.Name != "d", 7.9f, Vector3.Zero));
        Assert.Equal("d", NameOf(_points.FindClosed(t => t.Name != "d", 8f, Vector3.Zero)));
    }

    [Fact]
    public void EmptyAndGoneElementsGiveNone()
    {
        Assert.Null(Array.Empty<Transform>().FindClosed(Vector3.Zero));
        Assert.Null(new Transform?[] { null }.FindClosed(Vector3.Zero));
    }

    [Fact]
    public void FindClosestPointGivesTheTransformOrFailsWhenEmpty()
    {
        Assert.Same(_points[1], _points.FindClosestPoint(Vector3.Zero));

        var error = Assert.Throws<ArgumentException>(() => Array.Empty<Transform>().FindClosestPoint(Vector3.Zero));
        Assert.Equal("array argument empty", error.Message);
    }
}
