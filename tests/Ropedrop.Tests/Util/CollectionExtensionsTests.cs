/*
 * Covers random picks, in-place shuffling and wrap-around neighbours on collections. The
 * constructor reseeds Rng, and xUnit builds a new instance for each test, so the tests that depend
 * on chance begin from a known seed.
 */
using Ropedrop.Platform;
using Ropedrop.Util;

namespace Ropedrop.Tests.Util;

public sealed class CollectionExtensionsTests
{
    public CollectionExtensionsTests() => Rng.Seed(1234);

    [Fact]
    public void RandomElementOfEmptyIsNoneAndOfOneIsThatElement()
    {
        Assert.Null(new List<string>().RandomElement());
        Assert.Null(Enumerable.Empty<string>().RandomElement());
        Assert.Equal(0, Array.Empty<int>().RandomElement());
        Assert.Equal("only", new List<string> { "only" }.RandomElement());
        Assert.Equal("only", Enumerable.Repeat("only", 1).RandomElement());
    }

    [Fact]
    public void RandomElementReachesEveryIndex()
    {
        var items = new[] { 0, 1, 2, 3 };
        var seen = new HashSet<int>();
        // Where hides the array behind a lazy sequence, so the pick cannot simply index. With an
        // even spread, 200 draws miss a given index with chance 0.75^200, about 1e-25.
        for (var i = 0; i < 200; i++)
            seen.Add(items.Where(_ => true).RandomElement());

        Assert.Equal(items, seen.Order());
    }

    [Fact]
    public void ShuffleKeepsTheElementsAndReordersThem()
    {
        var array = Enumerable.Range(0, 20).ToArray();

        array.Shuffle();

        Assert.Equal(Enumerable.Range(0, 20), array.Order());
        // A shuffle may validly return the starting order, so this relies on the seed.
        Assert.NotEqual(Enumerable.Range(0, 20), array);
    }

    [Fact]
    public void ShuffleOfTinyArraysIsHarmless()
    {
        var empty = Array.Empty<int>();
        var single = new[] { 7 };

        empty.Shuffle();
        single.Shuffle();

        Assert.Equal([7], single);
    }

    [Theory]
    [InlineData("a", "b", "c")]
    [InlineData("b", "c", "a")]
    [InlineData("c", "a", "b")]
    [InlineData("missing", "a", "c")]
    public void NextAndPreviousWrapAround(string current, string next, string previous)
    {
        // A value not in the list steps forward to the first element and back to the last.
        var list = new List<string> { "a", "b", "c" };

        Assert.Equal(next, list.Next(current));
        Assert.Equal(previous, list.Previous(current));
    }
}
