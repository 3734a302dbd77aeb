/*
 * Passes the preparation of a level on in two stages: PreparePlayer makes Initialize raise
 * GeneratePlayer, whose handler here sends SetPlayer with the current player. The subscriptions
 * are made in OnCreated and held in disp. They end when OnDestroyed disposes it.
 */
using Ropedrop.Core.Context;
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Events;
using Ropedrop.Core.Levels;

namespace Ropedrop.Players;

/// <summary>Announces the player to the level generator when a level is being prepared.</summary>
public sealed class PlayerLogic : ExtendedMono
{
    public readonly EventDisposal disp = new();

    public static PlayerLogic? Instance
    {
        get => GameContext.Current.Singletons.Get<PlayerLogic>();
        private set => GameContext.Current.Singletons.Set(value);
    }

    public void Initialize(LevelDataBase? data) => EventManager.Invoke(MainEnumEvent.GeneratePlayer);

    /// <summary>
    /// Reads the last enabled player at the moment of the event, so receivers must accept null.
    /// </summary>
    public void GeneratePlayer() => EventManager.Invoke<GenerateEnumEM, Player?>(GenerateEnumEM.SetPlayer, Player.Instance);

    public void OnFail()
    {
    }

    protected override void OnCreated()
    {
        Instance = this;
        EventManager.Add<MainEnumEvent, LevelDataBase?>(MainEnumEvent.PreparePlayer, Initialize).AddTo(disp);
        EventManager.Add(MainEnumEvent.GeneratePlayer, GeneratePlayer).AddTo(disp);
        EventManager.Add(GameStatesEM.OnFail, OnFail).AddTo(disp);
    }

    protected override void OnDestroyed()
    {
        disp.Dispose();
        base.OnDestroyed();
    }
}
