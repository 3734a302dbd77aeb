namespace Ropedrop.Platform.Audio;

/// <summary>
/// The sound output the audio module drives. A device plays voices: each <see cref="Play"/> starts a new one, so one
/// clip may sound several times at once. The module decides when a voice ends (it keeps the time itself) and always
/// ends it with <see cref="Stop"/>, so a device may reuse whatever the voice held. Calls with a voice that already
/// ended are ignored. All calls come from the main thread.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when sound actually reaches a speaker.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a voice of the clip from its beginning; volume 0..1, pitch > 0 (1 = as recorded).</summary>
    VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(VoiceHandle voice);

    void Pause(VoiceHandle voice);

    void Resume(VoiceHandle voice);

    void SetVolume(VoiceHandle voice, float volume);

    void SetPitch(VoiceHandle voice, float pitch);

    bool IsPlaying(VoiceHandle voice);

    /// <summary>Once per frame, after the game moved its sources (streams refill here).</summary>
    void Update();
}
