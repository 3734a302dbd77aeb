namespace Ropedrop.Platform.Audio;

/// <summary>
/// The engine's own account of one voice: where in the clip it is, measured on the engine's unscaled clock, so a
/// source knows whether it still plays without asking the device (headless there is nothing to ask).
/// Positions are seconds of clip played since the start, not wrapped at the clip's end.
/// </summary>
internal sealed class AudioVoice
{
    private double _anchorTime;
    private double _anchorPosition;
    private float _pitch;

    public AudioVoice(AudioClip clip, VoiceHandle handle, float volumeScale, float pitch, bool loop, bool oneShot, double now) =>
        Start(clip, handle, volumeScale, pitch, loop, oneShot, now);

    /// <summary>An account made ahead, set going by its first <see cref="Start"/>.</summary>
    public AudioVoice()
    {
    }

    /// <summary>Makes this account a fresh voice, exactly as a new one: a source replaying its main voice reuses it.</summary>
    public AudioVoice Start(AudioClip clip, VoiceHandle handle, float volumeScale, float pitch, bool loop, bool oneShot, double now)
    {
        Clip = clip;
        Handle = handle;
        VolumeScale = volumeScale;
        IsOneShot = oneShot;
        DeviceLoops = loop;
        Paused = false;
        _pitch = pitch;
        _anchorTime = now;
        _anchorPosition = 0;
        SetLoop(loop, now);
        return this;
    }

    public AudioClip Clip { get; private set; } = null!;

    public VoiceHandle Handle { get; private set; }

    public float VolumeScale { get; private set; }

    public bool IsOneShot { get; private set; }

    /// <summary>Whether the device was told to loop this voice.</summary>
    public bool DeviceLoops { get; private set; }

    public bool Loop { get; private set; }

    public bool Paused { get; private set; }

    /// <summary>The position at which the voice ends; infinite while it loops.</summary>
    public double EndsAt { get; private set; }

    public double Position(double now) => Paused ? _anchorPosition : _anchorPosition + (now - _anchorTime) * _pitch;

    public bool IsFinished(double now) => Position(now) >= EndsAt;

    /// <summary>Seconds into the clip, wrapped for a loop.</summary>
    public float ClipTime(double now)
    {
        var length = (double)Clip.Length;
        if (length <= 0 || IsFinished(now))
            return 0f;
        return (float)(Position(now) % length);
    }

    /// <summary>Looping on plays forever; looping off lets the current pass through the clip finish.</summary>
    public void SetLoop(bool loop, double now)
    {
        var length = (double)Clip.Length;
        Loop = loop && length > 0;
        EndsAt = Loop ? double.PositiveInfinity : (Math.Floor(Position(now) / Math.Max(length, 1e-9)) + 1) * length;
    }

    public void SetPitch(float pitch, double now)
    {
        Rebase(now);
        _pitch = pitch;
    }

    public void SetPaused(bool paused, double now)
    {
        Rebase(now);
        Paused = paused;
    }

    /// <summary>The device voice ran out before looping was turned on: a new looping voice carries on.</summary>
    public bool NeedsLoopingRestart(double now) => Loop && !DeviceLoops && Position(now) >= Clip.Length;

    public void RestartLooping(VoiceHandle handle, double now)
    {
        var length = (double)Clip.Length;
        Rebase(now);
        _anchorPosition %= length;
        Handle = handle;
        DeviceLoops = true;
    }

    private void Rebase(double now)
    {
        _anchorPosition = Position(now);
        _anchorTime = now;
    }
}
