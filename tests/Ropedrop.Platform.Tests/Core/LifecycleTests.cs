/*
 * Fixes the order of the lifecycle hooks across scene loads, instantiation, activation,
 * destruction and frames. Recorder components write "label.hook" lines into one journal, and the
 * tests compare that journal with the expected sequence. xUnit makes a new instance of the class
 * for each test, so every journal starts empty. Many tests clear it midway to look at one phase
 * only.
 */
using Ropedrop.Platform.Hosting;

namespace Ropedrop.Platform.Tests.Core;

public class LifecycleTests
{
    private readonly Journal _journal = [];

    /// <summary>
    /// The object is built outside any engine, so adding the recorder runs no hooks. They begin
    /// once the object is instantiated or added to a loaded scene. An inactive object is switched
    /// off before that can happen.
    /// </summary>
    private static SceneObject Build(string name, Journal journal, out Recorder recorder, bool active = true)
    {
        var obj = new SceneObject(name);
        recorder = obj.AddComponent<Recorder>();
        recorder.Label = name;
        recorder.Journal = journal;
        if (!active)
            obj.SetActive(false);
        return obj;
    }

    [Fact]
    public void SceneLoad_CreatesAndEnablesEveryObject_BeforeAnyFirstFrameHook()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Main", scene =>
        {
            var a = Build("A", _journal, out _);
            Build("B", _journal, out _).Transform.SetParent(a.Transform);
            scene.Add(a);
            scene.Add(Build("C", _journal, out _));
        });

        host.Engine.Scenes.Load("Main");
        // B is A's child, so it comes right after its parent and before the next root C. Each
        // object is enabled before the next one is created.
        Assert.Equal(["A.created", "A.enabled", "B.created", "B.enabled", "C.created", "C.enabled"], _journal);

        host.RunFrame();
        var startIndexes = new[] { "A.started", "B.started", "C.started" }.Select(s => _journal.IndexOf(s)).ToArray();
        // Indexes 0 to 5 hold the six created and enabled lines. A missing start gives -1 and
        // fails here too.
        Assert.All(startIndexes, i => Assert.True(i > 5));
        Assert.True(_journal.IndexOf("C.started") < _journal.IndexOf("A.frame"));
    }

    [Fact]
    public void Instantiate_RunsCreatedAndEnabledInsideTheCall_AndDefersFirstFrame()
    {
        // A frame as long as the 0.02 s physics step gives exactly one physics line per frame,
        // which the full sequence below relies on.
        using var host = new HeadlessHost(frameTime: 0.02f);
        var template = Build("T", _journal, out _);
        Assert.Empty(_journal);

        host.Engine.Instantiate(template);
        Assert.Equal(["T.created", "T.enabled"], _journal);

        host.RunFrame();
        Assert.Equal(["T.created", "T.enabled", "T.started", "T.physics", "T.frame", "T.late"], _journal);
    }

    [Fact]
    public void InactiveObject_IsNotCreatedUntilFirstActivated()
    {
        using var host = new HeadlessHost();
        var copy = host.Engine.Instantiate(Build("I", _journal, out _, active: false));
        // Creation waits for activation, not for time: frames alone must not trigger it.
        host.RunFrames(2);
        Assert.Empty(_journal);

        copy.SetActive(true);
        Assert.Equal(["I.created", "I.enabled"], _journal);
        copy.SetActive(false);
        Assert.Equal("I.disabled", _journal[^1]);
    }

    [Fact]
    public void DeactivatingParent_DisablesActiveDescendants_AndDisabledComesBeforeDestroyed()
    {
        using var host = new HeadlessHost();
        var parent = Build("P", _journal, out _);
        Build("C", _journal, out _).Transform.SetParent(parent.Transform);
        var copy = host.Engine.Instantiate(parent);
        _journal.Clear();

        copy.SetActive(false);
        Assert.Equal(["P.disabled", "C.disabled"], _journal);
        copy.SetActive(true);
        _journal.Clear();

        host.Engine.DestroyImmediate(copy);
        // Disabling runs from parent to child, but destruction runs from child to parent, and the
        // whole tree is disabled before anything is destroyed.
        Assert.Equal(["P.disabled", "C.disabled", "C.destroyed", "P.destroyed"], _journal);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void ObjectCreatedDuringUpdate_StartsNextFrame_BeforeItsFirstUpdate()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var spawnerTemplate = Build("S", _journal, out var spawnerRecorder);
        var childTemplate = Build("N", _journal, out _);
        // The flag limits the spawner to one child; otherwise the second frame's journal would
        // hold another N.created.
        var spawned = false;
        spawnerRecorder.OnFrameAction = r =>
        {
            if (spawned)
                return;
            spawned = true;
            r.Engine!.Instantiate(childTemplate);
        };
        host.Engine.Instantiate(spawnerTemplate);
        host.RunFrame();
        // N is created and enabled inside S's frame hook but gets no late hook in that frame. Its
        // start comes first in the next frame, ahead of physics.
        Assert.Equal(["S.created", "S.enabled", "S.started", "S.physics", "S.frame", "N.created", "N.enabled", "S.late"], _journal);

        _journal.Clear();
        host.RunFrame();
        Assert.Equal(["N.started", "S.physics", "N.physics", "S.frame", "N.frame", "S.late", "N.late"], _journal);
    }

    [Fact]
    public void ObjectDestroyedDuringUpdate_AtOnce_IsNotUpdatedAgain_AndDeferredDestroyWaitsForFrameEnd()
    {
        using var host = new HeadlessHost();
        var b = host.Engine.Instantiate(Build("B", _journal, out _));
        var c = host.Engine.Instantiate(Build("C", _journal, out _));
        var a = host.Engine.Instantiate(Build("A", _journal, out _));
        host.RunFrame();
        // K joins after the others have run a frame, so its action hits objects that are already
        // being updated. DestroyImmediate acts inside the frame hook, while Destroy leaves A until
        // the frame's end; the frame checked afterwards must update neither.
        var killer = host.Engine.Instantiate(Build("K", _journal, out _)).GetComponent<Recorder>()!;
        killer.OnFrameAction = r =>
        {
            r.Engine!.DestroyImmediate(c);
            r.Engine!.Destroy(a);
        };
        host.RunFrame();
        _journal.Clear();

        host.RunFrame();
        Assert.DoesNotContain("C.frame", _journal);
        Assert.DoesNotContain("A.frame", _journal);
        Assert.Contains("B.frame", _journal);
        Assert.True(a.IsDestroyed);
        Assert.True(c.IsDestroyed);
    }

    [Fact]
    public void DisabledBeforeFirstFrame_StartsWhenEnabledAgain()
    {
        using var host = new HeadlessHost();
        var obj = host.Engine.Instantiate(Build("D", _journal, out _));
        var recorder = obj.GetComponent<Recorder>()!;
        recorder.Enabled = false;
        host.RunFrames(2);
        Assert.DoesNotContain("D.started", _journal);

        recorder.Enabled = true;
        host.RunFrame();
        // The start is put off while disabled, not lost, and enabling must not cause it twice.
        Assert.Equal(1, _journal.Count(x => x == "D.started"));
    }

    [Fact]
    public void PhysicsSteps_FollowTheFixedStepAccumulator()
    {
        // Each frame covers 2.5 steps, so the unused half has to carry over. Dropping it would
        // give 2 * 4 = 8 steps and not 10.
        using var host = new HeadlessHost(frameTime: 0.05f);
        host.Engine.Instantiate(Build("F", _journal, out _));
        host.RunFrames(4);
        // 0.2 s of frames at a 0.02 s step.
        Assert.Equal(10, _journal.Count(x => x == "F.physics"));
    }

    [Fact]
    public void TimeScaleZero_StopsPhysicsSteps_WhileFramesGoOn()
    {
        using var host = new HeadlessHost();
        host.Engine.Instantiate(Build("Z", _journal, out _));
        host.RunFrame();
        _journal.Clear();
        host.Engine.Time.TimeScale = 0f;
        host.RunFrames(5);
        Assert.DoesNotContain("Z.physics", _journal);
        Assert.Equal(5, _journal.Count(x => x == "Z.frame"));
        Assert.Equal(0f, host.Engine.Time.DeltaTime);
    }

    [Fact]
    public void SceneLoad_DestroysTheOldScene_ButKeepsPersistentObjects()
    {
        using var host = new HeadlessHost();
        // The scene builder runs only inside Load, so keeper stays null until scene One has been
        // loaded.
        SceneObject? keeper = null;
        host.Engine.Scenes.Register("One", scene =>
        {
            scene.Add(Build("Old", _journal, out _));
            keeper = scene.Add(Build("Keep", _journal, out _));
        });
        host.Engine.Scenes.Register("Two", scene => scene.Add(Build("New", _journal, out _)));
        host.Engine.Scenes.Load("One");
        host.Engine.Scenes.KeepAcrossLoads(keeper!);
        _journal.Clear();

        host.Engine.Scenes.Load("Two");
        // The old scene is torn down completely before the new one is built. Keep has no lines at
        // all, so it is not even disabled and enabled again.
        Assert.Equal(["Old.disabled", "Old.destroyed", "New.created", "New.enabled"], _journal);
        Assert.False(keeper!.IsDestroyed);
    }

    [Fact]
    public void AsyncLoad_ReportsProgressOverFrames_ThenActivates()
    {
        using var host = new HeadlessHost();
        // Four frames make each one worth a quarter of the progress. The scene becomes active with
        // the fourth, so three frames in the load is still pending.
        host.Engine.Scenes.AsyncLoadFrames = 4;
        host.Engine.Scenes.Register("Two", scene => scene.Add(Build("New", _journal, out _)));
        var op = host.Engine.Scenes.LoadAsync("Two");
        var seen = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            host.RunFrame();
            seen.Add(op.Progress);
        }
        Assert.False(op.IsDone);
        Assert.Equal([0.25f, 0.5f, 0.75f], seen);
        host.RunFrame();
        Assert.True(op.IsDone);
        Assert.Equal("Two", host.Engine.Scenes.Active.Name);
        Assert.Contains("New.created", _journal);
    }
}
