/*
 * Checks the shipped level files against the level list and against what a run needs from them,
 * then builds small levels of its own to test mistakes, crowd sizes, repeats and overrides.
 * Shipped levels come through the game's configuration, while broken ones are written to a
 * temporary folder and loaded by a separate ResourceLibrary. Reading Template is what builds a
 * level from its layout, so tests read it both to inspect the result and to provoke an error.
 */
using System.Numerics;
using Ropedrop.Content;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Config;
using Ropedrop.Core.Levels;
using Ropedrop.Platform.Assets;
using Ropedrop.Runner;

namespace Ropedrop.Tests.Levels;

/// <summary>The level files as a designer writes them: what ships parses and is listed, and mistakes name the file.</summary>
public sealed class LevelFileTests : GameTest
{
    /// <summary>
    /// The GUID keeps tests that run side by side out of each other's folder. The folder is created
    /// only by a test that writes a file.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"ropedrop-levels-{Guid.NewGuid():N}");

    public override void Dispose()
    {
        // Most tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void EveryShippedLevelFileParsesIsListedOnceAndPlacesOnlyKnownTemplatesWithOverridesTheyTake()
    {
        var config = ObjectConfig.GetConfig<LevelsConfig>()!;
        var listed = config.Tutorial.Concat(config.Main).Select(l => l.Name).ToList();
        var files = Directory.GetFiles(Path.Combine(Resources.DefaultRoot, "Levels"), "*.json").Select(Path.GetFileNameWithoutExtension).Order().ToList();

        // Comparing both lists sorted catches a file that is not listed, a listed name without a
        // file, and a level listed twice, which would make the lists differ in length.
        Assert.Equal(files, listed.Order());
        var problems = config.Tutorial.Concat(config.Main).Cast<TemplateLevelData>()
            .SelectMany(l => l.Layout.Objects.SelectMany(p => LevelTemplates.Problems(p)).Select(p => $"{l.Name}: {p}"))
            .ToList();
        Assert.Empty(problems);
        Assert.All(config.Tutorial.Concat(config.Main).Cast<TemplateLevelData>(), l => Assert.NotNull(l.Template.tolpaMover));
    }

    /// <summary>A crowd whose path ends before the finish stops there and is left behind for the rest of the run.</summary>
    [Fact]
    public void EveryRunnerLevelsCrowdRunsOnPastTheFinish()
    {
        // Legacy track levels are left out. A path that ends exactly at the finish passes, since
        // only a smaller z is reported, and all short levels are gathered so that one failure
        // names each of them.
        var shortPaths = LevelManager.Config.Tutorial.Concat(LevelManager.Config.Main).Cast<TemplateLevelData>()
            .Where(l => l.Layout.levelType == LevelType_one.runner && l.Layout.Objects.All(o => o.Template != "LegacyTrack"))
            .Select(l => (l.Name, End: l.Template.tolpaMover!.points[^1].Position.Z, Finish: l.Layout.EndPoint.Z))
            .Where(l => l.End < l.Finish)
            .Select(l => $"{l.Name}: the crowd's path ends at z {l.End}, before the finish at {l.Finish}")
            .ToList();

        Assert.Empty(shortPaths);
    }

    [Fact]
    public void TheListPlaysTwoTutorialsThenTwentySixRunnersFourShootersAndALegacyTrack()
    {
        var kinds = ShippedLevelList.All.Select(l => l.Kind).ToList();

        Assert.Equal(2, LevelManager.Config.Tutorial.Count);
        Assert.All(kinds.Take(2), k => Assert.Equal(ShippedLevelList.Kind.Runner, k));
        // The counts run over the whole list, so the 26 runners include the first two levels
        // checked above.
        Assert.Equal((26, 4, 1), (kinds.Count(k => k == ShippedLevelList.Kind.Runner), kinds.Count(k => k == ShippedLevelList.Kind.Shooter), kinds.Count(k => k == ShippedLevelList.Kind.Legacy)));
    }

    /// <summary>
    /// Each row pairs a file's text with what the error must mention. The first text is cut off
    /// before its brackets close. "ShotInterval" is an override that a tower takes but a wall does
    /// not, and a crowd's count is refused at both 0 and 201.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { """{ "$type": "TemplateLevelData", "Layout": { "Objects": [ { "Template": "Coin" } ] """, "" },
        { """{ "$type": "TemplateLevelData", "Layout": { "Objects": [ { "Templat": "Coin" } ] } }""", "Templat" },
        { """{ "$type": "TemplateLevelData", "Layout": { "Objects": [ { "Template": "Coin", "Overrides": { "Speed": 2 } } ] } }""", "Speed" },
        { """{ "$type": "TemplateLevelData", "Layout": { "Objects": [ { "Template": "Nowhere" } ] } }""", "\"Nowhere\"" },
        { """{ "$type": "TemplateLevelData", "Layout": { "Objects": [ { "Template": "Wall", "Overrides": { "ShotInterval": 1 } } ] } }""", "ShotInterval" },
        { """{ "$type": "TemplateLevelData", "Layout": { "Objects": [ { "Template": "Coin", "Repeat": 0 } ] } }""", "Repeat" },
        { """{ "$type": "TemplateLevelData", "Layout": { "Objects": [ { "Template": "Crowd", "Overrides": { "Count": 0 } } ] } }""", "Count" },
        { """{ "$type": "TemplateLevelData", "Layout": { "Objects": [ { "Template": "Crowd", "Overrides": { "Count": 201 } } ] } }""", "Count" },
    };

