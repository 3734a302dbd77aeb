using Ropedrop.Core.Context;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Core.View;

/// <summary>Where level data sends its fog and sky (<see cref="LevelView.Target"/>).</summary>
public interface ILevelViewTarget
{
    void SetFog(bool enabled, Color color, float startDistance, float endDistance);

    /// <summary>The sky material of the scene, or of the main camera's sky when the camera draws its own.</summary>
    void SetSkyMaterial(Material? material);

    /// <summary>The sky's gradient: straight up, at the horizon, and below it (seen past the ground's end).</summary>
    void SetSkyGradient(Color top, Color horizon, Color bottom);
}

/// <summary>The running game's view target; by default the render settings of its engine.</summary>
public static class LevelView
{
    public static ILevelViewTarget Target
    {
        get => GameContext.Current.State<Holder>().Target;
        set => GameContext.Current.State<Holder>().Target = value ?? throw new ArgumentNullException(nameof(value));
    }

    private sealed class Holder
    {
        public ILevelViewTarget Target = new RenderWorldLevelView();
    }
}

/// <summary>A target that draws nothing and keeps the last settings.</summary>
public sealed class RememberedLevelView : ILevelViewTarget
{
    public bool FogEnabled { get; private set; }
    public Color FogColor { get; private set; }
    public float FogStart { get; private set; }
    public float FogEnd { get; private set; }
    public Material? SkyMaterial { get; private set; }
    public (Color Top, Color Horizon, Color Bottom) SkyGradient { get; private set; }

    public void SetFog(bool enabled, Color color, float startDistance, float endDistance)
    {
        FogEnabled = enabled;
        FogColor = color;
        FogStart = startDistance;
        FogEnd = endDistance;
    }

    public void SetSkyMaterial(Material? material) => SkyMaterial = material;

    public void SetSkyGradient(Color top, Color horizon, Color bottom) => SkyGradient = (top, horizon, bottom);
}
