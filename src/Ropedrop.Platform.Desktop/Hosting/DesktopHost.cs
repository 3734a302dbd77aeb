using Ropedrop.Platform.Hosting;

namespace Ropedrop.Platform.Desktop.Hosting;

/// <summary>The window host. Until the window backend lands it reports that it cannot open a window.</summary>
public sealed class DesktopHost : IGameHost
{
    public DesktopHost(HostOptions options)
    {
        _ = options;
        throw new NotSupportedException("The window backend is not built yet.");
    }

    public Engine Engine => throw new NotSupportedException();

    public static bool CanOpenWindow => false;

    public int Run(int? maxFrames) => throw new NotSupportedException();

    public void Dispose()
    {
    }
}