    [Theory]
    [InlineData(21)]
    [InlineData(40)]
    [InlineData(CrowdTemplate.MaxCount)]
    public void ACrowdBiggerThanTheDrawnPointsGetsAStandPointOfItsOwnForEveryEnemy(int count)
    {
        var data = new TemplateLevelData { Name = "Big crowd" };
        data.Layout.Objects.Add(new TemplatePlacement { Template = "Crowd", Overrides = new TemplateOverrides { Count = count } });

        var points = data.Template.tolpaMover!.tolpa!.pc.Select(p => p.point!.LocalPosition).ToList();

        Assert.Equal(count, points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a point with itself; 21 points
            // make 210 pairs.
            for (var j = i + 1; j < points.Count; j++)
                Assert.True(Vector3.Distance(points[i], points[j]) > 0.4f, $"stand points {i} and {j} overlap at {points[i]}");
        }
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenLevelFileFailsWithAnErrorNamingTheFileAndTheMistake(string text, string mistake)
    {
        Directory.CreateDirectory(Path.Combine(_root, "Levels"));
        File.WriteAllText(Path.Combine(_root, "Levels", "Broken.json"), text);
        var library = new ResourceLibrary(_root);

        // Loading and building share one lambda, because malformed text can fail while it is
        // parsed but an unknown template only once the level is built.
        var error = Assert.Throws<ContentException>(() => ((TemplateLevelData)library.Load<LevelDataBase>("Levels/Broken")!).Template);

        Assert.EndsWith(Path.Combine("Levels", "Broken.json"), error.FilePath);
        Assert.Contains(mistake, error.Message);
    }

    [Fact]
    public void RepeatsAndOverridesShapeTheCopiesTheyPlace()
    {
        var data = new TemplateLevelData { Name = "Tuned" };
        data.Layout.Objects.AddRange(
        [
            new TemplatePlacement { Template = "Coin", Position = new Vector3(1, 0, 5), Repeat = 3, Step = new Vector3(0, 0, 2), Overrides = new TemplateOverrides { Value = 250 } },
            new TemplatePlacement { Template = "Crowd", Overrides = new TemplateOverrides { Count = 4, SpeedShare = 0.5f, Path = [Vector3.Zero, new Vector3(2, 0, 10)] } },
            new TemplatePlacement { Template = "PlayerTower", Position = new Vector3(5, 0, 30), Overrides = new TemplateOverrides { ShotInterval = 0.75f, Length = 20 } },
        ]);

        var level = data.Template;

        var coins = level.GetComponentsInChildren<StandardCollectabelElementLogic>().Where(c => c.data[0] is CoinsCollectableData).ToList();
        // Copies start at the placement's position and move on by Step: 5, 5 + 2 and 5 + 4.
        Assert.Equal([5f, 7f, 9f], coins.Select(c => c.Transform.Position.Z));
        Assert.All(coins, c => Assert.Equal(250, ((CoinsCollectableData)c.data[0]).CoinAddCount));
        var crowd = level.tolpaMover!;
        Assert.Equal(4, crowd.tolpa!.pc.Count);
        Assert.Equal(new Vector3(2, 0, 10), crowd.points[^1].Position);
        // The expected value is distance over speed, so it is a time per segment, and a speed
        // share of 0.5 doubles it.
        Assert.Equal(CrowdTemplate.SegmentDistance / (PlayerTemplate.RunSpeed * 0.5f), crowd.speedPerSegment, 5);
        var tower = level.GetComponentInChildren<TowerLogic>()!;
        Assert.Equal(0.75f, tower.rotate!.shotInterval);
        // Length is checked as the span in z between the tower's nearest and farthest defining
        // points, which does not depend on where the tower stands.
        Assert.Equal(20f, tower.define!.pointDefine.Max(p => p.Position.Z) - tower.define.pointDefine.Min(p => p.Position.Z), 4);
    }
}
