namespace Ropedrop.Core.Events;

/// <summary>Registry of the value-array channels; every handler gets the raiser's array itself.</summary>
public sealed class ObjectArgsEvent : PayloadRegistry<object?[]>
{
}
