using System.Numerics;
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI;

/// <summary>
/// A picked-up coin's picture flies from where the coin was on screen to the HUD's coin counter along a short arc;
/// the counter bumps as it lands, and <see cref="InFlight"/> lets the count hold each coin back until then. The
/// pictures are made once and reused, so a run of coins costs no allocation; when all are in the air, the coin
/// simply goes to the bag unseen by the counter's flight.
/// </summary>
public sealed class CoinFlight : ExtendedMono
{
    /// <summary>The full-screen layer the pictures fly in.</summary>
    public RectTransform? layer;

    /// <summary>The HUD coin the pictures fly into.</summary>
    public RectTransform? target;

    /// <summary>The pictures, inactive while not flying, children of <see cref="layer"/> anchored at its centre.</summary>
    public List<RectTransform> pictures = [];

    public float seconds = 0.55f;

    /// <summary>How far the path bows out to the side of the straight line, as a share of its length.</summary>
    public float bow = 0.3f;

    /// <summary>How much bigger the target coin gets at a landing, and for how long.</summary>
    public float bump = 0.3f;

    public float bumpSeconds = 0.2f;

    [RuntimeState]
    private Flight[] _flights = [];

    [RuntimeState]
    private float _bumpLeft;

    /// <summary>Pictures in the air: coins the bag may already hold but the counter does not show yet.</summary>
    [RuntimeState]
    public int InFlight { get; private set; }

    /// <summary>Coins whose picture reached the counter since the scene started.</summary>
    [RuntimeState]
    public int Landed { get; private set; }

    /// <summary>Sends a picture from the coin's place on screen; the coin's own look is hidden, as the picture takes over from it.</summary>
    public void Launch(Transform coin)
    {
        if (layer is null || target is null || Camera.Main is not { } camera)
            return;
        var screen = camera.WorldToScreenPoint(coin.Position + Vector3.UnitY);
        if (screen.Z <= 0f)
            return;
        var slot = FreeSlot();
        if (slot < 0)
            return;
        var from = layer.ScreenToLocal(new Vector2(screen.X, screen.Y));
        var to = layer.ScreenToLocal(target.GetWorldRect().Center);
        var line = to - from;
        // Bow away from the screen's centre line, so pictures from either side of the road swing outward, not across.
        var side = new Vector2(-line.Y, line.X);
        if (side.X * (from.X - to.X) < 0 || (side.X == 0 && side.Y < 0))
            side = -side;
        _flights[slot] = new Flight { From = from, Control = (from + to) / 2 + side * bow, Time = 0f, Active = true };
        var picture = pictures[slot];
        picture.AnchoredPosition = from;
        picture.Transform.LocalScale = Vector3.One;
        picture.SceneObject.SetActive(true);
        InFlight++;
        HideLook(coin);
    }

    /// <summary>Drops every flight at once: a new run's counter starts from what the bag holds.</summary>
    public void Clear()
    {
        for (var i = 0; i < _flights.Length; i++)
        {
            if (_flights[i].Active)
                pictures[i].SceneObject.SetActive(false);
            _flights[i].Active = false;
        }
        InFlight = 0;
        _bumpLeft = 0f;
        if (target is not null)
            target.Transform.LocalScale = Vector3.One;
    }

    protected override void OnCreated()
    {
        _flights = new Flight[pictures.Count];
        foreach (var picture in pictures)
            picture.SceneObject.SetActive(false);
        EventManager.Add<Transform>(EventKeys.Run.CoinPicked, Launch).AddTo(Disposal);
        EventManager.Add(MainEnumEvent.Clear, Clear).AddTo(Disposal);
    }

    protected override void OnFrame()
    {
        if (InFlight == 0 && _bumpLeft <= 0f)
            return;
        var dt = Engine?.Time.DeltaTime ?? 0f;
        var to = layer is not null && target is not null ? layer.ScreenToLocal(target.GetWorldRect().Center) : Vector2.Zero;
        for (var i = 0; i < _flights.Length; i++)
        {
            ref var flight = ref _flights[i];
            if (!flight.Active)
                continue;
            flight.Time += dt;
            var t = MathF.Min(flight.Time / MathF.Max(seconds, 1e-3f), 1f);
            // Eased in: the picture lifts off gently and speeds into the counter.
            var s = t * t * (2f - t);
            var u = 1f - s;
            var picture = pictures[i];
            // The end is read every frame, so a counter that moves (a window resized mid-flight) is still met.
            picture.AnchoredPosition = u * u * flight.From + 2f * u * s * flight.Control + s * s * to;
            var size = 1f + 0.25f * MathF.Sin(t * MathF.PI) - 0.3f * t;
            picture.Transform.LocalScale = new Vector3(size, size, 1f);
            if (t < 1f)
                continue;
            flight.Active = false;
            picture.SceneObject.SetActive(false);
            InFlight--;
            Landed++;
            _bumpLeft = bumpSeconds;
        }
        Bump(dt);
    }

    private void Bump(float dt)
    {
        if (target is null || _bumpLeft <= 0f)
            return;
        _bumpLeft = MathF.Max(_bumpLeft - dt, 0f);
        var k = 1f + bump * MathF.Sin(_bumpLeft / MathF.Max(bumpSeconds, 1e-3f) * MathF.PI);
        target.Transform.LocalScale = new Vector3(k, k, 1f);
    }

    private int FreeSlot()
    {
        for (var i = 0; i < _flights.Length; i++)
        {
            if (!_flights[i].Active)
                return i;
        }
        return -1;
    }

    private static void HideLook(Transform coin)
    {
        var children = coin.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.SetActive(false);
    }

    private struct Flight
    {
        public Vector2 From;
        public Vector2 Control;
        public float Time;
        public bool Active;
    }
}
