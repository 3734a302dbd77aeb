/*
 * Checks that engine modules run in slot order whatever order they were added in, including
 * modules added in the middle of a pass or during shutdown. Probe modules write each pass and
 * their label into a shared journal, which the helpers filter by pass. The last two tests use the
 * real modules and compare the engine's list by type, so that different hosts end up with the same
 * order.
 */
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Audio;
using Ropedrop.Platform.Desktop.Hosting;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Tweening;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Platform.Tests.Core;

public class ModuleOrderTests
{
    /// <summary>
    /// In the order a frame runs them; one test compares the journal's passes with this sequence.
    /// </summary>
    private static readonly string[] Passes = ["before-step", "step", "frame", "animation", "late", "render"];

    private readonly List<(string Pass, string Label)> _journal = [];

    /// <summary>Writes each pass it gets into the journal; the frame pass may also run an action.</summary>
    private sealed class Probe(string label, ModuleSlot slot, List<(string Pass, string Label)> journal) : EngineModule
    {
        public string Label => label;

        public override ModuleSlot Slot => slot;

        public Action<Probe>? OnFrame { get; set; }

        protected internal override void BeforePhysicsStep(float fixedDeltaTime) => journal.Add(("before-step", label));

        protected internal override void PhysicsStep(float fixedDeltaTime) => journal.Add(("step", label));

        protected internal override void FramePass()
        {
            journal.Add(("frame", label));
            // The action is cleared before it runs, so it fires once only and a later frame does
            // not add the same modules again.
            var action = OnFrame;
            OnFrame = null;
            action?.Invoke(this);
        }

        protected internal override void AnimationPass() => journal.Add(("animation", label));

        protected internal override void LateFramePass() => journal.Add(("late", label));

        protected internal override void RenderPass() => journal.Add(("render", label));
    }

    private Probe Add(Engine engine, string label, ModuleSlot slot) => engine.AddModule(new Probe(label, slot, _journal));

    private List<string> Pass(string pass) => [.. _journal.Where(e => e.Pass == pass).Select(e => e.Label)];

    /// <summary>
    /// The cast throws on any module that is not a Probe, so this is for engines that hold nothing
    /// but probes.
    /// </summary>
    private static string[] Labels(Engine engine) => [.. engine.Modules.Cast<Probe>().Select(p => p.Label)];

    private static Type[] Types(Engine engine) => [.. engine.Modules.Select(m => m.GetType())];

    [Fact]
    public void ModulesAddedInScrambledOrder_RunEveryPassInSlotOrder_AndInAddOrderWithinASlot()
    {
        // One 0.02 s frame makes one physics step. With more, the step passes would list every
        // label several times and the comparison would fail.
        using var host = new HeadlessHost(frameTime: 0.02f);
        var engine = host.Engine;
        Add(engine, "tools", ModuleSlot.Tools);
        Add(engine, "audio", ModuleSlot.Audio);
        Add(engine, "tweens", ModuleSlot.Tweens);
        Add(engine, "ui", ModuleSlot.UI);
        Add(engine, "storage", ModuleSlot.Storage);
        Add(engine, "physics", ModuleSlot.Physics);
        Add(engine, "effects", ModuleSlot.Effects);
        Add(engine, "tweens-2", ModuleSlot.Tweens);
        Add(engine, "animation", ModuleSlot.Animation);
        Add(engine, "tools-2", ModuleSlot.Tools);

        // Modules sharing a slot keep their add order: tweens-2 was added after tweens, and
        // tools-2 after tools.
        string[] expected = ["tweens", "tweens-2", "physics", "animation", "effects", "ui", "audio", "storage", "tools", "tools-2"];
        Assert.Equal(expected, Labels(engine));

        host.RunFrame();
        foreach (var pass in Passes)
            Assert.Equal(expected, Pass(pass));
        Assert.Equal(Passes, _journal.Select(e => e.Pass).Distinct());
    }

    [Fact]
    public void ModuleAddedDuringAPass_LandsInItsSlot_AndTakesPartFromTheNextPassOn()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var engine = host.Engine;
        Add(engine, "animation", ModuleSlot.Animation);
        var tools = Add(engine, "tools", ModuleSlot.Tools);
        tools.OnFrame = _ =>
        {
            Add(engine, "tweens", ModuleSlot.Tweens);
            Add(engine, "audio", ModuleSlot.Audio);
        };

