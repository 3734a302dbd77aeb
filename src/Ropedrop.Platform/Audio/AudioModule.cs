namespace Ropedrop.Platform.Audio;

/// <summary>
/// Connects audio sources to the sound output. Once a frame, after the late hooks, it ends the voices whose clips
/// ran out and lets the device refill its streams. It owns the device and closes it when the engine shuts down.
/// An engine without this module gets one with a <see cref="NullAudioDevice"/> the first time a source plays.
/// </summary>
public sealed class AudioModule : EngineModule
{
    // Room for the sources a fight has sounding at once, made with the module: it grew in the first loud moments.
    private readonly List<AudioSource> _sources = new(32);

    public AudioModule(IAudioDevice device) => Device = device ?? throw new ArgumentNullException(nameof(device));

    public override ModuleSlot Slot => ModuleSlot.Audio;

    public IAudioDevice Device { get; }

    /// <summary>Sources with at least one voice, playing or paused.</summary>
    public IReadOnlyList<AudioSource> PlayingSources => _sources;

    internal double Now => Engine.Time.RealTimeAsDouble;

    /// <summary>The engine's audio module, added with a silent recording device if there is none yet.</summary>
    public static AudioModule For(Engine engine) =>
        engine.GetModule<AudioModule>() ?? engine.AddModule(new AudioModule(new NullAudioDevice()));

    internal void Track(AudioSource source)
    {
        if (!_sources.Contains(source))
            _sources.Add(source);
    }

    protected internal override void LateFramePass()
    {
        for (var i = _sources.Count - 1; i >= 0; i--)
        {
            if (!_sources[i].UpdateVoices())
                _sources.RemoveAt(i);
        }
        Device.Update();
    }

    protected internal override void OnSceneUnloaded(Scene scene)
    {
        // Sources are stopped as their objects go down; this catches one that somehow outlived its scene.
        for (var i = _sources.Count - 1; i >= 0; i--)
        {
            var source = _sources[i];
            if (source.IsDestroyed || source.SceneObject.Scene == scene)
            {
                source.Stop();
                _sources.RemoveAt(i);
            }
        }
    }

    protected internal override void OnShutdown()
    {
        foreach (var source in _sources.ToArray())
            source.Stop();
        _sources.Clear();
        Device.Dispose();
    }
}
