using Ropedrop.Core.Context;
using Ropedrop.Platform;

namespace Ropedrop.Sound;

/// <summary>
/// Plays sounds by name from anywhere through the live <see cref="SoundSystem"/>. Without one (before the scene's
/// system is created, or after its scene went away) requests are dropped, not queued.
/// </summary>
public static class SoundPlayer
{
    private static Hooks Game => GameContext.Current.State<Hooks>();

    private static List<Action> _updateSound => Game.UpdateSound;

    private static List<Action> _updateMusic => Game.UpdateMusic;

    public static SoundSystem? soundSystem
    {
        get => Game.System;
        set => Game.System = value;
    }

    /// <summary>The system, when it is alive and has built its table.</summary>
    private static SoundSystem? Live => soundSystem is { IsDestroyed: false } s ? s : null;

    public static void PlaySoundFx(string name)
    {
        Game.EffectRequested?.Invoke(name);
        if (name != SoundKeys.None)
            Live?.PlaySoundFx(name);
    }

    /// <summary>Every effect asked for by name, heard or not; lets tests follow the sounds among other events.</summary>
    internal static event Action<string>? EffectRequested
    {
        add => Game.EffectRequested += value;
        remove => Game.EffectRequested -= value;
    }

    public static void PlayLoopFX(string name)
    {
        if (name != SoundKeys.None)
            Live?.PlayLoopFx(name);
    }

    public static void StopLoopFX(string name)
    {
        if (name != SoundKeys.None)
            Live?.StopLoop(name);
    }

    public static void PlayNotRepeatSoundFx(string name) => Live?.PlayNotRepeatSoundFx(name);

    public static void PlayNotPlaying(string name) => Live?.PLayNotPlaying(name);

    /// <summary>Plays the sound and calls <paramref name="act"/> when it has ended; at once when nothing can play.</summary>
    public static void PlayCoroSoundFX(string name, Action? act)
    {
        if (Live is { } system)
            system.PlayEndAction(name, act);
        else
            act?.Invoke();
    }

    public static SoundContainer? getContainer(string name) => Live?.GetContainer(name);

    /// <summary>Finds the sound system of the running scene.</summary>
    public static void Initialize() => soundSystem = Engine.Current?.FindObjectOfType<SoundSystem>();

    public static void Initialize(SoundSystem? system) => soundSystem = system;

    /// <summary>Tells the music players, then the effect players, that a stored switch changed.</summary>
    public static void InvokeEvents()
    {
        foreach (var listener in _updateMusic.ToArray())
            listener();
        foreach (var listener in _updateSound.ToArray())
            listener();
    }

    public static event Action UpdateSound
    {
        add => _updateSound.Add(value);
        remove => _updateSound.Remove(value);
    }

    public static event Action UpdateMusic
    {
        add => _updateMusic.Add(value);
        remove => _updateMusic.Remove(value);
    }

    /// <summary>One game's sound system and the listeners of its switches.</summary>
    private sealed class Hooks
    {
        public readonly List<Action> UpdateSound = [];
        public readonly List<Action> UpdateMusic = [];
        public SoundSystem? System;
        public Action<string>? EffectRequested;
    }
}
