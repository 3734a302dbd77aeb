namespace Ropedrop.Players.Input;

/// <summary>
/// Time sums built from frame durations drift by a few ulps (five frames of 0.02 s add up to just under 0.1),
/// so a threshold compares with a tolerance far below one frame.
/// </summary>
internal static class FrameTiming
{
    private const float Tolerance = 1e-4f;

    public static bool Before(float elapsed, float threshold) => elapsed < threshold - Tolerance;

    public static bool AtMost(float elapsed, float threshold) => elapsed <= threshold + Tolerance;
}
