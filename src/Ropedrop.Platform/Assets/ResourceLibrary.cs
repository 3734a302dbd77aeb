using System.Reflection;
using System.Text.Json;

namespace Ropedrop.Platform.Assets;

/// <summary>
/// Data assets by path. "Configs/GameConfig" is the file &lt;root&gt;/Configs/GameConfig.json read with the
/// content rules of <see cref="ContentJson"/>; assets built in code are <see cref="Register"/>ed under a
/// path and win over files. A loaded asset is kept, so every reference to "Currencies/Coins" shares one object.
/// <para>
/// "$type" names resolve among the public concrete classes of the engine assembly, of every assembly
/// added with <see cref="AddContentTypes"/>, of the assembly of each type asked for in <see cref="Load"/>,
/// and of the declared interface or base class itself.
/// </para>
/// <para>
/// A reference to an asset by name is looked up at "&lt;folder&gt;/&lt;name&gt;", the folder coming from
/// <see cref="MapFolder"/> or from <see cref="AssetFolderAttribute"/> on the asset type or a base of it;
/// a type without a folder is looked up at the bare name. A name is one plain segment (see <see cref="IsPlainName"/>),
/// so content can never reach a file outside the content root or another folder's asset by a crafted name.
/// </para>
/// </summary>
public class ResourceLibrary
{
    private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, string> _folders = [];
    private readonly ContentTypeCatalog _types = new();
    private JsonSerializerOptions? _options;

    /// <summary>
    /// Size of the largest file read; authored content is a few kilobytes, and reading a runaway file of hundreds
    /// of megabytes takes gigabytes of memory before its first mistake can even be reported.
    /// </summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    public ResourceLibrary(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    private JsonSerializerOptions Options => _options ??= ContentJson.CreateOptions(this, _types);

    /// <summary>
    /// The asset at <paramref name="path"/> as <paramref name="type"/>: a registered one if it is of that type,
    /// else the file read as that type, else null when there is no such file.
    /// </summary>
    /// <exception cref="ContentException">The file exists but cannot be read as the type.</exception>
    public virtual object? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var key = ContentPath.Normalize(path);
        if (_builders.Remove(key, out var build))
            Register(key, build());
        if (_registered.TryGetValue(key, out var registered))
            return type.IsInstanceOfType(registered) ? registered : null;
        if (_loaded.TryGetValue(key, out var loaded) && type.IsInstanceOfType(loaded))
            return loaded;

        var file = FilePathOf(key);
        if (!File.Exists(file))
            return null;
        if (!_loading.Add(key))
            throw new ContentException(file, "refers back to itself through its asset references");
        try
        {
            AddContentTypes(type.Assembly);
            var text = ReadText(file);
            var asset = FromJson(text, type, file)
                ?? throw new ContentException(file, $"holds null instead of a {type.Name}");
            if (asset is IValidatedContent checkable)
            {
                var problems = new ContentProblems();
                checkable.Validate(problems);
                if (problems.Found.Count > 0)
                    throw ContentException.FromProblems(file, text, problems.Found);
            }
            if (asset is Asset named)
                named.Name = ContentPath.LastSegment(key);
            _loaded.TryAdd(key, asset);
            return asset;
        }
        finally
        {
            _loading.Remove(key);
        }
    }

    public T? Load<T>(string path)
        where T : class => Load(path, typeof(T)) as T;

    /// <summary>Makes an asset built in code loadable at <paramref name="path"/>; an unnamed asset takes the path's last part as its name.</summary>
    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        var key = ContentPath.Normalize(path);
        if (asset is Asset { Name: "" } named)
            named.Name = ContentPath.LastSegment(key);
        _builders.Remove(key);
        _registered[key] = asset;
    }

    /// <summary>
    /// Makes an asset built in code loadable at <paramref name="path"/>, built by <paramref name="build"/> at its
    /// first load rather than now, so assets nobody asks for cost nothing.
    /// </summary>
    public void Register(string path, Func<object> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var key = ContentPath.Normalize(path);
        _registered.Remove(key);
        _builders[key] = build;
    }

    public bool Unregister(string path)
    {
        var key = ContentPath.Normalize(path);
        return _builders.Remove(key) | _registered.Remove(key);
    }

    /// <summary>Lets "$type" name the public concrete classes of <paramref name="assembly"/>.</summary>
    public void AddContentTypes(Assembly assembly)
    {
        if (_types.Add(assembly))
            _options = null;
    }

    /// <summary>Sets the folder where assets of <paramref name="assetType"/> (and its subtypes) are looked up by name.</summary>
    public void MapFolder(Type assetType, string folder)
    {
        _folders[assetType] = ContentPath.Normalize(folder);
    }

    /// <summary>Forgets the assets read from files (registered ones stay), so the next load reads the files again.</summary>
    public void ForgetLoaded() => _loaded.Clear();

    public string FilePathOf(string path) => ContentPath.ToFile(Root, ContentPath.Normalize(path));

    /// <summary>Writes a value in the content form, as a designer would author it.</summary>
    public string ToJson(object value, Type? declaredType = null) =>
        JsonSerializer.Serialize(value, declaredType ?? value.GetType(), Options);

    /// <summary>Reads content text; problems are reported as a <see cref="ContentException"/> naming <paramref name="source"/>.</summary>
    public object? FromJson(string text, Type type, string source)
    {
        try
        {
            return JsonSerializer.Deserialize(text, type, Options);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw ContentException.FromReader(source, ex);
        }
    }

    /// <summary>The asset a piece of content names, as <paramref name="assetType"/>; see the class notes for the lookup.</summary>
    /// <exception cref="JsonException">The name is not a plain name, or no such asset exists.</exception>
    public object ResolveReference(string name, Type assetType)
    {
        if (!IsPlainName(name))
            throw new JsonException($"\"{name}\" is not a plain {assetType.Name} name: asset names hold no '/' or '\\', are not \".\" or \"..\", and are not empty.");
        var path = FolderOf(assetType) is { } folder ? folder + "/" + name : name;
        return Load(path, assetType)
            ?? throw new JsonException($"There is no {assetType.Name} asset named \"{name}\" (looked for {path}).");
    }

    /// <summary>A name content may use for another asset: one path segment, so it always resolves inside the content root.</summary>
    public static bool IsPlainName(string name) =>
        !string.IsNullOrWhiteSpace(name) && name is not ("." or "..") && name.IndexOfAny(['/', '\\', '\0']) < 0 && !Path.IsPathRooted(name);

    private string? FolderOf(Type assetType)
    {
        for (var t = assetType; t is not null; t = t.BaseType)
        {
            if (_folders.TryGetValue(t, out var mapped))
                return mapped;
            if (t.GetCustomAttribute<AssetFolderAttribute>(inherit: false) is { } attribute)
                return attribute.Folder;
        }
        return null;
    }

    private static string ReadText(string file)
    {
        try
        {
            var size = new FileInfo(file).Length;
            if (size > MaxFileBytes)
                throw new ContentException(file, $"holds {size} bytes; a content file holds at most {MaxFileBytes}");
            return File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "cannot be read: " + ex.Message, ex);
        }
    }
}
