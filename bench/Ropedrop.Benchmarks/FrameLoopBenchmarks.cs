using BenchmarkDotNet.Attributes;
using Ropedrop.Platform;
using Ropedrop.Platform.Hosting;

namespace Ropedrop.Benchmarks;

/// <summary>One frame of the engine loop with a thousand behaviours that each have a per-frame hook.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < 1000; i++)
            _host.Engine.CreateObject($"Ticker {i}").AddComponent<Ticker>();
        _host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame_1000Behaviours() => _host.RunFrame();

    private sealed class Ticker : Behaviour
    {
        public int Frames;

        protected override void OnFrame() => Frames++;
    }
}
