using static Ropedrop.Platform.Animation.Rigs.ClipCurves;
using static Ropedrop.Platform.Animation.Rigs.HumanoidRig;

namespace Ropedrop.Platform.Animation.Rigs;

/// <summary>
/// The clips of the humanoid rig. Angles are local Euler degrees: a negative X swings an arm or leg forward,
/// a positive X on the spine bends it forward, Z raises the left arm sideways when negative and the right
/// arm when positive. Hip heights are offsets from the rest height.
/// </summary>
public static class HumanoidClips
{
    public static AnimationClip Idle()
    {
        const float t = 2.4f;
        return new AnimationClip("Idle", t, loop: true)
            .Move(Hips, null, Cycle(t, 0f, -0.012f), relative: true)
            .Rotate(Spine, Cycle(t, 1f, 3f))
            .Rotate(Head, Cycle(t, 0f, 2f, 0f, -2f), Cycle(t, 0f, 8f, 0f, -8f))
            .Rotate(ArmL, Cycle(t, 2f, -2f), null, Cycle(t, -6f, -9f))
            .Rotate(ArmR, Cycle(t, 2f, -2f), null, Cycle(t, 6f, 9f));
    }

    /// <summary>One stride per leg in 0.6 s at speed 1; the animator scales it by the "speed" parameter.</summary>
    public static AnimationClip Run()
    {
        const float t = 0.6f;
        return new AnimationClip("Run", t, loop: true)
            .Move(Hips, null, Cycle(t, 0f, 0.06f, 0f, 0.06f), relative: true)
            .Rotate(Hips, null, Cycle(t, 6f, 0f, -6f, 0f))
            .Rotate(Spine, Cycle(t, 14f, 10f, 14f, 10f), Cycle(t, -8f, 0f, 8f, 0f))
            .Rotate(Head, Cycle(t, -10f, -8f, -10f, -8f))
            .Rotate(LegL, Cycle(t, -45f, 0f, 40f, 0f))
            .Rotate(LegR, Cycle(t, 40f, 0f, -45f, 0f))
            .Rotate(ArmL, Cycle(t, 50f, 0f, -55f, 0f), null, Curve.Constant(-8f))
            .Rotate(ArmR, Cycle(t, -55f, 0f, 50f, 0f), null, Curve.Constant(8f));
    }

    /// <summary>A cheer: arms pumping overhead, hops and a hip sway.</summary>
    public static AnimationClip Dance()
    {
        const float t = 1.2f;
        return new AnimationClip("Dance", t, loop: true)
            .Move(Hips, null, Cycle(t, 0f, 0.14f, 0f, 0.14f), relative: true)
            .Rotate(Hips, null, Cycle(t, 0f, 25f, 0f, -25f))
            .Rotate(Spine, Cycle(t, -6f, 0f, -6f, 0f), null, Cycle(t, 0f, 8f, 0f, -8f))
            .Rotate(Head, Cycle(t, -15f, -5f), null, Cycle(t, 10f, -10f))
            .Rotate(ArmL, Cycle(t, 0f, -20f, 0f, -20f), null, Cycle(t, -165f, -130f, -165f, -130f))
            .Rotate(ArmR, Cycle(t, 0f, -20f, 0f, -20f), null, Cycle(t, 130f, 165f, 130f, 165f))
            .Rotate(LegL, Cycle(t, 0f, -25f, 0f, 0f), null, Cycle(t, 0f, -10f, 0f, 0f))
            .Rotate(LegR, Cycle(t, 0f, 0f, 0f, -25f), null, Cycle(t, 0f, 0f, 0f, 10f));
    }

    /// <summary>A fall onto the back: the body tips backwards about the hips and comes to rest lying down.</summary>
    public static AnimationClip Death() => FallBackward("Death", 0.9f, pushBack: 0.25f);

    /// <summary>Knocked back by a wall: a short jolt backwards, then the same fall, faster and further.</summary>
    public static AnimationClip DeathWall() => FallBackward("Death_Wall", 0.7f, pushBack: 0.9f);

    private static AnimationClip FallBackward(string name, float t, float pushBack) =>
        new AnimationClip(name, t)
            .Move(Hips, null, Keys((0f, 0f), (t * 0.3f, 0.05f), (t * 0.8f, -0.72f), (t, -0.7f)), Keys((0f, 0f), (t * 0.8f, -pushBack), (t, -pushBack)), relative: true)
            .Rotate(Hips, Keys((0f, 0f), (t * 0.25f, -15f), (t * 0.8f, -88f), (t, -90f)))
            .Rotate(Spine, Keys((0f, 0f), (t * 0.4f, -15f), (t, -5f)))
            .Rotate(Head, Keys((0f, 0f), (t * 0.5f, 25f), (t * 0.85f, -15f), (t, -8f)))
            .Rotate(ArmL, Keys((0f, 0f), (t * 0.4f, -60f), (t, -20f)), null, Keys((0f, 0f), (t * 0.5f, -70f), (t, -80f)))
            .Rotate(ArmR, Keys((0f, 0f), (t * 0.4f, -60f), (t, -20f)), null, Keys((0f, 0f), (t * 0.5f, 70f), (t, 80f)))
            .Rotate(LegL, Keys((0f, 0f), (t * 0.5f, -30f), (t, -10f)), null, Keys((0f, 0f), (t, -12f)))
            .Rotate(LegR, Keys((0f, 0f), (t * 0.4f, -50f), (t, -20f)), null, Keys((0f, 0f), (t, 12f)));

