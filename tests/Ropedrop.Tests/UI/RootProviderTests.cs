/*
 * Tests how UI roots show and hide their objects, and how a controller fades objects standing in
 * front of a target. Each root is driven through Enable and Disable with a callback that records
 * completion; some roots complete within the call, others only after the world has run for a
 * while. The tests share no scene, as each has its own World, disposed at the end.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;
using Ropedrop.UI;

namespace Ropedrop.Tests.UI;

public sealed class RootProviderTests : IDisposable
{
    private readonly World _world = new();

    /// <summary>
    /// The object joins the engine before its active state is set, so a root can be tested from
    /// either the shown or the hidden state.
    /// </summary>
    private SceneObject Live(string name, bool active)
    {
        var obj = _world.Engine.CreateObject(name);
        obj.SetActive(active);
        return obj;
    }

    [Fact]
    public void GuardedShowAndHideNeverCompleteWhenNothingChanges()
    {
        var root = new TransformRoot { _root = Live("Root", active: true).Transform };
        var completions = 0;

        // The root is already shown, so the callback is dropped, not called early. Code that waits
        // for completion must not count on it when nothing changes.
        root.Enable(() => completions++);
        Assert.Equal(0, completions);

        root.Disable(() => completions++);
        Assert.Equal(1, completions);
        Assert.False(root.IsActive);
        root.Disable(() => completions++);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ACanvasGroupRootEndsItsShowAtFullAlphaAndCompletesOnce()
    {
        var obj = Live("Group", active: false);
        var group = obj.AddComponent<CanvasGroup>();
        var root = new CanvasGroupRoot { _canvasGroup = group };
        var completions = 0;

        root.Enable(() => completions++);
        // Alpha falls to 0 inside Enable, before a frame runs, so the group doesn't flash at full
        // strength first.
        Assert.Equal(0f, group.Alpha);
        _world.Host.RunSeconds(0.2f);
        _world.Host.RunFrames(2);

        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1, completions);
        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void ATransformRootCompletesInTheSameCallAndPlaysItsEffect()
    {
        var obj = Live("Root", active: false);
        var root = new TransformRoot { _root = obj.Transform, _activationEffect = new ScaleTransform { InitialValue = Vector3.Zero } };
        var completed = false;

        root.Enable(() => completed = true);

        // Completion comes before the effect has played: the scale is still zero here and reaches
        // one only 0.25 s later. The callback therefore says nothing about the end of the
        // animation.
        Assert.True(completed);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
        _world.Host.RunSeconds(0.25f);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void FadingObjectsNearerThanTheTargetFadeAndFarOnesStay()
    {
        var cameraObject = _world.Engine.CreateObject("Camera");
        cameraObject.AddComponent<Camera>();
        var material = new Material("Shared", Color.White);
        // Both walls begin with the same material. Since the near one ends at alpha 0.2 while
        // `material` stays at 1, fading must work on a separate instance and leave the shared one
        // alone.
        FadeableRenderer Fadeable(float z)
        {
            var obj = _world.Engine.CreateObject("Wall", position: new Vector3(0f, 0f, z));
            obj.AddComponent<MeshRenderer>().Material = material;
            return obj.AddComponent<FadeableRenderer>();
        }
        var near = Fadeable(5f);
        var far = Fadeable(15f);
        var provider = _world.Engine.CreateObject("Level").AddComponent<LevelFadeableProvider>();
        provider.Components = [near, far];
        var controller = _world.Engine.CreateObject("Fader").AddComponent<FadeableController>();
        controller._fadeablesProvider = provider;
        // The camera keeps its default position at the origin, so the target at z 10 lies between
        // the walls at 5 and 15.
        controller.Enable(_world.Engine.CreateObject("Target", position: new Vector3(0f, 0f, 10f)).Transform);

        _world.Host.RunSeconds(1.1f);

        Assert.True(near.IsHided);
        Assert.Equal(0.2f, near.Renderer!.Material!.Alpha, 3);
        Assert.False(far.IsHided);
        Assert.Equal(1f, far.Renderer!.Material!.Alpha);
        Assert.Equal(1f, material.Alpha);
    }

    /// <summary>
    /// xUnit calls this after each test, so the engine goes down even when an assertion fails.
    /// </summary>
    public void Dispose() => _world.Dispose();
}
