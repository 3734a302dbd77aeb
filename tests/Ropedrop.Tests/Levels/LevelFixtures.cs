using Ropedrop.Core.Context;
using Ropedrop.Core.Levels;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Tests.Levels;

/// <summary>A level generator that builds nothing and writes down what it was asked to do.</summary>
public sealed class RecordingGenerator : LevelGenerator<TemplateLevelData>
{
    public List<string>? Log;

    protected override void OnGenerated(TemplateLevelData level) => Log?.Add(SceneObject.Name + " builds " + level.Name);

    protected override void OnCleanUp() => Log?.Add(SceneObject.Name + " cleans up");
}

/// <summary>A level extra that writes down when it is applied and cleared.</summary>
public sealed class RecordingExtension(string name, List<string> log) : ILevelExtensionData
{
    public void Apply() => log.Add("apply " + name);

    public void Clear() => log.Add("clear " + name);
}

internal static class LevelFixtures
{
    public static TemplateLevelData Level(string name, params ILevelExtensionData[] extras) => new()
    {
        Name = name,
        AdditionsData = extras.Select(e => new AdditionData { ExtensionData = e }).ToList(),
    };

    /// <summary>Installs a level list with <paramref name="tutorial"/> tutorial levels T0.. and <paramref name="main"/> main levels M0...</summary>
    public static LevelsConfig InstallLevels(int tutorial, int main)
    {
        var config = new LevelsConfig
        {
            Tutorial = Enumerable.Range(0, tutorial).Select(i => (LevelDataBase)Level("T" + i)).ToList(),
            Main = Enumerable.Range(0, main).Select(i => (LevelDataBase)Level("M" + i)).ToList(),
        };
        GameContext.Current.Content.Register("Configs/LevelsConfig", config);
        return config;
    }

    /// <summary>A live level manager whose generators are recording ones with the given names.</summary>
    public static LevelManager Manager(World world, List<string> log, params string[] generators)
    {
        var obj = new SceneObject("LevelManager");
        var manager = obj.AddComponent<LevelManager>();
        foreach (var name in generators)
        {
            var child = obj.CreateChild(name);
            var generator = child.AddComponent<RecordingGenerator>();
            generator.Log = log;
            manager.Generators.Add(generator);
        }
        world.Engine.Scenes.Active.Add(obj);
        return manager;
    }
}
