using System.Numerics;
using Ropedrop.Platform.Input;

namespace Ropedrop.Platform;

/// <summary>
/// The running world: scenes and their objects, time, input, routines and the engine modules, driven one
/// frame at a time by a host. Frame order:
/// <list type="number">
/// <item>time and input; asynchronous scene loads advance;</item>
/// <item>pending first-frame hooks;</item>
/// <item>0..n physics steps from the fixed-step accumulator: physics-step hooks, module passes before the world step, the world step with its contact and trigger callbacks;</item>
/// <item>pending first-frame hooks of objects made during the steps;</item>
/// <item>per-frame hooks; routines; calls scheduled by name; timed destroys;</item>
/// <item>module frame pass (tweens), animation pass, late hooks, module late pass, render;</item>
/// <item>end-of-frame routines; destroys deferred to the end of the frame.</item>
/// </list>
/// Within every module pass the modules run in the order of their <see cref="EngineModule.Slot"/> (tweens, physics,
/// animation, effects, UI, audio, storage, tools), and modules of one slot in the order they were added; so the
/// order is the same whichever host set the engine up and however late a module was added.
/// </summary>
public sealed partial class Engine : IDisposable
{
    private readonly List<EngineModule> _modules = [];
    private EngineModule[]? _passOrder;
    private readonly List<SceneObject> _destroyAtEnd = [];
    private readonly List<(double Due, SceneObject Target)> _destroyLater = [];
    private readonly IClock _clock;
    private double _lastClock;
    private double _accumulator;

    public Engine(IClock clock, IInputSource? inputSource = null)
    {
        _clock = clock;
        _lastClock = clock.Now;
        InputSource = inputSource;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Scenes = new SceneManager(this);
        Current = this;
    }

    /// <summary>
    /// The engine most recently created on this thread; static game facades reach the running world through it.
    /// Kept per thread because the game runs on one thread while tests run several engines side by side.
    /// </summary>
    public static Engine? Current
    {
        get => _current;
        private set => _current = value;
    }

    [ThreadStatic]
    private static Engine? _current;

    public Time Time { get; } = new();

    /// <summary>How long the phases of the last frame took (for frame statistics).</summary>
    public FrameTimings Timings { get; } = new();

    /// <summary>This engine's uniform random numbers (what <see cref="Rng"/> draws from on this thread).</summary>
    public RandomSource Random { get; } = new();

    /// <summary>Seeds for display-only effects, kept apart from <see cref="Random"/> so effects never shift the rules' numbers.</summary>
    public int NextEffectSeed() => unchecked((int)(++_effectSeeds * 2654435761u)) | 1;

    private uint _effectSeeds;

    public InputState Input { get; } = new();

    public IInputSource? InputSource { get; set; }

    /// <summary>When set, sees or replaces each frame's time step and running flag (recording and replay).</summary>
    public Replay.IFrameTape? Tape { get; set; }

    public SceneManager Scenes { get; }

    public HookFailures HookFailures { get; } = new();

    /// <summary>Most physics steps one frame may run; the rest of a long stall is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>While false, game time stands still (the window lost focus); frames keep being drawn.</summary>
    public bool Running { get; set; } = true;

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal InvokeScheduler Invokes { get; }

    /// <summary>The modules in the order their passes run: by slot, and within a slot in the order they were added.</summary>
    public IReadOnlyList<EngineModule> Modules => _modules;

    /// <summary>
    /// Adds a module at the end of its slot, whoever adds it and whenever. Every pass walks the modules as they
    /// stood when the pass began, so one added during a pass (a lazily created service) sits in its slot at once
    /// and takes part from the next pass on (the next module pass of the same frame, where there is one).
    /// </summary>
    public T AddModule<T>(T module) where T : EngineModule
    {
        ArgumentNullException.ThrowIfNull(module);
        var slot = module.Slot;
        var at = _modules.Count;
        while (at > 0 && _modules[at - 1].Slot > slot)
            at--;
        _modules.Insert(at, module);
        _passOrder = null;
        module.Attach(this);
        return module;
    }

    /// <summary>The modules as they stand, for one pass to walk; rebuilt only after a module was added.</summary>
    private EngineModule[] PassOrder => _passOrder ??= [.. _modules];

    public T? GetModule<T>() where T : class
    {
        foreach (var m in _modules)
        {
            if (m is T match)
                return match;
        }
        return null;
    }

    public T RequireModule<T>() where T : class =>
        GetModule<T>() ?? throw new InvalidOperationException($"The engine has no {typeof(T).Name}.");

