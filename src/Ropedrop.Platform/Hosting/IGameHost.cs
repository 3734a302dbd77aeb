namespace Ropedrop.Platform.Hosting;

/// <summary>What the executable needs of a host: run the game until it quits or a frame limit is reached.</summary>
public interface IGameHost : IDisposable
{
    Engine Engine { get; }

    /// <summary>Runs frames until the application asks to quit, or <paramref name="maxFrames"/> frames when given.</summary>
    int Run(int? maxFrames);
}
