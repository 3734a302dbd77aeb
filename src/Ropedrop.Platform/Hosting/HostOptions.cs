namespace Ropedrop.Platform.Hosting;

/// <summary>How a host is set up by the executable.</summary>
public sealed record HostOptions
{
    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>Open borderless at the monitor's size, as the F11 key does.</summary>
    public bool FullScreen { get; init; }

    public string Title { get; init; } = "Ropedrop";

    /// <summary>When set, the last frame drawn is saved to this PNG file before the host stops.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// When set, every frame advances game time by this many seconds whatever the wall clock says, so a window run
    /// of a given number of frames shows the same moment on a slow machine as on a fast one (screenshots, tests).
    /// </summary>
    public double? FrameSeconds { get; init; }

    /// <summary>When set, the window host writes one line of phase timings per frame to this file.</summary>
    public string? FrameStatsPath { get; init; }

    /// <summary>The window host stops after presenting the first frame that shows a popup (the start-up benchmark).</summary>
    public bool StopAtFirstPopup { get; init; }
}
