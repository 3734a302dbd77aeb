namespace Ropedrop.Platform.Rendering;

/// <summary>
/// Scene-wide look: ambient light, fog, sky and blob shadows. Each engine has one (see <see cref="RenderWorld.Settings"/>);
/// it returns to the defaults when the active scene unloads, so a scene starts from a known look.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>Light every lit surface gets from all around; the lower half of a surface gets <see cref="GroundAmbient"/> blended in.</summary>
    public Color Ambient { get; set; } = Color.FromHex("#8A9BB8");

    public Color GroundAmbient { get; set; } = Color.FromHex("#6B6358");

    public FogSettings Fog { get; set; } = new();

    public SkySettings Sky { get; set; } = new();

    /// <summary>Height of the ground that blob shadows lie on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>When set, every mesh renderer with <see cref="MeshRenderer.CastsShadow"/> that floats above the ground gets a blob shadow.</summary>
    public bool ShadowsFromRenderers { get; set; }

    /// <summary>Darkness of derived blob shadows at their centre, 0..1.</summary>
    public float ShadowOpacity { get; set; } = 0.45f;

    /// <summary>The light used when the scene has no enabled <see cref="Light"/>: none, only ambient.</summary>
    public static RenderSettings Defaults() => new();
}
