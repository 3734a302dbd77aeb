using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Util;

namespace Ropedrop.Runner;

/// <summary>A tower's ground area: the polygon of its corner points, tested on the ground plane, edges included.</summary>
public abstract class TowerArea : Behaviour
{
    /// <summary>The corners, in order around the polygon.</summary>
    public List<Transform> pointDefine = [];

    /// <summary>The colour authoring views and the area's ground outline draw the polygon in.</summary>
    public Color gizmosColor = Color.FromHex("#FF0000");

    private readonly List<Vector3> _corners = [];

    public bool Contains(Vector3 position)
    {
        _corners.Clear();
        foreach (var point in pointDefine)
        {
            if (point is not null)
                _corners.Add(point.Position);
        }
        return TriangleUtils.Contains(position, _corners);
    }
}
