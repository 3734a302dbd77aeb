using Ropedrop.Core.Context;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Core.Boot;

/// <summary>
/// Reloads content saved while the game runs. It looks at the data files' write times a few times a second; when
/// one changed it checks the whole content again, as at start-up, in a library of its own. Good content replaces
/// what was loaded: the configurations are read again where next asked for, and a changed level rebuilds the level
/// in play from its start. Broken content changes nothing and its error is shown over the game until a save mends it.
/// </summary>
public sealed class ContentWatch : EngineModule
{
    /// <summary>Real seconds between two looks at the files.</summary>
    public const float LookEvery = 0.25f;

    private static readonly string[] Folders = [ContentCheck.ConfigsFolder, ContentCheck.CurrenciesFolder, ContentCheck.LevelsFolder];

    private readonly Dictionary<string, (DateTime Written, long Length)> _seen = new(StringComparer.Ordinal);
    private readonly ContentErrorBanner _banner = new();
    private float _nextLook;

    public override ModuleSlot Slot => ModuleSlot.Tools;

    /// <summary>Reloads that took, for tests and the log.</summary>
    public int Reloads { get; private set; }

    /// <summary>The error of the last save that could not be taken, or null once content is good again.</summary>
    public string? Error { get; private set; }

    protected override void OnAttached() => Scan(out _);

    protected override void FramePass()
    {
        var now = Engine.Time.RealTime;
        if (now < _nextLook)
            return;
        _nextLook = now + LookEvery;
        if (!Scan(out var levelChanged))
            return;
        Reload(levelChanged);
    }

    private void Reload(bool levelChanged)
    {
        var context = GameContext.Current;
        var problems = ContentCheck.FindProblems(GameComposition.CreateContent(context.Content.Root));
        if (problems.Count > 0)
        {
            Error = string.Join("\n", problems.Select(p => p.Message));
            Log.Error($"Content not reloaded, the last good content stays: {Error}");
            _banner.Show(Engine, Error);
            return;
        }
        Error = null;
        _banner.Hide();
        context.Content.ForgetLoaded();
        context.Configs.Clear();
        Reloads++;
        Log.Info(levelChanged ? "Content reloaded; the level is rebuilt." : "Content reloaded.");
        if (levelChanged)
            EventManager.Invoke(MainEnumEvent.Restart);
    }

    /// <summary>Notes every data file's write time and size; true when any changed, appeared or went since the last look.</summary>
    private bool Scan(out bool levelChanged)
    {
        levelChanged = false;
        var changed = false;
        var root = GameContext.Current.Content.Root;
        var present = new HashSet<string>(StringComparer.Ordinal);
        foreach (var folder in Folders)
        {
            var dir = Path.Combine(root, folder);
            if (!Directory.Exists(dir))
                continue;
            foreach (var file in Directory.EnumerateFiles(dir, "*.json"))
            {
                present.Add(file);
                var info = new FileInfo(file);
                var stamp = (info.LastWriteTimeUtc, info.Length);
                if (_seen.TryGetValue(file, out var before) && before == stamp)
                    continue;
                var known = _seen.ContainsKey(file);
                _seen[file] = stamp;
                if (!known && !_scanned)
                    continue;
                changed = true;
                levelChanged |= folder == ContentCheck.LevelsFolder;
            }
        }
        foreach (var gone in _seen.Keys.Where(k => !present.Contains(k)).ToList())
        {
            _seen.Remove(gone);
            changed = true;
            levelChanged |= gone.Contains(Path.DirectorySeparatorChar + ContentCheck.LevelsFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        }
        _scanned = true;
        return changed;
    }

    private bool _scanned;
}
