/*
 * Checks that JSON files in a content folder become typed assets, and that bad files fail with an
 * error pointing at the culprit. A test writes files through the shared ContentFolder, loads them
 * through its Library and inspects the object or the ContentException. xUnit builds a new instance
 * of the class for each test and disposes it afterwards, so files, registrations and loaded assets
 * do not carry over from one test to the next. Paths are given relative to the root and without
 * the .json extension.
 */
using Ropedrop.Platform.Assets;

namespace Ropedrop.Platform.Tests.Assets;

public sealed class ResourceLibraryTests : IDisposable
{
    private readonly ContentFolder _content = new();

    private ResourceLibrary Library => _content.Library;

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Load_ReadsTheFileAtThePath_AndNamesTheAssetAfterIt()
    {
        // Write returns the full path of the file it made, which is compared below with the root,
        // the folders and an added .json extension.
        var file = _content.Write("Configs/SampleConfig", "{ \"Lives\": 7 }");

        var config = Library.Load<SampleConfig>("Configs/SampleConfig")!;

        Assert.Equal(Path.Combine(Library.Root, "Configs", "SampleConfig.json"), file);
        Assert.Equal(7, config.Lives);
        Assert.Equal("SampleConfig", config.Name);
        Assert.Equal("untitled", config.Title);
        // The overload taking a Type must hand back the very object the generic call loaded, so
        // both forms share one set of loaded assets.
        Assert.Same(config, Library.Load("Configs/SampleConfig", typeof(SampleConfig)));
    }

    [Fact]
    public void Load_AcceptsCommentsTrailingCommasEnumNamesOrNumbersAndALateTypeMember()
    {
        // In Shape and in the second prize, $type comes after the data, so the reader cannot
        // choose the concrete class from the first member alone.
        _content.Write("A", """
            {
              // authored by hand
              "Mood": "Angry",
              "Shape": { "Radius": 2.5, "$type": "Circle", },
              "Prizes": [ { "$type": "SkinPrize", "Skin": "red" }, { "Count": 4, "$type": "CoinPrize" }, ],
              /* properties too */ "Title": "Hi",
            }
            """);
        _content.Write("B", "{ \"Mood\": 1 }");

        var a = Library.Load<SampleConfig>("A")!;

        Assert.Equal(Mood.Angry, a.Mood);
        Assert.Equal(2.5f, Assert.IsType<Circle>(a.Shape).Radius);
        Assert.Equal("red", Assert.IsType<SkinPrize>(a.Prizes[0]).Skin);
        Assert.Equal(4, Assert.IsType<CoinPrize>(a.Prizes[1]).Count);
        Assert.Equal("Hi", a.Title);
        Assert.Equal(Mood.Angry, Library.Load<SampleConfig>("B")!.Mood);
    }

    [Fact]
    public void ToJson_ThenLoad_RoundTripsEveryKindOfMember()
    {
        // Gold is loaded from the library rather than constructed, because the copy's references
        // resolve by name to the loaded instance and the Same checks below rely on that.
        _content.Write("Coins/Gold", "{ \"Start\": 10 }");
        var gold = Library.Load<Coin>("Coins/Gold")!;
        var original = new SampleConfig
        {
            Lives = 9,
            Mood = Mood.Angry,
            Settings = new Settings { Volume = 2 },
            Steps = [3, 4],
            Shape = new Square { Side = 3 },
            Prizes = [new CoinPrize { Count = 2, Currency = gold }, new SkinPrize { Skin = "blue" }],
            MainCoin = gold,
            Coins = [gold],
            Title = "Round",
        };

        var json = Library.ToJson(original);
        _content.Write("Configs/Round", json);
        var copy = Library.Load<SampleConfig>("Configs/Round")!;

        Assert.Contains("\"$type\": \"Square\"", json);
        Assert.Contains("\"Mood\": \"Angry\"", json);
        Assert.Contains("\"MainCoin\": \"Gold\"", json);
        Assert.DoesNotContain("Computed", json);
        // The original was never loaded, so it is written with an empty Name, while the copy is
        // named Round after its path. Swapping in that name leaves the two texts equal only if
        // every other written member survived.
        Assert.Equal(json.Replace("\"Name\": \"\"", "\"Name\": \"Round\""), Library.ToJson(copy));
        Assert.Same(gold, copy.MainCoin);
        Assert.Same(gold, Assert.IsType<CoinPrize>(copy.Prizes[0]).Currency);
        Assert.Same(gold, Assert.Single(copy.Coins));
    }

