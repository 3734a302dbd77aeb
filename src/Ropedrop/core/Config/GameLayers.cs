namespace Ropedrop.Core.Config;

/// <summary>
/// The physics layers and tags the game's content uses. The player's downward probes start above it, so the
/// player layer and trigger layers stay out of the ground and wall masks.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Ground = 8;
    public const int Enemy = 9;
    public const int Wall = 10;
    public const int Tower = 11;
    public const int Player = 12;
    public const int Collectable = 13;
    public const int Bullet = 14;

    public static int Mask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
            mask |= 1 << layer;
        return mask;
    }
}

public static class GameTags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string Tower = "Tower";
    public const string Bullet = "Bullet";
    public const string IgnoreForScreenshot = "IgnoreForScreenshot";
}
