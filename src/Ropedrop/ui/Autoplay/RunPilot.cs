using System.Numerics;
using Ropedrop.Combat;
using Ropedrop.Platform;
using Ropedrop.Platform.Input;
using Ropedrop.Platform.Rendering;
using Ropedrop.Players;
using Ropedrop.Runner;

namespace Ropedrop.UI;

/// <summary>
/// Steers a runner the way a person would with a finger on the screen: it watches the track ahead through the
/// camera, picks the lane that keeps clear of what hurts and runs through coins, and drags the pointer toward it,
/// lifting and pressing again when the finger reaches the edge of the screen. It changes nothing in the game
/// itself; it only moves the injected pointer.
/// </summary>
internal sealed class RunPilot(InjectedInput input)
{
    /// <summary>Half the width of the band the runner can be steered in, as the road shows it.</summary>
    private const float Band = 2f;

    private const float LaneStep = 0.1f;

    /// <summary>Room kept between the runner's body and a hazard's drawn shape.</summary>
    private const float BodyHalfWidth = 0.65f;

    private const float BodyHeight = 1.9f;

    /// <summary>How far ahead hazards and coins are weighed.</summary>
    private const float HazardHorizon = 26f;

    private const float CoinHorizon = 14f;

    /// <summary>Part of the on-screen distance to the chosen lane dragged per frame, and the most dragged at once.</summary>
    private const float Gain = 0.9f;

    private const float MaxDragPerFrame = 60f;

    private readonly Dictionary<Component, SeenThing> _things = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> _candidates = [];
    private readonly List<Component> _gone = [];
    private readonly List<BaseCollectabelElementLogic> _pieces = [];
    private readonly List<TriggerKiller> _killers = [];
    private readonly List<ElementPickup> _pickups = [];
    private readonly List<SpellOrb> _orbs = [];
    private readonly List<Booster> _boosters = [];
    private readonly List<Enemy> _foes = [];
    private bool _pressed;
    private Vector3? _lastPlayer;
    private float _lastTime;
    private float _forwardSpeed = 4f;
    private bool _armed;
    private int _health;

    /// <summary>The lane the bot aims for, for tests and debugging.</summary>
    public float TargetX { get; private set; }

    public void Release()
    {
        if (_pressed)
            input.PointerUp();
        _pressed = false;
        _things.Clear();
        _lastPlayer = null;
    }

    public void Drive(Engine engine, Camera camera, Player player)
    {
        var now = engine.Time.GameTime;
        var position = player.Transform.Position;
        WatchSpeed(now, position);
        Look(engine, camera, now, position);
        foreach (var thing in _things.Values)
            Foresee(thing, position);
        TargetX = ChooseLane(position, player);
        Steer(engine, camera, position);
    }

    private void WatchSpeed(float now, Vector3 position)
    {
        if (_lastPlayer is { } last && now > _lastTime)
        {
            var seen = (position.Z - last.Z) / (now - _lastTime);
            _forwardSpeed = MathF.Max(2f, _forwardSpeed + (seen - _forwardSpeed) * 0.2f);
        }
        _lastPlayer = position;
        _lastTime = now;
    }

    /// <summary>Notes what is on screen ahead of the runner: coins, mines and hazards that are still there.</summary>
    private void Look(Engine engine, Camera camera, float now, Vector3 player)
    {
        Candidates(engine);
        foreach (var source in _candidates)
        {
            if (source is BaseCollectabelElementLogic { MakeCollect: false })
            {
                _things.Remove(source);
                continue;
            }
            var at = source.Transform.Position;
            if (at.Z < player.Z - 2 || at.Z > player.Z + HazardHorizon || !OnScreen(camera, at))
                continue;
            if (!_things.TryGetValue(source, out var thing))
            {
                var kind = SeenThing.KindOf(source);
                if (kind == SeenKind.Ignore)
                    continue;
                _things[source] = thing = new SeenThing(source, kind);
            }
            thing.See(now);
        }
        _gone.Clear();
        foreach (var (source, thing) in _things)
        {
            if (source.IsDestroyed || thing.Motion.LastSeen < now - 1)
                _gone.Add(source);
        }
        foreach (var gone in _gone)
            _things.Remove(gone);
    }

    private void Candidates(Engine engine)
    {
        _pieces.Clear();
        _killers.Clear();
        _pickups.Clear();
        _orbs.Clear();
        _boosters.Clear();
        _foes.Clear();
        _candidates.Clear();
        engine.FindObjectsOfType(_pieces);
        engine.FindObjectsOfType(_killers);
        engine.FindObjectsOfType(_pickups);
        engine.FindObjectsOfType(_orbs);
        engine.FindObjectsOfType(_boosters);
        engine.FindObjectsOfType(_foes);
        _candidates.AddRange(_pieces);
        _candidates.AddRange(_killers);
        _candidates.AddRange(_pickups);
        _candidates.AddRange(_orbs);
        _candidates.AddRange(_boosters);
        foreach (var foe in _foes)
            if (!foe.IsDeadProgress)
                _candidates.Add(foe);
    }

