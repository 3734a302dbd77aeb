namespace Ropedrop.Runner;

/// <summary>The player tower's area.</summary>
public sealed class TowerDefine : TowerArea
{
    /// <summary>The player stands inside the area.</summary>
    public bool IsContains() => PlayerLink.Transform is { } player && Contains(player.Position);
}
