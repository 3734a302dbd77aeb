using System.Collections;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Platform.Audio;
using Ropedrop.Util;

namespace Ropedrop.Sound;

/// <summary>
/// The scene's sound table: every configured name with its containers. Each effect gets its own
/// <see cref="SoundFx"/> made from <see cref="_template"/>. It becomes <see cref="SoundPlayer.soundSystem"/> when created.
/// </summary>
public sealed class SoundSystem : Behaviour
{
    public SoundFx? _template;
    public List<SoundConfig> _collections = [];

    public readonly Dictionary<string, List<SoundContainer>> nameToSoundList = new(StringComparer.Ordinal);
    public Dictionary<string, SoundFx?> playingClips = new(StringComparer.Ordinal);
    public readonly Dictionary<string, SoundFx> fxloop = new(StringComparer.Ordinal);

    public bool isInit { get; private set; }

    /// <summary>Finished players, hidden: a coin or a shot reuses one instead of copying the template each time.</summary>
    private readonly Stack<SoundFx> _idle = new();

    public void PlaySoundFx(string name)
    {
        if (Choose(name) is var (clip, volume))
            PlaySoundFx(clip, volume);
    }

    public void PlaySoundFx(AudioClip? clip, float volume) => PlaySoundFxReturn(clip, volume);

    public SoundFx? PlaySoundFxReturn(AudioClip? clip, float volume)
    {
        if (!isInit || !EffectsEnabled || clip is null)
            return null;
        var fx = NewFx();
        fx.Play(clip, volume);
        return fx;
    }

    public void PlayLoopFx(string name)
    {
        if (Choose(name) is var (clip, volume))
            PlayLoop(clip, name, volume);
    }

    public void PlayLoop(AudioClip? clip, string key, float volume)
    {
        if (!isInit || fxloop.ContainsKey(key) || !EffectsEnabled || clip is null)
            return;
        var fx = NewFx();
        fx.PlayLoop(clip, volume);
        fxloop[key] = fx;
    }

    public void StopLoop(string key)
    {
        if (!fxloop.Remove(key, out var fx))
            return;
        if (Component.IsAlive(fx))
            fx.StopLoop();
    }

    public SoundContainer? GetContainer(string name) =>
        isInit && nameToSoundList.TryGetValue(name, out var list) ? list.RandomElement() : null;

    /// <summary>
    /// Plays one clip of the sound and calls <paramref name="endAction"/> when it has ended, or at once when nothing
    /// can play. One clip only: playing a second one alongside would sound the effect twice.
    /// </summary>
    public void PlayEndAction(string name, Action? endAction)
    {
        if (GetContainer(name) is not { } container)
        {
            endAction?.Invoke();
            return;
        }
        StartRoutine(PlayThenCall(container.RandomClip(), container.Volume, endAction));
    }

    /// <summary>Never plays the clip that played last for this name, also across restarts (the last name is stored).</summary>
    public void PlayNotRepeatSoundFx(string name)
    {
        if (GetContainer(name) is not { } container)
            return;
        var present = container.PresentClips();
        if (present.Count == 0)
            return;
        if (present.Count < 2)
        {
            PlaySoundFx(name);
            return;
        }
        var key = SoundKeys.OldSoundNamePrefix + name;
        var old = SaveSystem.Load(key, "_");
        var clip = present.Where(c => c.Name != old).ToList().RandomElement();
        if (clip is null)
            return;
        SaveSystem.Save(key, clip.Name);
        PlaySoundFx(clip, container.Volume);
    }

    /// <summary>Plays the sound unless the same clip is still playing for this name.</summary>
    public void PLayNotPlaying(string name)
    {
        if (!isInit)
            return;
        ReformateNull();
        if (Choose(name) is not var (clip, volume))
            return;
        if (playingClips.TryGetValue(name, out var playing) && playing?.audioSource is { } source
            && source.Clip == clip && source.IsPlaying)
            return;
        playingClips[name] = PlaySoundFxReturn(clip, volume);
    }

    /// <summary>Drops the entries of players that are gone.</summary>
    public void ReformateNull() =>
        playingClips = playingClips.Where(p => p.Value is not null && Component.IsAlive(p.Value))
            .ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);

    protected override void OnCreated()
    {
        if (!SaveSystem.HasKey(SoundKeys.SoundEnabled))
            SaveSystem.Save(SoundKeys.SoundEnabled, 1);
        if (!SaveSystem.HasKey(SoundKeys.MusicEnabled))
            SaveSystem.Save(SoundKeys.MusicEnabled, 1);
        BuildTable();
        SoundPlayer.Initialize(this);
        isInit = true;
        Engine?.FindObjectOfType<BackgroundSound>()?.SetBackground();
    }

    private static bool EffectsEnabled => SaveSystem.Load(SoundKeys.SoundEnabled, 0) == 1;

    private void BuildTable()
    {
        nameToSoundList.Clear();
        foreach (var config in _collections)
        {
            foreach (var container in config.SoundsList)
            {
                if (!nameToSoundList.TryGetValue(container.Key, out var list))
                    nameToSoundList[container.Key] = list = [];
                list.Add(container);
            }
        }
    }

    private (AudioClip Clip, float Volume)? Choose(string name)
    {
        if (GetContainer(name) is not { } container)
            return null;
        var clip = container.clips.RandomElement();
        return clip is null ? null : (clip, container.Volume);
    }

    /// <summary>
    /// Players made, hidden, at the first effect of a game: a fight's shots, hits and deaths overlap four or five
    /// deep, and each one more than the game had before copied the template in the middle of play.
    /// </summary>
    public const int ReservedPlayers = 8;

    private bool _reserved;

    private SoundFx NewFx()
    {
        if (!_reserved)
        {
            _reserved = true;
            for (var i = _idle.Count; i < ReservedPlayers; i++)
                Recycle(MakeFx());
        }
        while (_idle.TryPop(out var idle))
        {
            if (Component.IsAlive(idle))
            {
                idle.SceneObject.SetActive(true);
                return idle;
            }
        }
        return MakeFx();
    }

    private SoundFx MakeFx()
    {
        var template = _template ?? throw new InvalidOperationException("SoundSystem has no SoundFx template.");
        var fx = Instantiate(template, Transform);
        fx.owner = this;
        return fx;
    }

    internal void Recycle(SoundFx fx)
    {
        fx.SceneObject.SetActive(false);
        _idle.Push(fx);
    }

    private IEnumerator PlayThenCall(AudioClip? clip, float volume, Action? endAction)
    {
        if (!isInit || !EffectsEnabled || clip is null)
        {
            endAction?.Invoke();
            yield break;
        }
        var fx = NewFx();
        fx.Play(clip, volume);
        while (Component.IsAlive(fx) && fx.audioSource is { IsPlaying: true })
            yield return null;
        endAction?.Invoke();
    }
}
