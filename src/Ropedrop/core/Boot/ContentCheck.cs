using Ropedrop.Content;
using Ropedrop.Core.Config;
using Ropedrop.Core.Levels;
using Ropedrop.Meta;
using Ropedrop.Platform.Assets;
using Ropedrop.Quests;

namespace Ropedrop.Core.Boot;

/// <summary>
/// Reads every data file of the game before its first frame: each configuration the game asks for, every
/// currency and every level file, listed or not. Most of them are otherwise first read deep inside a scene's
/// start, where a failure is logged and absorbed and the game sits without a level; read here, a broken file
/// stops the start with an error naming it. Each type checks its own values as it is read (see
/// <see cref="IValidatedContent"/>); this adds what only the game as a whole knows: which files must exist and
/// which files nothing reads. The assets stay loaded in the library, so the game then uses what was checked.
/// </summary>
public static class ContentCheck
{
    public const string ConfigsFolder = "Configs";
    public const string CurrenciesFolder = "Currencies";
    public const string LevelsFolder = "Levels";
    public const string QuestsFolder = QuestsConfig.DefaultFolder;

    /// <summary>Checks a library made by <see cref="GameComposition.CreateContent"/>, which holds the content built in code too.</summary>
    /// <exception cref="ContentException">A file is missing or broken; with several, the message lists each.</exception>
    public static void ValidateAll(ResourceLibrary library)
    {
        var errors = FindProblems(library);
        if (errors.Count > 0)
            throw ContentException.Combine(errors);
    }

    /// <summary>One error per broken or missing file, in folder then file-name order; empty when all is well.</summary>
    public static IReadOnlyList<ContentException> FindProblems(ResourceLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        var errors = new List<ContentException>();
        if (!Directory.Exists(library.Root))
        {
            errors.Add(new ContentException(library.Root, "is not there; it should hold the Configs, Currencies and Levels folders"));
            return errors;
        }
        var configs = ConfigTypes();
        foreach (var type in configs)
            Check(library, errors, ConfigsFolder, type.Name, type, required: true);
        var known = string.Join(", ", configs.Select(t => t.Name));
        foreach (var name in JsonFilesIn(library, ConfigsFolder).Where(n => configs.All(t => t.Name != n)))
            errors.Add(new ContentException(library.FilePathOf(ConfigsFolder + "/" + name), $"is no configuration the game reads (it reads {known}); a misspelt name leaves the real one unread"));

        Check(library, errors, CurrenciesFolder, GameScene.CoinsName, typeof(Currency), required: true);
        foreach (var name in JsonFilesIn(library, CurrenciesFolder))
            Check(library, errors, CurrenciesFolder, name, typeof(Currency), required: false);
        foreach (var name in JsonFilesIn(library, QuestsFolder))
            Check(library, errors, QuestsFolder, name, typeof(Quest), required: false);
        foreach (var name in JsonFilesIn(library, LevelsFolder))
            Check(library, errors, LevelsFolder, name, typeof(LevelDataBase), required: false);

        // A file that breaks a file referring to it is reported from both; once is enough. A missing file is
        // reported as missing, not again by every file that names it (every outfit and shop price names the coins).
        var missing = errors.Where(e => e.Message.Contains(MissingText, StringComparison.Ordinal)).Select(e => e.FilePath).ToList();
        return errors
            .Where(e => missing.Contains(e.FilePath) || !missing.Any(file => NamesMissing(library, e, file)))
            .DistinctBy(e => e.Message).ToList();
    }

    /// <summary>
    /// Reads the data files on worker threads into throwaway libraries while the check runs. A
    /// cold process spends most of the check's time on first uses (the reader's per-type code compiled, types loaded),
    /// which are paid once per process whichever thread pays them; spread over idle cores they no longer stand in line
    /// behind one another on the check's thread. What these reads find is dropped: the check reports everything itself.
    /// One worker reads everything; two or more split the data files from the configurations.
    /// </summary>
    public static Task ReadAhead(Func<ResourceLibrary> createLibrary, int workers)
    {
        ArgumentNullException.ThrowIfNull(createLibrary);
        if (workers <= 0)
            return Task.CompletedTask;
        // Listing the configurations scans the game's types: none of that may run on the caller's thread. The data
        // files need no scan, so one worker starts on them at once while another scans and reads the configurations;
        // each list runs from its far end, where the check comes last.
        return Task.Run(() =>
        {
            var root = createLibrary().Root;
            var files = DataFiles(root);
            if (workers == 1)
                return Task.Run(() => ReadQuietly(createLibrary, [.. files, .. ConfigFiles()]));
            return Task.WhenAll(
                Task.Run(() => ReadQuietly(createLibrary, files)),
                Task.Run(() => ReadQuietly(createLibrary, ConfigFiles())));
        });
    }

    private static List<(string Path, Type Type)> DataFiles(string root)
    {
        var files = new List<(string Path, Type Type)>();
        files.AddRange(FileNamesIn(root, LevelsFolder).Select(n => (LevelsFolder + "/" + n, typeof(LevelDataBase))).Reverse());
        files.AddRange(FileNamesIn(root, QuestsFolder).Select(n => (QuestsFolder + "/" + n, typeof(Quest))));
        files.AddRange(FileNamesIn(root, CurrenciesFolder).Select(n => (CurrenciesFolder + "/" + n, typeof(Currency))));
        return files;
    }

    private static List<(string Path, Type Type)> ConfigFiles() =>
        ConfigTypes().Select(t => (ConfigsFolder + "/" + t.Name, t)).Reverse().ToList();

    private static void ReadQuietly(Func<ResourceLibrary> createLibrary, List<(string Path, Type Type)> files)
    {
        var library = createLibrary();
        foreach (var (path, type) in files)
        {
            try
            {
                library.Load(path, type);
            }
            catch (Exception e) when (e is ContentException or ArgumentException)
            {
                // Reported by the check itself, with the same words.
            }
        }
    }

    private static IEnumerable<string> FileNamesIn(string root, string folder)
    {
        var dir = Path.Combine(root, folder);
        return Directory.Exists(dir) ? Directory.EnumerateFiles(dir, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!) : [];
    }

    private const string MissingText = "is missing; the game reads its";

    private static bool NamesMissing(ResourceLibrary library, ContentException error, string missingFile)
    {
        var relative = Path.GetRelativePath(library.Root, missingFile).Replace('\\', '/');
        var path = relative.EndsWith(".json", StringComparison.Ordinal) ? relative[..^5] : relative;
        return error.Message.Contains("(looked for " + path + ")", StringComparison.Ordinal);
    }

    /// <summary>Every configuration type of the game; each is read from its file unless the game builds it in code.</summary>
    private static List<Type> ConfigTypes() =>
        typeof(ObjectConfig).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(ObjectConfig)) && !t.IsAbstract && t.IsPublic)
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .ToList();

    private static void Check(ResourceLibrary library, List<ContentException> errors, string folder, string name, Type type, bool required)
    {
        var path = folder + "/" + name;
        try
        {
            if (library.Load(path, type) is null && required)
                errors.Add(new ContentException(library.FilePathOf(path), $"{MissingText} {name} from it"));
        }
        catch (ContentException e)
        {
            errors.Add(e);
        }
        catch (ArgumentException e)
        {
            errors.Add(new ContentException(Path.Combine(library.Root, folder, name + ".json"), "has a name no content can refer to: " + e.Message, e));
        }
    }

    private static IEnumerable<string> JsonFilesIn(ResourceLibrary library, string folder) =>
        FileNamesIn(library.Root, folder).Order(StringComparer.Ordinal);
}
