using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.PhysicsPieces;

/// <summary>
/// A world-space panel that rides above its parent, hung under the camera so it keeps its screen turn. It goes
/// when its target goes, and works only while it is in view.
/// </summary>
public sealed class UIBillboard : BillboardBase
{
    public Canvas? _canvas;
    public float _yOffset = 1.5f;

    private Camera? _camera;
    private bool _hadTarget;

    protected override void OnStarted()
    {
        Init(Transform.Parent);
        _hadTarget = Target is not null;
        _camera = Camera.Main;
        if (_canvas is not null)
            _canvas.RenderMode = CanvasRenderMode.WorldSpace;
        if (_camera is not null)
            Transform.SetParent(_camera.Transform, keepWorld: true);
        var notifier = SceneObject.GetComponent<VisibilityNotifier>() ?? SceneObject.AddComponent<VisibilityNotifier>();
        notifier.BecameVisible += () => Enabled = true;
        notifier.BecameInvisible += () => Enabled = false;
    }

    protected override void OnFrame()
    {
        if (_hadTarget && (Target is null || Target.SceneObject.IsDestroyed))
        {
            Engine?.Destroy(SceneObject);
            return;
        }
        if (Target is not null)
            Transform.Position = Target.Position + new Vector3(0, _yOffset, 0);
    }

    // Its own turn comes from the camera it hangs under.
    public override void LookAtTarget()
    {
    }

    protected override void OnLateFrame()
    {
    }
}
