/*
 * Supplies sample content types and a temporary content library for the asset tests. The plain
 * types give a loader varied members to fill: enums, nested objects, lists, asset references and
 * members typed as an interface or abstract class. Track and Lap add rules of their own, which
 * Track applies to itself and passes down to its laps. ContentFolder writes JSON to the place
 * where its library will look for it.
 */
using Ropedrop.Platform.Assets;

namespace Ropedrop.Platform.Tests.Assets;

public enum Mood
{
    Calm,
    Angry,
}

public interface IShape
{
}

public sealed class Circle : IShape
{
    public float Radius = 1;
}

public sealed class Square : IShape
{
    public float Side = 1;
}

public abstract class Prize
{
    public int Count = 1;
}

public sealed class CoinPrize : Prize
{
    public Coin? Currency;
}

public sealed class SkinPrize : Prize
{
    public string Skin = "";
}

[AssetFolder("Coins")]
public class Coin : Asset
{
    public int Start = 0;
}

public sealed class Settings
{
    public int Volume = 5;
}

public sealed class SampleConfig : Asset
{
    public int Lives = 3;
    public Mood Mood = Mood.Calm;
    public Settings Settings = new();
    /// <summary>
    /// The default is not empty, so a test can tell whether a load replaces the list or adds to it.
    /// </summary>
    public List<int> Steps = [1];
    public IShape? Shape;
    public List<Prize> Prizes = [];
    public Coin? MainCoin;
    public List<Coin> Coins = [];

    public string Title { get; set; } = "untitled";

    /// <summary>
    /// Has no setter and follows Lives, so the defaults give 6.
    /// </summary>
    public int Computed => Lives * 2;
}

/// <summary>A library over a temporary folder with helpers to write content files.</summary>
public sealed class ContentFolder : IDisposable
{
    private readonly TempFolder _folder = new();

    public ContentFolder() => Library = new ResourceLibrary(_folder.Path);

    public ResourceLibrary Library { get; }

    /// <summary>
    /// Asks the library for the file's place, so a test uses the same content path to write and to
    /// load, and returns the full path for comparison with reported errors.
    /// </summary>
    public string Write(string path, string json)
    {
        var file = Library.FilePathOf(path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        return file;
    }

    public void Dispose() => _folder.Dispose();
}

/// <summary>Content that checks its own values: a speed above 0, a start point near the origin, one to twenty laps of 1 to 5 rounds.</summary>
public sealed class Track : Asset, IValidatedContent
{
    public float Speed = 1;
    public System.Numerics.Vector3 Start;
    public List<Lap?> Laps = [new Lap { Rounds = 1 }];
    public IShape? Shape;

    public void Validate(ContentProblems problems)
    {
        problems.Positive(nameof(Speed), Speed, 10);
        problems.Point(nameof(Start), Start, 100);
        // Leaves before the loop when the list check fails, since a null list has no Count to
        // read.
        if (!problems.List(nameof(Laps), Laps, 1, 20))
            return;
        for (var i = 0; i < Laps.Count; i++)
            Laps[i]?.Validate(problems.In(nameof(Laps)).At(i));
    }
}

public sealed class Lap
{
    /// <summary>
    /// Starts at 0, which is outside the allowed range, so an entry written as {} is refused; the
    /// lap that Track creates by default sets 1.
    /// </summary>
    public int Rounds;

    public void Validate(ContentProblems problems) => problems.Number(nameof(Rounds), Rounds, 1, 5);
}
