using BenchmarkDotNet.Attributes;
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Animation.Rigs;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Benchmarks;

/// <summary>One animation pass over a crowd of humanoids running, idling, dancing and fading between states.</summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private Engine _engine = null!;
    private AnimationModule _module = null!;
    private readonly List<Animator> _animators = [];
    private int _frame;

    [Params(100)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var clock = new ManualClock();
        _engine = new Engine(clock);
        _module = _engine.AddModule(new AnimationModule());
        var template = HumanoidRig.Build("Crowd", Color.Red);
        string[] states = ["Run", "Idle", "Dance", "Attack"];
        for (var i = 0; i < Characters; i++)
        {
            var animator = _engine.Instantiate(template).GetComponent<Animator>()!;
            animator.Play(states[i % states.Length], 0, i / (float)Characters);
            _animators.Add(animator);
        }
        // One real frame gives the pass a frame time; the benchmark then repeats the pass alone.
        clock.Advance(1.0 / 60.0);
        _engine.Frame();
        for (var i = 0; i < 120; i++)
            Pass();
    }

    [Benchmark]
    public void AnimationPass() => Pass();

    private void Pass()
    {
        // Every 30 passes a tenth of the crowd cross-fades to another state, as gameplay does.
        if (++_frame % 30 == 0)
        {
            for (var i = _frame / 30 % 10; i < _animators.Count; i += 10)
                _animators[i].CrossFade(_frame % 60 == 0 ? "Run" : "Dance", 0.2f);
        }
        _module.AnimationPass();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();
}
