namespace Ropedrop.Platform.Rendering;

/// <summary>The scene's directional light: it shines along its object's forward axis. The first enabled one is used.</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>World direction the light travels in (unit length).</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    protected override void OnEnabled() => RenderWorld.For(Engine!).Register(this);

    protected override void OnDisabled() => Engine?.GetModule<RenderWorld>()?.Unregister(this);
}
