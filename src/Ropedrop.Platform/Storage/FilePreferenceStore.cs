using System.Globalization;

namespace Ropedrop.Platform.Storage;

/// <summary>
/// The player's preferences kept in memory and persisted to one file (see
/// <see cref="PreferenceFileFormat"/> for its layout).
/// <para>
/// When it is written: on <see cref="Flush"/> (the host calls it on pause and on exit, and
/// <see cref="Dispose"/> does too), and by <see cref="Tick"/>, which the host calls once per frame with
/// the real (unscaled) frame time: once the oldest unsaved change is <see cref="WriteDelaySeconds"/>
/// old the file is written. A burst of changes therefore costs one write, and while changes keep
/// coming a write still happens at least once per delay, so a crash loses at most about a second.
/// </para>
/// <para>
/// How it is written: into "&lt;file&gt;.tmp" beside the file, flushed to disk, then renamed over the
/// old file in one step. A write that fails at any point leaves the previous file whole; the
/// changes stay pending and are tried again after another delay.
/// </para>
/// <para>
/// With <see cref="BackgroundWrites"/> the file work of a <see cref="Tick"/> (creating, flushing to disk,
/// renaming: a few milliseconds, more on a busy disk) runs on a worker thread, so a frame never waits for the
/// disk; what is written is the state at the moment the write was due, taken on the calling thread. Its outcome
/// is taken up by a later tick, and <see cref="Flush"/> waits for it, so an exit still ends with everything on disk.
/// </para>
/// <para>
/// A file that cannot be understood is renamed to "&lt;file&gt;.damaged-&lt;UTC time&gt;", a warning
/// names it and the problem, and the store starts empty. A file that cannot be read at all (no
/// permission) is not damaged: it is left alone, nothing is ever written over it, and play goes on
/// without saving. Nothing here throws to the game.
/// </para>
/// <para>
/// When progress cannot be kept (a full disk, an unwritable or missing data folder, a folder where
/// the file or its temporary file belongs, an unreadable file) one warning says so and
/// <see cref="SaveProblem"/> holds a line for the player until a write works again, which is logged
/// once too. Writes go on being tried after each delay. The temporary file is always created
/// afresh, after removing whatever is at its name, so a link planted there is never written through;
/// a link at the file's own name is replaced by the rename, never followed.
/// </para>
/// </summary>
public sealed class FilePreferenceStore : PreferenceStoreBase, IDisposable
{
    public const string DefaultFileName = "prefs.json";
    public const double DefaultWriteDelaySeconds = 1.0;

    private readonly IPreferenceFileSystem _files;
    private bool _dirty;
    private double _pendingSeconds;
    private bool _unreadable;
    private string? _saveProblem;
    private Task<string?>? _writing;

    public FilePreferenceStore()
        : this(DefaultPath)
    {
    }

    public FilePreferenceStore(string filePath, IPreferenceFileSystem? files = null, double writeDelaySeconds = DefaultWriteDelaySeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        _files = files ?? PhysicalPreferenceFileSystem.Instance;
        WriteDelaySeconds = writeDelaySeconds;
        Load();
    }

    public static string DefaultPath => Path.Combine(Application.PersistentDataPath, DefaultFileName);

    public string FilePath { get; }

    public string TemporaryPath => FilePath + ".tmp";

    public double WriteDelaySeconds { get; }

    public bool HasUnsavedChanges => _dirty || _writing is not null;

    /// <summary>Writes due in <see cref="Tick"/> go to disk on a worker thread (see the class notes); set by the executable.</summary>
    public bool BackgroundWrites { get; set; }

    /// <inheritdoc/>
    public override string? SaveProblem => _saveProblem;

    /// <summary>Advances the write delay by one frame's real time and writes when it has run out.</summary>
    public void Tick(double realSeconds)
    {
        if (_writing is { } writing)
        {
            // One write at a time, in order: the next waits until this one is on disk or has failed.
            if (!writing.IsCompleted)
                return;
            FinishBackgroundWrite();
        }
        if (!_dirty)
            return;
        if (realSeconds > 0)
            _pendingSeconds += realSeconds;
        if (_pendingSeconds < WriteDelaySeconds || _unreadable)
            return;
        RaiseWriting();
        if (!BackgroundWrites)
        {
            Write();
            return;
        }
        if (TakeSnapshot() is { } snapshot)
            _writing = Task.Run(() => WriteToDisk(snapshot));
    }

    public override void Flush()
    {
        if (_writing is not null)
            FinishBackgroundWrite();
        RaiseWriting();
        if (_dirty)
            Write();
    }

    private void FinishBackgroundWrite()
    {
        var writing = _writing!;
        _writing = null;
        Settle(writing.GetAwaiter().GetResult());
    }

    public void Dispose() => Flush();

    protected override void OnChanged()
    {
        if (_dirty)
            return;
        _dirty = true;
        _pendingSeconds = 0;
    }

    private void Write()
    {
        // A file that could not be read may still hold the player's progress: never write over it.
        if (_unreadable)
            return;
        if (TakeSnapshot() is { } snapshot)
            Settle(WriteToDisk(snapshot));
    }

    /// <summary>The file's bytes as the store stands (changes from here on count as unsaved again); null, said once, when they cannot be made.</summary>
    private byte[]? TakeSnapshot()
    {
        try
        {
            using var bytes = new MemoryStream();
            PreferenceFileFormat.Write(Slots, bytes);
            _dirty = false;
            return bytes.ToArray();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Settle(FileProblem.Describe(ex));
            return null;
        }
    }

