using Ropedrop.Platform;
using Ropedrop.Platform.Audio;
using Ropedrop.Sound;
using Ropedrop.Util;

namespace Ropedrop.Tests.Sound;

public sealed class SoundContainerTests : GameTest
{
    private static AudioClip Clip(string name) => new(name, 1000, 1, new float[10]);

    public static TheoryData<string?[]> Arrangements =>
    [
        ["A"],
        ["A", "B", "C"],
        [null, "A", null, "B", "C", null],
        [null],
        [],
    ];

    /// <summary>
    /// Music and looped sounds pick their clip without building the list: the same clip, holes skipped, and the same
    /// single random draw as picking from the present clips, so what follows in the rules draws the same numbers.
    /// </summary>
    [Theory]
    [MemberData(nameof(Arrangements))]
    public void ARandomClip_IsThePickFromThePresentClips_WithTheSameDraws(string?[] names)
    {
        var container = new SoundContainer { Key = "K", clips = [.. names.Select(n => n is null ? null : Clip(n))] };
        for (var seed = 1; seed <= 12; seed++)
        {
            World.Engine.Random.Seed(seed);
            var expected = container.PresentClips().RandomElement();
            var after = Rng.Range(0, 1_000_000);

            World.Engine.Random.Seed(seed);
            var actual = container.RandomClip();

            Assert.Same(expected, actual);
            Assert.Equal(after, Rng.Range(0, 1_000_000));
        }
    }
}
