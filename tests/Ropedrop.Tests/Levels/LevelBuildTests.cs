/*
 * Checks how level data becomes scene objects and view settings. The legacy track generator is
 * driven by Generate, Update and Clear events rather than direct calls, so a test spawns it before
 * raising them, then reads ObjectsInGame and FinishPoint. Fog and sky write to whatever
 * LevelView.Target holds, so it is set before Apply. Template levels are built when their Template
 * property is read, and that is also where a bad layout throws. Piece and Track supply pieces of
 * known depth, so that counts and edges can be worked out by hand.
 */
using Ropedrop.Core.Context;
using System.Numerics;
using Ropedrop.Content;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Config;
using Ropedrop.Core.Events;
using Ropedrop.Core.Levels;
using Ropedrop.Core.View;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Rendering;
using Ropedrop.Runner;

namespace Ropedrop.Tests.Levels;

public sealed class LevelBuildTests : GameTest
{

    /// <summary>
    /// Makes a template piece of the given depth along z. The generator lays copies, so one piece
    /// can appear several times in a track. The child point is what becomes the track's finish
    /// point when the piece is used as the finish.
    /// </summary>
    private static GameElement Piece(string name, float depth)
    {
        var obj = new SceneObject(name);
        var element = obj.AddComponent<GameElement>();
        element.Size = new Vector3(4, 1, depth);
        element.Point = obj.CreateChild(name + " point").Transform;
        return element;
    }

    /// <summary>
    /// Builds a generator whose start is 2 deep and whose finish is 1 deep. An ordered track lays
    /// the given pieces once each; a random one keeps drawing from them until the distance of 20 is
    /// reached.
    /// </summary>
    private LegacyRunnerLevelGenerator Track(bool randomOrder, params GameElement[] pieces)
    {
        var data = new LegacyRunnerLevelData { distance = 20 };
        data.LevelElements.randomOrder = randomOrder;
        data.LevelElements.startElement = Piece("start", 2);
        data.LevelElements.finishElement = Piece("finish", 1);
        data.LevelElements.gameElements.AddRange(pieces);
        return World.Spawn<LegacyRunnerLevelGenerator>(g => g.Initialize(data));
    }

    [Fact]
    public void OrderedLegacyTrackLaysStartElementsAndFinishEachTouchingTheLast()
    {
        var generator = Track(false, Piece("a", 2), Piece("b", 4));
        Transform? finish = null;
        // Subscribed before Generate, because the finish point is announced while the track is
        // being laid.
        EventManager.Add<MainEnumEvent, Transform?>(MainEnumEvent.SetFinishPoint, p => finish = p);

        EventManager.Invoke(GenerateEnumEM.Generate);

        var pieces = generator.ObjectsInGame;
        Assert.Equal(["start", "a", "b", "finish"], pieces.Select(p => p.SceneObject.Name));
        for (var i = 1; i < pieces.Count; i++)
        {
            var previousEdge = pieces[i - 1].Transform.Position.Z + pieces[i - 1].Size.Z / 2;
            // Positions are piece centres, so an edge lies half a depth away, and touching pieces
            // share the same z.
            Assert.Equal(previousEdge, pieces[i].Transform.Position.Z - pieces[i].Size.Z / 2, 4);
        }
        Assert.Same(pieces[^1].Point, finish);
        Assert.Same(finish, generator.FinishPoint);
    }

    [Fact]
    public void RandomLegacyTrackFinishesOnceItsDistanceIsReached()
    {
        var generator = Track(true, Piece("a", 5));

        EventManager.Invoke(GenerateEnumEM.Generate);

        // The start is centred on the origin and ends at z = 1. Three pieces of 5 reach 16, short
        // of 20, and the fourth reaches 21, so the finish follows it.
        Assert.Equal(["start", "a", "a", "a", "a", "finish"], generator.ObjectsInGame.Select(p => p.SceneObject.Name));
    }

