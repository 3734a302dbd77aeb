/*
 * Specifies the event managers: which handlers a raise reaches, in what order, and what happens
 * when handlers change during it. A channel is identified by its key, the manager and the payload
 * type together; enumeration keys count by name. Handlers append to a list or a counter, and each
 * test compares that with the expected sequence. Adding a handler returns a token whose Invoke
 * removes it again.
 */
using Ropedrop.Core.Events;

namespace Ropedrop.Tests.Core;

public sealed class EventBusTests : GameTest
{
    private readonly List<string> _calls = [];

    private enum OtherEvents
    {
        Setup = 0,
        Clear = 7,
    }

    /// <summary>
    /// Each call creates a new closure, so two handlers made with the same name are not equal. To
    /// remove one, keep the delegate or its token.
    /// </summary>
    private Action Record(string name) => () => _calls.Add(name);

    [Fact]
    public void HandlerRemovingItselfSkipsTheNextAndOneAddedDuringTheRaiseRunsLast()
    {
        // Declared before it is assigned because the lambda refers to itself.
        Action? a = null;
        a = () =>
        {
            _calls.Add("A");
            EventManager.Remove("K", a!);
            EventManager.Add("K", Record("D"));
        };
        EventManager.Add("K", a);
        EventManager.Add("K", Record("B"));
        EventManager.Add("K", Record("C"));

        EventManager.Invoke("K");

        // The walk goes by position in the live list. A runs at position 0 and leaves B, C, D
        // behind; position 1 is now C, so B is passed over, and D at position 2 still runs.
        Assert.Equal(["A", "C", "D"], _calls);
        _calls.Clear();
        EventManager.Invoke("K");
        // With A gone and nothing changing the list, the second raise reaches B as well.
        Assert.Equal(["B", "C", "D"], _calls);
    }

    [Fact]
    public void TypedWalkFollowsTheSameRules()
    {
        Action<int>? a = null;
        a = v =>
        {
            _calls.Add("A" + v);
            EventManager.Remove("K", a!);
            EventManager.Add<int>("K", x => _calls.Add("D" + x));
        };
        EventManager.Add("K", a);
        EventManager.Add<int>("K", v => _calls.Add("B" + v));
        EventManager.Add<int>("K", v => _calls.Add("C" + v));

        EventManager.Invoke("K", 4);

        Assert.Equal(["A4", "C4", "D4"], _calls);
    }

