namespace Ropedrop.Core.Events;

/// <summary>Registry of a family whose handlers take one payload value.</summary>
public abstract class PayloadRegistry<TPayload> : HandlerRegistry<Action<TPayload>>
{
    public void Invoke(string key, TPayload payload)
    {
        var list = Find(key);
        if (list is null)
            return;
        for (var i = 0; i < list.Count; i++)
            list[i]?.Invoke(payload);
    }
}
