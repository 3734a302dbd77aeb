using System.Numerics;
using Ropedrop.UI;
using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Animation.Rigs;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Players;
using Ropedrop.Runner;

namespace Ropedrop.Content;

/// <summary>
/// The runner's track and touchables: the road, coins, hazards (spikes, saw, hammer), the wall and the mine.
/// Touchables sit on the collectable layer, outside the player's ground and wall probes.
/// </summary>
public static class PropTemplates
{
    public const float RoadWidth = 6f;
    public const float RoadLength = 10f;

    /// <summary>
    /// How far a road piece's surface reaches over each of its ends. Pieces laid end to end would otherwise meet on a
    /// shared edge, which the rasteriser can leave hairline cracks along (the grass or a piece's lit end face
    /// showing through); overlapping same-coloured surfaces leave nothing to see.
    /// </summary>
    public const float RoadSeamOverlap = 0.05f;

    /// <summary>A piece of road, <see cref="RoadWidth"/> wide and <see cref="RoadLength"/> long, top at y = 0, solid on the ground layer.</summary>
    public static SceneObject Road()
    {
        var road = new SceneObject("Road") { Layer = GameLayers.Ground };
        const float drawn = RoadLength + 2 * RoadSeamOverlap;
        var slab = Parts.Shape(road, "Slab", PrimitiveShape.Cube, RunnerLooks.Road, new Vector3(0, -0.25f, 0), new Vector3(RoadWidth, 0.5f, drawn));
        slab.GetComponent<MeshRenderer>()!.CastsShadow = false;
        // The ground itself stays exactly one piece long, so gaps and the road's ends are where the level puts them.
        slab.AddComponent<BoxCollider>().Size = new Vector3(1, 1, RoadLength / drawn);
        foreach (var x in new[] { -RoadWidth / 2, RoadWidth / 2 })
            Parts.Shape(road, "Edge", PrimitiveShape.Cube, RunnerLooks.RoadEdge, new Vector3(x, 0.05f, 0), new Vector3(0.2f, 0.1f, drawn));
        return road;
    }

    /// <summary>A spinning gold disc hovering at chest height; it flies into the bag when the player touches it.</summary>
    public static SceneObject Coin() => Coin(RunnerElements.Coin);

    /// <summary>A coin that adds <paramref name="data"/>'s amount.</summary>
    public static SceneObject Coin(CoinsCollectableData data)
    {
        var coin = new SceneObject("Coin") { Layer = GameLayers.Collectable };
        var logic = RunnerElements.MakeTouchable<StandardCollectabelElementLogic>(coin, 0.5f, moves: false, data);
        ((SphereCollider)coin.GetComponent<Collider>()!).Center = new Vector3(0, 1, 0);
        var hover = coin.CreateChild("Hover", new Vector3(0, 1, 0));
        var bob = hover.AddComponent<UpDownMovement>();
        bob.Offset = 0.15f;
        bob.Speed = 0.4f;
        bob.MaxDelay = 1;
        var animator = hover.AddComponent<Animator>();
        animator.Controller = PropClips.CreateController("Coin");
        logic.animator = animator;
        var disc = Parts.Shape(hover, "Disc", PrimitiveShape.Cylinder, RunnerLooks.Gold, Vector3.Zero, new Vector3(0.7f, 0.05f, 0.7f), new Vector3(90, 0, 0));
        // Yaw comes last in the Euler order, so it turns the upright disc about the vertical.
        Parts.Motion(disc, TrapMotionKind.Spin, Vector3.UnitY, 360, 1.5f);
        return coin;
    }

    /// <summary>A plate of steel spikes that pump up and down.</summary>
    public static SceneObject Spikes()
    {
        var trap = HazardRoot("Spikes", new Vector3(1.6f, 0.6f, 1.2f), new Vector3(0, 0.3f, 0));
        Parts.Shape(trap, "Plate", PrimitiveShape.Cube, RunnerLooks.DarkSteel, new Vector3(0, 0.05f, 0), new Vector3(1.8f, 0.1f, 1.4f));
        var teeth = trap.CreateChild("Teeth", new Vector3(0, 0.1f, 0));
        for (var ix = -1; ix <= 1; ix++)
        {
            for (var iz = -1; iz <= 1; iz += 2)
                Parts.Shape(teeth, "Spike", PrimitiveShape.Cube, RunnerLooks.Steel, new Vector3(ix * 0.5f, 0.15f, iz * 0.3f), new Vector3(0.22f, 0.22f, 0.22f), new Vector3(45, 0, 45));
        }
        Parts.Motion(teeth, TrapMotionKind.Slide, Vector3.UnitY, 0.1f, 0.4f);
        return trap;
    }

