namespace Ropedrop.Core.Events;

/// <summary>Common root of every channel registry on the bus.</summary>
public abstract class EventBase
{
}