    [Fact]
    public void AssetReferences_ResolveByFolder_OrByAMappedFolder_NeverByPath()
    {
        _content.Write("Coins/Gold", "{}");
        _content.Write("Other/Silver", "{}");
        _content.Write("Configs/Refs", "{ \"MainCoin\": \"Gold\", \"Coins\": [\"Gold\", \"Gold\"] }");
        // Other/Silver does exist on disk, so the failure below comes from the reference being a
        // path, not from a missing file.
        var byPath = _content.Write("Configs/ByPath", "{ \"Coins\": [\"Gold\", \"Other/Silver\"] }");

        var config = Library.Load<SampleConfig>("Configs/Refs")!;

        Assert.Same(Library.Load<Coin>("Coins/Gold"), config.MainCoin);
        Assert.Equal(["Gold", "Gold"], config.Coins.Select(c => c.Name));
        Assert.Equal(byPath, Assert.Throws<ContentException>(() => Library.Load<SampleConfig>("Configs/ByPath")).FilePath);

        // Once Coin is mapped to Other, the bare name Silver finds Other/Silver.json, the same
        // file that could not be reached by path above.
        Library.MapFolder(typeof(Coin), "Other");
        Library.ForgetLoaded();
        _content.Write("Configs/Mapped", "{ \"MainCoin\": \"Silver\" }");
        Assert.Equal("Silver", Library.Load<SampleConfig>("Configs/Mapped")!.MainCoin!.Name);
    }

    [Fact]
    public void RegisteredAssets_WinOverFiles_AndOnlyForTheirOwnType()
    {
        // The file says 1 and the registered object 99, so the value loaded shows which source was
        // used.
        _content.Write("Coins/Gold", "{ \"Start\": 1 }");
        var built = new Coin { Start = 99 };

        Library.Register("Coins/Gold", built);

        Assert.Same(built, Library.Load<Coin>("Coins/Gold"));
        Assert.Equal("Gold", built.Name);
        // A type mismatch on a registered path gives null: no exception, and no attempt to return
        // the file underneath as a SampleConfig.
        Assert.Null(Library.Load<SampleConfig>("Coins/Gold"));
        Assert.True(Library.Unregister("Coins/Gold"));
        Assert.Equal(1, Library.Load<Coin>("Coins/Gold")!.Start);
    }

    /// <summary>
    /// A missing file is an ordinary null result, while a path that climbs out of the root or is
    /// absolute is a caller's mistake and throws.
    /// </summary>
    [Fact]
    public void MissingFile_GivesNull_AndPathsLeavingTheRootAreRefused()
    {
        Assert.Null(Library.Load<SampleConfig>("Configs/Nothing"));
        Assert.Throws<ArgumentException>(() => Library.Load<SampleConfig>("../outside"));
        Assert.Throws<ArgumentException>(() => Library.Load<SampleConfig>("/etc/passwd"));
    }