    /// <summary>Runs one frame with the time that passed on the clock since the previous one.</summary>
    public void Frame()
    {
        var now = _clock.Now;
        var elapsed = now - _lastClock;
        _lastClock = now;
        if (Tape is { } tape)
        {
            var running = Running;
            tape.BeginFrame(this, ref elapsed, ref running);
            Running = running;
        }
        var scale = Time.TimeScale;
        if (!Running)
            Time.TimeScale = 0f;
        try
        {
            RunFrame(elapsed);
        }
        finally
        {
            if (!Running)
                Time.TimeScale = scale;
        }
    }

    private void RunFrame(double elapsed)
    {
        var begin = System.Diagnostics.Stopwatch.GetTimestamp();
        Time.BeginFrame(elapsed);
        Input.BeginFrame(InputSource, Time.RealTimeAsDouble);
        Scenes.AdvanceLoads();
        Lifecycle.ProcessStarts();

        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var steps = RunPhysicsSteps();
        var physicsDone = System.Diagnostics.Stopwatch.GetTimestamp();
        Lifecycle.ProcessStarts();

        Lifecycle.Hooks.Frame.Walk(static b => b.CallFrame(), HookFailures);
        Routines.RunFramePass();
        Invokes.Run();
        RunTimedDestroys();

        var toolTicks = 0L;
        foreach (var module in PassOrder)
        {
            if (module.Slot != ModuleSlot.Tools)
            {
                module.FramePass();
                continue;
            }
            var toolStart = System.Diagnostics.Stopwatch.GetTimestamp();
            module.FramePass();
            toolTicks += System.Diagnostics.Stopwatch.GetTimestamp() - toolStart;
        }
        foreach (var module in PassOrder)
            module.AnimationPass();
        Lifecycle.Hooks.LateFrame.Walk(static b => b.CallLateFrame(), HookFailures);
        foreach (var module in PassOrder)
            module.LateFramePass();
        var updateDone = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var module in PassOrder)
            module.RenderPass();
        var rendered = System.Diagnostics.Stopwatch.GetTimestamp();

        Routines.RunEndOfFramePass();
        RunEndOfFrameDestroys();
        Timings.Set(begin, start, physicsDone, updateDone, rendered, System.Diagnostics.Stopwatch.GetTimestamp() - rendered, toolTicks, steps);
    }

    /// <returns>How many steps ran.</returns>
    private int RunPhysicsSteps()
    {
        _accumulator += Time.DeltaTime;
        var fixedDt = Time.FixedDeltaTime;
        var steps = 0;
        while (_accumulator >= fixedDt - 1e-9)
        {
            _accumulator -= fixedDt;
            if (++steps > MaxPhysicsStepsPerFrame)
            {
                _accumulator = 0;
                break;
            }
            Time.InPhysicsStep = true;
            try
            {
                Time.AdvanceFixed();
                Lifecycle.Hooks.PhysicsStep.Walk(static b => b.CallPhysicsStep(), HookFailures);
                foreach (var module in PassOrder)
                    module.BeforePhysicsStep(fixedDt);
                foreach (var module in PassOrder)
                    module.PhysicsStep(fixedDt);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
        return Math.Min(steps, MaxPhysicsStepsPerFrame);
    }

    /// <summary>
    /// Changes whenever what a walk of the loaded scenes finds may change: objects added, removed, reparented or
    /// reordered, shown or hidden, components added or removed, the active scene switched. Positions do not count.
    /// </summary>
    public int StructureVersion { get; private set; }

    internal void NoteStructureChange() => StructureVersion++;

    public void Dispose()
    {
        // Walks again while a shutdown added a module, so that one is shut down as well.
        var shutDown = new HashSet<EngineModule>();
        var walked = -1;
        while (shutDown.Count != walked)
        {
            walked = shutDown.Count;
            foreach (var module in PassOrder)
            {
                if (shutDown.Add(module))
                    module.OnShutdown();
            }
        }
        if (Current == this)
            Current = null;
    }

    internal void NotifyDestroyed(SceneObject obj)
    {
        foreach (var module in PassOrder)
            module.OnObjectDestroyed(obj);
    }

    internal void NotifySceneUnloaded(Scene scene)
    {
        foreach (var module in PassOrder)
            module.OnSceneUnloaded(scene);
    }

    /// <summary>Creates an empty live object in the active scene, optionally under a parent.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null, Vector3? position = null)
    {
        var obj = new SceneObject(name);
        if (position is { } p)
            obj.Transform.Position = p;
        if (parent is not null)
            obj.Transform.SetParent(parent, keepWorld: position is not null);
        if (!obj.IsLive)
            Scenes.Active.Add(obj);
        return obj;
    }
}
