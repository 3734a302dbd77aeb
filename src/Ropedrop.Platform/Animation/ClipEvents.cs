namespace Ropedrop.Platform.Animation;

/// <summary>Fires the events a playhead crossed in one pass, in the order it crossed them.</summary>
internal static class ClipEvents
{
    /// <summary>Most cycles of a looping clip whose events fire in one pass; a very fast loop drops the rest.</summary>
    public const int MaxCyclesPerPass = 4;

    public static void Fire(AnimationPlayer owner, Playback playback, EventWindow window)
    {
        var clip = playback.Clip;
        if (clip is null || clip.Events.Count == 0)
            return;
        var events = clip.Events;
        var generation = playback.Generation;
        var (from, to, inclusive) = window;

        if (!playback.Loop)
        {
            if (to >= from)
            {
                for (var i = 0; i < events.Count; i++)
                {
                    var t = events[i].NormalizedTime;
                    if ((t > from || (inclusive && t == from)) && t <= to && !Send(owner, playback, generation, events[i]))
                        return;
                }
            }
            else
            {
                for (var i = events.Count - 1; i >= 0; i--)
                {
                    var t = events[i].NormalizedTime;
                    if (t >= to && t < from && !Send(owner, playback, generation, events[i]))
                        return;
                }
            }
            return;
        }

        if (to >= from)
        {
            var first = Math.Max(Math.Floor(from), Math.Floor(to) - MaxCyclesPerPass);
            for (var cycle = first; cycle <= to; cycle++)
            {
                for (var i = 0; i < events.Count; i++)
                {
                    var p = cycle + events[i].NormalizedTime;
                    if ((p > from || (inclusive && p == from)) && p <= to && !Send(owner, playback, generation, events[i]))
                        return;
                }
            }
        }
        else
        {
            var first = Math.Min(Math.Floor(from), Math.Floor(to) + MaxCyclesPerPass);
            for (var cycle = first; cycle >= Math.Floor(to) - 1; cycle--)
            {
                for (var i = events.Count - 1; i >= 0; i--)
                {
                    var p = cycle + events[i].NormalizedTime;
                    if (p >= to && p < from && !Send(owner, playback, generation, events[i]))
                        return;
                }
            }
        }
    }

    /// <summary>False when the call restarted the playhead or switched the player off, so the rest of the window is void.</summary>
    private static bool Send(AnimationPlayer owner, Playback playback, int generation, AnimationEvent e)
    {
        owner.SendEvent(e);
        return playback.Generation == generation && owner.IsActiveAndEnabled;
    }
}
