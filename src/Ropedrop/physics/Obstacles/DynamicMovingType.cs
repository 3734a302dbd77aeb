using Ropedrop.Platform.Physics;

namespace Ropedrop.PhysicsPieces;

/// <summary>Turns an obstacle's parameter (0..1) into a pose of its body. Bound once, to one obstacle and body.</summary>
public abstract class DynamicMovingType
{
    private bool _isInit;

    public Rigidbody? Handler { get; private set; }

    public DynamicObstacle? Target { get; private set; }

    public void Init(Rigidbody handler, DynamicObstacle executor)
    {
        if (_isInit)
            return;
        Handler = handler;
        Target = executor;
        OnInit();
        _isInit = true;
    }

    protected virtual void OnInit()
    {
    }

    public abstract void Update(float normalValue);
}

/// <summary>A movement kind that can tell which parameter matches its body's current pose.</summary>
public interface IInverseValue
{
    float GetValue { get; }
}
