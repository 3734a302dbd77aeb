using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Core.View;

/// <summary>
/// Puts level fog and sky into the render settings of the running engine. The engine resets those settings when
/// a scene unloads, and levels apply theirs again when they are built.
/// </summary>
public sealed class RenderWorldLevelView : ILevelViewTarget
{
    public void SetFog(bool enabled, Color color, float startDistance, float endDistance)
    {
        if (Settings is not { } settings)
            return;
        settings.Fog.Enabled = enabled;
        settings.Fog.Color = color;
        settings.Fog.Start = startDistance;
        settings.Fog.End = endDistance;
    }

    public void SetSkyMaterial(Material? material)
    {
        if (Settings is { } settings)
            settings.Sky.Material = material;
    }

    public void SetSkyGradient(Color top, Color horizon, Color bottom)
    {
        if (Settings is not { } settings)
            return;
        settings.Sky.Top = top;
        settings.Sky.Horizon = horizon;
        settings.Sky.Bottom = bottom;
    }

    private static RenderSettings? Settings => Engine.Current is { } engine ? RenderWorld.For(engine).Settings : null;
}
