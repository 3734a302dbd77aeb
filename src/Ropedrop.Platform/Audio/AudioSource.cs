namespace Ropedrop.Platform.Audio;

/// <summary>
/// Plays clips from a scene object. <see cref="Play"/> plays <see cref="Clip"/> as the source's main voice (restarting
/// it if it already plays); <see cref="PlayOneShot"/> adds overlapping voices that end on their own. Whether the
/// main voice plays is kept on the engine's unscaled clock, so it is known headless too: a clip that does not loop
/// stops playing once its length (divided by the pitch) has passed.
/// A muted source keeps playing in silence. Disabling or destroying the source stops all its voices, and so does
/// unloading its scene (sources kept across loads play on).
/// </summary>
public sealed class AudioSource : Behaviour
{
    [Authored]
    private float _volume = 1f;
    [Authored]
    private float _pitch = 1f;
    [Authored]
    private bool _loop;
    [Authored]
    private bool _mute;

    private AudioModule? _module;
    private AudioVoice? _main;

    /// <summary>The last main voice after it stopped: a pooled effect player plays on every shot and hit.</summary>
    // Made with the source, so its first play makes no account of the voice in the middle of play.
    private AudioVoice? _spareMain = new();
    private readonly List<AudioVoice> _oneShots = [];
    private bool _playWhenAlive;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1; one-shot voices are scaled by it too.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(Finite(value, nameof(Volume)), 0f, 1f);
            RefreshVolumes();
        }
    }

    /// <summary>Playback speed (and pitch) factor, 1 as recorded; kept between 0.01 and 8.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(Finite(value, nameof(Pitch)), MinPitch, MaxPitch);
            if (_module is null)
                return;
            var now = _module.Now;
            for (var i = 0; i < VoiceTotal; i++)
            {
                var v = VoiceAt(i);
                v.SetPitch(_pitch, now);
                _module.Device.SetPitch(v.Handle, _pitch);
            }
        }
    }

    /// <summary>Whether the main voice starts over at the end; switching it off lets the current pass finish.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_main is not null && _module is not null)
                _main.SetLoop(value, _module.Now);
        }
    }

    /// <summary>Plays silently: the voices go on (and <see cref="IsPlaying"/> stays true) at volume 0.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            RefreshVolumes();
        }
    }

    /// <summary>Plays <see cref="Clip"/> each time the source becomes enabled on an active object.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True while the main voice plays (false when paused, stopped or run out).</summary>
    public bool IsPlaying => _main is { Paused: false } v && _module is not null && !v.IsFinished(_module.Now);

    public bool IsPaused => _main is { Paused: true };

    /// <summary>Seconds into the clip of the main voice (wrapped when looping); 0 when it does not play.</summary>
    public new float Time => _main is not null && _module is not null ? _main.ClipTime(_module.Now) : 0f;

    /// <summary>Voices of this source still sounding, the main one and the one-shots.</summary>
    internal int VoiceCount => (_main is null ? 0 : 1) + _oneShots.Count;

    internal const float MinPitch = 0.01f;
    internal const float MaxPitch = 8f;

    /// <summary>Plays <see cref="Clip"/> from its start as the main voice.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Log.Warning($"{this}: Play without a clip.");
            return;
        }
        if (!CanPlay(deferIfNotAlive: true))
            return;
        StopMain();
        var module = _module!;
        var handle = module.Device.Play(Clip, EffectiveVolume(1f), _pitch, _loop);
        _main = _spareMain?.Start(Clip, handle, 1f, _pitch, _loop, oneShot: false, module.Now) ?? new AudioVoice(Clip, handle, 1f, _pitch, _loop, oneShot: false, module.Now);
        _spareMain = null;
        module.Track(this);
    }

    /// <summary>Plays a clip once on top of whatever plays, at <paramref name="volumeScale"/> times the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"{this}: PlayOneShot without a clip.");
            return;
        }
        if (!CanPlay(deferIfNotAlive: false))
            return;
        var module = _module!;
        var scale = Math.Max(0f, Finite(volumeScale, nameof(volumeScale)));
        var handle = module.Device.Play(clip, EffectiveVolume(scale), _pitch, loop: false);
        _oneShots.Add(new AudioVoice(clip, handle, scale, _pitch, loop: false, oneShot: true, module.Now));
        module.Track(this);
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        _playWhenAlive = false;
        StopMain();
        if (_module is not null)
        {
            foreach (var v in _oneShots)
                _module.Device.Stop(v.Handle);
        }
        _oneShots.Clear();
    }

    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    protected override void OnEnabled()
    {
        if (_playWhenAlive || (PlayOnEnable && Clip is not null))
        {
            _playWhenAlive = false;
            Play();
        }
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed() => Stop();

    /// <summary>Called by the module once a frame: ends voices that ran out; false when none is left.</summary>
    internal bool UpdateVoices()
    {
        if (_module is null)
            return false;
        var now = _module.Now;
        var device = _module.Device;
        if (_main is not null)
        {
            if (_main.NeedsLoopingRestart(now))
            {
                device.Stop(_main.Handle);
                _main.RestartLooping(device.Play(_main.Clip, EffectiveVolume(1f), _pitch, loop: true), now);
            }
            else if (_main.IsFinished(now))
            {
                StopMain();
            }
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_oneShots[i].IsFinished(now))
            {
                device.Stop(_oneShots[i].Handle);
                _oneShots.RemoveAt(i);
            }
        }
        return VoiceCount > 0;
    }

    private bool CanPlay(bool deferIfNotAlive)
    {
        if (IsDestroyed)
            return false;
        if (IsActiveAndEnabled && Engine is { } engine)
        {
            _module ??= AudioModule.For(engine);
            return true;
        }
        // Asked before the source came alive (a sibling's creation hook, a scene being built): play once it does.
        if (deferIfNotAlive && Enabled && !Created)
        {
            _playWhenAlive = true;
            return false;
        }
        Log.Warning($"{this}: cannot play while the source is disabled or its object is inactive.");
        return false;
    }

    private void StopMain()
    {
        if (_main is null)
            return;
        _module?.Device.Stop(_main.Handle);
        _spareMain = _main;
        _main = null;
    }

    private void SetPaused(bool paused)
    {
        if (_module is null)
            return;
        var now = _module.Now;
        for (var i = 0; i < VoiceTotal; i++)
        {
            var v = VoiceAt(i);
            if (v.Paused == paused || (!paused && v.IsFinished(now)))
                continue;
            v.SetPaused(paused, now);
            if (paused)
                _module.Device.Pause(v.Handle);
            else
                _module.Device.Resume(v.Handle);
        }
    }

    private void RefreshVolumes()
    {
        if (_module is null)
            return;
        for (var i = 0; i < VoiceTotal; i++)
            _module.Device.SetVolume(VoiceAt(i).Handle, EffectiveVolume(VoiceAt(i).VolumeScale));
    }

    private float EffectiveVolume(float scale) => _mute ? 0f : Math.Clamp(_volume * scale, 0f, 1f);

    // By index rather than an iterator: volume and mute are set on every play of a pooled effect player.
    private int VoiceTotal => (_main is null ? 0 : 1) + _oneShots.Count;

    private AudioVoice VoiceAt(int index) => _main is null ? _oneShots[index] : index == 0 ? _main : _oneShots[index - 1];

    private static float Finite(float value, string name) =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "The value must be a finite number.");
}
