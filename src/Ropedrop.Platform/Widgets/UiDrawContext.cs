using System.Numerics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Widgets;

/// <summary>Handed to a graphic while the draw list is built: where it is on screen and how it is faded and clipped.</summary>
public sealed class UiDrawContext
{
    private List<UiDrawCommand> _commands;
    private readonly List<UiDrawCommand>? _spare;

    /// <param name="spare">Commands of an earlier frame's list to fill again instead of making new ones; none when null.</param>
    internal UiDrawContext(List<UiDrawCommand> commands, List<UiDrawCommand>? spare = null)
    {
        _commands = commands;
        _spare = spare;
    }

    /// <summary>Where the next graphics' commands go (the next canvas's layer).</summary>
    internal void AddTo(List<UiDrawCommand> commands) => _commands = commands;

    /// <summary>A blank command for the graphic to fill and <see cref="Add"/> (one of the spare ones, when there are).</summary>
    public UiDrawCommand NewCommand()
    {
        if (_spare is not { Count: > 0 } spare)
            return new UiDrawCommand();
        var command = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        return command;
    }

    /// <summary>The graphic's rectangle on screen, pixels.</summary>
    public UiRect Rect { get; private set; }

    /// <summary>Screen pixels per reference pixel for this graphic, x and y.</summary>
    public Vector2 Scale { get; private set; }

    /// <summary>Alpha of the canvas groups above.</summary>
    public float Alpha { get; private set; }

    public UiRect? Clip { get; private set; }

    /// <summary>The graphic's colour with its widget tint and the groups' alpha applied.</summary>
    public Color Color { get; private set; }

    private Graphic? _graphic;

    internal void Begin(Graphic graphic, in UiNodeState state)
    {
        _graphic = graphic;
        UiFrame frame;
        UiRect local;
        if (state.Placed)
            (frame, local) = (state.Frame, state.Rect);
        else
            frame = graphic.RectTransform.Layout(out _, out local);
        Rect = frame.ToScreen(local);
        Scale = new Vector2(MathF.Abs(frame.Scale.X), MathF.Abs(frame.Scale.Y));
        Alpha = state.Alpha;
        Clip = state.Clip;
        Color = Fade(graphic.EffectiveColor);
    }

    /// <summary>A colour with the groups' alpha applied.</summary>
    public Color Fade(Color color) => color with { A = color.A * Alpha };

    public void Add(UiDrawCommand command)
    {
        if (command.Color.A <= 0f)
        {
            if (_spare is not null)
            {
                command.Reset();
                _spare.Add(command);
            }
            return;
        }
        command.Source = _graphic;
        command.Clip = Clip;
        _commands.Add(command);
    }
}
