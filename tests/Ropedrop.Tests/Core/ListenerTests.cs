/*
 * Checks that listener components pass bus events to their callbacks only while they are active,
 * and that name and payload type together decide who hears. Each test spawns its components into
 * its own World, raises events through the static EventManager and compares what the callbacks
 * noted, in order. Because the expected lists are exact, an extra delivery fails a test just as a
 * missing one does.
 */
using Ropedrop.Core.Events;
using Ropedrop.Platform;

namespace Ropedrop.Tests.Core;

public sealed class ListenerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the world and the list of heard
    /// events start fresh and Dispose ends the world after each one.
    /// </summary>
    private readonly World _world = new();
    private readonly List<string> _heard = [];

    public void Dispose() => _world.Dispose();

    [Fact]
    public void MainListenerHearsItsEventOnlyWhileEnabled()
    {
        var listener = _world.Spawn<MainEventListener>(l =>
        {
            l.Event = MainEnumEvent.Win;
            l.Callback.AddListener(() => _heard.Add("win"));
        });

        // The text "Win" and the enumeration value reach the same listener, so either form may be
        // used to raise it.
        EventManager.Invoke("Win");
        EventManager.Invoke(MainEnumEvent.Fail);
        listener.Enabled = false;
        // Raised while disabled: it must neither be heard now nor be delivered later. Only the
        // first and the last Win make up the two expected entries.
        EventManager.Invoke(MainEnumEvent.Win);
        listener.Enabled = true;
        EventManager.Invoke(MainEnumEvent.Win);

        Assert.Equal(["win", "win"], _heard);
    }

    [Fact]
    public void ListenerGoesQuietWhenItsObjectIsDeactivatedOrDestroyed()
    {
        var listener = _world.Spawn<CustomVoidListener>(l =>
        {
            l.EventName = "Ping";
            l.Callback.AddListener(_ => _heard.Add("ping"));
        });

        // Of the three pings only the middle one may count: the first finds the object inactive,
        // the last finds it destroyed.
        listener.SceneObject.SetActive(false);
        EventManager.Invoke("Ping");
        listener.SceneObject.SetActive(true);
        EventManager.Invoke("Ping");
        _world.Engine.DestroyImmediate(listener.SceneObject);
        EventManager.Invoke("Ping");

        Assert.Equal(["ping"], _heard);
    }

    [Fact]
    public void EveryCopyOfATemplateListensWithItsOwnCallbacks()
    {
        // The template carries a listener too, yet only its copies may answer. A template that
        // listened would add a third "restart" to the expected two.
        var template = new SceneObject("Template");
        var listener = template.AddComponent<MainEventListener>();
        listener.Event = MainEnumEvent.Restart;
        listener.Callback.AddListener(() => _heard.Add("restart"));

        _world.Engine.Instantiate(template);
        var second = _world.Engine.Instantiate(template).GetComponent<MainEventListener>()!;
        // Added to the second copy alone. The template's count staying at 1 shows that the copies
        // do not share its callback list.
        second.Callback.AddListener(() => _heard.Add("second only"));
        EventManager.Invoke(MainEnumEvent.Restart);

        Assert.Equal(["restart", "restart", "second only"], _heard);
        Assert.Equal(1, listener.Callback.Count);
    }

    [Fact]
    public void SendersReachListenersConfiguredWithTheSameName()
    {
        var values = new List<object>();
        _world.Spawn<CustomBoolListener>(l =>
        {
            l.EventName = "Flag";
            l.Callback.AddListener(v => values.Add(v));
        });
        _world.Spawn<CustomIntListener>(l =>
        {
            l.EventName = "Count";
            l.Callback.AddListener(v => values.Add(v));
        });
        _world.Spawn<CustomVoidListener>(l =>
        {
            l.EventName = "Win";
            l.Callback.AddListener(_ => values.Add("void"));
        });
        var boolSender = _world.Spawn<CustomBoolSender>(s => s.EventName = "Flag");
        var mainSender = _world.Spawn<MainEventSender>(s => s.Event = MainEnumEvent.Win);
        var voidSender = _world.Spawn<CustomVoidSender>(s => s.EventName = "Win");

        // Without an argument the sender uses its default flag, so the two calls yield DefaultFlag
        // and then false.
        boolSender.Send();
        boolSender.Send(false);
        EventManager.Invoke("Count", 7);
        // Same name but another payload type: the int listener must not hear it, so 7 remains its
        // only value.
        EventManager.Invoke("Count", true);
        // An enumeration sender and a text sender both arrive at the listener named "Win", which
        // gives the two "void" entries.
        mainSender.Send();
        voidSender.Send();

        Assert.Equal([CustomBoolSender.DefaultFlag, false, 7, "void", "void"], values);
    }

    [Fact]
    public void VoidListenerDoesNotHearTheVoidTypedChannel()
    {
        _world.Spawn<CustomVoidListener>(l =>
        {
            l.EventName = "Ping";
            l.Callback.AddListener(_ => _heard.Add("ping"));
        });

        // Passing a value, even the Void one, selects the typed channel of "Ping", which is
        // separate from the parameterless one the listener is on.
        EventManager.Invoke("Ping", Ropedrop.Void.Value);

        Assert.Empty(_heard);
    }

    [Fact]
    public void CompositeListenerWiresEachRecordInOrderAndReleasesThemAll()
    {
        EventRecord Record(string name, string label)
        {
            var record = new EventRecord { eventName = name };
            record.callback.AddListener(() => _heard.Add(label));
            return record;
        }
        // Two records share the name A with B between them, so the result shows both that one name
        // may have several callbacks and that they run in record order.
        var composite = _world.Spawn<CompositeCustomVoidListener>(c =>
            c.Events = [Record("A", "a1"), Record("B", "b"), Record("A", "a2")]);

        EventManager.Invoke("A");
        EventManager.Invoke("B");
        // Any record left wired after this would add its label a second time through the two calls
        // below.
        composite.Enabled = false;
        EventManager.Invoke("A");
        EventManager.Invoke("B");

        Assert.Equal(["a1", "a2", "b"], _heard);
    }
}
