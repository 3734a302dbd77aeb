namespace Ropedrop.Testing;

/// <summary>A table of cases that each open a real window under a virtual X server; skipped, saying why, where xvfb-run is missing.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (XvfbRun.Path is null)
            Skip = "xvfb-run is not installed, so no window can be opened for this test; ./setup installs it.";
    }
}
