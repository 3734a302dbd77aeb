using System.Numerics;
using Ropedrop.Cameras;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Content;

/// <summary>
/// A camera drone that films the run: it hovers ahead of the runner and off to its side, lags a little behind its
/// turns, and keeps one height whatever the runner does (a jump or a fall does not pull it about); its shadow
/// slides over the ground below it.
/// </summary>
public static class DroneTemplate
{
    /// <summary>Where the drone keeps itself from the runner: to the +x side and ahead.</summary>
    public static readonly Vector3 Offset = new(3.4f, 0f, 7f);

    /// <summary>The drone's fixed flying height.</summary>
    public const float Height = 4.2f;

    private static readonly Material Body = new("DroneBody", Color.FromHex("#263238"));
    private static readonly Material Arm = new("DroneArm", Color.FromHex("#90A4AE"));
    private static readonly Material Rotor = new("DroneRotor", Color.FromHex("#ECEFF1").WithAlpha(0.55f), lit: false);
    private static readonly Material Lens = new("DroneLens", Color.FromHex("#0D0D0D"));
    private static readonly Material Light = new("DroneLight", Color.FromHex("#FF1744"), lit: false);
    private static readonly Material Shadow = new("DroneShadow", Color.FromHex("#000000").WithAlpha(0.25f), lit: false);

    /// <summary>The drone and its ground shadow, two objects for the game scene.</summary>
    public static (SceneObject Drone, SceneObject Shadow) Build()
    {
        var drone = new SceneObject("CameraDrone");
        var camera = drone.AddComponent<VirtualCamera>();
        camera.FollowOffset = Offset;
        camera.Damping = 0.45f;
        drone.AddComponent<LockCameraY>().YPosition = Height;
        drone.AddComponent<VirtualCameraPlayerTargetSetter>()._camera = camera;
        drone.Transform.Position = new Vector3(Offset.X, Height, Offset.Z);

        Parts.Shape(drone, "Body", PrimitiveShape.Cube, Body, Vector3.Zero, new Vector3(0.5f, 0.18f, 0.5f));
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var at = new Vector3(x * 0.42f, 0.06f, z * 0.42f);
            Parts.Shape(drone, "Arm", PrimitiveShape.Cube, Arm, at * 0.5f, new Vector3(0.07f, 0.05f, 0.6f), new Vector3(0, x * z * 45f, 0));
            var rotor = Parts.Shape(drone, "Rotor", PrimitiveShape.Cylinder, Rotor, at + new Vector3(0, 0.05f, 0), new Vector3(0.42f, 0.01f, 0.42f));
            rotor.GetComponent<MeshRenderer>()!.CastsShadow = false;
            Parts.Motion(rotor, TrapMotionKind.Spin, Vector3.UnitY, 360, 0.25f);
        }
        // The lens looks back at the runner it films.
        Parts.Shape(drone, "Lens", PrimitiveShape.Sphere, Lens, new Vector3(0, -0.12f, -0.24f), new Vector3(0.2f));
        Parts.Shape(drone, "Light", PrimitiveShape.Sphere, Light, new Vector3(0, 0.12f, -0.2f), new Vector3(0.08f));

        var shadow = Looks.Shape("DroneShadow", PrimitiveShape.Cylinder, Shadow, castsShadow: false);
        shadow.Transform.Position = new Vector3(Offset.X, 0.02f, Offset.Z);
        shadow.Transform.LocalScale = new Vector3(0.9f, 0.01f, 0.9f);
        var follow = shadow.AddComponent<FollowTarget>();
        follow.target = drone.Transform;
        follow.MoveType = MoveType.ZX;
        follow.XOffset = 0f;
        follow.ZOffset = 0f;
        return (drone, shadow);
    }
}
