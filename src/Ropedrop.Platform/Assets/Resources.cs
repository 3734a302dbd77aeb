namespace Ropedrop.Platform.Assets;

/// <summary>Where the shipped content lives: the "content" folder beside the executable.</summary>
public static class Resources
{
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");
}
