namespace Ropedrop.Core;

public interface IGameEventListener<in T>
{
    void OnEventInvoked(T item);
}