    private static bool OnScreen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        var size = camera.ScreenSize;
        return p.Z > 0 && p.X >= -40 && p.X <= size.X + 40 && p.Y >= -40 && p.Y <= size.Y + 40;
    }

    private float ChooseLane(Vector3 player, Player runner)
    {
        _armed = Damageable.Of(runner) is { } body && body.SceneObject.GetComponentInChildren<SpellCollector>()?.SelectedWeaponBase is not null;
        _health = Damageable.Of(runner)?.HP ?? 0;
        var best = player.X;
        var bestCost = float.MaxValue;
        for (var x = -Band; x <= Band + 1e-3f; x += LaneStep)
        {
            var cost = Cost(x, player);
            if (cost < bestCost - 1e-4f)
            {
                bestCost = cost;
                best = x;
            }
        }
        return best;
    }

    private float Cost(float x, Vector3 player)
    {
        // Staying near the middle keeps room to dodge either way; moving far costs a little.
        var cost = 0.05f * MathF.Abs(x - player.X) + 0.02f * MathF.Abs(x);
        var moveTime = MathF.Abs(x - player.X) / 10f;
        foreach (var thing in _things.Values)
        {
            var ahead = thing.Source.Transform.Position.Z + thing.Shape.Offset.Z - player.Z;
            switch (thing.Kind)
            {
                case SeenKind.Hazard:
                    if (Hits(thing, x, player))
                        cost += 100f / (1 + MathF.Max(ahead, 0) / 5f);
                    // A hazard right ahead also blocks the lanes the runner would cross on its way.
                    else if (ahead < 3 && ahead / _forwardSpeed < moveTime + 0.15f && CrossesOnTheWay(thing, x, player))
                        cost += 60f;
                    break;
                case SeenKind.Coin when ahead > 0.2f && ahead < CoinHorizon:
                    if (MathF.Abs(x - thing.Source.Transform.Position.X) < 0.5f)
                        cost -= 3f / (1 + ahead / 3f);
                    break;
                case SeenKind.Pickup when ahead > 0.2f && ahead < HazardHorizon:
                    if (MathF.Abs(x - thing.Source.Transform.Position.X) < 0.6f)
                        cost -= 12f / (1 + ahead / 4f);
                    break;
                case SeenKind.Foe when ahead > -1f && ahead < CoinHorizon && thing.Source is Enemy foe:
                    // A foe the gun can fell in time is no worry; one it cannot, or an unarmed runner, keeps its distance.
                    if (MathF.Abs(x - thing.Source.Transform.Position.X) < 1.4f)
                        cost += (Beatable(foe) ? 1.5f : 30f) / (1 + MathF.Max(ahead, 0) / 4f);
                    break;
                case SeenKind.Mine when ahead > 0.2f && ahead < CoinHorizon:
                    if (MathF.Abs(x - thing.Source.Transform.Position.X) < 0.5f)
                        cost -= 1f / (1 + ahead / 3f);
                    break;
            }
        }
        return cost;
    }

    private bool Beatable(Enemy foe) => _armed && foe.Damagable is { } body && body.HP * 2 <= _health + 4;

    private bool CrossesOnTheWay(SeenThing thing, float x, Vector3 player)
    {
        var from = MathF.Min(x, player.X);
        var to = MathF.Max(x, player.X);
        for (var lane = from; lane <= to; lane += LaneStep)
        {
            if (Hits(thing, lane, player))
                return true;
        }
        return false;
    }

    /// <summary>Whether a runner keeping to lane <paramref name="x"/> would touch the thing as it passes it.</summary>
    private static bool Hits(SeenThing thing, float x, Vector3 player)
    {
        if (!thing.Ahead)
            return false;
        for (var i = 0; i < SeenThing.PassSamples; i++)
        {
            var low = thing.PassLow[i];
            var high = thing.PassHigh[i];
            if (x + BodyHalfWidth > low.X && x - BodyHalfWidth < high.X && low.Y < player.Y + BodyHeight && high.Y > player.Y)
                return true;
        }
        return false;
    }

    /// <summary>Where the thing is expected while the runner passes it; the lanes are then weighed against these boxes.</summary>
    private void Foresee(SeenThing thing, Vector3 player)
    {
        var (offset, extents) = thing.Shape;
        var centreZ = thing.Source.Transform.Position.Z + offset.Z;
        var enter = (centreZ - extents.Z - BodyHalfWidth - player.Z) / _forwardSpeed;
        var leave = (centreZ + extents.Z + BodyHalfWidth + 0.3f - player.Z) / _forwardSpeed;
        thing.Ahead = leave >= 0;
        if (!thing.Ahead)
            return;
        enter = MathF.Max(enter, 0);
        for (var i = 0; i < SeenThing.PassSamples; i++)
        {
            var t = enter + (leave - enter) * i / (SeenThing.PassSamples - 1f);
            Vector3 low, high;
            if (thing.Motion.Predict(t) is { } at)
            {
                low = at + offset - extents;
                high = at + offset + extents;
            }
            else
            {
                var (min, max) = thing.Motion.Range;
                low = min + offset - extents;
                high = max + offset + extents;
            }
            thing.PassLow[i] = low;
            thing.PassHigh[i] = high;
        }
    }

    /// <summary>Drags toward the chosen lane as seen on screen; a finger at the screen's edge is lifted and put down in the middle.</summary>
    private void Steer(Engine engine, Camera camera, Vector3 player)
    {
        var size = camera.ScreenSize;
        var home = new Vector2(size.X * 0.5f, size.Y * 0.22f);
        if (!_pressed)
        {
            input.PointerDown(home);
            _pressed = true;
            return;
        }
        var here = camera.WorldToScreenPoint(player + new Vector3(0, 1, 0));
        var there = camera.WorldToScreenPoint(new Vector3(TargetX, player.Y + 1, player.Z));
        var drag = Math.Clamp((there.X - here.X) * Gain, -MaxDragPerFrame, MaxDragPerFrame);
        var pointer = input.PointerPosition;
        var next = pointer.X + drag;
        if (next < size.X * 0.08f || next > size.X * 0.92f)
        {
            input.PointerUp();
            _pressed = false;
            return;
        }
        input.MovePointer(new Vector2(next, home.Y));
    }
}
