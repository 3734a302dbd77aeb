/*
 * Gives game code static access to the physics world of the current engine, so callers need not
 * hold a PhysicsWorld. Calls go through World, which looks the engine up afresh each time, and are
 * forwarded with their arguments unchanged; gravity goes to PhysicsSettings instead. The class
 * holds no state of its own. Queries either give a single hit or a yes/no answer, or collect
 * several results into a caller's span or a returned array.
 */
using System.Numerics;

namespace Ropedrop.Platform.Physics;

/// <summary>The current engine's physics world for game code; see <see cref="PhysicsWorld"/> for what each query does.</summary>
public static class Physics
{
    /// <summary>
    /// Nothing is cached here, so a change of Engine.Current takes effect on the next call. With no
    /// current engine this throws, and so do the members that go through it.
    /// </summary>
    public static PhysicsWorld World => PhysicsWorld.For(Engine.Current ?? throw new InvalidOperationException("No engine is running."));

    /// <summary>Gravity, read by the world at every step.</summary>
    public static Vector3 Gravity
    {
        // Does not go through World, so the check for a running engine is not applied here.
        get => PhysicsSettings.Gravity;
        set => PhysicsSettings.Gravity = value;
    }

    public static bool AutoSimulation
    {
        // Read from and written to the current engine's world, so that engine must be current
        // before the flag is set.
        get => World.AutoSimulation;
        set => World.AutoSimulation = value;
    }

    /// <summary>
    /// Steps the world by dt at once; AutoSimulation is not consulted here.
    /// </summary>
    public static void Simulate(float dt) => World.Step(dt);

    public static void SyncTransforms() => World.SyncTransforms();

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>
    /// Name the mask argument when leaving out the distance: an int converts silently to float, so
    /// a mask passed fourth by position would be taken as maxDistance. Triggers are included by
    /// default; pass QueryTriggers.Ignore for solid colliders only.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Results go into the caller's span and the return value says how many entries to read.
    /// ColliderPointer reuses one 32-entry buffer this way and searches it for the smallest
    /// distance itself.
    /// </summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);

    /// <summary>
    /// Chosen when no span is given; it returns an array, so prefer the span form for queries run
    /// every frame.
    /// </summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    /// <summary>
    /// The two end points bound the query, so there is no maxDistance and the mask comes straight
    /// after the hit, unlike in Raycast.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.Linecast(start, end, out hit, layerMask, triggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    public static int SphereCastAll(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.SphereCastAll(origin, radius, direction, results, maxDistance, layerMask, triggers);

    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.SphereCastAll(origin, radius, direction, maxDistance, layerMask, triggers);

    /// <summary>
    /// Takes half sizes, whereas BoxCollider.Size is the full edge: a box of size (2, 2, 2) is cast
    /// with (1, 1, 1). The orientation comes before the distance.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion? orientation = null, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.BoxCast(center, halfExtents, direction, out hit, orientation, maxDistance, layerMask, triggers);

    public static int BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Span<RaycastHit> results, Quaternion? orientation = null, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.BoxCastAll(center, halfExtents, direction, results, orientation, maxDistance, layerMask, triggers);

    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.CapsuleCast(point1, point2, radius, direction, out hit, maxDistance, layerMask, triggers);

    public static int CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.CapsuleCastAll(point1, point2, radius, direction, results, maxDistance, layerMask, triggers);

    /// <summary>
    /// With no direction or distance, an int in third place is the mask and selects the array
    /// overload; a span there selects this one.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.OverlapSphere(center, radius, results, layerMask, triggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.OverlapSphere(center, radius, layerMask, triggers);

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Span<Collider> results, Quaternion? orientation = null, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.OverlapBox(center, halfExtents, results, orientation, layerMask, triggers);

    /// <summary>
    /// The orientation stands before the mask, so name layerMask when leaving the orientation out.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion? orientation = null, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.OverlapBox(center, halfExtents, orientation, layerMask, triggers);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.CheckSphere(center, radius, layerMask, triggers);
}
