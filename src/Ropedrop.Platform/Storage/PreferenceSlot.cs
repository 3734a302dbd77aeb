/*
 * Holds a preference value tagged with its kind; the Of factories set the unused fields to 0 or
 * null, so record equality depends on kind and value alone.
 */
namespace Ropedrop.Platform.Storage;

public enum PreferenceKind
{
    Int,
    Float,
    String,
}

/// <summary>The one typed value a preference key holds.</summary>
public readonly record struct PreferenceSlot(PreferenceKind Kind, int Int, float Float, string? Text)
{
    public static PreferenceSlot Of(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceSlot Of(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceSlot Of(string value) => new(PreferenceKind.String, 0, 0f, value);
}