    [Fact]
    public void UpdatesExtendTheTrackAheadOfTheRunnerUpToOneFinishAndDropWhatIsFarBehind()
    {
        var generator = Track(true, Piece("a", 5));
        generator.CreateDistance = 10;
        generator.DestroyDistance = 5;
        var runner = new SceneObject("Runner");
        var player = runner.AddComponent<Ropedrop.Players.Player>();
        World.Engine.Scenes.Active.Add(runner);
        // Raised before Generate, so the track is measured from this runner from the beginning.
        EventManager.Invoke<GenerateEnumEM, Ropedrop.Players.Player?>(GenerateEnumEM.SetPlayer, player);
        EventManager.Invoke(GenerateEnumEM.Generate);
        Assert.Equal(["start", "a"], generator.ObjectsInGame.Select(p => p.SceneObject.Name));

        void Update(int times)
        {
            for (var i = 0; i < times; i++)
                EventManager.Invoke(GenerateEnumEM.Update);
        }

        Update(5);
        // The track ended at z = 6, less than 10 ahead of the runner at 0. One more piece takes it
        // to 11, and the remaining updates add nothing.
        Assert.Equal(["start", "a", "a"], generator.ObjectsInGame.Select(p => p.SceneObject.Name));
        runner.Transform.Position = new Vector3(0, 0, 12);
        Update(20);

        var pieces = generator.ObjectsInGame;
        // With the runner at 12, track is wanted up to z = 22. Pieces ending at 16 and 21 pass the
        // distance of 20 and bring the finish, and the spare updates add no second one. The start
        // and the first "a", which ends at 6, lie more than 5 behind and are dropped.
        Assert.Equal(["a", "a", "a", "finish"], pieces.Select(p => p.SceneObject.Name));
        for (var i = 1; i < pieces.Count; i++)
            Assert.Equal(pieces[i - 1].Transform.Position.Z + pieces[i - 1].Size.Z / 2, pieces[i].Transform.Position.Z - pieces[i].Size.Z / 2, 4);
        Assert.Same(pieces[^1].Point, generator.FinishPoint);
    }

    [Fact]
    public void ATrackDrivenInALevelExtendsAheadOfThePlayerItWasHandedNotOfTheOrigin()
    {
        // A distance of 500 keeps the finish far away, so it cannot be what stops the track from
        // growing.
        var data = new LegacyRunnerLevelData { distance = 500 };
        data.LevelElements.startElement = Piece("start", 2);
        data.LevelElements.finishElement = Piece("finish", 1);
        data.LevelElements.gameElements.Add(Piece("a", 10));
        var generator = World.Spawn<LegacyRunnerLevelGenerator>(g =>
        {
            g.Initialize(data);
            // The first pieces end at z = 21. A generator measuring 20 from the origin would be
            // satisfied and add nothing, which is how the count tells the two apart.
            g.CreateDistance = 20;
        });
        var runner = new SceneObject("Runner");
        runner.Transform.Position = new Vector3(0, 0, 40);
        runner.AddComponent<Ropedrop.Players.Player>();
        World.Engine.Scenes.Active.Add(runner);
        // The test raises neither SetPlayer nor Generate, so both are left to the driver when the
        // frame runs.
        World.Spawn<LegacyTrackDriver>(d => d.generator = generator);
        World.Host.RunFrame();
        var laid = generator.ObjectsInGame.Count;

        EventManager.Invoke(GenerateEnumEM.Update);

        // Laid up to z = 21 at first; 20 ahead of a player at z = 40 is still short, so each update adds one.
        Assert.Equal(laid + 1, generator.ObjectsInGame.Count);
    }

