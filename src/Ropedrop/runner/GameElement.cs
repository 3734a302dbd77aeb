using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Runner;

/// <summary>A piece of runner track: its depth along z sets where the next piece goes; <see cref="Point"/> marks a spot on it.</summary>
public sealed class GameElement : Behaviour
{
    [Authored]
    private Transform? _point;

    [Authored]
    private Vector3 _size = new(10, 20, 10);

    /// <summary>The outline colour authoring views draw its box in.</summary>
    [Authored]
    private Color _gizmosColor = Color.FromHex("#00FF00");

    public Transform? Point
    {
        get => _point;
        set => _point = value;
    }

    public Vector3 Size
    {
        get => _size;
        set => _size = value;
    }

    public Color GizmosColor
    {
        get => _gizmosColor;
        set => _gizmosColor = value;
    }
}
