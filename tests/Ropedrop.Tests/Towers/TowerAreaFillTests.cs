/*
 * Checks the ground patch that marks a tower's area, using towers on both sides of the road. Place
 * puts a template under the level and runs a few frames, after which the tests read the patch's
 * transform, renderer and material. One test measures the patch against the road and the area, the
 * other kills one of two towers and compares their patches.
 */
using System.Numerics;
using Ropedrop.Content;
using Ropedrop.Platform;
using Ropedrop.Runner;

namespace Ropedrop.Tests.Towers;

/// <summary>A tower's area shows on the road as a patch that keeps to the road and goes when the tower falls.</summary>
public sealed class TowerAreaFillTests : PlayWorldTest
{
    public static TheoryData<string, float, float> Towers => new()
    {
        { "PlayerTower", 5f, 0f },
        { "PlayerTower", -5f, 180f },
        { "CrowdTower", 4.5f, 0f },
        { "CrowdTower", -4.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Towers))]
    public void TheAreaPatchLiesOnTheRoadOverTheAreaAndNeverOnTheGrass(string template, float x, float turn)
    {
        var tower = Place(template, x, turn);

        var fill = tower.GetComponentInChildren<TowerAreaFill>()!;
        var patch = fill.fill!.Transform;
        // Half the patch's world size: the mesh's side length times its world scale, halved.
        var half = patch.LossyScale * TowerAreaFill.PlaneSize / 2;
        var area = tower.GetComponentInChildren<TowerArea>()!;

        Assert.True(fill.fill.Enabled);
        // The road runs from -3 to 3 in x, with 0.001 for rounding. A patch centred at 1.5 with a
        // half width of 1.5 spans 0 to 3 and passes.
        Assert.InRange(patch.Position.X - half.X, -3.001f, 3f);
        Assert.InRange(patch.Position.X + half.X, -3f, 3.001f);
        Assert.True(half.X > 1f, $"the patch is only {2 * half.X} wide");
        Assert.True(area.Contains(patch.Position), "the patch's middle lies outside the tower's area");
    }

    [Fact]
    public void AFelledTowersPatchFadesAwayWhileItsNeighboursStays()
    {
        var felled = Place("CrowdTower", 4.5f, 0f);
        var standing = Place("CrowdTower", -4.5f, 0f);

        felled.GetComponent<TowerShooterLogic>()!.Kill();
        RunSeconds(1f);

        Assert.False(felled.GetComponentInChildren<TowerAreaFill>()!.fill!.Enabled);
        var other = standing.GetComponentInChildren<TowerAreaFill>()!.fill!;
        Assert.True(other.Enabled);
        // Fading changes the material's alpha, so the neighbour must not share the material of the
        // felled tower.
        Assert.True(other.Material!.Alpha > 0.1f);
    }

    private SceneObject Place(string template, float x, float turn)
    {
        var tower = LevelTemplates.Get(template);
        tower.Transform.SetParent(Ropedrop.Core.Boot.MainController.Instance!.level!.Transform, keepWorld: false);
        tower.Transform.LocalPosition = new Vector3(x, 0, 60);
        tower.Transform.LocalRotation = Platform.EulerMath.FromEuler(0, turn, 0);
        RunFrames(3);
        return tower;
    }
}
