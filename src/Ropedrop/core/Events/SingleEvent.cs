/*
 * Calls the handlers found for a key in list order, skipping null slots; an unknown key does
 * nothing.
 */
namespace Ropedrop.Core.Events;

/// <summary>Registry of the parameterless channels.</summary>
public sealed class SingleEvent : HandlerRegistry<Action>
{
    public void Invoke(string key)
    {
        var list = Find(key);
        if (list is null)
            return;
        for (var i = 0; i < list.Count; i++)
            list[i]?.Invoke();
    }
}
