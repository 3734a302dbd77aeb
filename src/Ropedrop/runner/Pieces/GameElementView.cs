using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Runner;

/// <summary>The look of a track piece: its background renderer next to the piece it draws.</summary>
public sealed class GameElementView : Behaviour
{
    [Authored]
    private MeshRenderer? _background;

    private GameElement? _element;

    public MeshRenderer? Background
    {
        get => _background;
        set => _background = value;
    }

    public GameElement? Element => _element;

    protected override void OnCreated() => _element = GetComponent<GameElement>();
}
