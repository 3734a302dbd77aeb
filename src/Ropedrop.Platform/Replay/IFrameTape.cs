namespace Ropedrop.Platform.Replay;

/// <summary>
/// Sits between a host and the engine at the start of every frame: sees (or replaces) the time the frame advances
/// by and whether game time runs. A recorder writes them down, a replayer hands back what was written.
/// </summary>
public interface IFrameTape
{
    /// <summary>Called before the frame runs, with the measured time since the last frame and the host's running flag.</summary>
    void BeginFrame(Engine engine, ref double elapsed, ref bool running);
}
