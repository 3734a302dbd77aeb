/*
 * Measures an engine frame while many tweens of five kinds run. Setup installs the tween module,
 * gives each object one tween and runs a few frames, so the tweens' start-up falls outside the
 * measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Benchmarks;

/// <summary>One frame of the engine loop with a thousand running tweens of mixed kinds and nothing else.</summary>
[MemoryDiagnoser]
public class TweenFrameBenchmarks
{
    /// <summary>
    /// A duration in seconds far beyond the benchmark's run, so the tweens without a loop stay
    /// active.
    /// </summary>
    private const float Long = 1e6f;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Engine.AddModule(new TweenModule());
        for (var i = 0; i < 1000; i++)
        {
            var t = _host.Engine.CreateObject($"Tweened {i}").Transform;
            // The remainder deals the kinds out evenly, 200 each; the short move and punch loop
            // with -1 to keep running.
            _ = (i % 5) switch
            {
                0 => t.MoveTo(new Vector3(i, 1f, 2f), Long),
                1 => t.MoveYBy(3f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo),
                2 => t.Spin(new Vector3(0f, 360f, 0f), 2f),
                3 => t.ScaleTo(2f, Long).SetEase(Ease.OutBack),
                _ => t.PunchScale(new Vector3(0.2f), 0.5f, vibration: 3).SetLoops(-1),
            };
        }
        _host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame_1000Tweens() => _host.RunFrame();
}
