/*
 * Divides a bar into equal zones by placing copies of a template line between two boards, after
 * destroying the previous call's lines, and returns one zone's share of the bar.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI;

/// <summary>Marks equal zones on a bar: count lines spread evenly between the two boards.</summary>
public sealed class FillingBarZones : Behaviour
{
    public RectTransform? LeftBoard;
    public RectTransform? RightBoard;
    public RectTransform? templateLine;
    public List<SceneObject> inGame = [];

    public float SetLines(int count)
    {
        foreach (var line in inGame)
            Destroy(line);
        inGame.Clear();
        // Lines outnumbered by zones by one: 3 lines give a step of 0.25 and stand at 0.25, 0.5
        // and 0.75 of the distance. The step is returned even when a board or the template is
        // missing.
        var step = 1f / (count + 1);
        if (LeftBoard is null || RightBoard is null || templateLine is null)
            return step;
        var left = LeftBoard.Transform.LocalPosition;
        var d = Vector3.Distance(left, RightBoard.Transform.LocalPosition);
        for (var i = 1; i <= count; i++)
        {
            var line = Instantiate(templateLine.SceneObject, SceneObject.Transform);
            line.SetActive(true);
            line.Transform.LocalPosition = new Vector3(left.X + step * d * i, left.Y, 0f);
            inGame.Add(line);
        }
        return step;
    }
}
