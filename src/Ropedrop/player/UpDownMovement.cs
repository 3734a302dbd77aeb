using Ropedrop.Core.Behaviours;
using Ropedrop.Platform;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Players;

public enum Direction
{
    Up = 0,
    Down = 1,
}

/// <summary>
/// Bobs its object up and down around its starting height at a constant mean speed. It moves the height itself
/// every frame rather than through a tween per leg: every coin bobs, and a new tween and callback each turn was
/// garbage many times a second in a level full of coins.
/// </summary>
public sealed class UpDownMovement : ExtendedMono
{
    [Authored] private float _offset = 1;
    [Authored] private float _speed = 1;
    [Authored] private bool _randomDelay = true;
    [Authored] private float _maxDelay = 3;
    [Authored] private Direction _startDirection = Direction.Up;
    [Authored] private Ease _ease = Ease.Linear;

    private float _initialPositionY;

    [RuntimeState]
    private bool _moving;

    [RuntimeState]
    private bool _goingUp;

    [RuntimeState]
    private float _legFrom;

    [RuntimeState]
    private float _legTo;

    [RuntimeState]
    private float _legDuration;

    [RuntimeState]
    private float _legElapsed;

    public float Offset { get => _offset; set => _offset = value; }

    public float Speed { get => _speed; set => _speed = value; }

    public bool RandomDelay { get => _randomDelay; set => _randomDelay = value; }

    public float MaxDelay { get => _maxDelay; set => _maxDelay = value; }

    public Direction StartDirection { get => _startDirection; set => _startDirection = value; }

    public Ease MoveEase { get => _ease; set => _ease = value; }

    public void StartMoveUpDown()
    {
        if (_startDirection == Direction.Down)
            MoveDown();
        else
            MoveUp();
    }

    /// <summary>Heads for the top from where it stands, then keeps bobbing.</summary>
    public void MoveUp() => BeginLeg(up: true, Transform.Position.Y);

    /// <summary>Heads for the bottom from where it stands, then keeps bobbing.</summary>
    public void MoveDown() => BeginLeg(up: false, Transform.Position.Y);

    protected override void OnEnabled()
    {
        _moving = false;
        _initialPositionY = Transform.LocalPosition.Y;
        if (_randomDelay)
            InvokeAtTime(Rng.Range(0f, _maxDelay), StartMoveUpDown);
        else
            StartMoveUpDown();
    }

    protected override void OnDisabled()
    {
        _moving = false;
        Transform.KillTweens();
    }

    protected override void OnFrame()
    {
        if (!_moving)
            return;
        _legElapsed += Time.DeltaTime;
        if (_legElapsed >= _legDuration)
        {
            // The rest of the frame goes to the next leg, so the speed stays even at the turns; at most one turn a frame.
            var over = _legElapsed - _legDuration;
            BeginLeg(!_goingUp, _legTo);
            _legElapsed = MathF.Min(over, _legDuration);
        }
        SetHeight(_legFrom + (_legTo - _legFrom) * Easing.Evaluate(_ease, _legElapsed / _legDuration));
    }

    private void BeginLeg(bool up, float from)
    {
        _moving = _offset > 0f && _speed > 0f && float.IsFinite(_offset / _speed);
        if (!_moving)
            return;
        var top = _initialPositionY + _offset;
        var bottom = _initialPositionY - _offset;
        if (up ? from >= top : from <= bottom)
        {
            // Already at or past this leg's end: it is reached at once and the way back begins.
            up = !up;
            from = up ? bottom : top;
        }
        _goingUp = up;
        _legFrom = from;
        _legTo = up ? top : bottom;
        _legDuration = MathF.Abs(_legTo - from) / _speed;
        _legElapsed = 0f;
        SetHeight(from);
    }

    private void SetHeight(float y)
    {
        var p = Transform.Position;
        p.Y = y;
        Transform.Position = p;
    }
}
