using System.Reflection;
using System.Text.RegularExpressions;
using Ropedrop.Platform;
using Ropedrop.Testing;

namespace Ropedrop.Tests.Architecture;

/// <summary>A namespace a source line brings in, through a using directive or a qualified name in code.</summary>
internal sealed record SourceImport(int Line, string Namespace, string Text);

/// <summary>One .cs file of the game, with its folder relative to the project root ('/'-separated).</summary>
internal sealed record SourceFile(string Path, string Folder, IReadOnlyList<string> Namespaces, IReadOnlyList<SourceImport> Imports);

/// <summary>The namespaces and top-level type names of the game and engine assemblies, for resolving names in source.</summary>
internal sealed class NamespaceIndex
{
    private readonly Dictionary<string, HashSet<string>> _types = [];
    private readonly HashSet<string> _namespaces = [];

    public NamespaceIndex(IEnumerable<Assembly> assemblies)
    {
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()).Where(t => !t.IsNested && t.Namespace is not null))
        {
            var ns = type.Namespace!;
            if (!_types.TryGetValue(ns, out var names))
                _types[ns] = names = [];
            names.Add(type.Name.Split('`')[0]);
            for (var n = ns; n.Length > 0; n = Parent(n))
                _namespaces.Add(n);
        }
    }

    public static NamespaceIndex GameAndEngine { get; } = new(
        [typeof(GameAssembly).Assembly, typeof(Component).Assembly, Assembly.Load("Ropedrop.Platform.Desktop")]);

    /// <summary>Every namespace with a type, and every namespace enclosing one.</summary>
    public IReadOnlyCollection<string> Namespaces => _namespaces;

    public bool IsNamespace(string ns) => _namespaces.Contains(ns);

    /// <summary>The deepest known namespace <paramref name="name"/> starts with, or the name itself if none is known.</summary>
    public string NamespaceOf(string name)
    {
        for (var n = name; n.Length > 0; n = Parent(n))
        {
            if (IsNamespace(n))
                return n;
        }
        return name;
    }

    /// <summary>
    /// The namespace a dotted name written inside namespace <paramref name="from"/> reaches, looked up the way the
    /// compiler does: the first part is searched in <paramref name="from"/>, then each enclosing namespace outwards.
    /// Null when the name starts with anything other than a namespace (a local, a member, an imported type).
    /// </summary>
    public string? Resolve(string name, string from, bool fromGlobal)
    {
        var parts = name.Split('.');
        for (var scope = fromGlobal ? "" : from; ; scope = Parent(scope))
        {
            var ns = Join(scope, parts[0]);
            if (IsNamespace(ns))
            {
                var i = 1;
                for (; i < parts.Length && IsNamespace(ns + "." + parts[i]); i++)
                    ns += "." + parts[i];
                return i < parts.Length && _types.TryGetValue(ns, out var names) && names.Contains(parts[i]) ? ns : null;
            }
            if (_types.TryGetValue(scope, out var here) && here.Contains(parts[0]))
                return null;
            if (scope.Length == 0)
                return null;
        }
    }

    public static string Parent(string ns) => ns.LastIndexOf('.') is var dot and >= 0 ? ns[..dot] : "";

    private static string Join(string scope, string name) => scope.Length == 0 ? name : scope + "." + name;
}

/// <summary>Reads the game's source files: the namespaces they declare and the namespaces they bring in.</summary>
internal static partial class GameSources
{
    public static string ProjectRoot { get; } = System.IO.Path.Combine(AppUnderXvfb.RepoRoot(), "src", "Ropedrop");

    private static readonly Lazy<IReadOnlyList<SourceFile>> _all = new(() => Read(NamespaceIndex.GameAndEngine));

    public static IReadOnlyList<SourceFile> All => _all.Value;

    private static List<SourceFile> Read(NamespaceIndex index) =>
        Directory.EnumerateFiles(ProjectRoot, "*.cs", SearchOption.AllDirectories)
            .Select(p => System.IO.Path.GetRelativePath(ProjectRoot, p).Replace('\\', '/'))
            .Where(p => !p.StartsWith("bin/", StringComparison.Ordinal) && !p.StartsWith("obj/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(p => Parse(p, File.ReadAllText(System.IO.Path.Combine(ProjectRoot, p)), index))
            .ToList();

    public static SourceFile Parse(string path, string source, NamespaceIndex index)
    {
        var lines = CSharpText.CodeOnly(source).Split('\n');
        var namespaces = lines.Select(l => NamespaceDirective().Match(l)).Where(m => m.Success).Select(m => m.Groups["name"].Value).ToList();
        var own = namespaces.FirstOrDefault() ?? "";
        var imports = new List<SourceImport>();
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var text = line.Trim();
            if (NamespaceDirective().IsMatch(line))
                continue;
            if (UsingDirective().Match(line) is { Success: true } u)
            {
                var target = u.Groups["target"].Value;
                var isNamespace = !u.Groups["static"].Success && !u.Groups["alias"].Success;
                imports.Add(new(i + 1, isNamespace ? target : index.NamespaceOf(target), text));
                continue;
            }
            foreach (Match m in QualifiedName().Matches(line))
            {
                var name = m.Groups["name"].Value;
                var first = name.Split('.')[0];
                if (GameLayout.EngineInternals.Contains(first))
                    imports.Add(new(i + 1, first, text));
                else if (index.Resolve(name, own, m.Groups["global"].Success) is { } ns)
                    imports.Add(new(i + 1, ns, text));
            }
        }
        var slash = path.LastIndexOf('/');
        return new SourceFile(path, slash < 0 ? "" : path[..slash], namespaces, imports);
    }

    [GeneratedRegex(@"^\s*namespace\s+(?<name>[\w.]+)")]
    private static partial Regex NamespaceDirective();

    [GeneratedRegex(@"^\s*(global\s+)?using\s+(?<static>static\s+)?((?<alias>\w+)\s*=\s*)?(global::)?(?<target>[A-Za-z_][\w.]*)\s*(<[^;]*>)?\s*;")]
    private static partial Regex UsingDirective();

    [GeneratedRegex(@"(?<![\w.@:])(?<global>global::)?(?<name>[A-Za-z_]\w*(\.[A-Za-z_]\w*)+)")]
    private static partial Regex QualifiedName();
}
