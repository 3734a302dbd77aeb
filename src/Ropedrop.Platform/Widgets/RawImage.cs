using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Widgets;

/// <summary>A whole texture (or the part <see cref="UvRect"/> picks) tinted by <see cref="Graphic.Color"/>.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>Fractions of the texture, bottom-left origin.</summary>
    public UiRect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    protected internal override void Populate(UiDrawContext context)
    {
        if (context.Rect.Width <= 0f || context.Rect.Height <= 0f)
            return;
        var command = context.NewCommand();
        command.Kind = UiDrawKind.Rect;
        command.Rect = context.Rect;
        command.Color = context.Color;
        command.Texture = Texture;
        command.Uv = UvRect;
        context.Add(command);
    }
}
