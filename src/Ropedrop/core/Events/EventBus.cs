using Ropedrop.Core.Context;

namespace Ropedrop.Core.Events;

/// <summary>
/// The registries of one game's event bus, one per channel family. Each stays absent until its family's first
/// subscription; the static family handlers reach the current game's bus.
/// </summary>
public sealed class EventBus
{
    private readonly TypeSlots _typed = new();

    internal SingleEvent? Singles { get; set; }

    internal LazyFamily<ObjectArgsEvent, object?[]> ObjectArgs { get; } = new();

    internal LazyFamily<DynamicArgEvent, object?> DynamicArg { get; } = new();

    internal LazyFamily<DynamicArgsEvent, object?[]> DynamicArgs { get; } = new();

    /// <summary>The typed registry of payload type <typeparamref name="T"/>, or null before its first subscription.</summary>
    internal GenericEvent<T>? Typed<T>() => _typed.Get<GenericEvent<T>>();

    internal GenericEvent<T> TypedOrCreate<T>() => _typed.GetOrCreate<GenericEvent<T>>();

    internal static EventBus Current => GameContext.Current.Bus;
}
