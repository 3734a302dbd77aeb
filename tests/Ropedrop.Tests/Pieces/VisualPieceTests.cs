using System.Numerics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Runner;

namespace Ropedrop.Tests.Pieces;

public sealed class VisualPieceTests : PlayWorldTest
{
    [Fact]
    public void AParticleIsLeftAloneForTheDelayThenReachesTheTargetWhenItsLifeEnds()
    {
        var target = Engine.CreateObject("Target", position: new Vector3(10, 0, 0)).Transform;
        var obj = new Platform.SceneObject("Effect");
        var effect = obj.AddComponent<ParticleSystem>();
        effect.PlayOnAwake = false;
        effect.EmissionRate = 0;
        effect.StartSpeed = 0;
        effect.StartLifetime = 1;
        effect.SimulationSpace = SimulationSpace.World;
        var steer = obj.AddComponent<TargetParticles>();
        steer.Effect = effect;
        steer.SetTarget(target);
        Engine.Scenes.Active.Add(obj);
        effect.Play();
        effect.Emit(1);

        RunFrames(4);
        var early = WorldPositions(effect)[0];
        RunFrames(44);
        var late = WorldPositions(effect)[0];

        Assert.Equal(Vector3.Zero, early);
        Assert.True(late.X > 9f, $"at {late} near the end of its life");
    }

    [Fact]
    public void ARotatableTurnsAFullCircleInFiveSecondsAndStopsWhenDisabled()
    {
        var spinner = Spawn<Rotatable>();

        RunSeconds(1.25f);
        var quarter = spinner.Transform.LocalEulerAngles.Y;
        spinner.Enabled = false;
        RunSeconds(1);

        Assert.InRange(quarter, 89f, 92f);
        Assert.Equal(quarter, spinner.Transform.LocalEulerAngles.Y);
    }

    private static List<Vector3> WorldPositions(ParticleSystem effect)
    {
        var buffer = new Particle[10];
        var count = effect.GetParticles(buffer);
        return [.. buffer.Take(count).Select(p => effect.WorldPosition(p))];
    }
}
