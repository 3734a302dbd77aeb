namespace Ropedrop.Platform;

/// <summary>
/// A scene built in code. The executable finds every implementation with a parameterless constructor in the
/// game's assemblies and registers it under its name, so adding a scene needs no central list.
/// </summary>
public interface ISceneDefinition
{
    string Name { get; }

    /// <summary>Fills the new scene with detached objects; they come alive together when the scene activates.</summary>
    void Build(Scene scene);
}
