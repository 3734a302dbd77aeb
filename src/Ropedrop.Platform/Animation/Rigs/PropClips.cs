using static Ropedrop.Platform.Animation.Rigs.ClipCurves;

namespace Ropedrop.Platform.Animation.Rigs;

/// <summary>
/// Clips that animate an object itself (coins, chests, spawned steps, interface roots) by scaling it relative
/// to the size it was made with, so one set fits props of any size.
/// </summary>
public static class PropClips
{
    /// <summary>The events an opening or closing clip sends at its start and end when asked for them.</summary>
    public const string StartedEvent = "OnStarted";

    public const string CompletedEvent = "OnCompleted";

    public static readonly IReadOnlyList<string> States = ["Idle", "Collect", "Open", "Close", "Setup"];

    /// <summary>Keeps the object at its own size.</summary>
    public static AnimationClip Idle() => new("Idle", 1f, loop: true);

    /// <summary>A pop bigger, then a shrink to nothing.</summary>
    public static AnimationClip Collect() =>
        new AnimationClip("Collect", 0.35f).Scale("", Keys((0f, 1f), (0.12f, 1.35f), (0.35f, 0f)), relative: true);

    /// <summary>Grows in from nothing with a small overshoot.</summary>
    public static AnimationClip Open(bool withEvents = false) =>
        Events(new AnimationClip("Open", 0.3f).Scale("", Keys((0f, 0f), (0.2f, 1.08f), (0.3f, 1f)), relative: true), withEvents);

    /// <summary>Swells a little, then shrinks to nothing.</summary>
    public static AnimationClip Close(bool withEvents = false) =>
        Events(new AnimationClip("Close", 0.25f).Scale("", Keys((0f, 1f), (0.08f, 1.08f), (0.25f, 0f)), relative: true), withEvents);

    /// <summary>Pops in from nothing with a springy overshoot.</summary>
    public static AnimationClip Setup() =>
        new AnimationClip("Setup", 0.4f).Scale("", Keys((0f, 0f), (0.18f, 1.2f), (0.3f, 0.94f), (0.4f, 1f)), relative: true);

    private static AnimationClip Events(AnimationClip clip, bool withEvents) =>
        withEvents ? clip.AddEvent(0f, StartedEvent).AddEvent(1f, CompletedEvent) : clip;

    /// <summary>
    /// A controller with the prop states on one layer, entering "Idle". With <paramref name="withEvents"/>,
    /// "Open" and "Close" call <see cref="StartedEvent"/> and <see cref="CompletedEvent"/> on the object.
    /// </summary>
    public static AnimatorController CreateController(string name = "Prop", bool withEvents = false)
    {
        var c = new AnimatorController($"{name} controller");
        c.AddState("Idle", Idle());
        c.AddState("Collect", Collect());
        c.AddState("Open", Open(withEvents));
        c.AddState("Close", Close(withEvents));
        c.AddState("Setup", Setup());
        return c;
    }

    /// <summary>The same clips for a <see cref="ClipPlayer"/>.</summary>
    public static void AddTo(ClipPlayer player, bool withEvents = false)
    {
        player.AddClip(Collect()).AddClip(Open(withEvents)).AddClip(Close(withEvents)).AddClip(Setup());
    }
}
