namespace Ropedrop.Platform.Storage;

/// <summary>
/// The few file operations the preference file needs, behind a seam so tests can make a
/// write fail halfway or a folder refuse access.
/// </summary>
public interface IPreferenceFileSystem
{
    bool FileExists(string path);

    string ReadAllText(string path);

    /// <summary>Creates (or truncates) a file for writing.</summary>
    Stream CreateFile(string path);

    /// <summary>Renames <paramref name="sourcePath"/> over <paramref name="destinationPath"/> in one step.</summary>
    void Replace(string sourcePath, string destinationPath);

    /// <summary>Renames a file to a name that must not exist yet.</summary>
    void Move(string sourcePath, string destinationPath);

    void DeleteFile(string path);

    void CreateDirectory(string path);
}

/// <summary>The real disk.</summary>
public sealed class PhysicalPreferenceFileSystem : IPreferenceFileSystem
{
    public static PhysicalPreferenceFileSystem Instance { get; } = new();

    public bool FileExists(string path) => File.Exists(path);

    public string ReadAllText(string path) => File.ReadAllText(path);

    public Stream CreateFile(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    public void Replace(string sourcePath, string destinationPath) => File.Move(sourcePath, destinationPath, overwrite: true);

    public void Move(string sourcePath, string destinationPath) => File.Move(sourcePath, destinationPath, overwrite: false);

    public void DeleteFile(string path) => File.Delete(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
}
