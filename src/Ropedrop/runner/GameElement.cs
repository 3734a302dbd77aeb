using System.Numerics;
using Ropedrop.Platform;

namespace Ropedrop.Runner;

/// <summary>A piece of runner track: its depth along z sets where the next piece goes; <see cref="Point"/> marks a spot on it.</summary>
public sealed class GameElement : Behaviour
{
    public Transform? Point;

    public Vector3 Size = new(1, 1, 1);
}