    /// <summary>Alternating punches forward with a twist of the body.</summary>
    public static AnimationClip Attack()
    {
        const float t = 0.6f;
        return new AnimationClip("Attack", t, loop: true)
            .Rotate(Spine, Cycle(t, 8f, 12f, 8f, 12f), Cycle(t, 18f, 0f, -18f, 0f))
            .Rotate(ArmR, Cycle(t, -95f, -40f, -20f, -40f), null, Curve.Constant(10f))
            .Rotate(ArmL, Cycle(t, -20f, -40f, -95f, -40f), null, Curve.Constant(-10f))
            .Rotate(Head, Curve.Constant(-6f))
            .Rotate(LegL, Curve.Constant(-20f))
            .Rotate(LegR, Curve.Constant(15f))
            .Move(Hips, null, Cycle(t, -0.05f, -0.02f), relative: true);
    }

    /// <summary>Sliding down a rope: both hands up holding on, legs together and a little forward, a slight swing.</summary>
    public static AnimationClip Enter()
    {
        const float t = 1f;
        return new AnimationClip("Enter", t, loop: true)
            .Rotate(Hips, Cycle(t, -4f, 4f))
            .Rotate(Spine, Curve.Constant(-4f))
            .Rotate(Head, Curve.Constant(-15f))
            .Rotate(ArmL, Curve.Constant(-10f), null, Cycle(t, -165f, -160f))
            .Rotate(ArmR, Curve.Constant(-10f), null, Cycle(t, 160f, 165f))
            .Rotate(LegL, Cycle(t, -20f, -28f), null, Curve.Constant(4f))
            .Rotate(LegR, Cycle(t, -26f, -18f), null, Curve.Constant(-4f));
    }

    /// <summary>Defeat: the body bends over forward, head hanging, arms dangling, knees giving.</summary>
    public static AnimationClip Lose()
    {
        const float t = 1.1f;
        return new AnimationClip("Lose", t)
            .Move(Hips, null, Keys((0f, 0f), (t, -0.1f)), relative: true)
            .Rotate(Hips, Keys((0f, 0f), (t, 10f)))
            .Rotate(Spine, Keys((0f, 0f), (t * 0.7f, 62f), (t, 58f)))
            .Rotate(Head, Keys((0f, 0f), (t, 30f)))
            .Rotate(ArmL, Keys((0f, 0f), (t * 0.7f, -70f), (t, -62f)), null, Keys((0f, 0f), (t, 6f)))
            .Rotate(ArmR, Keys((0f, 0f), (t * 0.7f, -70f), (t, -62f)), null, Keys((0f, 0f), (t, -6f)))
            .Rotate(LegL, Keys((0f, 0f), (t, -10f)))
            .Rotate(LegR, Keys((0f, 0f), (t, -10f)));
    }

    /// <summary>A flinch: the body snaps back and recovers.</summary>
    public static AnimationClip Hit()
    {
        const float t = 0.45f;
        return new AnimationClip("Hit", t)
            .Rotate(Spine, Keys((0f, 10f), (t * 0.25f, -25f), (t, 10f)))
            .Rotate(Head, Keys((0f, 0f), (t * 0.25f, -20f), (t, -5f)))
            .Rotate(ArmL, Keys((0f, 0f), (t * 0.25f, -40f), (t, 0f)), null, Keys((0f, -8f), (t * 0.25f, -50f), (t, -8f)))
            .Rotate(ArmR, Keys((0f, 0f), (t * 0.25f, -40f), (t, 0f)), null, Keys((0f, 8f), (t * 0.25f, 50f), (t, 8f)));
    }

    /// <summary>A trip forward onto the face.</summary>
    public static AnimationClip Fall()
    {
        const float t = 0.8f;
        return new AnimationClip("Fall", t)
            .Move(Hips, null, Keys((0f, 0f), (t * 0.8f, -0.72f), (t, -0.7f)), Keys((0f, 0f), (t, 0.4f)), relative: true)
            .Rotate(Hips, Keys((0f, 0f), (t * 0.8f, 88f), (t, 90f)))
            .Rotate(Head, Keys((0f, 0f), (t * 0.6f, -30f), (t, -20f)))
            .Rotate(ArmL, Keys((0f, 0f), (t * 0.6f, -120f), (t, -150f)))
            .Rotate(ArmR, Keys((0f, 0f), (t * 0.6f, -120f), (t, -150f)))
            .Rotate(LegL, Keys((0f, 0f), (t * 0.5f, 30f), (t, 10f)))
            .Rotate(LegR, Keys((0f, 0f), (t * 0.5f, 10f), (t, 0f)));
    }

    /// <summary>A tucked hop.</summary>
    public static AnimationClip Jump()
    {
        const float t = 0.7f;
        return new AnimationClip("Jump", t)
            .Move(Hips, null, Keys((0f, 0f), (t * 0.15f, -0.12f), (t * 0.5f, 0.6f), (t * 0.85f, 0f), (t, 0f)), relative: true)
            .Rotate(Spine, Keys((0f, 10f), (t * 0.5f, 15f), (t, 10f)))
            .Rotate(ArmL, Keys((0f, 30f), (t * 0.5f, -150f), (t, 30f)), null, Curve.Constant(-15f))
            .Rotate(ArmR, Keys((0f, 30f), (t * 0.5f, -150f), (t, 30f)), null, Curve.Constant(15f))
            .Rotate(LegL, Keys((0f, 0f), (t * 0.5f, -70f), (t, 0f)))
            .Rotate(LegR, Keys((0f, 0f), (t * 0.5f, -50f), (t, 0f)));
    }
}
