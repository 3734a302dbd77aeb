using Ropedrop.Platform;

namespace Ropedrop.Core.Events;

/// <summary>One authored pairing of a parameterless channel name and the callback it fires.</summary>
public sealed class EventRecord
{
    public string eventName = "";

    public SceneCallback callback = new();
}
