using Ropedrop.Platform.Audio;
using Ropedrop.Platform.Hosting;

namespace Ropedrop.Platform.Tests.Audio;

/// <summary>A headless engine at 60 frames a second with an audio module on a recording device.</summary>
public sealed class AudioRig : IDisposable
{
    public AudioRig()
    {
        Host = new HeadlessHost(frameTime: 1f / 60f);
        Device = new NullAudioDevice();
        Module = Host.Engine.AddModule(new AudioModule(Device));
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public NullAudioDevice Device { get; }

    public AudioModule Module { get; }

    /// <summary>A silent clip lasting exactly <paramref name="seconds"/> at 1000 samples a second.</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, 1000, 1, new float[(int)MathF.Round(seconds * 1000)]);

    public AudioSource Source(string name = "Speaker", AudioClip? clip = null)
    {
        var source = Engine.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    public void Frames(int count) => Host.RunFrames(count);

    public void Dispose() => Host.Dispose();
}
