using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Flow;
using Ropedrop.Core.Levels;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Storage;
using Ropedrop.Players;
using Ropedrop.UI;

namespace Ropedrop.Benchmarks;

/// <summary>
/// One frame of steady play in a shipped level, after warm-up: the "Allocated" column is the game's bytes per
/// frame (the target is zero). Each iteration starts the level afresh, clears the popups before the run the way a
/// player would, and checks that every measured frame lay inside the run, not on a menu or a result popup.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
public class SteadyPlayAllocationBenchmarks
{
    private const int FramesPerIteration = 240;

    /// <summary>Frames run after the run began before measuring: the crowd is on its ropes and the towers turn.</summary>
    private const int WarmUpFrames = 120;

    /// <summary>Frames a popup is left alone before its answer is tapped, as the autoplay bot waits for it to settle.</summary>
    private const int SettleFrames = 40;

    private const int StartFrameLimit = 1500;

    private HeadlessHost? _host;
    private IDisposable? _game;
    private int _frame;

    /// <summary>
    /// A runner level with a tower and a crowd, a shooter level, and a battle level whose spells fire by
    /// themselves at enemies walking up.
    /// </summary>
    [Params("Runner2", "Shooter1", "Battle1")]
    public string Level { get; set; } = "Runner2";

    /// <summary>Hands off, or a finger held down and swaying slowly from side to side (steady scripted input).</summary>
    [Params(false, true)]
    public bool Steering { get; set; }

    [IterationSetup]
    public void StartLevel()
    {
        Stop();
        _host = new HeadlessHost(rethrowHookFailures: false);
        var engine = _host.Engine;
        // Silent sound as the executable plays it without a sound card: no journal of every sound played.
        StandardModules.Install(engine, new Platform.Audio.NullAudioDevice(keepsJournal: false));
        Rendering(engine);
        engine.Random.Seed(7);
        var store = new MemoryPreferenceStore();
        _game = GameComposition.Compose(engine, store, ShippedContent());
        var index = IndexOf(Level);
        SaveSystem.Save(MainLoader.LicenseAcceptKey, 1);
        SaveSystem.Save(LevelManager.LevelIndexKey, index);
        SaveSystem.Save(LevelManager.RealLevelIndexKey, index);
        engine.Scenes.Load(ConfigHandler.Game.SceneNames.Loader);
        BeginRun();
        _frame = 0;
        for (var i = 0; i < WarmUpFrames; i++)
            SteadyFrame();
        if (!RunUnderWay())
            throw new InvalidOperationException($"{Level}: the run ended during the warm-up.");
    }

    [IterationCleanup]
    public void Stop()
    {
        // A level that ended inside the iteration measured its result popup, not play: refuse the figure.
        var ended = _host is not null && !RunUnderWay();
        _host?.Dispose();
        _game?.Dispose();
        _host = null;
        _game = null;
        if (ended)
            throw new InvalidOperationException($"{Level}: the run ended inside the measured frames; the figure would not be steady play.");
    }

    [Benchmark]
    public void SteadyFrame()
    {
        var host = _host!;
        if (Steering)
            Steer(host.Input, _frame);
        host.RunFrame();
        _frame++;
    }

    /// <summary>Holds the finger down from the first frame and moves it every fourth frame, a slow sway across the road.</summary>
    private static void Steer(Platform.Input.InjectedInput input, int frame)
    {
        if (frame == 0)
            input.PointerDown(new Vector2(input.ScreenWidth / 2f, input.ScreenHeight / 3f));
        else if (frame % 4 == 0)
            input.MovePointer(new Vector2(input.ScreenWidth * (0.5f + 0.2f * MathF.Sin(frame * 0.03f)), input.ScreenHeight / 3f));
    }

    /// <summary>Answers every popup with the autoplay bot's answer until the run is under way.</summary>
    private void BeginRun()
    {
        var host = _host!;
        Popup? seen = null;
        var seenAt = 0;
        for (var frame = 0; frame < StartFrameLimit; frame++)
        {
            if (RunUnderWay() && TopPopup() is null or { IsClosed: true })
                return;
            var top = TopPopup();
            if (!ReferenceEquals(top, seen))
            {
                seen = top;
                seenAt = frame;
            }
            else if (top is { IsClosed: false } && frame - seenAt >= SettleFrames && AutoplayBot.AnswerOf(top) is { Interactable: true } answer)
            {
                answer.Click();
                seenAt = frame;
            }
            host.RunFrame();
        }
        throw new InvalidOperationException($"{Level}: the run did not start within {StartFrameLimit} frames.");
    }

    private static bool RunUnderWay() =>
        GameLogic.Instance is { IsDestroyed: false, States.IsStarted: true } && Player.Instance is { IsDestroyed: false };

    private static Popup? TopPopup() =>
        GameScreen.Instance is { IsDestroyed: false } game ? game.Top : LoaderScreen.Instance is { IsDestroyed: false } loader ? loader.Top : null;

    private static int IndexOf(string level)
    {
        var config = LevelManager.Config;
        var main = config.Main.FindIndex(l => l.Name == level);
        if (main < 0)
            throw new ArgumentException($"No level \"{level}\" in the level list.", nameof(level));
        return config.Tutorial.Count + main;
    }

    /// <summary>The window's work is measured too: particles and the render list run as they would under a window.</summary>
    private static void Rendering(Engine engine) => Ropedrop.Platform.Rendering.RenderWorld.For(engine).ProducesFrames = true;

    /// <summary>The repository's content folder, found upward from where the benchmark runs.</summary>
    private static string ShippedContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(content, "Configs")))
                return content;
        }
        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }
}
