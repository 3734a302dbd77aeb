using System.Numerics;

namespace Ropedrop.Platform.Widgets;

/// <summary>
/// An image's last fan (its rounded or radially filled shape), kept while the shape stays the same: a still panel
/// of rounded pictures would otherwise work out and allocate every rim point again each frame. A changed shape
/// gets new arrays, so a draw list that still holds the old ones keeps what it was given.
/// </summary>
internal sealed class FanShape
{
    private (UiRect Rect, float Radius, Vector2 Hub, float Start, float Sweep, UiRect Uv, bool WithUv)? _key;
    private Vector2[] _vertices = [];
    private Vector2[] _uvs = [];

    public (Vector2[] Vertices, Vector2[] Uvs) Get(UiRect rect, float radius, Vector2 hub, float startDegrees, float sweepDegrees, UiRect uv, bool withUv)
    {
        var key = (rect, radius, hub, startDegrees, sweepDegrees, uv, withUv);
        if (_key != key)
        {
            (_vertices, _uvs) = FillGeometry.Fan(rect, radius, hub, startDegrees, sweepDegrees, uv, withUv);
            _key = key;
        }
        return (_vertices, _uvs);
    }
}
