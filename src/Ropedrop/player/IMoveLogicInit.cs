namespace Ropedrop.Players;

/// <summary>One of the player's movement logics; the runner ones run on runner levels, the others on shooter levels.</summary>
public interface IMoveLogicInit
{
    bool IsRunner { get; set; }

    void Initialize(PlayerMovement main);

    void StartLogic();

    void Stop();

    void Clear();
}
