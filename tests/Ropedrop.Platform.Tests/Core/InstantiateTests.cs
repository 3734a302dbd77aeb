/*
 * Checks what Engine.Instantiate copies, shares and remaps, and where it places the copy. Wiring
 * carries one member for each kind of value, so a single copy shows the rule for each of them.
 * Templates are built with the SceneObject constructor and stay outside the engine, while parents
 * and outside objects are created live in it.
 */
using System.Numerics;
using Ropedrop.Platform.Hosting;

namespace Ropedrop.Platform.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// A plain class, so each copy gets its own instance, including its own list inside.
    /// </summary>
    private sealed class Settings
    {
        public float Speed = 2f;
        public List<int> Steps = [1, 2];
    }

    /// <summary>
    /// Deriving from Asset makes the copy keep the same reference instead of cloning the object.
    /// </summary>
    private sealed class SharedData : Asset
    {
    }

    private sealed class Wiring : Behaviour
    {
        public Transform? Inner;
        public Transform? Outside;
        public List<SceneObject> Points = [];
        public Settings Settings = new();
        public SharedData? Data;
        [Authored] private int _hidden;
        /// <summary>
        /// The private setter keeps this out of the copied state: Bump makes it 1 on the template,
        /// and the copy starts at 0.
        /// </summary>
        public int RuntimeCounter { get; private set; }
        public float Authored { get; set; }

        public int Hidden
        {
            get => _hidden;
            set => _hidden = value;
        }

        public void Bump() => RuntimeCounter++;
    }

    [Fact]
    public void Copy_RemapsReferencesInsideTheTemplate_KeepsOutsideOnesAndSharesAssets()
    {
        using var host = new HeadlessHost();
        var outside = host.Engine.CreateObject("Outside");
        var template = new SceneObject("Root") { Tag = "Enemy", Layer = 9 };
        var child = template.CreateChild("Child", new Vector3(1, 2, 3));
        var wiring = template.AddComponent<Wiring>();
        var data = new SharedData { Name = "Data" };
        wiring.Inner = child.Transform;
        wiring.Outside = outside.Transform;
        wiring.Points.Add(child);
        wiring.Settings.Speed = 5f;
        wiring.Data = data;
        wiring.Hidden = 7;
        wiring.Authored = 1.5f;
        wiring.Bump();
        wiring.Enabled = false;

        var copy = host.Engine.Instantiate(template).GetComponent<Wiring>()!;

        var copyChild = copy.Transform.GetChild(0);
        // Inner pointed at the template's child, so it must now point at the matching child of the
        // copy. Outside lies beyond the template's tree and keeps its target, and references
        // inside the Points list follow the same rule.
        Assert.Same(copyChild, copy.Inner);
        Assert.NotSame(child.Transform, copy.Inner);
        Assert.Same(outside.Transform, copy.Outside);
        Assert.Same(copyChild.SceneObject, Assert.Single(copy.Points));
        Assert.NotSame(wiring.Points, copy.Points);
        Assert.NotSame(wiring.Settings, copy.Settings);
        Assert.Equal(5f, copy.Settings.Speed);
        Assert.NotSame(wiring.Settings.Steps, copy.Settings.Steps);
        Assert.Same(data, copy.Data);
        Assert.Equal(7, copy.Hidden);
        Assert.Equal(1.5f, copy.Authored);
        Assert.Equal(0, copy.RuntimeCounter);
        Assert.False(copy.Enabled);
        Assert.Equal(("Enemy", 9), (copy.Tag, copy.SceneObject.Layer));
        Assert.Equal(new Vector3(1, 2, 3), copyChild.LocalPosition);
        // Making a live copy must not bring the template itself to life, or it could not serve
        // again as a template.
        Assert.False(template.IsLive);
    }

    [Fact]
    public void Instantiate_AtPositionUnderParent_PlacesInWorld()
    {
        using var host = new HeadlessHost();
        var parent = host.Engine.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = new SceneObject("T");
        // The position given is in world space. Under a parent at x = 10, world x = 1 becomes
        // local x = 1 - 10 = -9.
        var copy = host.Engine.Instantiate(template, new Vector3(1, 1, 1), Quaternion.Identity, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 1, 1), copy.Transform.Position);
        Assert.Equal(new Vector3(-9, 1, 1), copy.Transform.LocalPosition);
    }

    [Fact]
    public void Instantiate_UnderParent_KeepsTheTemplatesLocalPlacement()
    {
        using var host = new HeadlessHost();
        var parent = host.Engine.CreateObject("Parent");
        parent.Transform.Position = new Vector3(0, 5, 0);
        var template = new SceneObject("T");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Without a position the template's local offset is kept, so the world position is (0, 5,
        // 0) + (1, 0, 0).
        var copy = host.Engine.Instantiate(template, parent.Transform);
        Assert.Equal(new Vector3(1, 5, 0), copy.Transform.Position);
    }
}
