namespace Ropedrop.Platform.Tests;

/// <summary>A fresh folder under the system temp folder, deleted with its contents on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ropedrop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    /// <summary>
    /// Puts a link at <paramref name="at"/> to "victim.txt" (holding <see cref="VictimText"/>, or missing), as
    /// someone could to have the game write over a file of theirs; returns what the victim holds afterwards.
    /// </summary>
    public Func<string?> PlantLink(string at, bool victimExists)
    {
        var victim = File("victim.txt");
        if (victimExists)
            System.IO.File.WriteAllText(victim, VictimText);
        System.IO.File.CreateSymbolicLink(at, victim);
        return () => System.IO.File.Exists(victim) ? System.IO.File.ReadAllText(victim) : null;
    }

    public const string VictimText = "keep me";

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