    [Fact]
    public void ClearRemovesTheTrackAndForgetsTheFinish()
    {
        var generator = Track(false, Piece("a", 2));
        EventManager.Invoke(GenerateEnumEM.Generate);
        // Kept before the clear, since the list is empty afterwards and the object could no longer
        // be reached through it.
        var first = generator.ObjectsInGame[0].SceneObject;

        EventManager.Invoke(MainEnumEvent.Clear);
        // Gives the destruction a frame to take effect before IsDestroyed is read.
        World.Host.RunFrame();

        Assert.Empty(generator.ObjectsInGame);
        Assert.Null(generator.FinishPoint);
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void FogAndSkyGoToTheViewTarget()
    {
        var view = new RememberedLevelView();
        LevelView.Target = view;
        var sky = new Material("Dusk", Color.Blue);

        new Fog { IsEnable = true, Color = Color.Red, StartDistance = 10, EndDistance = 80 }.Apply();
        new Skybox { Material = sky }.Apply();

        Assert.Equal((true, Color.Red, 10f, 80f), (view.FogEnabled, view.FogColor, view.FogStart, view.FogEnd));
        Assert.Same(sky, view.SkyMaterial);
    }

    [Fact]
    public void TheDefaultViewTargetIsTheEnginesRenderSettings()
    {
        LevelView.Target = new RenderWorldLevelView();
        var sky = new Material("Dusk", Color.Blue);

        new Fog { IsEnable = true, Color = Color.Red, StartDistance = 10, EndDistance = 80 }.Apply();
        new Skybox { Material = sky }.Apply();

        var settings = RenderWorld.For(World.Engine).Settings;
        Assert.Equal((true, Color.Red, 10f, 80f), (settings.Fog.Enabled, settings.Fog.Color, settings.Fog.Start, settings.Fog.End));
        Assert.Same(sky, settings.Sky.Material);
    }

    [Fact]
    public void BackgroundIsMadeWhenAppliedAndRemovedWhenCleared()
    {
        var background = new Background { Template = new SceneObject("Hills") };

        background.Apply();
        // Clear sets Instance to null, so the made object is held here to check its destruction.
        var made = background.Instance!;
        Assert.True(made.IsLive);
        background.Clear();
        World.Host.RunFrame();

        Assert.True(made.IsDestroyed);
        Assert.Null(background.Instance);
    }

    [Fact]
    public void ShippedLevelsLayOutTheirRoadPastTheEndPointAndHaveACrowd()
    {
        var config = ObjectConfig.GetConfig<LevelsConfig>()!;
        Assert.NotEmpty(config.Main);

        // Only levels placing the "Road" template are checked. The cast throws if a listed level
        // is of another type.
        var laidByRoad = config.Tutorial.Concat(config.Main).Cast<TemplateLevelData>().Where(d => d.Layout.Objects.Any(o => o.Template == "Road"));
        foreach (var data in laidByRoad)
        {
            var level = data.Template;
            Assert.Equal(data.Layout.EndPoint, level.EndPoint!.LocalPosition);
            Assert.NotNull(level.tolpaMover);
            var tracks = level.Transform.Children.Where(c => c.SceneObject.Name == "Road").ToList();
            Assert.NotEmpty(tracks);
            // A road piece's position is its centre, so half a length is added to reach the far
            // edge of the last one.
            var trackEnd = tracks.Max(t => t.LocalPosition.Z) + PropTemplates.RoadLength / 2;
            // A runner level has to be covered up to its end point; in the others the road must
            // reach the last point of the crowd's path.
            var far = data.Layout.levelType == LevelType_one.runner ? level.EndPoint.LocalPosition.Z : level.tolpaMover.points[^1].Position.Z;
            Assert.True(trackEnd >= far, $"{data.Name} ends its road before the run does");
        }
    }

    [Fact]
    public void ALayoutNamingAnUnknownTemplateNamesTheLevelFile()
    {
        var data = new TemplateLevelData { Name = "Broken" };
        data.Layout.Objects.Add(new TemplatePlacement { Template = "Nowhere" });

        var error = Assert.Throws<ContentException>(() => data.Template);

        // No such file exists here: the path in the error is made from the level's name.
        Assert.EndsWith(Path.Combine("Levels", "Broken.json"), error.FilePath);
        Assert.Contains("\"Nowhere\"", error.Message);
    }

    [Fact]
    public void LevelExtrasCanBeAuthoredInContent()
    {
        var json = """
            { "$type": "TemplateLevelData", "Layout": {}, "AdditionsData": [
                { "ExtensionData": { "$type": "Fog", "IsEnable": true, "Color": "#FF0000", "EndDistance": 40 } },
                { "ExtensionData": { "$type": "Background", "TemplateName": "Track" } } ] }
            """;

        // The base type is asked for, so the cast holds only if "$type" selects the derived class.
        // The two extras depend on their own "$type" in the same way.
        var level = (TemplateLevelData)GameContext.Current.Content.FromJson(json, typeof(LevelDataBase), "inline")!;

        var fog = Assert.IsType<Fog>(level.AdditionsData[0].ExtensionData);
        Assert.Equal((true, Color.Red, 40f), (fog.IsEnable, fog.Color, fog.EndDistance));
        Assert.Equal("Track", Assert.IsType<Background>(level.AdditionsData[1].ExtensionData).TemplateName);
    }
}
