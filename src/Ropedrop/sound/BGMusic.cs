using Ropedrop.Core.Context;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Platform.Audio;
using Ropedrop.Util;

namespace Ropedrop.Sound;

/// <summary>
/// Looping tracks by key, each on its own audio output; stopped outputs are kept for reuse. Every output is
/// muted while the stored "MusicState" is 0 and follows the switch as soon as it changes.
/// </summary>
public sealed class BGMusic : Behaviour
{
    public readonly Dictionary<string, AudioSource> inGame = new(StringComparer.Ordinal);
    public readonly Stack<AudioSource> sources = new();

    /// <summary>The track the scene starts with, once the sound table is up; empty starts none.</summary>
    public string playOnStart = "";

    public static BGMusic? Instance
    {
        get => GameContext.Current.Singletons.Get<BGMusic>();
        private set => GameContext.Current.Singletons.Set(value);
    }

    public void Play(string key)
    {
        if (inGame.ContainsKey(key))
            return;
        var source = sources.Count > 0 ? sources.Pop() : SceneObject.AddComponent<AudioSource>();
        if (SoundPlayer.getContainer(key) is { } container)
        {
            source.Volume = container.Volume;
            source.Clip = container.RandomClip();
        }
        source.Loop = true;
        source.Mute = MusicOff;
        source.Play();
        inGame[key] = source;
    }

    public void Stop(string key)
    {
        if (!inGame.Remove(key, out var source))
            return;
        source.Stop();
        sources.Push(source);
    }

    public void ClearSounds()
    {
        foreach (var source in inGame.Values)
        {
            source.Stop();
            sources.Push(source);
        }
        inGame.Clear();
    }

    public void UpdateMusic()
    {
        var off = MusicOff;
        foreach (var source in inGame.Values)
        {
            if (Component.IsAlive(source))
                source.Mute = off;
        }
    }

    private static bool MusicOff => SaveSystem.Load(SoundKeys.MusicState, 1) == 0;

    protected override void OnCreated()
    {
        Instance = this;
        SoundPlayer.UpdateMusic += UpdateMusic;
    }

    // Started rather than created: the sound system of the same scene has built its table by then.
    protected override void OnStarted()
    {
        if (playOnStart.Length > 0)
            Play(playOnStart);
    }

    protected override void OnDestroyed() => SoundPlayer.UpdateMusic -= UpdateMusic;
}