    /// <summary>
    /// The exception arrives unwrapped at the caller, and handlers after the failing one are not
    /// called.
    /// </summary>
    [Fact]
    public void FailingHandlerStopsTheWalkAndReachesTheRaiser()
    {
        EventManager.Add("K", Record("A"));
        EventManager.Add("K", () => throw new InvalidOperationException("boom"));
        EventManager.Add("K", Record("C"));

        var error = Assert.Throws<InvalidOperationException>(() => EventManager.Invoke("K"));

        Assert.Equal("boom", error.Message);
        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void EnumerationKeysAreTheNamesOfTheirValues()
    {
        EventManager.Add("Win", Record("string"));
        EventManager.Add(MainEnumEvent.Win, Record("enum"));
        EventManager.Add(MainEnumEvent.Clear, Record("main clear"));

        EventManager.Invoke(MainEnumEvent.Win);
        EventManager.Invoke("Win");
        // Same name, different value: still the one channel "Clear".
        EventManager.Invoke(OtherEvents.Clear);

        // The first two raises each reach both Win handlers, in the order they were added, whether
        // the key is a string or an enumeration value.
        Assert.Equal(["string", "enum", "string", "enum", "main clear"], _calls);
    }

    [Fact]
    public void EnumerationKeyWorksForEveryOperationAndFamily()
    {
        var seen = new List<object?>();
        EventManager.Add<GameStatesEM, bool>(GameStatesEM.StartGame, v => seen.Add(v));
        EventManager.Add(PopupsEnum.OpenWinPopup, (object?[] args) => seen.Add(args[0]));
        DynamicEventManager.Add(OtherEvents.Setup, (object? v) => seen.Add(v));
        // Shares its key with the handler above but takes an array. The raise with 5 reaches only
        // the single-value handler, and the one with two elements only this one, which records the
        // length 2.
        DynamicEventManager.Add(OtherEvents.Setup, (object?[] v) => seen.Add(v.Length));

        EventManager.Invoke("StartGame", true);
        EventManager.Invoke(PopupsEnum.OpenWinPopup, new object?[] { "reward" });
        DynamicEventManager.Invoke("Setup", (object?)5);
        DynamicEventManager.Invoke(OtherEvents.Setup, new object?[] { 1, 2 });

        Assert.Equal([true, "reward", 5, 2], seen);
    }

    [Fact]
    public void UndefinedEnumerationValueUsesItsNumberAsName()
    {
        EventManager.Add("42", Record("numbered"));

        EventManager.Invoke((MainEnumEvent)42);

        Assert.Equal(["numbered"], _calls);
    }

    [Fact]
    public void FamiliesAndPayloadTypesAreSeparateChannels()
    {
        EventManager.Add<int>("X", v => _calls.Add("int " + v));

        // None of these fits an int handler: another type, no payload, an array, the dynamic
        // manager. The long 1 is not converted to int either.
        EventManager.Invoke("X", true);
        EventManager.Invoke("X");
        EventManager.Invoke("X", new object?[] { 1 });
        DynamicEventManager.Invoke("X", (object?)1);
        DynamicEventManager.Invoke("X", new object?[] { 1 });
        EventManager.Invoke("X", 1L);
        Assert.Empty(_calls);

        EventManager.Invoke("X", 3);
        Assert.Equal(["int 3"], _calls);
    }

    [Fact]
    public void ValueArrayHandlersAllGetTheRaisersArray()
    {
        var seen = new List<object?[]>();
        EventManager.Add("A", (object?[] args) => seen.Add(args));
        EventManager.Add("A", (object?[] args) => seen.Add(args));
        var payload = new object?[] { 1, null, "x" };

        EventManager.Invoke("A", payload);

        Assert.Equal(2, seen.Count);
        // The array is passed on without a copy, so a handler that changed an element would change
        // it for the handlers after it.
        Assert.All(seen, s => Assert.Same(payload, s));
    }

    /// <summary>
    /// Handlers are not made unique: two calls for the first raise, then one more after a single
    /// removal, makes 3.
    /// </summary>
    [Fact]
    public void SameHandlerTwiceIsCalledTwiceAndOneRemoveLeavesOne()
    {
        var count = 0;
        void Handler() => count++;
        EventManager.Add("K", Handler);
        EventManager.Add("K", Handler);

        EventManager.Invoke("K");
        Assert.Equal(2, count);

        EventManager.Remove("K", Handler);
        EventManager.Invoke("K");
        Assert.Equal(3, count);
    }

    [Fact]
    public void RemovalMatchesTheSameMethodOnTheSameReceiver()
    {
        var first = new Counter();
        var second = new Counter();
        EventManager.Add("K", first.Hit);
        EventManager.Add("K", second.Hit);

        // A fresh delegate of the same bound method is an equal handler.
        EventManager.Remove("K", new Action(second.Hit));
        EventManager.Invoke("K");

        Assert.Equal((1, 0), (first.Hits, second.Hits));
    }

    [Fact]
    public void DisposingATokenTwiceRemovesItsHandlerOnce()
    {
        var count = 0;
        void Handler() => count++;
        var token = EventManager.Add("K", Handler);
        EventManager.Add("K", Handler);

        token.Invoke();
        // An equal handler is still registered, so a token that simply removed again would take
        // that one away and leave the count at 0.
        token.Invoke();
        EventManager.Invoke("K");

        Assert.Equal(1, count);
        Assert.True(token.IsDisposed);
    }

    /// <summary>
    /// The same key with an int payload and the same handler under another key both survive.
    /// </summary>
    [Fact]
    public void TokenRemovesExactlyItsKeyAndFamily()
    {
        void Handler() => _calls.Add("hit");
        var token = EventManager.Add("A", Handler);
        EventManager.Add("B", Handler);
        EventManager.Add<int>("A", _ => _calls.Add("typed"));

        token.Invoke();
        EventManager.Invoke("A");
        EventManager.Invoke("B");
        EventManager.Invoke("A", 1);

        Assert.Equal(["hit", "typed"], _calls);
    }

    /// <summary>
    /// Has no assertions; it passes as long as no call throws.
    /// </summary>
    [Fact]
    public void UnknownKeysAndUnusedFamiliesAreSilent()
    {
        EventManager.Invoke("nobody");
        EventManager.Invoke("nobody", 1.5f);
        EventManager.Invoke("nobody", new object?[] { 1 });
        EventManager.Remove("nobody", () => { });
        EventManager.Remove<string>("nobody", _ => { });
        DynamicEventManager.Remove("nobody", (object? _) => { });
        // The cast selects the single-value overload, because a bare null would fit an array
        // parameter too.
        DynamicEventManager.Invoke("nobody", (object?)null);
        UIEventSystem.InvokeEvent<EventBusTests>("nobody", (object?)null);
    }

    [Fact]
    public void KeyWhoseHandlersWereAllRemovedKeepsAnEmptyList()
    {
        var token = EventManager.Add("K", Record("A"));
        token.Invoke();

        EventManager.Invoke("K");

        Assert.Empty(_calls);
        Assert.NotNull(SingleEventHandler.Registry);
        // Removing the last handler empties the list but keeps the key, so HasList alone does not
        // mean that somebody is listening.
        Assert.True(SingleEventHandler.Registry!.HasList("K"));
        Assert.Equal(0, SingleEventHandler.Registry.CountOf("K"));
    }

    [Fact]
    public void UIChannelsArePrivateToTypeAndKey()
    {
        var seen = new List<object?>();
        UIEventSystem.AddEvent<Counter>("Open", (object? v) => seen.Add(v));

        UIEventSystem.InvokeEvent<EventBusTests>("Open", (object?)1);
        DynamicEventManager.Invoke("Open", (object?)2);
        // A UI channel is a dynamic channel whose key is built from this prefix, the full type
        // name and the key, so spelling it out reaches the handler. Raises 1, 2 and 4 miss because
        // of a different type, a bare key and a different key.
        DynamicEventManager.Invoke("UIVM_SWITCHER_" + typeof(Counter).FullName + "_Open", (object?)3);
        UIEventSystem.InvokeEvent<Counter, MainEnumEvent>(MainEnumEvent.Setup, (object?)4);
        UIEventSystem.InvokeEvent<Counter>("Open", (object?)5);

        Assert.Equal([3, 5], seen);
    }

    /// <summary>
    /// Gives the removal test two receivers with the same method, and serves as the owner type of a
    /// UI channel.
    /// </summary>
    private sealed class Counter
    {
        public int Hits { get; private set; }

        public void Hit() => Hits++;
    }
}
