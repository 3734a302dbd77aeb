using System.Numerics;
using Ropedrop.Core.Config;
using Ropedrop.Core.Levels;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Runner;

namespace Ropedrop.Content;

/// <summary>
/// The pieces of the legacy runner track: 4 wide, <see cref="PieceLength"/> long, top at y = 0, each marking its
/// far end with its point. <see cref="Fill"/> gives a legacy level the whole set.
/// </summary>
public static class LegacyTrackTemplates
{
    public const float PieceLength = 10;

    /// <summary>Longest track before the finish: two hundred pieces, minutes of running.</summary>
    public const float MaxDistance = 2000;

    public static readonly Material Plain = new("TrackPlain", Color.FromHex("#3A7BD5"));
    public static readonly Material Striped = new("TrackStriped", Color.FromHex("#2A5CA8"));
    public static readonly Material StartLook = new("TrackStart", Color.FromHex("#43A047"));

    public static SceneObject Start() => Piece("TrackStart", StartLook).SceneObject;

    public static SceneObject Straight() => Piece("TrackStraight", Plain).SceneObject;

    /// <summary>A piece with a spinner on each side.</summary>
    public static SceneObject Decorated()
    {
        var piece = Piece("TrackDecorated", Striped);
        foreach (var x in new[] { -2.8f, 2.8f })
        {
            var spinner = PieceTemplates.Spinner();
            spinner.Transform.SetParent(piece.Transform, keepWorld: false);
            spinner.Transform.LocalPosition = new Vector3(x, 0, 0);
        }
        return piece.SceneObject;
    }

    /// <summary>The last piece, with the confetti finish on its far end, where its point is.</summary>
    public static SceneObject End()
    {
        var piece = Piece("TrackFinish", Plain);
        var finish = PieceTemplates.Finish();
        finish.Transform.SetParent(piece.Transform, keepWorld: false);
        finish.Transform.LocalPosition = new Vector3(0, 0, PieceLength / 2);
        return piece.SceneObject;
    }

    /// <summary>
    /// A legacy track laid by its generator while the level is live: <paramref name="distance"/> units of straight
    /// and decorated pieces, picked at random or laid once each in order, ending with the finish piece.
    /// </summary>
    public static SceneObject Track(float distance, bool randomOrder)
    {
        var root = new SceneObject("LegacyTrack");
        var data = new LegacyRunnerLevelData { Name = "LegacyTrack", distance = distance };
        data.LevelElements.randomOrder = randomOrder;
        Fill(data.LevelElements);
        var generator = root.AddComponent<LegacyRunnerLevelGenerator>();
        generator.Initialize(data);
        generator.Root = root.CreateChild("Pieces").Transform;
        // Enough piece budget that the first stretch reaches the finish; the rest is laid as the runner goes.
        generator.CreateDistance = 60;
        root.AddComponent<LegacyTrackDriver>().generator = generator;
        return root;
    }

    /// <summary>Sets a legacy level's start, finish and middle pieces to this set.</summary>
    public static void Fill(LevelElementsData elements)
    {
        elements.startElement = Start().GetComponent<GameElement>();
        elements.finishElement = End().GetComponent<GameElement>();
        elements.gameElements = [Straight().GetComponent<GameElement>()!, Decorated().GetComponent<GameElement>()!];
    }

    private static GameElement Piece(string name, Material look)
    {
        var root = new SceneObject(name);
        var element = root.AddComponent<GameElement>();
        element.Size = new Vector3(4, 1, PieceLength);
        element.Point = root.CreateChild("Point", new Vector3(0, 0, PieceLength / 2)).Transform;
        var plate = Parts.Shape(root, "Plate", PrimitiveShape.Cube, look, new Vector3(0, -0.1f, 0), new Vector3(4, 0.2f, PieceLength));
        plate.Layer = GameLayers.Ground;
        plate.AddComponent<Platform.Physics.BoxCollider>();
        root.AddComponent<GameElementView>().Background = plate.GetComponent<MeshRenderer>();
        return element;
    }
}
