/*
 * Hands out numbered handles for playing sounds and keeps the raylib object behind each one until
 * it is stopped. Play takes an alias or a music stream from the clip store, wraps it in a
 * RaylibVoice and files it under a new id; the other calls look the voice up by that id and ignore
 * an id they don't find. Update has to run regularly while loops play, because streams hold only a
 * short stretch of audio. If the device did not open, calls go to the silent device instead.
 */
using Raylib_cs;
using Ropedrop.Platform.Audio;

namespace Ropedrop.Platform.Desktop.Audio;

/// <summary>
/// Sound through raylib. Short voices are aliases of one loaded sound per clip; looping voices are music streams,
/// which raylib loops without a gap. When no playback device opens (no sound card), it says so once and behaves
/// as a <see cref="NullAudioDevice"/>. Create, use and dispose it on the window's thread.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly NullAudioDevice? _silent;
    private readonly RaylibClipStore _clips = new();
    /// <summary>
    /// An entry stays until Stop, even when its sound has run out, so the alias cannot be reused
    /// before then.
    /// </summary>
    private readonly Dictionary<int, RaylibVoice> _voices = [];
    /// <summary>
    /// The looping voices that are also in _voices, kept apart so that Update need not search for
    /// them.
    /// </summary>
    private readonly List<RaylibVoice> _loops = [];
    private int _nextId;
    private bool _disposed;

    public RaylibAudioDevice()
    {
        Hosting.NativeLogs.Install();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            _silent = new NullAudioDevice(keepsJournal: false);
            Log.Warning("No sound output could be opened; the game runs without sound.");
        }
    }

    public bool IsAudible => _silent is null && !_disposed;

    public VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_silent is not null)
            return _silent.Play(clip, volume, pitch, loop);
        if (_disposed)
            return default;

        RaylibVoice voice;
        if (loop)
        {
            if (_clips.OpenLoop(clip) is not { } music)
                return default;
            voice = RaylibVoice.ForMusic(clip, music);
            _loops.Add(voice);
        }
        else
        {
            if (_clips.RentAlias(clip) is not { } alias)
                return default;
            voice = RaylibVoice.ForSound(clip, alias);
        }
        // A returned alias keeps the volume and pitch of its last voice, so both are set anew,
        // before the first sample is heard.
        voice.SetVolume(volume);
        voice.SetPitch(pitch);
        voice.Play();
        var handle = new VoiceHandle(++_nextId);
        _voices[handle.Id] = voice;
        return handle;
    }

    public void Stop(VoiceHandle voice)
    {
        if (_silent is not null)
        {
            _silent.Stop(voice);
            return;
        }
        // Removing is also the check: a second Stop finds nothing, so one alias cannot go back to
        // the idle stack twice and serve two voices.
        if (!_voices.Remove(voice.Id, out var v))
            return;
        v.Stop();
        if (v.IsMusic)
        {
            _loops.Remove(v);
            v.Unload();
        }
        else
        {
            _clips.ReturnAlias(v.Clip, v.Sound);
        }
    }

    public void Pause(VoiceHandle voice)
    {
        if (_silent is not null)
            _silent.Pause(voice);
        else if (_voices.TryGetValue(voice.Id, out var v))
            v.Pause();
    }

    public void Resume(VoiceHandle voice)
    {
        if (_silent is not null)
            _silent.Resume(voice);
        else if (_voices.TryGetValue(voice.Id, out var v))
            v.Resume();
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (_silent is not null)
            _silent.SetVolume(voice, volume);
        else if (_voices.TryGetValue(voice.Id, out var v))
            v.SetVolume(volume);
    }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        if (_silent is not null)
            _silent.SetPitch(voice, pitch);
        else if (_voices.TryGetValue(voice.Id, out var v))
            v.SetPitch(pitch);
    }

    public bool IsPlaying(VoiceHandle voice)
    {
        if (_silent is not null)
            return _silent.IsPlaying(voice);
        return _voices.TryGetValue(voice.Id, out var v) && v.IsPlaying;
    }

    public void Update()
    {
        if (_silent is not null)
        {
            _silent.Update();
            return;
        }
        foreach (var loop in _loops)
            loop.Refill();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (_silent is not null)
        {
            _silent.Dispose();
            return;
        }
        // Stop removes entries from the dictionary, so the ids are copied first.
        foreach (var id in _voices.Keys.ToArray())
            Stop(new VoiceHandle(id));
        // Only after the voices are stopped: open music streams read from the WAV memory freed
        // here.
        _clips.Dispose();
        Raylib.CloseAudioDevice();
    }
}
