namespace Ropedrop.Platform.Rendering;

/// <summary>
/// What cameras that clear to the sky show behind the scene: a vertical gradient from <see cref="Bottom"/> through
/// <see cref="Horizon"/> to <see cref="Top"/>, or a <see cref="Material"/> (its texture stretched over the screen,
/// tinted by its colour) when one is set.
/// </summary>
public sealed class SkySettings
{
    public Color Top { get; set; } = Color.FromHex("#3D8BFF");

    public Color Horizon { get; set; } = Color.FromHex("#BFE3FF");

    public Color Bottom { get; set; } = Color.FromHex("#7FA8C9");

    /// <summary>Bends the gradient: below 1 the top colour spreads down towards the horizon.</summary>
    public float Exponent { get; set; } = 0.6f;

    public Material? Material { get; set; }

    /// <summary>The gradient colour for a view direction at <paramref name="elevation"/> radians above the horizon.</summary>
    public Color ColorAt(float elevation)
    {
        var t = MathF.Pow(Math.Clamp(MathF.Abs(elevation) / (MathF.PI * 0.5f), 0f, 1f), Exponent);
        return elevation >= 0f ? Color.Lerp(Horizon, Top, t) : Color.Lerp(Horizon, Bottom, t);
    }

    public SkySettings Copy() => (SkySettings)MemberwiseClone();
}
