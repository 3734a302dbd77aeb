namespace Ropedrop.Services;

/// <summary>Where the game reads the date and time of day from. Always UTC; local time is for display only.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
}

/// <summary>The machine's clock, moved by a fixed offset (zero for the plain clock).</summary>
public sealed class SystemWallClock : IWallClock
{
    public TimeSpan Offset { get; set; }

    public DateTime UtcNow => DateTime.UtcNow + Offset;
}
