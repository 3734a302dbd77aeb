using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Players.Input;

/// <summary>
/// Follows the vertical pointer speed, measured in world units at distance 5 from the camera along rays through
/// the horizontal centre of the screen, bounded to ±<see cref="_maxValue"/>; 0 after release.
/// </summary>
public sealed class SwipeInputProvider : InputProviderBase<float>
{
    private const float MeasureDistance = 5f;

    /// <summary>The camera pointer rays are cast through; the main camera when none is set.</summary>
    [Authored]
    private Camera? _camera;

    [Authored]
    private float _maxValue = 30;

    private Ray _startRay;

    public Camera? RayCamera
    {
        get => _camera;
        set => _camera = value;
    }

    public float MaxValue
    {
        get => _maxValue;
        set => _maxValue = value;
    }

    /// <summary>The horizontal centre of the screen at the pointer's height.</summary>
    public Vector3 GetInputPosition() => new(Pointer.ScreenWidth * 0.5f, Pointer.PointerPosition.Y, 0f);

    protected override void OnFrame()
    {
        if (ActiveCamera() is not null)
            FollowPointer();
    }

    protected override void OnPonterDown()
    {
        IsPointerDown = true;
        _startRay = ActiveCamera()!.ScreenPointToRay(Pointer.PointerPosition);
    }

    protected override void UpdateValue()
    {
        var ray = ActiveCamera()!.ScreenPointToRay(GetInputPosition());
        var a = _startRay.GetPoint(MeasureDistance);
        var b = ray.GetPoint(MeasureDistance);
        var d = Math.Clamp(b.Y - a.Y, -1f, 1f);
        Value = Math.Clamp(d * Config.Control.sensetivity * 100f, -_maxValue, _maxValue);
        _startRay = ray;
    }

    private Camera? ActiveCamera() => Component.IsAlive(_camera) ? _camera : Camera.Main;
}
