using System.Numerics;
using Ropedrop.Platform.Animation.Rigs;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Tests.Rendering;

/// <summary>Hidden copies readied while a level loads must not make the frame's lists grow when they are shown.</summary>
public class RenderWorldReserveTests
{
    private static HeadlessHost HostWithCamera()
    {
        var host = new HeadlessHost();
        // Far enough back that the whole line-up is in view: what is out of view is left out of the frame's lists.
        var eye = host.Engine.CreateObject("Camera", position: new Vector3(0, 1, -20));
        eye.AddComponent<Camera>();
        return host;
    }

    /// <summary>A crowd figure with a blob shadow and a burst of sparks that plays when it is shown.</summary>
    private static SceneObject Template()
    {
        var figure = HumanoidRig.Build("Enemy", Color.Red);
        figure.AddComponent<BlobShadow>();
        var sparks = figure.CreateChild("Sparks").AddComponent<ParticleSystem>();
        sparks.EmissionRate = 0f;
        sparks.Looping = false;
        sparks.Duration = 0.5f;
        sparks.StartLifetime = new ValueRange(1f, 2f);
        sparks.Bursts.Add(new ParticleBurst(0f, 30));
        sparks.Bursts.Add(new ParticleBurst(0.1f, 20));
        return figure;
    }

    private static (int Batches, int Parts, int Shadows, int Particles) Capacities(RenderFrame frame) =>
        (frame.Batches.Capacity, frame.BatchParts.Capacity, frame.Shadows.Capacity, frame.Particles.Capacity);

    [Fact]
    public void PreparedHiddenFigures_ShownInPlay_FitTheListsSizedWhileLoading()
    {
        using var host = HostWithCamera();
        var world = RenderWorld.For(host.Engine);
        // An inactive template gives copies that were never live: nothing of theirs has run yet.
        var template = Template();
        template.SetActive(false);
        var hidden = new List<SceneObject>();
        for (var i = 0; i < 12; i++)
        {
            var copy = host.Engine.Instantiate(template, new Vector3(i - 6, 0, 0), Quaternion.Identity);
            world.Prepare(copy);
            hidden.Add(copy);
        }
        host.RunFrame();
        var loaded = Capacities(world.Frame);

        foreach (var copy in hidden)
        {
            copy.SetActive(true);
            host.RunFrames(3);
        }
        host.RunFrames(10);

        Assert.Equal(12, world.Frame.Batches.Count);
        Assert.Equal(12, world.Frame.Shadows.Count);
        Assert.Equal(12 * 50, world.Frame.Particles.Count);
        Assert.Equal(loaded, Capacities(world.Frame));
    }

    [Fact]
    public void FiguresMadeAndDestroyedLevelAfterLevel_DoNotKeepGrowingTheLists()
    {
        using var host = HostWithCamera();
        var world = RenderWorld.For(host.Engine);
        var template = Template();
        (int, int, int, int)? first = null;
        for (var round = 0; round < 6; round++)
        {
            var copies = Enumerable.Range(0, 10)
                .Select(i => host.Engine.Instantiate(template, new Vector3(i, 0, 0), Quaternion.Identity))
                .ToList();
            host.RunFrames(2);
            foreach (var copy in copies)
                host.Engine.DestroyImmediate(copy);
            host.RunFrame();
            first ??= Capacities(world.Frame);
            Assert.Equal(first, Capacities(world.Frame));
        }
    }

    [Fact]
    public void ASeedSetAfterTheSystemWentLive_StillRepeatsItsParticles()
    {
        using var host = HostWithCamera();
        ParticleSystem Burst()
        {
            var system = host.Engine.CreateObject("Burst").AddComponent<ParticleSystem>();
            system.EmissionRate = 0f;
            system.Looping = false;
            system.Shape = ParticleShape.Sphere;
            system.StartSpeed = new ValueRange(0.5f, 3f);
            system.Bursts.Add(new ParticleBurst(0f, 8));
            // Set once the system is live and has readied its random source: the seed still decides.
            system.RandomSeed = 42;
            return system;
        }
        var a = Burst();
        var b = Burst();
        host.RunFrame();

        var first = new Particle[8];
        var second = new Particle[8];
        Assert.Equal(8, a.GetParticles(first));
        Assert.Equal(8, b.GetParticles(second));
        Assert.Equal(first.Select(p => p.Velocity), second.Select(p => p.Velocity));
    }
}
