using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Audio;
using Ropedrop.Platform.Audio.Synthesis;
using Ropedrop.UI.Templates;

namespace Ropedrop.Content;

/// <summary>
/// Content made in code rather than read from files: the synthesised sounds (so that the sound configuration can
/// name its clips), the popup templates and the emoji pictures. Installed into a game's library when the game is composed; each is
/// built at its first load.
/// </summary>
public static class GameContent
{
    public const string SoundsFolder = "Sounds";

    public static void Install(ResourceLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.MapFolder(typeof(AudioClip), SoundsFolder);
        foreach (var name in SoundLibrary.Names)
            library.Register(SoundsFolder + "/" + name, () => AudioClip.Deferred(name, () => SoundLibrary.Get(name)));
        library.Register("Configs/PopupsConfig", () => PopupTemplates.BuildConfig());
        EmojiPictures.Install(library);
    }
}
