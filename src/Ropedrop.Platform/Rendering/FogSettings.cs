namespace Ropedrop.Platform.Rendering;

/// <summary>Linear distance fog: surfaces blend into <see cref="Color"/> between <see cref="Start"/> and <see cref="End"/> metres from the camera.</summary>
public sealed class FogSettings
{
    public bool Enabled { get; set; }

    public Color Color { get; set; } = Color.FromHex("#BFE3FF");

    public float Start { get; set; } = 20f;

    public float End { get; set; } = 80f;

    /// <summary>How much of the surface colour is left at a distance: 1 up to the start, 0 from the end on.</summary>
    public float Visibility(float distance)
    {
        if (!Enabled)
            return 1f;
        if (End <= Start)
            return distance < Start ? 1f : 0f;
        return Math.Clamp((End - distance) / (End - Start), 0f, 1f);
    }

    public FogSettings Copy() => (FogSettings)MemberwiseClone();
}
