namespace Ropedrop.Platform.Assets;

/// <summary>
/// Where game code loads data assets by path. The library reads the "content" folder beside the
/// executable unless the host or a test installs another.
/// </summary>
public static class Resources
{
    private static ResourceLibrary _library = new(DefaultRoot);

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public static ResourceLibrary Library
    {
        get => _library;
        set => _library = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static object? Load(string path, Type type) => Library.Load(path, type);

    public static T? Load<T>(string path)
        where T : class => Library.Load<T>(path);
}