    private static readonly Material SawBlur = new("SawBlur", Color.FromHex("#FF7043").WithAlpha(0.55f), lit: false);

    /// <summary>A circular saw standing on the track, spinning and sliding <paramref name="reach"/> to each side, one way in <paramref name="seconds"/>.</summary>
    public static SceneObject Saw(float reach = 1.6f, float seconds = 1.4f)
    {
        var trap = new SceneObject("Saw") { Layer = GameLayers.Collectable };
        Parts.Shape(trap, "Rail", PrimitiveShape.Cube, RunnerLooks.DarkSteel, new Vector3(0, 0.05f, 0), new Vector3(2 * reach + 1.3f, 0.1f, 0.3f));
        var carriage = trap.CreateChild("Carriage", new Vector3(0, 0.8f, 0));
        carriage.Layer = GameLayers.Collectable;
        Parts.Motion(carriage, TrapMotionKind.Slide, Vector3.UnitX, reach, seconds);
        var blade = Parts.Shape(carriage, "Blade", PrimitiveShape.Cylinder, RunnerLooks.Steel, Vector3.Zero, new Vector3(1.4f, 0.04f, 1.4f), new Vector3(0, 0, 90));
        // Rolled on its side, the blade's axle lies along x, which pitch turns about.
        Parts.Motion(blade, TrapMotionKind.Spin, Vector3.UnitX, 360, 0.4f);
        Parts.Shape(carriage, "Hub", PrimitiveShape.Sphere, RunnerLooks.DarkSteel, Vector3.Zero, new Vector3(0.25f));
        // Seen from behind the blade is edge-on, a thin line; a bright blur of its spin, turned to the camera, shows
        // where it cuts.
        Parts.Shape(carriage, "SpinBlur", PrimitiveShape.Cylinder, SawBlur, Vector3.Zero, new Vector3(0.9f, 0.02f, 0.9f), new Vector3(90, 0, 0));
        HazardTrigger(carriage, new Vector3(0.2f, 1.3f, 1.3f), Vector3.Zero, moves: true);
        return trap;
    }

    /// <summary>A hammer on a post, swinging <paramref name="reach"/> degrees to each side across the track, one way in <paramref name="seconds"/>.</summary>
    public static SceneObject Hammer(float reach = 70, float seconds = 1.1f)
    {
        var trap = new SceneObject("Hammer") { Layer = GameLayers.Collectable };
        Parts.Shape(trap, "Post", PrimitiveShape.Cube, RunnerLooks.Wood, new Vector3(0, 2, 0), new Vector3(0.3f, 4, 0.3f));
        var pivot = trap.CreateChild("Pivot", new Vector3(0, 3.9f, 0));
        pivot.Layer = GameLayers.Collectable;
        Parts.Motion(pivot, TrapMotionKind.Swing, Vector3.UnitZ, reach, seconds);
        Parts.Shape(pivot, "Handle", PrimitiveShape.Cube, RunnerLooks.Wood, new Vector3(0, -1.6f, 0), new Vector3(0.15f, 3.2f, 0.15f));
        var head = Parts.Shape(pivot, "Head", PrimitiveShape.Cube, RunnerLooks.DarkSteel, new Vector3(0, -3.3f, 0), new Vector3(1.1f, 0.6f, 0.6f));
        HazardTrigger(head, Vector3.One, Vector3.Zero, moves: true);
        return trap;
    }

    /// <summary>Width of a wall: it blocks part of the road, so the runner can steer past it.</summary>
    public const float WallWidth = 2.4f;

    /// <summary>Depth of the bricks along the track.</summary>
    public const float WallDepth = 0.6f;

