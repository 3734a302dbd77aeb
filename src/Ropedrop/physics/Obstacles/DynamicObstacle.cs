using Ropedrop.Platform;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Physics;

namespace Ropedrop.PhysicsPieces;

/// <summary>
/// A kinematic body moved along a parameter from 0 to 1 by its movement kind, and, when it moves by itself,
/// looping the parameter back and forth or round at <see cref="Speed"/> parameter units per second.
/// </summary>
public sealed class DynamicObstacle : Behaviour
{
    public enum AutoModeLoopType
    {
        PingPong = 0,
        Repeat = 1,
    }

    public const string NoMovingType = "тип передвижения не задан";
    public const string NotKinematic = "Динамическим препядствиям запрещено иметь физику";
    public const string CannotStartHere = "этот тип передвижение не умеет начинать движение с стартовой позиции";

    public DynamicMovingType? _movingType;
    public float _speed = 0.5f;
    public bool _autoMove = true;
    public AutoModeLoopType _autoLoopType = AutoModeLoopType.PingPong;
    public Rigidbody? Handler;

    private float _value;
    private float _time;

    public DynamicMovingType? MovingType
    {
        get => _movingType;
        set => _movingType = value;
    }

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public AutoModeLoopType AutoLoopType
    {
        get => _autoLoopType;
        set => _autoLoopType = value;
    }

    public bool StartMoveFromThisPosition { get; set; } = true;

    /// <summary>The loop clock, in parameter units.</summary>
    public float Clock => _time;

    /// <exception cref="ContentException">No movement kind is set.</exception>
    public float Value
    {
        get => _value;
        set
        {
            if (_movingType is null)
                throw new ContentException(SceneObject.Name, NoMovingType);
            _value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Validate();
            _movingType.Update(_value);
        }
    }

    private void Validate()
    {
        if (Handler is not { } body || _movingType is null)
            return;
        if (!body.IsKinematic)
        {
            Log.Warning(NotKinematic);
            body.IsKinematic = true;
        }
        if (_movingType.Handler == body)
            return;
        _movingType.Init(body, this);
        if (!StartMoveFromThisPosition)
            return;
        if (_movingType is not IInverseValue inverse)
        {
            Log.Warning(CannotStartHere);
            return;
        }
        _value = _time = Math.Clamp(inverse.GetValue, 0f, 1f);
    }

    // Caught where the obstacle is built, not on every physics step it would then fail.
    protected override void OnCreated()
    {
        Handler ??= GetComponent<Rigidbody>();
        if (_movingType is not null)
            return;
        Log.Error($"{SceneObject.Name}: {NoMovingType}");
        Enabled = false;
    }

    protected override void OnPhysicsStep()
    {
        if (!_autoMove)
            return;
        Value = _autoLoopType == AutoModeLoopType.PingPong ? PingPong(_time) : _time - MathF.Floor(_time);
        _time += Time.DeltaTime * _speed;
    }

    /// <summary>0 → 1 → 0 over every 2 units of <paramref name="t"/>, also for negative clocks.</summary>
    public static float PingPong(float t)
    {
        var r = t % 2f;
        if (r < 0f)
            r += 2f;
        return 1f - MathF.Abs(r - 1f);
    }
}
