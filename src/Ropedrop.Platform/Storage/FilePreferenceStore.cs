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
/// A file that cannot be read or understood is renamed to "&lt;file&gt;.damaged-&lt;UTC time&gt;",
/// a warning names it and the problem, and the store starts empty. Nothing here throws to the game.
/// </para>
/// </summary>
public sealed class FilePreferenceStore : PreferenceStoreBase, IDisposable
{
    public const string DefaultFileName = "prefs.json";
    public const double DefaultWriteDelaySeconds = 1.0;

    private readonly IPreferenceFileSystem _files;
    private bool _dirty;
    private double _pendingSeconds;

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

    public bool HasUnsavedChanges => _dirty;

    /// <summary>Advances the write delay by one frame's real time and writes when it has run out.</summary>
    public void Tick(double realSeconds)
    {
        if (!_dirty)
            return;
        if (realSeconds > 0)
            _pendingSeconds += realSeconds;
        if (_pendingSeconds >= WriteDelaySeconds)
            Write();
    }

    public override void Flush()
    {
        if (_dirty)
            Write();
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
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
                _files.CreateDirectory(folder);
            using (var stream = _files.CreateFile(TemporaryPath))
            {
                PreferenceFileFormat.Write(Slots, stream);
                if (stream is FileStream file)
                    file.Flush(flushToDisk: true);
                else
                    stream.Flush();
            }
            _files.Replace(TemporaryPath, FilePath);
            _dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _pendingSeconds = 0;
            TryDelete(TemporaryPath);
            Log.Warning($"Could not write the preference file {FilePath}: {ex.Message}. The previous file is kept; the write will be tried again.");
        }
    }

    private void Load()
    {
        if (!_files.FileExists(FilePath))
            return;
        try
        {
            ReplaceAll(PreferenceFileFormat.Read(_files.ReadAllText(FilePath)));
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Whatever is wrong with the file, the game must start: set it aside and begin empty.
            SetAside(ex.Message);
        }
    }

    private void SetAside(string problem)
    {
        var aside = FreeDamagedName();
        try
        {
            _files.Move(FilePath, aside);
            Log.Warning($"The preference file {FilePath} is damaged ({problem}). It was moved to {aside}; play goes on from defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preference file {FilePath} is damaged ({problem}) and could not be moved aside ({ex.Message}); play goes on from defaults.");
        }
    }

    private string FreeDamagedName()
    {
        var stem = FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var name = stem;
        for (var n = 1; _files.FileExists(name); n++)
            name = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    private void TryDelete(string path)
    {
        try
        {
            if (_files.FileExists(path))
                _files.DeleteFile(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next write truncates it.
        }
    }
}