    /// <summary>
    /// A brick wall on the track: the bricks are a solid box on the wall layer, which the player's wall probe
    /// finds; a trigger around them empties the bag (ending the run) and breaks the wall. The trigger reaches
    /// past the bricks by more than the probe's radius less the runner's, so a runner heading into the wall meets
    /// it before the probe can lift the runner onto the wall's top, from where it would run on to the finish.
    /// </summary>
    public static SceneObject Wall()
    {
        var wall = new SceneObject("Wall") { Layer = GameLayers.Collectable };
        var trigger = wall.AddComponent<BoxCollider>();
        var reach = PLayerStayZ.ProbeRadius - PlayerTemplate.ColliderRadius + 0.1f;
        // Only the face the runner comes at reaches out; behind the bricks there is nothing to meet.
        var front = PLayerStayZ.ProbeRadius + 0.1f;
        trigger.Size = new Vector3(WallWidth + 2 * reach, 2.2f, WallDepth + front);
        trigger.Center = new Vector3(0, 1.1f, -front / 2);
        trigger.IsTrigger = true;
        var logic = wall.AddComponent<StandardCollectabelElementLogic>();
        logic.data.Add(RunnerElements.WallHit);
        logic.data.Add(RunnerElements.WallBreak);

        var bricks = new SceneObject("Bricks") { Layer = GameLayers.Wall };
        bricks.Transform.SetParent(wall.Transform, keepWorld: false);
        bricks.Transform.LocalPosition = new Vector3(0, 1.25f, 0);
        bricks.Transform.LocalScale = new Vector3(WallWidth, 2.5f, WallDepth);
        var renderer = bricks.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(PrimitiveShape.Cube);
        renderer.Material = RunnerLooks.Brick;
        bricks.AddComponent<BoxCollider>();
        // Once passed, the wall stands between the camera and the runner; it turns see-through so as not to hide it.
        bricks.AddComponent<FadeableRenderer>().parameters = new FadeableParameters { _fadeInDuration = 0.3f, _fadeOutDuration = 0.3f, _alpha = 0.25f };
        WallRubble(wall);
        return wall;
    }

    /// <summary>The blocks the wall breaks into, filling the bricks' box, waiting inactive until the wall breaks.</summary>
    private static void WallRubble(SceneObject wall)
    {
        const int columns = 3, rows = 3;
        var rubble = wall.CreateChild("Rubble");
        rubble.AddComponent<WallRubble>();
        var size = new Vector3(WallWidth / columns, 2.5f / rows, WallDepth);
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var centre = new Vector3((column - (columns - 1) / 2f) * size.X, (row + 0.5f) * size.Y, 0);
                Parts.Shape(rubble, "Block", PrimitiveShape.Cube, RunnerLooks.Brick, centre, size * 0.94f);
            }
        }
        rubble.SetActive(false);
    }

    /// <summary>A mine: the player sets it off, it hops up and throws the crowd enemies around it as ragdolls.</summary>
    public static SceneObject Mine()
    {
        var mine = new SceneObject("Mine") { Layer = GameLayers.Collectable };
        RunnerElements.MakeTouchable<StandardCollectabelElementLogic>(mine, 0.6f, moves: false, RunnerElements.Mine(Explosion()));
        Parts.Shape(mine, "Shell", PrimitiveShape.Cylinder, RunnerLooks.Mine, new Vector3(0, 0.15f, 0), new Vector3(0.9f, 0.15f, 0.9f));
        Parts.Shape(mine, "Light", PrimitiveShape.Sphere, RunnerLooks.Warning, new Vector3(0, 0.35f, 0), new Vector3(0.25f));
        return mine;
    }

    private static SceneObject Explosion()
    {
        var blast = new SceneObject("Explosion");
        var effect = Parts.Burst(blast, 40, new ValueRange(3, 7), new ValueRange(0.3f, 0.7f), Color.FromHex("#FF6D00"), Color.FromHex("#FFD600"));
        effect.SimulationSpace = SimulationSpace.World;
        return blast;
    }

    private static SceneObject HazardRoot(string name, Vector3 size, Vector3 center)
    {
        var trap = new SceneObject(name) { Layer = GameLayers.Collectable };
        HazardTrigger(trap, size, center, moves: false);
        return trap;
    }

    /// <summary>The hazard's trigger and its trap data on <paramref name="obj"/>, which may move (then it needs a kinematic body).</summary>
    private static void HazardTrigger(SceneObject obj, Vector3 size, Vector3 center, bool moves)
    {
        obj.Layer = GameLayers.Collectable;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.IsTrigger = true;
        if (moves)
            obj.AddComponent<Rigidbody>().IsKinematic = true;
        obj.AddComponent<TrapCollectableElementLogic>().data.Add(RunnerElements.Hazard);
    }
}
