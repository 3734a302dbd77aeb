namespace Ropedrop.Platform.Animation;

/// <summary>
/// What a layer is playing. <see cref="NormalizedTime"/> is 0 at the start and 1 at the end of one pass of
/// the clip; a looping state keeps counting (its integer part is <see cref="LoopCount"/>), a clamped one stops at 1.
/// The default value (no state) has an empty name.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, int Id, double NormalizedTime, int LoopCount, float Length, bool Loop, float Speed)
{
    public bool IsValid => Name is { Length: > 0 };

    public bool IsName(string name) => Name == name;

    /// <summary>Where the playhead is within the current cycle, in [0, 1].</summary>
    public double CycleTime => Loop ? NormalizedTime - Math.Floor(NormalizedTime) : NormalizedTime;

    /// <summary>A clamped state that reached its end.</summary>
    public bool IsFinished => IsValid && !Loop && (Speed >= 0f ? NormalizedTime >= 1.0 : NormalizedTime <= 0.0);
}
