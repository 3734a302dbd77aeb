namespace Ropedrop.Platform.Storage;

/// <summary>
/// Where game code reaches the preference store. The host installs a
/// <see cref="FilePreferenceStore"/> at start-up; until then (and in tests) an in-memory store serves.
/// </summary>
public static class Preferences
{
    private static IPreferenceStore _current = new MemoryPreferenceStore();

    public static IPreferenceStore Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
