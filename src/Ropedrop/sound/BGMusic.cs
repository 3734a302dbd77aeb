using Ropedrop.Core.Context;
using Ropedrop.Platform;
using Ropedrop.Platform.Audio;
using Ropedrop.Util;

namespace Ropedrop.Sound;

/// <summary>Looping tracks by key, each on its own audio output; stopped outputs are kept for reuse.</summary>
public sealed class BGMusic : Behaviour
{
    public readonly Dictionary<string, AudioSource> inGame = new(StringComparer.Ordinal);
    public readonly Stack<AudioSource> sources = new();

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
            source.Clip = container.PresentClips().RandomElement();
        }
        source.Loop = true;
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

    protected override void OnCreated() => Instance = this;
}
