namespace Ropedrop.Core.Events;

/// <summary>Registry of the untyped array channels; handlers interpret the values themselves.</summary>
public sealed class DynamicArgsEvent : PayloadRegistry<object?[]>
{
}
