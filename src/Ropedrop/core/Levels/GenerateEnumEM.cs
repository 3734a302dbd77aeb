namespace Ropedrop.Core.Levels;

/// <summary>Keys of the runner track events.</summary>
public enum GenerateEnumEM
{
    Generate = 0,
    Update = 1,
    SetPlayer = 2,
}
