using Ropedrop.Core.Boot;
using Ropedrop.Platform;
using Ropedrop.Platform.Audio;
using Ropedrop.Sound;

namespace Ropedrop.Content;

/// <summary>Builds a scene's sound system: the table from <see cref="SoundConfig"/>, the effect template and, optionally, the game's music and cheer.</summary>
public static class SoundSystemObject
{
    public static SceneObject Build(bool withMusic)
    {
        var obj = new SceneObject("SoundSystem");
        var system = obj.AddComponent<SoundSystem>();
        system._template = EffectTemplate();
        system._collections.Add(ConfigHandler.Sound);
        if (withMusic)
        {
            // The keyed player is the scene's only music: no background track sits beside it, so two never play at once.
            var music = obj.CreateChild("Music").AddComponent<BGMusic>();
            music.playOnStart = SoundKeys.BackgroundMusic;
            obj.CreateChild("Cheer").AddComponent<FinishCheer>();
        }
        return obj;
    }

    /// <summary>The short-lived player made for each effect.</summary>
    private static SoundFx EffectTemplate()
    {
        var template = new SceneObject("SoundFx");
        var fx = template.AddComponent<SoundFx>();
        fx.audioSource = template.AddComponent<AudioSource>();
        return fx;
    }
}
