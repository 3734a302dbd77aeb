/*
 * Guards the boundary between game and engine libraries from two sides: the references recorded in
 * the compiled game assembly, and the project files that decide what the compiler may see. The
 * build files are read as plain XML through Items, without evaluating them, so only what is
 * written in the named file counts.
 */
using System.Xml.Linq;
using Ropedrop.Testing;

namespace Ropedrop.Tests.Architecture;

/// <summary>
/// The physics and window libraries are engine details: the game cannot name their types. The compiler enforces
/// that because the engine projects reference them compile-private; these checks keep that setting from slipping.
/// </summary>
public sealed class EngineLibraryTests
{
    [Fact]
    public void TheGameAssembly_ReferencesTheEngine_ButNotItsLibrariesNorTheDesktopBackend()
    {
        // The C# compiler records only assemblies whose types are used, so this list shows real
        // use, not merely available references.
        var names = GameAssembly.Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();

        Assert.Contains("Ropedrop.Platform", names);
        Assert.DoesNotContain("Jitter2", names);
        Assert.DoesNotContain("Raylib-cs", names);
        Assert.DoesNotContain("Ropedrop.Platform.Desktop", names);
    }

    [Theory]
    [InlineData("src/Ropedrop.Platform/Ropedrop.Platform.csproj", "Jitter2")]
    [InlineData("src/Ropedrop.Platform.Desktop/Ropedrop.Platform.Desktop.csproj", "Raylib-cs")]
    public void AnEngineProject_KeepsItsLibraryCompilePrivate(string project, string package)
    {
        // Fails when the package is missing or listed twice, so a renamed or moved reference
        // cannot pass unnoticed.
        var reference = Assert.Single(Items(project, "PackageReference"), r => (string?)r.Attribute("Include") == package);
        // Only the attribute form is read. A missing attribute becomes an empty entry, which fails
        // the check below.
        var privateAssets = ((string?)reference.Attribute("PrivateAssets") ?? "").Split(';', StringSplitOptions.TrimEntries);

        Assert.True(
            privateAssets.Contains("compile", StringComparer.OrdinalIgnoreCase) || privateAssets.Contains("all", StringComparer.OrdinalIgnoreCase),
            $"{package} in {project} must carry PrivateAssets=\"compile\", or projects built on it can name its types.");
    }

    [Theory]
    [InlineData("src/Ropedrop/Ropedrop.csproj")]
    [InlineData("Directory.Build.props")]
    public void TheGame_GetsNeitherLibraryNorTheDesktopBackend_FromItsOwnBuildFiles(string file)
    {
        var packages = Items(file, "PackageReference").Concat(Items(file, "GlobalPackageReference")).Select(r => (string?)r.Attribute("Include"));
        // Reduces a project path to its name, so the folder it is referenced from does not matter.
        var projects = Items(file, "ProjectReference").Select(r => Path.GetFileNameWithoutExtension((string?)r.Attribute("Include")));

        Assert.DoesNotContain("Jitter2", packages);
        Assert.DoesNotContain("Raylib-cs", packages);
        Assert.DoesNotContain("Ropedrop.Platform.Desktop", projects);
    }

    private static IEnumerable<XElement> Items(string file, string kind) =>
        XDocument.Load(Path.Combine(AppUnderXvfb.RepoRoot(), file)).Descendants(kind);
}
