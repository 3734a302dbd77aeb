using Ropedrop.Core.Boot;
using Ropedrop.Platform;
using Ropedrop.Platform.Audio;
using Ropedrop.Sound;

namespace Ropedrop.Content;

/// <summary>Builds a scene's sound system: the table from <see cref="SoundConfig"/>, the effect template and, optionally, the background track.</summary>
public static class SoundSystemObject
{
    public static SceneObject Build(bool withBackgroundMusic)
    {
        var obj = new SceneObject("SoundSystem");
        if (withBackgroundMusic)
        {
            // Created before the system, so the system finds it and starts the track as it comes up.
            var track = obj.CreateChild("BackgroundSound");
            var source = track.AddComponent<AudioSource>();
            source.Loop = true;
            track.AddComponent<BackgroundSound>().src = source;
        }
        var system = obj.AddComponent<SoundSystem>();
        system._template = EffectTemplate();
        system._collections.Add(ConfigHandler.Sound);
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
