/*
 * Exercises event channels and the listener and sender components that use them. Each test spawns
 * components in its own World, raises a channel and compares what the listeners recorded in a
 * list. Listeners join or leave a channel as they are enabled or disabled, so the tests drive
 * registration mostly through those switches.
 */
using Ropedrop.Core.Channels;

namespace Ropedrop.Tests.Core;

public sealed class ChannelTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<string> _heard = [];

    public void Dispose() => _world.Dispose();

    private VoidListener Listener(VoidEvent? channel, string name = "heard") => _world.Spawn<VoidListener>(l =>
    {
        l.GameEvent = channel;
        l.EventResponse.AddListener(_ => _heard.Add(name));
    });

    [Fact]
    public void ListenerRegisteredTwiceHearsARaiseOnce()
    {
        var channel = new VoidEvent();
        var listener = Listener(channel);

        // Switching off and on registers again, and the explicit call below repeats it; the
        // channel still counts one listener.
        listener.Enabled = false;
        listener.Enabled = true;
        channel.RegisterListener(listener);
        channel.Invoke();

        Assert.Equal(["heard"], _heard);
        Assert.Equal(1, channel.ListenerCount);
    }

    [Fact]
    public void DisabledListenerLeavesAndOneWithoutAChannelIsHarmless()
    {
        var channel = new VoidEvent();
        var listener = Listener(channel);
        var loose = Listener(null);

        listener.SceneObject.SetActive(false);
        loose.Enabled = false;
        channel.Invoke();
        new VoidEvent().Invoke();

        Assert.Empty(_heard);
        Assert.Equal(0, channel.ListenerCount);
    }

    [Fact]
    public void ListenerLeavingDuringARaiseDoesNotSkipTheOthers()
    {
        var channel = new VoidEvent();
        var first = Listener(channel, "first");
        // The first raise reaches both listeners although the first leaves in the middle; the
        // second raise reaches only the remaining one, giving one "first" and two "second".
        first.EventResponse.AddListener(_ => first.Enabled = false);
        Listener(channel, "second");

        channel.Invoke();
        channel.Invoke();

        Assert.Equal(["first", "second", "second"], _heard.Order());
    }

    [Fact]
    public void ValueChannelsDeliverTheirStoredValueAndSendersReachTheirChannel()
    {
        var flag = new BoolEvent { Value = true };
        var values = new List<bool>();
        _world.Spawn<BoolListener>(l =>
        {
            l.GameEvent = flag;
            l.EventResponse.AddListener(values.Add);
        });
        var channel = new VoidEvent();
        Listener(channel);
        var sender = _world.Spawn<VoidSender>(s => s.Event = channel);

        // Without an argument the stored true is delivered; the next call delivers its own
        // argument, false.
        flag.Invoke();
        flag.Invoke(false);
        sender.Send();
        _world.Spawn<VoidSender>().Send();

        Assert.Equal([true, false], values);
        Assert.Equal(["heard"], _heard);
    }
}
