using System.Numerics;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Platform.Navigation;

/// <summary>The engine's walkable area: bake it from the physics world once the level stands, then ask for paths.</summary>
public sealed class NavigationModule : EngineModule
{
    public override ModuleSlot Slot => ModuleSlot.Physics;

    public NavGrid? Grid { get; private set; }

    public static NavigationModule For(Engine engine) => engine.GetModule<NavigationModule>() ?? engine.AddModule(new NavigationModule());

    public NavGrid Bake(NavGridSettings settings)
    {
        var physics = PhysicsWorld.For(Engine);
        physics.SyncTransforms();
        Grid = NavGrid.Build(physics, settings);
        return Grid;
    }

    /// <summary>Fills <paramref name="path"/>; an invalid path when nothing was baked or the start is off the area.</summary>
    public bool CalculatePath(Vector3 start, Vector3 goal, NavPath path)
    {
        if (Grid is null)
        {
            path.Clear();
            return false;
        }
        return Grid.FindPath(start, goal, path);
    }

    protected internal override void OnSceneUnloaded(Scene scene) => Grid = null;
}

/// <summary>Path queries against the current engine's baked walkable area.</summary>
public static class Navigation
{
    public static bool CalculatePath(Vector3 start, Vector3 goal, NavPath path) =>
        NavigationModule.For(Engine.Current ?? throw new InvalidOperationException("No engine is running.")).CalculatePath(start, goal, path);
}
