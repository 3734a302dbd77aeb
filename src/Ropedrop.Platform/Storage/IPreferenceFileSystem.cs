using System.Runtime.InteropServices;

namespace Ropedrop.Platform.Storage;

/// <summary>What sits at a path, without following a symbolic link.</summary>
public enum PreferencePathKind
{
    Missing,
    File,
    Folder,

    /// <summary>A symbolic link, whether or not its target exists.</summary>
    Link,
}

/// <summary>
/// The few file operations the preference file needs, behind a seam so tests can make a
/// write fail halfway or a folder refuse access.
/// </summary>
public interface IPreferenceFileSystem
{
    PreferencePathKind KindOf(string path);

    string ReadAllText(string path);

    /// <summary>Creates a new file for writing; fails when anything, a link included, is already at the path.</summary>
    Stream CreateFile(string path);

    /// <summary>Renames <paramref name="sourcePath"/> over <paramref name="destinationPath"/> in one step.</summary>
    void Replace(string sourcePath, string destinationPath);

    /// <summary>Renames a file to a name that must not exist yet.</summary>
    void Move(string sourcePath, string destinationPath);

    /// <summary>Deletes a file, or a link itself rather than what it points to.</summary>
    void DeleteFile(string path);

    void CreateDirectory(string path);

    /// <summary>Makes a rename inside the folder last across a power cut, where the system allows it; never throws.</summary>
    void SyncFolder(string path);
}

/// <summary>The real disk.</summary>
public sealed partial class PhysicalPreferenceFileSystem : IPreferenceFileSystem
{
    public static PhysicalPreferenceFileSystem Instance { get; } = new();

    public PreferencePathKind KindOf(string path)
    {
        try
        {
            if (new FileInfo(path).LinkTarget is not null)
                return PreferencePathKind.Link;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not a link, or not even visible; what follows tells which.
        }
        if (Directory.Exists(path))
            return PreferencePathKind.Folder;
        return File.Exists(path) ? PreferencePathKind.File : PreferencePathKind.Missing;
    }

    public string ReadAllText(string path) => File.ReadAllText(path);

    // CreateNew refuses a path that exists, so a link planted there is never written through.
    public Stream CreateFile(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    public void Replace(string sourcePath, string destinationPath) => File.Move(sourcePath, destinationPath, overwrite: true);

    public void Move(string sourcePath, string destinationPath) => File.Move(sourcePath, destinationPath, overwrite: false);

    public void DeleteFile(string path) => File.Delete(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void SyncFolder(string path)
    {
        // A rename is only durable once the folder's entry list is on disk; only Linux is asked for it here.
        if (!OperatingSystem.IsLinux() || DirectoryFlag() is not { } directory)
            return;
        try
        {
            var fd = Open(path, directory | ReadOnly);
            if (fd < 0)
                return;
            _ = Fsync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private const int ReadOnly = 0;

    /// <summary>O_DIRECTORY, whose value differs between processor families.</summary>
    private static int? DirectoryFlag() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 => 0x10000,
        Architecture.Arm64 or Architecture.Arm => 0x4000,
        _ => null,
    };

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
