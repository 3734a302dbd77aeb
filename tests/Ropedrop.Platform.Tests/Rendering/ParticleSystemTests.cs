/*
 * Runs particle systems on a headless host with a fixed time step and checks emission, ageing,
 * movement and playback. Make builds and sets up a system before it enters the scene; the test
 * then advances the host by frames or seconds and reads the result through ParticleCount or a
 * buffer filled by GetParticles. Expected values follow from the step, the lifetimes and the burst
 * times, so changing the step or the order of frames can shift the numbers.
 */
using System.Numerics;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Seconds per frame, so RunSeconds(0.5f) covers 25 steps.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>
    /// The object joins the active scene only after setup has run, so PlayOnAwake, bursts and the
    /// seed are in place when the system goes live. Emission is set to zero first, which leaves
    /// bursts as the one source of particles unless setup sets a rate; the fixed seed keeps runs
    /// repeatable.
    /// </summary>
    private static ParticleSystem Make(HeadlessHost host, Action<ParticleSystem> setup, Vector3? position = null)
    {
        var template = new SceneObject("Effect");
        template.Transform.Position = position ?? Vector3.Zero;
        var system = template.AddComponent<ParticleSystem>();
        system.EmissionRate = 0f;
        system.RandomSeed = 11;
        setup(system);
        host.Engine.Scenes.Active.Add(template);
        return system;
    }

    [Fact]
    public void Burst_EmitsOnTheFirstFrame_AndParticlesDieAfterTheirLifetime()
    {
        using var host = new HeadlessHost(Frame);
        var system = Make(host, s =>
        {
            s.Bursts.Add(new ParticleBurst(0f, 25));
            s.StartLifetime = new ValueRange(0.5f, 1f);
            s.Looping = false;
            s.Duration = 0.2f;
        });

        host.RunFrame();
        Assert.Equal(25, system.ParticleCount);
        var buffer = new Particle[100];
        system.GetParticles(buffer);
        Assert.All(buffer.Take(25), p => Assert.InRange(p.StartLifetime, 0.5f, 1f));

        // With the first frame this makes about 0.47 s, just short of the shortest lifetime of 0.5
        // s, so all 25 are alive. The next 0.6 s passes the longest lifetime of 1 s, and the
        // system, which doesn't loop, then stops playing.
        host.RunSeconds(0.45f);
        Assert.Equal(25, system.ParticleCount);
        host.RunSeconds(0.6f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void EmissionRate_AndLoopingBursts_EmitTheExpectedCounts()
    {
        using var host = new HeadlessHost(Frame);
        var system = Make(host, s =>
        {
            s.EmissionRate = 20f;
            s.StartLifetime = 100f;
            s.Duration = 1f;
            s.Bursts.Add(new ParticleBurst(0.5f, 7));
        });

        host.RunSeconds(1f);
        // 20 per second for one second plus the burst of 7 gives 27; one fewer is allowed for
        // rounding at the edge of a step. The long lifetime keeps the first loop's particles, so
        // after the second loop the total is 54 or 53.
        Assert.InRange(system.ParticleCount, 20 + 7 - 1, 20 + 7);
        host.RunSeconds(1f);
        Assert.InRange(system.ParticleCount, 2 * 27 - 1, 2 * 27);
    }

    [Fact]
    public void MaxParticles_CapsEmission()
    {
        using var host = new HeadlessHost(Frame);
        var system = Make(host, s =>
        {
            s.MaxParticles = 10;
            s.StartLifetime = 100f;
            s.Bursts.Add(new ParticleBurst(0f, 50));
        });
        host.RunFrame();
        Assert.Equal(10, system.ParticleCount);
    }

    [Fact]
    public void SetParticles_WritesBackChanges_DropsSpentOnes_AndGetParticlesFillsAtMostTheBuffer()
    {
        using var host = new HeadlessHost(Frame);
        var system = Make(host, s =>
        {
            s.StartLifetime = 100f;
            s.StartSpeed = 0f;
            s.Bursts.Add(new ParticleBurst(0f, 1200));
            s.MaxParticles = 1200;
        });
        host.RunFrame();
        Assert.Equal(1200, system.ParticleCount);

        // Smaller than the 1200 live particles on purpose, so GetParticles has to stop at the
        // buffer's length.
        var buffer = new Particle[1000];
        var count = system.GetParticles(buffer);
        Assert.Equal(1000, count);
        for (var i = 0; i < count; i++)
            buffer[i].Position = new Vector3(i, 0, 0);
        buffer[3].RemainingLifetime = 0f;
        // Writing back replaces the whole set: the 200 that didn't fit the buffer are gone, and
        // the one with no lifetime left is dropped, so 1000 becomes 999.
        system.SetParticles(buffer, count);

        Assert.Equal(999, system.ParticleCount);
        var after = new Particle[1000];
        Assert.Equal(999, system.GetParticles(after));
        Assert.Equal(new Vector3(2, 0, 0), after[2].Position);
        // The survivors close up in order: with particle 3 dropped, particle 4 moves into index 3.
        Assert.Equal(new Vector3(4, 0, 0), after[3].Position);

        // A count beyond the buffer's length, or below zero, is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => system.SetParticles(buffer, 1001));
        Assert.Throws<ArgumentOutOfRangeException>(() => system.SetParticles(buffer, -1));
    }

    [Fact]
    public void WrittenParticles_KeepMovingAndAgeing()
    {
        using var host = new HeadlessHost(Frame);
        // The system never starts by itself, so the single particle is the one written by hand.
        var system = Make(host, s => s.PlayOnAwake = false);
        host.RunFrame();
        var p = new Particle { Position = Vector3.Zero, Velocity = new Vector3(1, 0, 0), StartLifetime = 1f, RemainingLifetime = 1f, StartSize = 1f, StartColor = Color.White };
        system.SetParticles([p], 1);
        host.RunSeconds(0.5f);

        var buffer = new Particle[1];
        Assert.Equal(1, system.GetParticles(buffer));
        // 25 steps of 0.02 s at speed 1 move it by 0.5 and use up half of its one-second life,
        // hence an age of 0.5.
        Assert.Equal(0.5f, buffer[0].Position.X, 1e-3f);
        Assert.Equal(0.5f, buffer[0].RemainingLifetime, 1e-3f);
        Assert.Equal(0.5f, buffer[0].NormalizedAge, 1e-3f);
    }

    /// <summary>
    /// The emitter moves from 0 to 10 after the particle is born. A local particle goes along to x
    /// = 10; a world one stays at 0.
    /// </summary>
    [Theory]
    [InlineData(SimulationSpace.Local, 10f)]
    [InlineData(SimulationSpace.World, 0f)]
    public void MovingTheEmitter_CarriesOnlyLocalSpaceParticles(SimulationSpace space, float expectedWorldX)
    {
        using var host = new HeadlessHost(Frame);
        var system = Make(host, s =>
        {
            s.SimulationSpace = space;
            // Without a speed of its own, the particle can change place only through the emitter.
            s.StartSpeed = 0f;
            s.StartLifetime = 10f;
            s.Bursts.Add(new ParticleBurst(0f, 1));
        });
        // Far enough back that x = 10 is still in view: particles out of view are left out of the frame.
        var eye = host.Engine.CreateObject("Camera", position: new Vector3(0, 0, -40));
        eye.AddComponent<Camera>();
        // The particle has to be emitted at the old position before the emitter moves.
        host.RunFrame();
        system.Transform.Position = new Vector3(10, 0, 0);
        host.RunFrame();

        var buffer = new Particle[1];
        system.GetParticles(buffer);
        // WorldPosition and the collected frame are both checked, so the drawn place must agree
        // with the one reported to callers.
        Assert.Equal(expectedWorldX, system.WorldPosition(buffer[0]).X, 1e-3f);
        var drawn = Assert.Single(host.Engine.RequireModule<RenderWorld>().Frame.Particles);
        Assert.Equal(expectedWorldX, drawn.Position.X, 1e-3f);
    }

    [Fact]
    public void GravityModifier_ScalesThePhysicsGravity()
    {
        using var host = new HeadlessHost(Frame);
        var system = Make(host, s =>
        {
            s.GravityModifier = 0.5f;
            s.StartSpeed = 0f;
            s.StartLifetime = 10f;
            s.Bursts.Add(new ParticleBurst(0f, 1));
        });
        host.RunFrame();
        host.RunSeconds(1f);
        var buffer = new Particle[1];
        system.GetParticles(buffer);
        // Speed gained from rest in one second: gravity times the modifier of 0.5 times 1 s, with
        // a tolerance for the stepping.
        Assert.Equal(PhysicsSettings.Gravity.Y * 0.5f * 1.0f, buffer[0].Velocity.Y, 0.05f);
    }

    [Fact]
    public void StopLetsParticlesLiveOut_ClearRemovesThem_PlayReachesChildren()
    {
        using var host = new HeadlessHost(Frame);
        // Assigned inside the setup callback, which Make calls before it returns; the child thus
        // enters the scene together with its parent.
        ParticleSystem child = null!;
        var parent = Make(host, s =>
        {
            s.EmissionRate = 50f;
            s.StartLifetime = 0.5f;
            s.PlayOnAwake = false;
            child = s.SceneObject.CreateChild("Child").AddComponent<ParticleSystem>();
            child.PlayOnAwake = false;
            child.EmissionRate = 50f;
        });
        host.RunFrame();
        Assert.False(parent.IsPlaying);
        Assert.False(child.IsPlaying);

        parent.Play();
        host.RunSeconds(0.3f);
        Assert.True(parent.IsPlaying && child.IsPlaying);
        var live = parent.ParticleCount;
        Assert.True(live > 0);

        // Play reached the child, but this stop is limited to the parent, so the child goes on
        // emitting.
        parent.Stop(withChildren: false);
        host.RunFrame();
        Assert.False(parent.IsEmitting);
        // Stopping ends emission only. The system counts as playing until its last particle dies,
        // which the 0.6 s below ensures with a lifetime of 0.5 s.
        Assert.True(parent.IsPlaying);
        Assert.True(child.IsEmitting);
        Assert.True(parent.ParticleCount <= live);
        host.RunSeconds(0.6f);
        Assert.Equal(0, parent.ParticleCount);
        Assert.False(parent.IsPlaying);

        // The parent is already empty; the call matters for the child, whose particles it removes
        // as well.
        parent.Clear();
        Assert.Equal(0, child.ParticleCount);
    }

    [Fact]
    public void PausedGameTime_FreezesParticles()
    {
        using var host = new HeadlessHost(Frame);
        var system = Make(host, s =>
        {
            s.StartLifetime = 1f;
            s.Bursts.Add(new ParticleBurst(0f, 5));
        });
        host.RunFrame();
        host.Engine.Running = false;
        // Three seconds are far beyond the one-second lifetime, so the five survive only if their
        // ageing stands still.
        host.RunSeconds(3f);
        Assert.Equal(5, system.ParticleCount);
        host.Engine.Running = true;
        host.RunSeconds(1.1f);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void SizeAndColour_FollowTheirLifetimeCurves()
    {
        using var host = new HeadlessHost(Frame);
        var system = Make(host, s =>
        {
            s.PlayOnAwake = false;
            s.SizeOverLifetime = new LifetimeCurve(1f, 0f);
            s.ColorOverLifetime = new LifetimeGradient(Color.White, Color.White.WithAlpha(0f));
        });
        // Halfway through its life: the size curve gives 0.5, so 0.8 becomes 0.4, and the
        // gradient's alpha of 0.5 is multiplied into the red start colour.
        var half = new Particle { StartLifetime = 2f, RemainingLifetime = 1f, StartSize = 0.8f, StartColor = Color.Red };
        Assert.Equal(0.4f, system.CurrentSize(half), 1e-5f);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), system.CurrentColor(half));
    }

    [Fact]
    public void SameSeed_GivesTheSameParticles()
    {
        // Builds a fresh host and system per call, so the seed set in Make is what the two runs
        // have in common. Only the filled part of the buffer is returned.
        Particle[] Run()
        {
            using var host = new HeadlessHost(Frame);
            var system = Make(host, s =>
            {
                s.EmissionRate = 30f;
                s.StartSpeed = new ValueRange(1f, 5f);
                s.Shape = ParticleShape.Sphere;
                s.ShapeRadius = 1f;
            });
            host.RunSeconds(0.5f);
            var buffer = new Particle[100];
            return buffer.Take(system.GetParticles(buffer)).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void ReactivatedEffect_PlaysAfreshFromPlayOnAwake()
    {
        using var host = new HeadlessHost(Frame);
        var system = Make(host, s =>
        {
            s.Looping = false;
            s.Duration = 0.1f;
            s.StartLifetime = 0.2f;
            s.Bursts.Add(new ParticleBurst(0f, 4));
        });
        // Long enough for the 0.1 s duration and the 0.2 s lifetime to run out.
        host.RunSeconds(0.5f);
        Assert.False(system.IsPlaying);

        system.SceneObject.SetActive(false);
        // Deactivating clears the particles at once, without a frame in between.
        Assert.Equal(0, system.ParticleCount);
        system.SceneObject.SetActive(true);
        // Once active again, the system starts from time zero, so the burst at 0 fires a second
        // time.
        host.RunFrame();
        Assert.True(system.IsPlaying);
        Assert.Equal(4, system.ParticleCount);
    }
}
