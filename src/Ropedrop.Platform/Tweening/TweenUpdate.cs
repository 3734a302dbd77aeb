namespace Ropedrop.Platform.Tweening;

/// <summary>Which pass of the frame advances a tween.</summary>
public enum TweenUpdate
{
    /// <summary>After the per-frame hooks and routines, by the frame's time.</summary>
    Frame = 0,

    /// <summary>After the late hooks, by the frame's time.</summary>
    Late = 1,

    /// <summary>Inside each physics step, by the fixed step; a frame without a step does not move it.</summary>
    Physics = 2,
}

/// <summary>What a tween does when one loop ends and another follows.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart = 0,

    /// <summary>Play backwards, then forwards again.</summary>
    Yoyo = 1,

    /// <summary>Carry on from where the loop ended by the same change (a spinning coin keeps turning).</summary>
    Incremental = 2,
}
