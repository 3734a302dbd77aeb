using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.App.Scenes;

/// <summary>Circles a target at a fixed radius and height, always looking at it.</summary>
public sealed class SandboxOrbit : Behaviour
{
    public Vector3 Target { get; set; }

    public float Radius { get; set; } = 10f;

    public float Height { get; set; } = 6f;

    public float DegreesPerSecond { get; set; } = 10f;

    public void Place(float degrees)
    {
        var a = degrees * (MathF.PI / 180f);
        Transform.Position = Target + new Vector3(MathF.Sin(a) * Radius, Height - Target.Y, -MathF.Cos(a) * Radius);
        Transform.LookAt(Target);
    }

    protected override void OnLateFrame() => Place(Time.GameTime * DegreesPerSecond);
}

/// <summary>Swings its object under a pivot like a pendulum and keeps its rope line from the pivot to the object.</summary>
public sealed class SandboxPendulum : Behaviour
{
    public Vector3 Pivot { get; set; }

    public float Length { get; set; } = 3f;

    /// <summary>Largest swing angle in radians.</summary>
    public float Amplitude { get; set; } = 0.5f;

    protected override void OnFrame()
    {
        var angle = Amplitude * MathF.Sin(Time.GameTime * MathF.Sqrt(9.81f / Length));
        Transform.Position = Pivot + new Vector3(MathF.Sin(angle), -MathF.Cos(angle), 0f) * Length;
        if (GetComponent<LineRenderer>() is { } rope)
            rope.SetPositions([Pivot, Transform.Position + new Vector3(0f, Transform.LossyScale.Y * 0.5f, 0f)]);
    }
}

/// <summary>Bounces its object on the ground, so its blob shadow can be seen shrinking and fading with height.</summary>
public sealed class SandboxBounce : Behaviour
{
    public float Ground { get; set; }

    public float Period { get; set; } = 1.4f;

    public float Peak { get; set; } = 3f;

    protected override void OnFrame()
    {
        var phase = Time.GameTime % Period / Period;
        var height = 4f * Peak * phase * (1f - phase);
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, Ground + height, p.Z);
    }
}

/// <summary>Fades its object's material in and out.</summary>
public sealed class SandboxFade : Behaviour
{
    public float Low { get; set; } = 0.15f;

    public float High { get; set; } = 0.85f;

    public float Period { get; set; } = 3f;

    protected override void OnFrame()
    {
        if (GetComponent<MeshRenderer>() is not { } renderer)
            return;
        var wave = 0.5f + 0.5f * MathF.Sin(Time.GameTime * MathF.Tau / Period);
        renderer.OwnMaterial().Alpha = Low + (High - Low) * wave;
    }
}
