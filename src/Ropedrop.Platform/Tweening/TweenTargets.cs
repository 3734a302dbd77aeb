using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Tweening;

/// <summary>Killing the tweens of a target. A target outside any running engine has none, so these never throw.</summary>
public static class TweenTargets
{
    /// <summary>Kills the tweens on this component (a transform's moves, rotations, scales and punches); returns how many.</summary>
    public static int KillTweens(this Component target, bool complete = false) => KillAll(target.Engine, target, complete);

    /// <summary>Kills the tweens on this object and on every component of it.</summary>
    public static int KillTweens(this SceneObject target, bool complete = false) => KillAll(target.Engine, target, complete);

    public static int KillTweens(this Material target, bool complete = false) => KillAll(Engine.Current, target, complete);

    private static int KillAll(Engine? engine, object target, bool complete) =>
        engine?.GetModule<TweenModule>()?.KillAll(target, complete) ?? 0;
}
