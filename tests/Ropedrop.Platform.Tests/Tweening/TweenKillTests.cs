/*
 * Tests the ways a tween can end early: by its own Kill, by killing everything on a target, or by
 * the target being destroyed. It also covers targets on which no tween can start. Each test starts
 * tweens in a fresh world, ends them at a chosen moment, then usually runs on to show that nothing
 * moves and no completion callback fires later. Tweens.Count shows whether the module still holds
 * any.
 */
using System.Numerics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Platform.Tests.Tweening;

public class TweenKillTests
{
    /// <summary>
    /// A linear move from 0 to 10 over 1 s stands at 2.5 after 0.25 s. A plain kill leaves it
    /// there, while a completing kill jumps to 10 and fires the callback once.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_LeavesTheValue_OrCompletesWhenAsked(bool complete, float expectedX, int expectedCompletions)
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        var completions = 0;
        var tween = t.MoveXTo(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        world.Run(0.25f);
        tween.Kill(complete);
        world.Run(1f);
        Assert.Equal(expectedX, t.Position.X);
        Assert.Equal(expectedCompletions, completions);
        Assert.False(tween.IsActive);
        Assert.Equal(complete, tween.IsComplete);
        // Killing a tween that is already dead must do nothing, even when completion is asked for,
        // so the count stays as it was.
        tween.Kill(complete: true);
        Assert.Equal(expectedCompletions, completions);
    }

    [Fact]
    public void KillingBeforeTheFirstUpdate_ChangesNothing()
    {
        using var world = new TweenWorld();
        var t = world.Spawn(position: new Vector3(1f, 0f, 0f));
        // Killed before any frame has run, the tween never writes, so X keeps its 1.
        t.MoveXTo(10f, 1f).Kill();
        world.Run(1f);
        Assert.Equal(1f, t.Position.X);
    }

    [Fact]
    public void KillTweens_StopsEveryTweenOnTheTarget_AndOnlyThose()
    {
        using var world = new TweenWorld();
        var a = world.Spawn("A");
        var b = world.Spawn("B");
        var completions = 0;
        a.MoveXTo(1f, 1f).OnComplete(() => completions++);
        a.ScaleTo(2f, 1f).OnComplete(() => completions++);
        b.MoveXTo(1f, 1f);
        world.Run(0.5f);
        // Taken halfway, since any later movement of A would show as a difference from this value.
        var aX = a.Position.X;

        // The return value is the number of tweens stopped: the move and the scale on A, but not
        // the move on B.
        Assert.Equal(2, a.KillTweens());
        world.Run(1f);

        Assert.Equal(aX, a.Position.X);
        Assert.Equal(0, completions);
        Assert.Equal(1f, b.Position.X);
    }

    [Fact]
    public void KillTweens_OnASceneObject_AlsoStopsTweensOnItsComponents()
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        var renderer = t.SceneObject.AddComponent<MeshRenderer>();
        renderer.Material = new Material();
        t.MoveXTo(1f, 1f);
        renderer.FadeTo(0f, 1f);
        var value = 0f;
        // The three tweens have different targets: the transform, the renderer and the scene
        // object itself. Killing through the scene object must find all of them.
        Tween.To(t.SceneObject, () => value, v => value = v, 1f, 1f);

        Assert.Equal(3, t.SceneObject.KillTweens());
        // No frame has run since the kill, so the tweens leave the count at once.
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void KillAll_WithCompletion_FinishesTheTargetsTweens()
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        t.MoveXTo(5f, 1f);
        world.Run(0.25f);
        // Completion puts the value at its end, 5, although only a quarter of the time has passed.
        Assert.Equal(1, world.Tweens.KillAll(t, complete: true));
        Assert.Equal(5f, t.Position.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyedTarget_KillsItsTweens_WithoutCompletion(bool immediate)
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        var completions = 0;
        var tween = t.MoveXTo(1f, 0.5f).OnComplete(() => completions++);
        // One frame puts the tween under way, so the destroy meets a running tween.
        world.Host.RunFrame();
        if (immediate)
        {
            // An immediate destroy must kill the tween before the call returns. The other branch
            // only asks for the destroy, so its tween is checked after more frames have run.
            world.Engine.DestroyImmediate(t.SceneObject);
            Assert.False(tween.IsActive);
        }
        else
        {
            world.Engine.Destroy(t.SceneObject);
        }
        world.Run(1f);
        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void TweensOnAChild_DieWithTheDestroyedParent()
    {
        using var world = new TweenWorld();
        var parent = world.Spawn("P");
        var child = world.Engine.CreateObject("C", parent).Transform;
        var tween = child.ScaleTo(2f, 1f);
        // Destroying the parent takes the child with it, and the child's tween must be dead
        // without another frame.
        world.Engine.DestroyImmediate(parent.SceneObject);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void DestroyedComponentTarget_KillsItsTween_AtTheNextUpdate()
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        var renderer = t.SceneObject.AddComponent<MeshRenderer>();
        // Held separately so that its alpha can still be read after the renderer is gone.
        var material = new Material();
        renderer.Material = material;
        var tween = renderer.FadeTo(0f, 1f).SetEase(Ease.Linear);
        world.Run(0.25f);
        world.Engine.Destroy(renderer);
        world.Run(1f);
        Assert.False(tween.IsActive);
        // Alpha is 0.75 after 0.25 s, and one frame of 1/16 s takes off another 0.0625.
        TweenWorld.Near(0.6875f, material.Alpha); // one more step in the frame the destroy was asked for
        Assert.True(t.SceneObject.IsLive);
    }

    [Fact]
    public void StartingATweenOnADestroyedObject_GivesADeadTween()
    {
        using var world = new TweenWorld();
        var t = world.Spawn();
        world.Engine.DestroyImmediate(t.SceneObject);
        var completed = false;
        // Starting still returns a tween that accepts OnComplete, so callers can chain without a
        // null check; the callback just never runs.
        var tween = t.MoveXTo(1f, 0.25f).OnComplete(() => completed = true);
        Assert.False(tween.IsActive);
        world.Run(1f);
        Assert.False(completed);
        Assert.Equal(0f, t.Position.X);
    }

    [Fact]
    public void StartingATweenOnAnObjectOutsideAScene_IsAClearError()
    {
        using var world = new TweenWorld();
        // Built directly instead of by the engine, so it belongs to no scene. The error has to
        // name the object so that the caller can find it.
        var template = new SceneObject("Template");
        var e = Assert.Throws<InvalidOperationException>(() => template.Transform.MoveXTo(1f, 1f));
        Assert.Contains("Template", e.Message);
    }

    [Fact]
    public void StartingATweenWithoutATweenModule_SaysHowToAddOne()
    {
        using var host = new Hosting.HeadlessHost();
        var t = host.Engine.CreateObject("T").Transform;
        var e = Assert.Throws<InvalidOperationException>(() => t.MoveXTo(1f, 1f));
        Assert.Contains(nameof(TweenModule), e.Message);
        // Killing needs no module: with none present there is nothing to stop, and the result is 0
        // instead of an error.
        Assert.Equal(0, t.KillTweens());
    }
}
