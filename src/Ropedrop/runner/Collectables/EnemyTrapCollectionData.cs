using System.Numerics;
using Ropedrop.Combat;
using Ropedrop.Core.Boot;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Runner;

/// <summary>A mine the player sets off: it hops up, explodes, and throws the crowd enemies around it as ragdolls.</summary>
public sealed class EnemyTrapCollectionData : BaseCollectabelElement
{
    /// <summary>Colliders the blast looks at; any beyond are left alone.</summary>
    public const int MaxTargets = 10;

    /// <summary>The least upward share of a push, so bodies beside or below the blast still fly up.</summary>
    public const float MinLift = 0.2f;

    public float explodeRadius;
    public int explodeMask;
    public SceneObject? ExplodePS;
    public float force;
    public float maxForce;
    public ForceMode mode = ForceMode.Impulse;
    public float JumpUp;
    public float JumpUpTime;

    /// <summary>The push a body at <paramref name="body"/> gets from a blast at <paramref name="trap"/>: weaker with distance, never quite sideways.</summary>
    public static Vector3 PushFor(Vector3 trap, Vector3 body, float force)
    {
        var offset = body - trap;
        var distance = offset.Length();
        var dir = distance > 0f ? offset / distance : Vector3.UnitY;
        if (dir.Y < MinLift)
            dir.Y = MinLift;
        return dir * (force / MathF.Max(distance, 1e-3f));
    }

    public override void Collect(BaseCollectabelElementLogic baseLogic, Vector3 collectPoint)
    {
        baseLogic.CollectAction();
        var transform = baseLogic.Transform;
        transform.MoveYTo(transform.Position.Y + JumpUp, JumpUpTime).OnComplete(() => Explode(baseLogic));
    }

    private void Explode(BaseCollectabelElementLogic logic)
    {
        var centre = logic.Transform.Position;
        if (ExplodePS is not null && logic.Engine is { } engine)
        {
            var parent = MainController.Instance?.level?.Transform;
            engine.Instantiate(ExplodePS, centre, Quaternion.Identity, parent);
        }
        Span<Collider> found = new Collider[MaxTargets];
        var count = Physics.OverlapSphere(centre, explodeRadius, found, explodeMask);
        for (var i = 0; i < count; i++)
        {
            if (found[i].GetComponent<EnemyRagdoll>() is not { IsKilled: false } ragdoll)
                continue;
            ragdoll.EneableRagdolAndKillEnemy();
            foreach (var body in ragdoll.rbs)
            {
                if (body is not null)
                    body.AddForce(PushFor(centre, body.Transform.Position, force), mode);
            }
        }
        logic.DestroyAction();
    }
}