        host.RunFrame();
        string[] all = ["tweens", "animation", "audio", "tools"];
        Assert.Equal(all, Labels(engine));
        // The two new modules miss the frame pass that was running when they were added, even
        // though audio's slot comes before the tools that added it. They join from the animation
        // pass of the same frame.
        Assert.Equal(["animation", "tools"], Pass("frame"));
        Assert.Equal(all, Pass("animation"));
        Assert.Equal(all, Pass("late"));
        Assert.Equal(all, Pass("render"));

        _journal.Clear();
        host.RunFrame();
        foreach (var pass in Passes)
            Assert.Equal(all, Pass(pass));
    }

    [Fact]
    public void ModuleAddedDuringAPhysicsStep_StepsFromTheNextPassOfThatStep()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var engine = host.Engine;
        var tools = Add(engine, "tools", ModuleSlot.Tools);
        // A module made lazily by a physics-step hook or pass joins in its slot: here before the tools.
        host.Engine.AddModule(new StepSpawner(() => Add(engine, "tweens", ModuleSlot.Tweens)));

        host.RunFrame();
        Assert.Equal(["tweens", "tools"], Pass("step"));
        Assert.Equal(["tools"], Pass("before-step"));
        Assert.IsType<Probe>(engine.Modules[0]);
        // The list is now tweens, tools, spawner. The spawner shares the Tools slot and was added
        // later, so tools sits second from the end.
        Assert.Same(tools, engine.Modules[^2]);
    }

    /// <summary>Adds a module from its first before-step pass (a service created lazily inside a physics step).</summary>
    private sealed class StepSpawner(Action spawn) : EngineModule
    {
        private Action? _spawn = spawn;

        public override ModuleSlot Slot => ModuleSlot.Tools;

        protected internal override void BeforePhysicsStep(float fixedDeltaTime)
        {
            // The field is emptied before the call, so later steps do not add the module again.
            var spawn = _spawn;
            _spawn = null;
            spawn?.Invoke();
        }
    }

    [Fact]
    public void ModuleAddedDuringShutdown_IsShutDownAsWell()
    {
        var shutDown = new List<string>();
        // There is no using here because Dispose is the step under test.
        var host = new HeadlessHost();
        host.Engine.AddModule(new ShutdownProbe("audio", ModuleSlot.Audio, shutDown,
            engine => engine.AddModule(new ShutdownProbe("tweens", ModuleSlot.Tweens, shutDown))));

        host.Dispose();
        // Tweens has an earlier slot than audio but is added while audio shuts down, so it comes
        // second. It has no callback of its own, which ends the chain.
        Assert.Equal(["audio", "tweens"], shutDown);
    }

    private sealed class ShutdownProbe(string label, ModuleSlot slot, List<string> shutDown, Action<Engine>? onShutdown = null) : EngineModule
    {
        public override ModuleSlot Slot => slot;

        protected internal override void OnShutdown()
        {
            shutDown.Add(label);
            onShutdown?.Invoke(Engine);
        }
    }

    [Fact]
    public void StandardModules_RunInSlotOrder_WhateverWasAddedBefore()
    {
        using var early = new Engine(new ManualClock());
        // The window host used to add its render world first, so particles ran before tweens there.
        RenderWorld.For(early);
        AudioModule.For(early);
        StandardModules.Install(early);

        using var plain = new Engine(new ManualClock());
        StandardModules.Install(plain);

        Type[] standard = [typeof(TweenModule), typeof(PhysicsWorld), typeof(AnimationModule), typeof(RenderWorld), typeof(UiInputModule), typeof(AudioModule)];
        // Install has to reuse the render and audio modules already present and put the rest
        // around them; a second copy of either would make the lists differ.
        Assert.Equal(standard, Types(plain));
        Assert.Equal(standard, Types(early));
    }

    [Fact]
    public void WindowHost_AndHeadlessHost_EndWithTheSameModuleOrder()
    {
        // The window host cannot open here; its module set-up runs on a plain engine instead.
        using var window = new Engine(new ManualClock());
        var world = DesktopHost.InstallModules(window, new NullAudioDevice());
        using var headless = new HeadlessGameHost(new HeadlessHost());

        Assert.True(world.HasPresenter);
        Assert.Same(world, window.GetModule<RenderWorld>());
        Assert.Equal(Types(headless.Engine), Types(window));
        // The fixed list is checked as well, because comparing the two hosts alone would pass if
        // both had the same wrong order.
        Assert.Equal(
            [typeof(TweenModule), typeof(PhysicsWorld), typeof(AnimationModule), typeof(RenderWorld), typeof(UiInputModule), typeof(AudioModule)],
            Types(window));
    }
}
