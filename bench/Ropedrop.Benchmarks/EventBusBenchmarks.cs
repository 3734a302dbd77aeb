/*
 * Measures raising an event through string-keyed, enum-keyed and untyped buses. Setup composes a
 * game on a headless host, then subscribes small handlers under one key per benchmark, and each
 * benchmark raises just its own key. The handlers share one counter, so their work has a visible
 * effect at little cost.
 */
using BenchmarkDotNet.Attributes;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Context;
using Ropedrop.Core.Events;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Storage;

namespace Ropedrop.Benchmarks;

/// <summary>Cost of one raise per bus family with a given number of subscribed handlers; a raise should allocate nothing.</summary>
[MemoryDiagnoser]
public class EventBusBenchmarks
{
    private readonly object?[] _args = [1, "two"];
    /// <summary>
    /// Boxed once here, so passing it as object in the untyped raise adds no boxing allocation to
    /// the measurement.
    /// </summary>
    private readonly object _boxed = 7;
    private int _sink;
    private HeadlessHost? _host;
    private GameContext? _game;

    [Params(1, 10)]
    public int Handlers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _game = GameComposition.Compose(_host.Engine, new MemoryPreferenceStore());
        // Each pass adds the same method groups again, so with Handlers = 10 every key gets ten
        // Add calls.
        for (var i = 0; i < Handlers; i++)
        {
            EventManager.Add("Single", OnSingle);
            EventManager.Add<int>("Typed", OnTyped);
            EventManager.Add("Args", OnArgs);
            DynamicEventManager.Add("Dynamic", OnDynamic);
            EventManager.Add(MainEnumEvent.Win, OnSingle);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first because engine modules and behaviours may still reach the game while
        // they stop.
        _host?.Dispose();
        _game?.Dispose();
    }

    [Benchmark]
    public void Parameterless() => EventManager.Invoke("Single");

    [Benchmark]
    public void ParameterlessByEnumeration() => EventManager.Invoke(MainEnumEvent.Win);

    [Benchmark]
    public void TypedInt() => EventManager.Invoke("Typed", 42);

    [Benchmark]
    public void ValueArray() => EventManager.Invoke("Args", _args);

    [Benchmark]
    public void Untyped() => DynamicEventManager.Invoke("Dynamic", _boxed);

    private void OnSingle() => _sink++;

    private void OnTyped(int value) => _sink += value;

    private void OnArgs(object?[] args) => _sink += args.Length;

    private void OnDynamic(object? value) => _sink += value is null ? 0 : 1;
}
