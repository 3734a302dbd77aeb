using System.Numerics;
using Ropedrop.Core.Context;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.PhysicsPieces;

/// <summary>
/// A body whose state must survive a physics look-ahead. While a look-ahead runs, the behaviours it lists are
/// switched off and its contact reactions ignore what they are told.
/// </summary>
public sealed class PhysicCalculatedBody : Behaviour
{
    /// <summary>The state saved before a look-ahead.</summary>
    public sealed class BodyData
    {
        public Vector3 position;
        public Quaternion rotation = Quaternion.Identity;
        public Vector3 velocity;
        public Vector3 angularVelocity;
    }

    private sealed class Registry
    {
        public readonly Dictionary<PhysicCalculatedBody, BodyData> Bodies = new(ReferenceEqualityComparer.Instance);
    }

    public List<Behaviour> _disableBySimulation = [];
    public List<PhysicReact> _reactors = [];

    /// <summary>Raised on every registered body when a look-ahead ends.</summary>
    public event Action? OnEndSimulate;

    private Rigidbody? _rb;

    public Rigidbody? Rb => _rb;

    public bool IsSimulate { get; private set; }

    /// <summary>The registered bodies and the state each had before the last look-ahead.</summary>
    public static IReadOnlyDictionary<PhysicCalculatedBody, BodyData> savedBodies => GameContext.Current.State<Registry>().Bodies;

    protected override void OnCreated() => _rb = GetComponent<Rigidbody>();

    // Enabling twice (say, an object switched on again within one frame) must not fail: the body is simply there.
    protected override void OnEnabled() => GameContext.Current.State<Registry>().Bodies.TryAdd(this, new BodyData());

    protected override void OnDisabled() => GameContext.Current.State<Registry>().Bodies.Remove(this);

    public static void StartSimulation()
    {
        foreach (var body in Snapshot())
        {
            body.IsSimulate = true;
            foreach (var behaviour in body._disableBySimulation)
                behaviour.Enabled = false;
            foreach (var reactor in body._reactors)
                reactor.IsSimulationEnabled = true;
        }
    }

    public static void EndSimulation()
    {
        foreach (var body in Snapshot())
        {
            body.IsSimulate = false;
            foreach (var behaviour in body._disableBySimulation)
                behaviour.Enabled = true;
            foreach (var reactor in body._reactors)
                reactor.IsSimulationEnabled = false;
            body.OnEndSimulate?.Invoke();
        }
    }

    /// <summary>Saves the pose and velocities of every registered body that has a rigid body.</summary>
    public static void SaveAll()
    {
        foreach (var (body, data) in GameContext.Current.State<Registry>().Bodies)
        {
            if (body._rb is not { } rb)
                continue;
            data.position = rb.Position;
            data.rotation = rb.Rotation;
            data.velocity = rb.Velocity;
            data.angularVelocity = rb.AngularVelocity;
        }
    }

    /// <summary>Puts every registered body that has a rigid body back where <see cref="SaveAll"/> found it.</summary>
    public static void RestoreAll()
    {
        foreach (var (body, data) in GameContext.Current.State<Registry>().Bodies)
        {
            if (body._rb is not { } rb)
                continue;
            rb.Position = data.position;
            rb.Rotation = data.rotation;
            rb.Velocity = data.velocity;
            rb.AngularVelocity = data.angularVelocity;
        }
    }

    // A switched-off behaviour may disable its body's object, which changes the registry while it is walked.
    private static List<PhysicCalculatedBody> Snapshot() => [.. GameContext.Current.State<Registry>().Bodies.Keys];
}
