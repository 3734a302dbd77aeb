using Ropedrop.Core.Context;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Platform.Audio;
using Ropedrop.Util;

namespace Ropedrop.Sound;

/// <summary>The scene's background track on <see cref="src"/>, muted while the stored "MusicState" is 0.</summary>
public sealed class BackgroundSound : Behaviour
{
    public AudioSource? src;

    public static BackgroundSound? Instance
    {
        get => GameContext.Current.Singletons.Get<BackgroundSound>();
        private set => GameContext.Current.Singletons.Set(value);
    }

    /// <summary>Starts one clip of "BackgroundMusic" on the output (its looping is the output's own).</summary>
    public void SetBackground()
    {
        if (src is null || SoundPlayer.getContainer(SoundKeys.BackgroundMusic) is not { } container)
            return;
        if (container.RandomClip() is not { } clip)
            return;
        src.Clip = clip;
        src.Volume = container.Volume;
        src.Play();
    }

    public void UpdateMusic()
    {
        if (src is not null && Component.IsAlive(src))
            src.Mute = SaveSystem.Load(SoundKeys.MusicState, 1) == 0;
    }

    protected override void OnCreated()
    {
        Instance = this;
        SoundPlayer.UpdateMusic += UpdateMusic;
        UpdateMusic();
    }

    protected override void OnDestroyed() => SoundPlayer.UpdateMusic -= UpdateMusic;
}
