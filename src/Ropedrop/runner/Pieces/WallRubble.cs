using System.Numerics;
using Ropedrop.Core.Boot;
using Ropedrop.Platform;

namespace Ropedrop.Runner;

/// <summary>
/// The pieces a wall breaks into, waiting inactive inside the wall. <see cref="Scatter"/> lets them go as the wall
/// goes: they leave the wall for the level, are thrown forward (away from the runner who hit it), up and out
/// from the wall's middle, tumble, bounce on the ground and come to rest, then shrink away. Display only: the
/// pieces have no bodies, so nothing in the run can meet them, and their throws are fixed per piece, so they draw
/// nothing from the game's random numbers.
/// </summary>
public sealed class WallRubble : Behaviour
{
    public float gravity = 9.81f;

    /// <summary>Speed along the wall's forward, away from the side the runner came from.</summary>
    public float throwForward = 3.5f;

    /// <summary>Speed out from the wall's middle per unit of a piece's distance from it, and up per unit of its height.</summary>
    public float spread = 1.6f;

    public float lift = 1.8f;

    /// <summary>Seconds the pieces lie on the ground before they shrink, and the seconds they take to shrink.</summary>
    public float restSeconds = 2.2f;

    public float shrinkSeconds = 0.4f;

    [RuntimeState]
    private Piece[] _pieces = [];

    [RuntimeState]
    private float _age = -1f;

    /// <summary>True once the pieces are flying.</summary>
    public bool Scattered => _age >= 0f;

    public void Scatter()
    {
        if (Scattered)
            return;
        var wall = Transform.Parent;
        var forward = wall?.Forward ?? Vector3.UnitZ;
        var right = wall?.Right ?? Vector3.UnitX;
        var centre = wall?.Position ?? Transform.Position;
        var level = MainController.Instance?.level?.Transform ?? wall?.Parent;
        Transform.SetParent(level, keepWorld: true);
        SceneObject.SetActive(true);

        var children = Transform.Children;
        _pieces = new Piece[children.Count];
        for (var i = 0; i < children.Count; i++)
        {
            var piece = children[i];
            var offset = piece.Position - centre;
            // A fixed spread per piece, so neighbours never fly as one.
            var vary = Fraction(i * 0.618034f);
            var across = Vector3.Dot(offset, right);
            var velocity = forward * (throwForward * (0.6f + 0.8f * vary))
                + right * (across * spread)
                + Vector3.UnitY * (1f + offset.Y * lift * (0.7f + 0.6f * Fraction(i * 0.414214f)));
            var axis = Vector3.Normalize(right + forward * (vary - 0.5f) + Vector3.UnitY * (Fraction(i * 0.732051f) - 0.5f));
            _pieces[i] = new Piece
            {
                Velocity = velocity, Axis = axis, Spin = 5f + 7f * vary, Half = piece.LossyScale.Y * 0.5f,
                Ground = centre.Y, Scale = piece.LocalScale,
            };
        }
        _age = 0f;
    }

    protected override void OnFrame()
    {
        if (!Scattered)
            return;
        var dt = Engine?.Time.DeltaTime ?? 0f;
        _age += dt;
        var children = Transform.Children;
        var count = Math.Min(children.Count, _pieces.Length);
        for (var i = 0; i < count; i++)
            Fly(children[i], ref _pieces[i], dt);
        var shrinking = _age - restSeconds;
        if (shrinking <= 0f)
            return;
        var left = 1f - shrinking / MathF.Max(shrinkSeconds, 1e-3f);
        if (left <= 0f)
        {
            Destroy(SceneObject);
            return;
        }
        for (var i = 0; i < count; i++)
            children[i].LocalScale = _pieces[i].Scale * left;
    }

    private void Fly(Transform piece, ref Piece state, float dt)
    {
        if (state.Resting)
            return;
        state.Velocity.Y -= gravity * dt;
        var position = piece.Position + state.Velocity * dt;
        piece.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(state.Axis, state.Spin * dt) * piece.Rotation);
        var floor = state.Ground + state.Half;
        if (position.Y < floor)
        {
            position.Y = floor;
            // Each bounce keeps a little of the fall and loses most of the slide and the spin.
            state.Velocity = new Vector3(state.Velocity.X * 0.5f, -state.Velocity.Y * 0.3f, state.Velocity.Z * 0.5f);
            state.Spin *= 0.5f;
            if (MathF.Abs(state.Velocity.Y) < 0.5f)
                state.Resting = true;
        }
        piece.Position = position;
    }

    private static float Fraction(float x) => x - MathF.Floor(x);

    private struct Piece
    {
        public Vector3 Velocity;
        public Vector3 Axis;
        public float Spin;
        public float Half;
        public float Ground;
        public Vector3 Scale;
        public bool Resting;
    }
}
