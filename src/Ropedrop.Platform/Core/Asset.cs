namespace Ropedrop.Platform;

/// <summary>
/// A data asset authored with the game (a configuration, a currency, a quest, a sound list).
/// Its name is its identity: other content refers to it by name, and copies of scene objects
/// share it instead of cloning it.
/// </summary>
public abstract class Asset
{
    public string Name { get; set; } = "";

    public override string ToString() => $"{Name} ({GetType().Name})";
}
