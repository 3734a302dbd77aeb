using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Audio;
using Ropedrop.Platform.Audio.Synthesis;
using Ropedrop.UI.Templates;

namespace Ropedrop.Content;

/// <summary>
/// Content made in code rather than read from files: the synthesised sounds (so that the sound configuration can
/// name its clips) and the popup templates. Installed once into each resource library, before the first use.
/// </summary>
public static class GameContent
{
    public const string SoundsFolder = "Sounds";

    private static ResourceLibrary? _installedIn;

    public static void EnsureInstalled() => EnsureInstalled(Resources.Library);

    public static void EnsureInstalled(ResourceLibrary library)
    {
        if (ReferenceEquals(library, _installedIn))
            return;
        _installedIn = library;
        library.MapFolder(typeof(AudioClip), SoundsFolder);
        foreach (var name in SoundLibrary.Names)
            library.Register(SoundsFolder + "/" + name, SoundLibrary.Get(name));
        library.Register("Configs/PopupsConfig", PopupTemplates.BuildConfig());
    }
}
