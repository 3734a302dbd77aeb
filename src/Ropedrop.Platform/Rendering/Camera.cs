using System.Numerics;

namespace Ropedrop.Platform.Rendering;

public enum CameraClear
{
    /// <summary>The scene's sky (gradient or material) behind everything.</summary>
    Sky,
    SolidColor,
}

/// <summary>
/// A perspective view from its object's placement, looking along the object's forward (+Z) axis. Screen points
/// are pixels with the origin at the bottom-left and y up; the screen is the window (or the headless screen size).
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    public CameraClear ClearFlags { get; set; } = CameraClear.Sky;

    public Color ClearColor { get; set; } = Color.FromHex("#6FB7FF");

    /// <summary>Layers this camera draws, one bit per layer.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Candidate for <see cref="Main"/>; the first enabled candidate wins.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>The main camera of the running engine, or null when none is enabled.</summary>
    public static Camera? Main => Engine.Current?.GetModule<RenderWorld>()?.MainCamera;

    public Vector2 ScreenSize
    {
        get
        {
            var input = Engine?.Input;
            return input is null || input.ScreenWidth <= 0 || input.ScreenHeight <= 0
                ? new Vector2(540f, 960f)
                : new Vector2(input.ScreenWidth, input.ScreenHeight);
        }
    }

    public int PixelWidth => (int)ScreenSize.X;

    public int PixelHeight => (int)ScreenSize.Y;

    public float Aspect => ScreenSize.X / ScreenSize.Y;

    public Matrix4x4 ViewMatrix => CameraMath.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 ProjectionMatrix => CameraMath.Perspective(FieldOfView, Aspect, NearClip, FarClip);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>The ray from the near plane through a pixel (origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 pixel) => CameraMath.NdcToRay(CameraMath.PixelToNdc(pixel, ScreenSize), InverseViewProjection());

    public Ray ScreenPointToRay(Vector3 pixel) => ScreenPointToRay(new Vector2(pixel.X, pixel.Y));

    /// <summary>The ray through a viewport point: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Ray ViewportPointToRay(Vector2 viewport) => CameraMath.NdcToRay(viewport * 2f - Vector2.One, InverseViewProjection());

    /// <summary>Pixel position (origin bottom-left) of a world point; z is its distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var ndc = CameraMath.WorldToNdc(world, ViewProjectionMatrix);
        var pixel = CameraMath.NdcToPixel(new Vector2(ndc.X, ndc.Y), ScreenSize);
        return new Vector3(pixel, ndc.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var ndc = CameraMath.WorldToNdc(world, ViewProjectionMatrix);
        return new Vector3((ndc.X + 1f) * 0.5f, (ndc.Y + 1f) * 0.5f, ndc.Z);
    }

    /// <summary>The world point at a pixel (x, y) and a depth z in front of the camera, as <see cref="WorldToScreenPoint"/> reports it.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 pixelAndDepth)
    {
        var ray = ScreenPointToRay(new Vector2(pixelAndDepth.X, pixelAndDepth.Y));
        var eye = Transform.Position;
        var direction = Vector3.Normalize(ray.Origin - eye);
        var alongForward = Vector3.Dot(direction, Transform.Forward);
        return eye + direction * (pixelAndDepth.Z / MathF.Max(alongForward, 1e-6f));
    }

    private Matrix4x4 InverseViewProjection()
    {
        Matrix4x4.Invert(ViewProjectionMatrix, out var inverse);
        return inverse;
    }

    protected override void OnEnabled() => RenderWorld.For(Engine!).Register(this);

    protected override void OnDisabled() => Engine?.GetModule<RenderWorld>()?.Unregister(this);
}
