/*
 * Pins down how configurations are found, cached and rejected, using JSON files written to a
 * temporary folder. WriteConfig puts a file where the library looks for it, a request through
 * ObjectConfig or ConfigHandler loads it, and CountingLibrary tells how often the library was
 * asked. Two caches are involved: the library's loaded assets, dropped by WriteConfig, and the
 * game's Configs, which a test clears itself when it wants a configuration it already obtained to
 * be loaded again.
 */
using Ropedrop.Core.Boot;
using Ropedrop.Core.Config;
using Ropedrop.Persistence;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Tests.Core;

public sealed class ConfigRegistryTests : GameTest
{
    private readonly DirectoryInfo _folder;
    private readonly CountingLibrary _library;

    public ConfigRegistryTests()
        : this(new CountingLibrary(Directory.CreateTempSubdirectory("ropedrop-configs-").FullName))
    {
    }

    /// <summary>
    /// The second constructor exists so that the base class and the field get the same library
    /// instance.
    /// </summary>
    private ConfigRegistryTests(CountingLibrary library)
        : base(library)
    {
        _library = library;
        _folder = new DirectoryInfo(library.Root);
    }

    public sealed class PlainRecord
    {
        public int Value;
    }

    [CustomConfigName("Renamed")]
    public sealed class TaggedConfig : ObjectConfig
    {
        public int Value;
    }

    public override void Dispose()
    {
        base.Dispose();
        _folder.Delete(recursive: true);
    }

    [Fact]
    public void SecondRequest_GivesTheSameObject_WithoutLoadingAgain()
    {
        WriteConfig("GameConfig", "{ \"Delays\": { \"AfterWin\": 5 } }");

        var first = ObjectConfig.GetConfig<GameConfig>()!;
        var second = ObjectConfig.GetConfig(typeof(GameConfig));

        Assert.Same(first, second);
        Assert.Same(first, ConfigHandler.Game);
        // Three requests cost one load. AfterLose is absent from the JSON, so its 3 is the value
        // the object starts with.
        Assert.Equal(1, _library.Loads);
        Assert.Equal(5, first.Delays.AfterWin);
        Assert.Equal(3, first.Delays.AfterLose);
    }

    [Fact]
    public void MissingConfig_FailsNamingTheType_AndTheNextRequestTriesAgain()
    {
        var error = Assert.Throws<InvalidOperationException>(() => ObjectConfig.GetConfig<GameConfig>());
        Assert.Equal("Имя конфига Ropedrop.Core.Config.GameConfig занято не конфигом!", error.Message);

        WriteConfig("GameConfig", "{}");

        Assert.NotNull(ObjectConfig.GetConfig<GameConfig>());
        // The failed request counts as a load too, and its failure is not remembered: one miss
        // plus one success makes 2.
        Assert.Equal(2, _library.Loads);
    }

    [Fact]
    public void SomethingThatIsNotAConfig_AtTheTypesPath_FailsWithTheSameMessage()
    {
        WriteConfig("PlainRecord", "{ \"Value\": 1 }");
        // Here the path holds a ready object of a wrong type, while PlainRecord above is wrong
        // because the requested type itself is no ObjectConfig.
        _library.Register("Configs/ApplicationConfig", new PlainRecord());

        var plain = Assert.Throws<InvalidOperationException>(() => ObjectConfig.GetConfig(typeof(PlainRecord)));
        var taken = Assert.Throws<InvalidOperationException>(() => ConfigHandler.App);

        Assert.Equal("Имя конфига " + typeof(PlainRecord).FullName + " занято не конфигом!", plain.Message);
        Assert.Equal("Имя конфига Ropedrop.Core.Config.ApplicationConfig занято не конфигом!", taken.Message);
    }

    [Fact]
    public void BrokenConfigFile_FailsNamingTheFile_AndIsReadAgainOnceFixed()
    {
        var file = WriteConfig("GameConfig", "{ \"Delays\": { \"AfterWin\": \"soon\" } }");

        var error = Assert.Throws<ContentException>(() => ObjectConfig.GetConfig<GameConfig>());
        Assert.Equal(file, error.FilePath);
        Assert.Contains("AfterWin", error.Message);

        WriteConfig("GameConfig", "{ \"Delays\": { \"AfterWin\": 1 } }");
        Assert.Equal(1, ConfigHandler.Game.Delays.AfterWin);
    }

    [Fact]
    public void SaveBackend_IsChosenByItsTypeName_AndAnUnknownOneNamesTheFile()
    {
        WriteConfig("SaveConfig", "{ \"SavingBackend\": { \"$type\": \"PrefsSavingType\" } }");
        Assert.IsType<PrefsSavingType>(ObjectConfig.GetConfig<SaveConfig>()!.SavingBackend);

        // Without this the registry would answer with the SaveConfig obtained above and the new
        // file would not be read.
        Game.Configs.Clear();
        var file = WriteConfig("SaveConfig", "{ \"SavingBackend\": { \"$type\": \"CloudSavingType\" } }");
        var error = Assert.Throws<ContentException>(() => ObjectConfig.GetConfig<SaveConfig>());

        Assert.Equal(file, error.FilePath);
        Assert.Contains("CloudSavingType", error.Message);
    }

    /// <summary>
    /// Both files exist, so the value tells which was read: 2 comes from the type's own name, 1
    /// would come from the attribute's.
    /// </summary>
    [Fact]
    public void CustomName_IsNotUsedForTheLookup()
    {
        WriteConfig("Renamed", "{ \"Value\": 1 }");
        WriteConfig("TaggedConfig", "{ \"Value\": 2 }");

        Assert.Equal(2, ObjectConfig.GetConfig<TaggedConfig>()!.Value);
    }

    private string WriteConfig(string name, string json)
    {
        var file = _library.FilePathOf("Configs/" + name);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        _library.ForgetLoaded();
        return file;
    }

    private sealed class CountingLibrary(string root) : ResourceLibrary(root)
    {
        public int Loads { get; private set; }

        public override object? Load(string path, Type type)
        {
            // Counted before the base call, so a load that throws or finds nothing is included.
            Loads++;
            return base.Load(path, type);
        }
    }
}
