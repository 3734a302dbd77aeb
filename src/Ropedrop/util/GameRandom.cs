namespace Ropedrop.Util;

/// <summary>The uniform random source the game's picking and shuffling draw from.</summary>
internal static class GameRandom
{
    internal static Random Source { get; set; } = Random.Shared;

    /// <summary>A uniform integer in [min, max).</summary>
    public static int Range(int min, int max) => Source.Next(min, max);
}
