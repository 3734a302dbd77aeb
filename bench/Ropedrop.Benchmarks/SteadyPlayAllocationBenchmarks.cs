using BenchmarkDotNet.Attributes;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Levels;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Storage;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Benchmarks;

/// <summary>
/// One frame of steady play in a shipped level, after warm-up, with nobody at the controls: the "Allocated" column
/// is the game's bytes per frame (the target is zero). Each iteration starts the level afresh, so every measured
/// frame lies inside the run, not on a result popup.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
public class SteadyPlayAllocationBenchmarks
{
    private const int FramesPerIteration = 240;

    /// <summary>Frames run after the start tap before measuring: the crowd is on its ropes and the towers turn.</summary>
    private const int WarmUpFrames = 120;

    private HeadlessHost? _host;
    private IDisposable? _game;

    /// <summary>A runner level with a tower and a crowd, and a shooter level.</summary>
    [Params(3, 5)]
    public int Level { get; set; }

    [IterationSetup]
    public void StartLevel()
    {
        Stop();
        _host = new HeadlessHost(rethrowHookFailures: false);
        var engine = _host.Engine;
        StandardModules.Install(engine);
        Rendering(engine);
        engine.Random.Seed(7);
        var store = new MemoryPreferenceStore();
        _game = GameComposition.Compose(engine, store, ShippedContent());
        SaveSystem.Save(MainLoader.LicenseAcceptKey, 1);
        SaveSystem.Save(LevelManager.LevelIndexKey, Level);
        SaveSystem.Save(LevelManager.RealLevelIndexKey, Level);
        engine.Scenes.Load(ConfigHandler.Game.SceneNames.Loader);
        for (var i = 0; i < 600 && !TapPlay(engine); i++)
            _host.RunFrame();
        _host.RunFrames(WarmUpFrames);
    }

    [IterationCleanup]
    public void Stop()
    {
        _host?.Dispose();
        _game?.Dispose();
        _host = null;
        _game = null;
    }

    [Benchmark]
    public void SteadyFrame() => _host!.RunFrame();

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

    private static bool TapPlay(Engine engine)
    {
        foreach (var button in engine.FindObjectsOfType<Button>())
        {
            if (button.SceneObject.Name == "PlayButton" && button.Interactable)
            {
                button.Click();
                return true;
            }
        }
        return false;
    }
}
