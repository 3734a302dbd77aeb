/*
 * Keeps one set of named colours and materials, so templates that read the same field draw with
 * the same look. The characters' blue and red are plain colours, so a caller wraps them in a
 * material itself; the remaining fields are ready materials.
 */
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Content;

/// <summary>The flat colours of the runner's characters, props and hazards, shared by every copy.</summary>
internal static class RunnerLooks
{
    /// <summary>
    /// Being a Color and not a Material, it cannot be passed where a shape expects a material.
    /// </summary>
    public static readonly Color PlayerBlue = Color.FromHex("#1E88FF");
    public static readonly Color EnemyRed = Color.FromHex("#E53935");

    public static readonly Material Road = new("Road", Color.FromHex("#5C6B7A"));
    public static readonly Material RoadEdge = new("RoadEdge", Color.FromHex("#F5F5F5"));
    public static readonly Material Gold = new("Gold", Color.FromHex("#FFC107"));
    public static readonly Material Bag = new("Bag", Color.FromHex("#8D6E63"));
    public static readonly Material Steel = new("Steel", Color.FromHex("#B0BEC5"));
    public static readonly Material DarkSteel = new("DarkSteel", Color.FromHex("#455A64"));
    public static readonly Material Wood = new("Wood", Color.FromHex("#A1887F"));
    public static readonly Material Brick = new("Brick", Color.FromHex("#C0573E"));
    public static readonly Material Rope = new("Rope", Color.FromHex("#D7CCC8"));
    public static readonly Material Carrier = new("Carrier", Color.FromHex("#37474F"));
    public static readonly Material Mine = new("Mine", Color.FromHex("#212121"));
    public static readonly Material Warning = new("Warning", Color.FromHex("#FF3D00"));
    /// <summary>
    /// With lit off, scene lighting does not shade it, so the red keeps its full strength in
    /// shadow.
    /// </summary>
    public static readonly Material Angry = new("Angry", Color.FromHex("#FF1744"), lit: false);
    public static readonly Material Spark = new("Spark", Color.FromHex("#FFAB00"), lit: false);
}
