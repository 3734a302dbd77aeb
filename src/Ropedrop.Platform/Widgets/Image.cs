using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Widgets;

/// <summary>
/// A coloured rectangle, or a sprite tinted by <see cref="Graphic.Color"/>, optionally with rounded corners and
/// shown partly (<see cref="ImageType.Filled"/>). <see cref="FillOrigin"/> is read by the fill method: an
/// <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>, <see cref="Origin90"/>, <see cref="Origin180"/> or
/// <see cref="Origin360"/> value.
/// </summary>
public sealed class Image : Graphic
{
    [Authored]
    private float _fillAmount = 1f;
    private readonly FanShape _fan = new();

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    public int FillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Corner radius in reference pixels; half the shorter side makes a pill or a circle.</summary>
    public float CornerRadius { get; set; }

    protected internal override void Populate(UiDrawContext context)
    {
        var rect = context.Rect;
        var texture = Sprite?.Texture;
        var uv = Sprite?.Uv ?? new UiRect(0f, 0f, 1f, 1f);
        var radius = CornerRadius * MathF.Min(context.Scale.X, context.Scale.Y);
        var amount = Type == ImageType.Filled ? _fillAmount : 1f;
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return;

        var radial = Type == ImageType.Filled && FillMethod is FillMethod.Radial90 or FillMethod.Radial180 or FillMethod.Radial360;
        if (radial && amount < 1f)
        {
            var (hub, start, sweep) = FillGeometry.Radial(rect, FillMethod, FillOrigin, FillClockwise, amount);
            AddFan(context, rect, radius, hub, start, sweep, texture, uv, amount);
            return;
        }
        if (Type == ImageType.Filled && !radial)
            (rect, uv) = FillGeometry.Linear(rect, uv, FillMethod, FillOrigin, amount);

        // The painter rounds plain colour itself; a rounded texture needs its shape as a fan.
        if (texture is not null && radius > 0f)
        {
            AddFan(context, rect, radius, rect.Center, 0f, 360f, texture, uv, amount);
            return;
        }
        context.Add(Shape(context, UiDrawKind.Rect, rect, radius, texture, uv, amount));
    }

    private void AddFan(UiDrawContext context, UiRect rect, float radius, System.Numerics.Vector2 hub, float start, float sweep, Texture? texture, UiRect uv, float amount)
    {
        var (vertices, uvs) = _fan.Get(rect, radius, hub, start, sweep, uv, texture is not null);
        var command = Shape(context, UiDrawKind.Fan, rect, radius, texture, uv, amount);
        command.Vertices = vertices;
        command.VertexUvs = uvs;
        context.Add(command);
    }

    private static UiDrawCommand Shape(UiDrawContext context, UiDrawKind kind, UiRect rect, float radius, Texture? texture, UiRect uv, float amount)
    {
        var command = context.NewCommand();
        command.Kind = kind;
        command.Rect = rect;
        command.Color = context.Color;
        command.CornerRadius = radius;
        command.Texture = texture;
        command.Uv = uv;
        command.FillAmount = amount;
        return command;
    }
}
