namespace Ropedrop.Core.Events;

/// <summary>Registry of the untyped single-value channels; handlers interpret the value themselves.</summary>
public sealed class DynamicArgEvent : PayloadRegistry<object?>
{
}
