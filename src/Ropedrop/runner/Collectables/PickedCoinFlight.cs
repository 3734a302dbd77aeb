using System.Collections;
using System.Numerics;
using Ropedrop.Core.Context;
using Ropedrop.Platform;
using Ropedrop.Players;

namespace Ropedrop.Runner;

/// <summary>
/// A picked coin's flight to the player's fly point, closing in by a fraction of the distance each frame, then into
/// the bag. Flights are kept for the game and flown again with their routine: every pickup made a routine and an
/// iterator.
/// </summary>
internal sealed class PickedCoinFlight : IEnumerator
{
    private sealed class Spares
    {
        public readonly Stack<PickedCoinFlight> Flights = new();
    }

    private readonly Routine _routine = Routine.Ahead();
    private Stack<PickedCoinFlight>? _home;
    private CoinsCollectableData? _coin;
    private BaseCollectabelElementLogic? _logic;

    /// <summary>Sends the coin <paramref name="logic"/> stands for flying; it moves a first step at once.</summary>
    public static void Start(CoinsCollectableData coin, BaseCollectabelElementLogic logic)
    {
        var spares = GameContext.Current.State<Spares>().Flights;
        var flight = spares.Count > 0 ? spares.Pop() : new PickedCoinFlight();
        flight._home = spares;
        flight._coin = coin;
        flight._logic = logic;
        logic.StartRoutine(flight, flight._routine);
    }

    public object? Current => null;

    public bool MoveNext()
    {
        if (_coin is not { } coin || _logic is not { } logic)
            return false;
        var transform = logic.Transform;
        var target = Player.Instance?.flyPoint?.Position ?? transform.Position;
        var position = transform.Position;
        var distance = Vector3.Distance(position, target);
        if (distance <= coin.DefineFlyDistance)
            return Land(coin, logic);
        var next = position + (target - position) * coin.FlySpeed * (logic.Engine?.Time.DeltaTime ?? 0f);
        if (distance < Vector3.Distance(position, next))
            return Land(coin, logic);
        transform.Position = next;
        return true;
    }

    private bool Land(CoinsCollectableData coin, BaseCollectabelElementLogic logic)
    {
        _coin = null;
        _logic = null;
        Log.Error("Dest");
        Player.Instance?.bag?.AddMoney(coin);
        logic.DestroyAction();
        _home?.Push(this);
        return false;
    }

    public void Reset()
    {
    }
}
