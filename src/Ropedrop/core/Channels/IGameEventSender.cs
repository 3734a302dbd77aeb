/*
 * Takes a value to raise; GameEventSender forwards it to its channel, if set.
 */
namespace Ropedrop.Core.Channels;

public interface IGameEventSender<in T>
{
    void Send(T item);
}