    /// <summary>
    /// Each case pairs file content with a fragment the message must hold: a line number for broken
    /// syntax, a JSON path such as $.Lives for a value of the wrong kind, or the offending name. A
    /// Shape without $type is reported by its interface, IShape. The literal null is an error too,
    /// unlike a missing file, which loads as null.
    /// </summary>
    [Theory]
    [InlineData("{ \"Lives\": 3,\n  \"Mood\": }", "line 2")]
    [InlineData("{ \"Lives\": \"three\" }", "$.Lives")]
    [InlineData("{ \"Livez\": 3 }", "Livez")]
    [InlineData("{ \"Shape\": { \"$type\": \"Triangle\" } }", "Triangle")]
    [InlineData("{ \"Shape\": { \"Radius\": 1 } }", "IShape")]
    [InlineData("{ \"Mood\": \"Sleepy\" }", "$.Mood")]
    [InlineData("{ \"MainCoin\": \"Platinum\" }", "Coins/Platinum")]
    [InlineData("{ \"MainCoin\": 5 }", "$.MainCoin")]
    [InlineData("{ \"MainCoin\": \"../Coins/Gold\" }", "\"../Coins/Gold\" is not a plain Coin name")]
    [InlineData("{ \"MainCoin\": \"/etc/passwd\" }", "\"/etc/passwd\" is not a plain Coin name")]
    [InlineData("{ \"MainCoin\": \"..\\\\Gold\" }", "is not a plain Coin name")]
    [InlineData("{ \"Coins\": [\"..\"] }", "\"..\" is not a plain Coin name")]
    [InlineData("{ \"Coins\": [\"\"] }", "\"\" is not a plain Coin name")]
    [InlineData("null", "null")]
    [InlineData("", "")]
    public void BadFile_FailsWithAContentExceptionNamingTheFileAndTheProblem(string json, string problem)
    {
        var file = _content.Write("Configs/Bad", json);

        var error = Assert.Throws<ContentException>(() => Library.Load<SampleConfig>("Configs/Bad"));

        Assert.Equal(file, error.FilePath);
        // The message itself starts with the file path, so a log line that shows only the message
        // still tells which file to open.
        Assert.StartsWith(file + ": ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void BadFile_IsNotKept_SoAFixedFileLoadsOnTheNextTry()
    {
        // The failed load must leave nothing behind for this path, or the corrected file would not
        // be read without a restart.
        _content.Write("Configs/Fix", "{ oops");
        Assert.Throws<ContentException>(() => Library.Load<SampleConfig>("Configs/Fix"));

        _content.Write("Configs/Fix", "{ \"Lives\": 1 }");
        Assert.Equal(1, Library.Load<SampleConfig>("Configs/Fix")!.Lives);
    }

    [Fact]
    public void ProblemInAReferencedFile_NamesThatFile()
    {
        // A boolean cannot fill the numeric Start. The error must name this coin file, not the
        // config whose reference caused it to be read.
        var coinFile = _content.Write("Coins/Broken", "{ \"Start\": true }");
        _content.Write("Configs/Uses", "{ \"MainCoin\": \"Broken\" }");

        var error = Assert.Throws<ContentException>(() => Library.Load<SampleConfig>("Configs/Uses"));

        Assert.Equal(coinFile, error.FilePath);
    }

    [Fact]
    public void AnAssetRegisteredAsABuilderIsBuiltAtItsFirstLoadOnly()
    {
        // Counts runs of the builder: still 0 after registration, 1 after the first load, and 1
        // after the second, which returns the same object.
        var builds = 0;
        Library.Register("Configs/Built", () =>
        {
            builds++;
            return new SampleConfig { Lives = 4 };
        });
        Assert.Equal(0, builds);

        var first = Library.Load<SampleConfig>("Configs/Built");
        var second = Library.Load<SampleConfig>("Configs/Built");

        Assert.Equal(1, builds);
        Assert.Same(first, second);
        Assert.Equal(4, first!.Lives);
        Assert.Equal("Built", first.Name);
    }

    [Fact]
    public void ABuilderIsReplacedByALaterRegistrationAndGoneWhenUnregistered()
    {
        // These builders throw if they run, so the test also fails when a replaced or removed
        // builder is called.
        Library.Register("Configs/Swapped", () => throw new InvalidOperationException("must not be built"));
        var asset = new SampleConfig { Lives = 1 };
        Library.Register("Configs/Swapped", asset);
        Assert.Same(asset, Library.Load<SampleConfig>("Configs/Swapped"));

        Library.Register("Configs/Gone", () => throw new InvalidOperationException("must not be built"));
        Assert.True(Library.Unregister("Configs/Gone"));
        // No file exists at this path, so null shows that the registration is really gone.
        Assert.Null(Library.Load<SampleConfig>("Configs/Gone"));
    }
}
