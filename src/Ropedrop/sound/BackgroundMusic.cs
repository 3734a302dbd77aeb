using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Platform.Audio;

namespace Ropedrop.Sound;

/// <summary>A music output that lives across scene loads; the master switch "music_enabled" = 0 mutes it.</summary>
public sealed class BackgroundMusic : Behaviour
{
    protected override void OnCreated()
    {
        Engine?.Scenes.KeepAcrossLoads(SceneObject);
        if (SaveSystem.HasKey(SoundKeys.MusicEnabled) && SaveSystem.Load(SoundKeys.MusicEnabled, 0) == 0 && GetComponent<AudioSource>() is { } source)
            source.Mute = true;
    }
}
