using System.Numerics;

namespace Ropedrop.Core;

/// <summary>
/// A level as data: its type, where the player starts and where the run ends, and the templates placed in it
/// (by name, from the template catalog) with their placement.
/// </summary>
public sealed class LevelLayout
{
    public LevelType_one levelType = LevelType_one.runner;
    public Vector3 StartPoint;
    public Vector3 EndPoint = new(0, 0, 50);
    public List<TemplatePlacement> Objects = [];
}

/// <summary>One template placed in a level; rotation in degrees.</summary>
public sealed class TemplatePlacement
{
    public string Template = "";
    public Vector3 Position;
    public Vector3 Rotation;
    public Vector3 Scale = Vector3.One;
}
