namespace Ropedrop.Core;

public interface IGameEventSender<in T>
{
    void Send(T item);
}
