using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Combat;

/// <summary>
/// A health bar hanging over a fighter's head, kept facing the camera: a dark back and a fill that shrinks from the
/// right. Drawn with flat 3D pieces, since the window's renderer paints screen canvases only.
/// </summary>
public sealed class HealthBarView : Behaviour
{
    public static readonly Material Back = new("HealthBack", new Color(0.1f, 0.1f, 0.12f, 0.85f), lit: false);
    public static readonly Material PlayerFill = new("HealthPlayer", Color.FromHex("#66BB6A"), lit: false);
    public static readonly Material EnemyFill = new("HealthEnemy", Color.FromHex("#EF5350"), lit: false);

    public Transform? Fill;
    public float Width = 1.2f;

    private float _max = 1;
    private float _value = 1;

    public float Shown => _max <= 0 ? 0 : _value / _max;

    /// <summary>A bar object of <paramref name="width"/> units, <paramref name="height"/> over its parent's origin.</summary>
    public static HealthBarView Build(SceneObject parent, float height, Material fill, float width = 1.2f)
    {
        var root = parent.CreateChild("HealthBar", new Vector3(0, height, 0));
        var view = root.AddComponent<HealthBarView>();
        view.Width = width;
        ArsenalLooks.Shape(root, "Back", PrimitiveShape.Cube, Back, new Vector3(0, 0, 0.01f), new Vector3(width + 0.08f, 0.2f, 0.01f));
        var pivot = root.CreateChild("FillPivot", new Vector3(-width / 2, 0, 0));
        ArsenalLooks.Shape(pivot, "Fill", PrimitiveShape.Cube, fill, new Vector3(width / 2, 0, 0), new Vector3(width, 0.13f, 0.02f));
        view.Fill = pivot.Transform;
        return view;
    }

    public void SetupProgressbar(float maxPoints, float curPoints)
    {
        _max = maxPoints;
        UpdateProgressbar(curPoints);
    }

    public void UpdateProgressbar(float points)
    {
        _value = Math.Clamp(points, 0, MathF.Max(_max, 0));
        if (Fill is not null)
            Fill.LocalScale = new Vector3(MathF.Max(Shown, 0.0001f), 1, 1);
    }

    protected override void OnLateFrame()
    {
        if (Camera.Main is { } camera)
            Transform.Rotation = camera.Transform.Rotation;
    }
}
