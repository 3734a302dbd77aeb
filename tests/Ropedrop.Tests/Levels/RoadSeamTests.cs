using System.Numerics;
using Ropedrop.Content;
using Ropedrop.Core.Config;
using Ropedrop.Core.Levels;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Tests.Levels;

/// <summary>
/// Road pieces laid end to end in the shipped levels: where two meet, each drawn surface (the slab and both edge
/// strips) reaches over the other, level with it, so no hairline crack can open along a shared edge; the solid
/// ground under them still meets exactly, so gaps and the road's ends stay where the level puts them.
/// </summary>
public sealed class RoadSeamTests : GameTest
{
    [Fact]
    public void NeighbouringRoadPiecesOverlapWhereTheyAreDrawnAndMeetExactlyWhereTheyAreSolid()
    {
        var config = ObjectConfig.GetConfig<LevelsConfig>()!;
        var seams = 0;
        foreach (var data in config.Tutorial.Concat(config.Main).Cast<TemplateLevelData>().Where(d => d.Layout.Objects.Any(o => o.Template == "Road")))
        {
            var pieces = data.Template.Transform.Children.Where(c => c.SceneObject.Name == "Road").OrderBy(c => c.Position.Z).ToList();
            foreach (var (near, far) in pieces.Zip(pieces.Skip(1)))
            {
                if (MathF.Abs(far.Position.Z - near.Position.Z - PropTemplates.RoadLength) > 0.001f || near.Position.X != far.Position.X)
                    continue;
                seams++;
                var at = $"{data.Name}: the seam at z = {near.Position.Z + PropTemplates.RoadLength / 2}";
                var nearParts = Surfaces(near);
                var farParts = Surfaces(far);
                Assert.Equal(nearParts.Count, farParts.Count);
                foreach (var (a, b) in nearParts.Zip(farParts))
                {
                    Assert.True(a.Max.Z > b.Min.Z + 0.01f, $"{at}: {a.Name} ends at {a.Max.Z} where the next starts at {b.Min.Z}");
                    Assert.Equal(a.Max.Y, b.Max.Y, 4);
                    Assert.Equal(a.Min.X, b.Min.X, 4);
                    Assert.Equal(a.Max.X, b.Max.X, 4);
                }
                Assert.Equal(SolidEnd(near, +1), SolidEnd(far, -1), 4);
            }
        }
        Assert.True(seams > 100, $"only {seams} seams between road pieces were found");
    }

    private readonly record struct Surface(string Name, Vector3 Min, Vector3 Max);

    /// <summary>The drawn parts of a piece with their boxes in the level's space, in a fixed order.</summary>
    private static List<Surface> Surfaces(Transform piece) =>
        [.. piece.SceneObject.GetComponentsInChildren<MeshRenderer>()
            .Select(r =>
            {
                var b = r.Mesh!.Bounds;
                var m = r.Transform.LocalToWorldMatrix;
                var lo = Vector3.Transform(b.Center - b.Extents, m);
                var hi = Vector3.Transform(b.Center + b.Extents, m);
                return new Surface(r.SceneObject.Name, Vector3.Min(lo, hi), Vector3.Max(lo, hi));
            })
            .OrderBy(s => s.Min.X)];

    /// <summary>Where the piece's ground collider ends along z, at its far (+1) or near (−1) end.</summary>
    private static float SolidEnd(Transform piece, int side)
    {
        var box = piece.SceneObject.GetComponentsInChildren<BoxCollider>().Single();
        return box.Transform.Position.Z + side * box.Size.Z * box.Transform.LocalScale.Z / 2;
    }
}
