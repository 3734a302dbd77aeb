using System.Numerics;

namespace Ropedrop.Platform.Rendering;

/// <summary>
/// A strip of connected points drawn as a flat band that faces the camera. Points are in world space, or in the
/// object's local space when <see cref="UseWorldSpace"/> is off (then the line moves with its object).
/// </summary>
public sealed class LineRenderer : Behaviour
{
    public Vector3[] Positions { get; set; } = [Vector3.Zero, Vector3.UnitZ];

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Band width in world units.</summary>
    public float Width { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Optional; when set its colour tints <see cref="Color"/>.</summary>
    public Material? Material { get; set; }

    public int PositionCount
    {
        get => Positions.Length;
        set
        {
            if (value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A line cannot have a negative number of points.");
            var positions = Positions;
            Array.Resize(ref positions, value);
            Positions = positions;
        }
    }

    public Vector3 GetPosition(int index) => Positions[index];

    public void SetPosition(int index, Vector3 position) => Positions[index] = position;

    public void SetPositions(ReadOnlySpan<Vector3> positions) => Positions = positions.ToArray();

    /// <summary>The colour the band is drawn in.</summary>
    public Color DrawColor => Material is null ? Color : Color * Material.Color;

    /// <summary>A point of the line in world space.</summary>
    public Vector3 WorldPosition(int index) => UseWorldSpace ? Positions[index] : Transform.TransformPoint(Positions[index]);

    protected override void OnEnabled() => RenderWorld.For(Engine!).Register(this);

    protected override void OnDisabled() => Engine?.GetModule<RenderWorld>()?.Unregister(this);
}
