using Ropedrop.Platform;
using Ropedrop.Toolkit;
using Ropedrop.UI;

namespace Ropedrop.Content;

/// <summary>
/// The tutorial levels' hints. Each is a start trigger and an action chain: once the run is under way and has
/// rolled for a moment, the tutorial popup opens with the hint.
/// </summary>
internal static class TutorialTemplates
{
    /// <summary>Game seconds of running before the hint opens, so the player sees the track move first.</summary>
    public const float HintDelay = 0.6f;

    public const string SteerHint = "TAP AND HOLD TO STEER";

    public const string TrapHint = "SPIKES AHEAD! STEER AROUND THEM";

    /// <summary>The names of the hints, which are also the keys their dismissal is remembered under.</summary>
    public static IReadOnlyList<string> Names { get; } = ["SteerHint", "TrapHint"];

    public static IEnumerable<(string Name, Func<SceneObject> Factory)> All =>
    [
        ("SteerHint", () => Hint("SteerHint", SteerHint)),
        ("TrapHint", () => Hint("TrapHint", TrapHint)),
    ];

    private static SceneObject Hint(string name, string text)
    {
        var root = new SceneObject(name);
        var show = root.AddComponent<ShowTutorialAction>();
        show._key = name;
        show._hint = text;
        var delayed = root.AddComponent<DelayedAction>();
        delayed._delay = HintDelay;
        delayed._action = show;
        var atStart = root.AddComponent<AtRunStartAction>();
        atStart._action = delayed;
        root.AddComponent<StartMonoTrigger>().Action = atStart;
        return root;
    }
}
