namespace Ropedrop.Platform.Physics;

/// <summary>How a force or torque given to a rigid body changes its motion.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons: the velocity changes by force × step ÷ mass at the next physics step.</summary>
    Force,

    /// <summary>An instant push in newton-seconds: the velocity changes by impulse ÷ mass at once.</summary>
    Impulse,

    /// <summary>An instant velocity change, whatever the mass.</summary>
    VelocityChange,

    /// <summary>A continuous acceleration: the velocity changes by acceleration × step at the next physics step, whatever the mass.</summary>
    Acceleration,
}