    /// <summary>After a write: said once when saving works again, or the changes stay pending and the reason is said once.</summary>
    private void Settle(string? failure)
    {
        if (failure is null)
        {
            WriteWorks();
            return;
        }
        _dirty = true;
        _pendingSeconds = 0;
        WriteFails(failure);
    }

    /// <summary>Writes the bytes beside the file and renames them over it; null when that worked, else the reason it did not.</summary>
    private string? WriteToDisk(byte[] snapshot)
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        try
        {
            PrepareFolder(folder);
            ClearTemporary();
            if (_files.KindOf(FilePath) == PreferencePathKind.Folder)
                throw new BlockedWrite($"{FilePath} is a folder, not a file");
            using (var stream = _files.CreateFile(TemporaryPath))
            {
                stream.Write(snapshot);
                if (stream is FileStream file)
                    file.Flush(flushToDisk: true);
                else
                    stream.Flush();
            }
            _files.Replace(TemporaryPath, FilePath);
            _files.SyncFolder(folder);
            return null;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            DeleteTemporary();
            return FileProblem.Describe(ex);
        }
    }

    private void PrepareFolder(string folder)
    {
        switch (_files.KindOf(folder))
        {
            case PreferencePathKind.File:
                throw new BlockedWrite($"{folder} is a file, not a folder");
            case PreferencePathKind.Missing:
                _files.CreateDirectory(folder);
                break;
        }
    }

    /// <summary>Removes what an earlier, cut-off write left, or a link someone put in its place.</summary>
    private void ClearTemporary()
    {
        switch (_files.KindOf(TemporaryPath))
        {
            case PreferencePathKind.Link:
                Log.Warning($"{TemporaryPath} was a link; it was removed so that the preference file is never written through it.");
                _files.DeleteFile(TemporaryPath);
                break;
            case PreferencePathKind.File:
                _files.DeleteFile(TemporaryPath);
                break;
            case PreferencePathKind.Folder:
                throw new BlockedWrite($"{TemporaryPath} is a folder, so the new file cannot be written beside the old one");
        }
    }

    private void DeleteTemporary()
    {
        try
        {
            if (_files.KindOf(TemporaryPath) is PreferencePathKind.File or PreferencePathKind.Link)
                _files.DeleteFile(TemporaryPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next write removes it first.
        }
    }

    /// <summary>Says once that progress is not being kept; the retries that follow stay quiet until one works.</summary>
    private void WriteFails(string reason)
    {
        if (_saveProblem is not null)
            return;
        _saveProblem = $"Progress cannot be saved to {FilePath}: {reason}.";
        var kept = _files.KindOf(FilePath) == PreferencePathKind.File ? " The progress saved there before is kept as it was." : "";
        var every = WriteDelaySeconds.ToString("0.##", CultureInfo.InvariantCulture);
        Log.Warning($"{_saveProblem}{kept} Play goes on; saving is tried again every {every} s, and this is reported once until it works.");
    }

    private void WriteWorks()
    {
        if (_saveProblem is null)
            return;
        _saveProblem = null;
        Log.Info($"Progress is saved to {FilePath} again.");
    }

    private void Load()
    {
        switch (_files.KindOf(FilePath))
        {
            case PreferencePathKind.Missing:
                return;
            case PreferencePathKind.Folder:
                WriteFails($"{FilePath} is a folder, not a file");
                return;
        }
        string text;
        try
        {
            text = _files.ReadAllText(FilePath);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return; // gone since it was seen, or a link to nothing: there is no progress to keep
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            CannotRead(FileProblem.Describe(ex));
            return;
        }
        try
        {
            ReplaceAll(PreferenceFileFormat.Read(text));
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Whatever is wrong with the file, the game must start: set it aside and begin empty.
            SetAside(FileProblem.Describe(ex));
        }
    }

    /// <summary>A file that exists but cannot be read is not damaged: it is left alone and nothing is saved over it.</summary>
    private void CannotRead(string reason)
    {
        _unreadable = true;
        _saveProblem = $"Progress cannot be saved: {FilePath} cannot be read.";
        Log.Warning($"The preference file {FilePath} cannot be read ({reason}). It is left as it is and never written over; play goes on from defaults without saving.");
    }

    private void SetAside(string problem)
    {
        try
        {
            var aside = MoveAside(FilePath, "damaged", _files);
            Log.Warning($"The preference file {FilePath} is damaged ({problem}). It was moved to {aside}; play goes on from defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preference file {FilePath} is damaged ({problem}) and could not be moved aside ({FileProblem.Describe(ex)}); play goes on from defaults.");
        }
    }

    /// <summary>
    /// Renames the file at <paramref name="path"/> to "&lt;path&gt;.&lt;label&gt;-&lt;UTC time&gt;", adding "-1", "-2"...
    /// when that name is taken (two in one second), and returns the name it got.
    /// </summary>
    public static string MoveAside(string path, string label, IPreferenceFileSystem? files = null)
    {
        files ??= PhysicalPreferenceFileSystem.Instance;
        var stem = path + "." + label + "-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var n = 0; ; n++)
        {
            var name = n == 0 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (files.KindOf(name) != PreferencePathKind.Missing)
                continue;
            try
            {
                files.Move(path, name);
                return name;
            }
            catch (IOException) when (files.KindOf(name) != PreferencePathKind.Missing && n < 1000)
            {
                // Taken between the look and the move: try the next name.
            }
        }
    }

    /// <summary>A write that cannot work as things stand; its message is the reason, worded for the player.</summary>
    private sealed class BlockedWrite(string reason) : IOException(reason);
}
