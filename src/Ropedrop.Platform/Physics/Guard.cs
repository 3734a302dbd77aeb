namespace Ropedrop.Platform.Physics;

/// <summary>Checks for sizes and masses given to physics components.</summary>
internal static class Guard
{
    public static float Positive(float value, string what, string parameter) =>
        value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(parameter, value, $"{what} must be positive and finite.");
}
