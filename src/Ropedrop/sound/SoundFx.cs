using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Platform.Audio;

namespace Ropedrop.Sound;

/// <summary>
/// The short-lived player of one effect: it plays its clip and destroys its object when the clip has ended.
/// It is muted while the stored "SoundState" is 0 and follows changes announced by <see cref="SoundPlayer.UpdateSound"/>.
/// </summary>
public sealed class SoundFx : Behaviour
{
    /// <summary>Seconds the player outlives its clip, so the tail is never cut.</summary>
    public const float Tail = 0.1f;

    public AudioSource? audioSource;

    /// <summary>The system that made this player: a finished player waits there, hidden, for the next effect instead of being destroyed.</summary>
    [RuntimeState]
    public SoundSystem? owner;

    public void Play(AudioClip? clip, float volume)
    {
        if (clip is null)
            return;
        var source = Source;
        source.Volume = volume;
        Play(clip);
    }

    public void Play(AudioClip? clip)
    {
        if (clip is null)
            return;
        var source = Source;
        source.Clip = clip;
        source.Loop = false;
        source.Play();
        // Clips play on real time, so the player is removed on real time too (a paused game still hears its clicks end).
        // A timer of its own rather than a routine per effect: shots and hits play all through a level. A second play
        // before the end keeps the earlier end, as the first play's wait would have.
        var end = Time.RealTimeAsDouble + clip.Length + Tail;
        _endsAt = _ending ? Math.Min(_endsAt, end) : end;
        _ending = true;
    }

    private bool _ending;
    private double _endsAt;

    protected override void OnFrame()
    {
        if (!_ending || Time.RealTimeAsDouble < _endsAt)
            return;
        _ending = false;
        KillSoundFx();
    }

    // Switched off, the player forgets its end, as a stopped wait would.
    protected override void OnDisabled() => _ending = false;

    public void PlayLoop(AudioClip? clip, float volume)
    {
        if (clip is null)
            return;
        var source = Source;
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = true;
        source.Play();
    }

    public void StopLoop() => KillSoundFx();

    public void KillSoundFx()
    {
        if (IsDestroyed)
            return;
        if (owner is { IsDestroyed: false } system && audioSource is not null && Component.IsAlive(audioSource))
        {
            audioSource.Stop();
            system.Recycle(this);
            return;
        }
        Destroy(SceneObject);
    }

    public void UpdateSound()
    {
        if (audioSource is not null && Component.IsAlive(audioSource))
            audioSource.Mute = SaveSystem.Load(SoundKeys.SoundState, 1) == 0;
    }

    protected override void OnCreated()
    {
        audioSource ??= GetComponent<AudioSource>();
        SoundPlayer.UpdateSound += UpdateSound;
        UpdateSound();
    }

    protected override void OnDestroyed() => SoundPlayer.UpdateSound -= UpdateSound;

    private AudioSource Source => audioSource ?? throw new InvalidOperationException($"{this} has no audio source.");
}
