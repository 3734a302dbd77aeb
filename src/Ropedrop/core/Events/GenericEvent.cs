namespace Ropedrop.Core.Events;

/// <summary>Registry of the typed channels of one payload type.</summary>
public sealed class GenericEvent<T> : PayloadRegistry<T>
{
}
