using Ropedrop.Core.Behaviours;
using Ropedrop.Platform;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Players;

public enum Direction
{
    Up = 0,
    Down = 1,
}

/// <summary>Bobs its object up and down around its starting height at a constant mean speed.</summary>
public sealed class UpDownMovement : ExtendedMono
{
    [Authored] private float _offset = 1;
    [Authored] private float _speed = 1;
    [Authored] private bool _randomDelay = true;
    [Authored] private float _maxDelay = 3;
    [Authored] private Direction _startDirection = Direction.Up;
    [Authored] private Ease _ease = Ease.Linear;

    private float _initialPositionY;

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

    public void MoveUp()
    {
        var top = _initialPositionY + _offset;
        Transform.MoveYTo(top, (top - Transform.LocalPosition.Y) / _speed).SetEase(_ease).OnComplete(MoveDown);
    }

    public void MoveDown()
    {
        var bottom = _initialPositionY - _offset;
        Transform.MoveYTo(bottom, (Transform.LocalPosition.Y - bottom) / _speed).SetEase(_ease).OnComplete(MoveUp);
    }

    protected override void OnEnabled()
    {
        _initialPositionY = Transform.LocalPosition.Y;
        if (_randomDelay)
            InvokeAtTime(Rng.Range(0f, _maxDelay), StartMoveUpDown);
        else
            StartMoveUpDown();
    }

    protected override void OnDisabled() => Transform.KillTweens();
}
