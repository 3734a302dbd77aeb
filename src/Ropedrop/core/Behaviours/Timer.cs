namespace Ropedrop.Core.Behaviours;

/// <summary>A countdown driven by the caller's time step; finished once nothing remains.</summary>
public sealed class Timer
{
    private float initTime;
    private float currentTime;

    public Timer(float initTime)
    {
        this.initTime = initTime;
        currentTime = initTime;
    }

    public float InitTime => initTime;

    /// <summary>Seconds remaining; may end below zero by the last step's overshoot.</summary>
    public float CurrentTime => currentTime;

    public void Update(float deltaTime)
    {
        if (currentTime > 0f)
            currentTime -= deltaTime;
    }

    public bool IsFinish() => currentTime <= 0f;

    public void Reload() => currentTime = initTime;

    public void ChangeInitTime(float newInitTime)
    {
        initTime = newInitTime;
        currentTime = newInitTime;
    }
}
