/*
 * Receives a channel's raises: GameEventBase calls it once per registered listener.
 */
namespace Ropedrop.Core.Channels;

public interface IGameEventListener<in T>
{
    void OnEventInvoked(T item);
}
