using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Ropedrop.Testing;

namespace Ropedrop.Tests.Core.Keys;

/// <summary>
/// The game's and the executable's sources compiled in memory, so a test can ask what a call binds to and what
/// constant an argument holds instead of guessing from the text. Compiled once per test run.
/// </summary>
internal sealed class GameSource
{
    private static readonly Lazy<GameSource> _shared = new(() => new GameSource(AppUnderXvfb.RepoRoot()), LazyThreadSafetyMode.ExecutionAndPublication);

    // What the SDK adds to every project with implicit usings on; the compiled trees need it as the build has it.
    private const string ImplicitUsings =
        "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; " +
        "global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;";

    private readonly Dictionary<SyntaxTree, SemanticModel> _models = [];

    private GameSource(string root)
    {
        Root = root;
        var libraries = FrameworkReferences()
            .Concat(new[] { "Ropedrop.Platform.dll", "Ropedrop.Platform.Desktop.dll", "Raylib-cs.dll" }
                .Select(name => MetadataReference.CreateFromFile(Path.Combine(AppContext.BaseDirectory, name))))
            .ToList();
        Game = Compile("Ropedrop", Path.Combine(root, "src", "Ropedrop"), OutputKind.DynamicallyLinkedLibrary, libraries);
        // The executable alone also speaks to the desktop's session bus.
        var bus = MetadataReference.CreateFromFile(Path.Combine(AppContext.BaseDirectory, "Tmds.DBus.Protocol.dll"));
        App = Compile("Ropedrop.App", Path.Combine(root, "src", "Ropedrop.App"), OutputKind.ConsoleApplication, [.. libraries, bus, Game.ToMetadataReference()]);
        foreach (var compilation in new[] { Game, App })
        {
            foreach (var tree in compilation.SyntaxTrees)
                _models[tree] = compilation.GetSemanticModel(tree);
        }
    }

    public static GameSource Shared => _shared.Value;

    public string Root { get; }

    public CSharpCompilation Game { get; }

    public CSharpCompilation App { get; }

    /// <summary>Every source file with its model, the generated usings left out.</summary>
    public IEnumerable<(SyntaxTree Tree, SemanticModel Model)> Files =>
        _models.Where(p => p.Key.FilePath.Length > 0).Select(p => (p.Key, p.Value));

    public SemanticModel ModelOf(SyntaxTree tree) => _models[tree];

    /// <summary>Compile errors; while there are any, what the models say about a call cannot be trusted.</summary>
    public IEnumerable<Diagnostic> Errors =>
        Game.GetDiagnostics().Concat(App.GetDiagnostics()).Where(d => d.Severity == DiagnosticSeverity.Error);

    /// <summary>"src/Ropedrop/core/Flow/GameLogic.cs:53", for messages.</summary>
    public string Where(SyntaxNode node)
    {
        var span = node.GetLocation().GetLineSpan();
        return Path.GetRelativePath(Root, span.Path).Replace('\\', '/') + ":" + (span.StartLinePosition.Line + 1);
    }

    private static CSharpCompilation Compile(string name, string folder, OutputKind kind, IEnumerable<MetadataReference> references)
    {
        var options = new CSharpParseOptions(LanguageVersion.Latest);
        var trees = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(path => !IsBuildOutput(folder, path))
            .Order(StringComparer.Ordinal)
            .Select(path => CSharpSyntaxTree.ParseText(File.ReadAllText(path), options, path))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, options));
        return CSharpCompilation.Create(name, trees, references,
            new CSharpCompilationOptions(kind, nullableContextOptions: NullableContextOptions.Enable));
    }

    private static bool IsBuildOutput(string folder, string path)
    {
        var first = Path.GetRelativePath(folder, path).Split(Path.DirectorySeparatorChar)[0];
        return first is "bin" or "obj";
    }

    /// <summary>The assemblies of the running framework (not the test's own dependencies, among them the game itself).</summary>
    private static IEnumerable<MetadataReference> FrameworkReferences()
    {
        var runtime = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        return ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Where(path => Path.GetDirectoryName(path) == runtime)
            .Select(path => MetadataReference.CreateFromFile(path));
    }
}
