using System.Reflection;

namespace Ropedrop;

/// <summary>The game assembly, for code that scans it (scene definitions, content types).</summary>
public static class GameAssembly
{
    public static Assembly Assembly => typeof(GameAssembly).Assembly;
}
