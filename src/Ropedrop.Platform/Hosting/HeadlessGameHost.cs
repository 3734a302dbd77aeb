namespace Ropedrop.Platform.Hosting;

/// <summary>
/// The headless host as the executable runs it: the standard engine modules with silent sound (the same set-up as
/// the window host's) without the display-only work, frames until quit or a frame limit.
/// </summary>
public sealed class HeadlessGameHost : IGameHost
{
    private readonly HeadlessHost _host;

    public HeadlessGameHost(HeadlessHost host)
    {
        _host = host;
        // Silent sound without a journal: a long autoplay run would otherwise keep a record of every sound it played.
        StandardModules.Install(host.Engine, new Audio.NullAudioDevice(keepsJournal: false));
        // Nothing is drawn: particles and the render list are display-only work.
        Rendering.RenderWorld.For(host.Engine).ProducesFrames = false;
    }

    public Engine Engine => _host.Engine;

    public HeadlessHost Host => _host;

    public int Run(int? maxFrames)
    {
        var limit = maxFrames ?? int.MaxValue;
        while (_host.FramesRun < limit && !Application.QuitRequested)
            _host.RunFrame();
        return _host.FramesRun;
    }

    public void Dispose() => _host.Dispose();
}
