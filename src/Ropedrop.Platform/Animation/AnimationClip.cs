namespace Ropedrop.Platform.Animation;

/// <summary>
/// A procedural clip: curves over time that pose named bones (descendants of the animated object) plus events
/// at normalised times. Clips are shared by every player that uses them.
/// </summary>
public sealed class AnimationClip : Asset
{
    private readonly List<ClipCurve> _curves = [];
    private readonly List<AnimationEvent> _events = [];
    private float _length = 1f;

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>Seconds one pass of the clip takes at speed 1.</summary>
    public float Length
    {
        get => _length;
        set
        {
            if (!float.IsFinite(value) || value < MinimumLength)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Clip \"{Name}\" needs a length of at least {MinimumLength} s.");
            _length = value;
        }
    }

    /// <summary>The shortest clip accepted; it keeps a looping playhead from wrapping thousands of times a frame.</summary>
    public const float MinimumLength = 1f / 240f;

    /// <summary>Whether the clip wraps at its end; an animator state or player may override it.</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>Events in order of their normalised time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Drives a channel of a bone with a curve whose time runs in seconds from 0 to <see cref="Length"/>.</summary>
    public AnimationClip Animate(string bone, BoneChannel channel, Curve curve, bool relative = false)
    {
        ArgumentNullException.ThrowIfNull(bone);
        ArgumentNullException.ThrowIfNull(curve);
        foreach (var c in _curves)
        {
            if (c.Bone == bone && c.Channel == channel)
                throw new ArgumentException($"Clip \"{Name}\" already drives {channel} of \"{bone}\".", nameof(channel));
        }
        _curves.Add(new ClipCurve(bone, channel, curve, relative));
        return this;
    }

    /// <summary>Drives the local Euler rotation of a bone; a null curve leaves that axis at its rest angle.</summary>
    public AnimationClip Rotate(string bone, Curve? x, Curve? y = null, Curve? z = null, bool relative = false) =>
        AnimateAxes(bone, BoneChannel.RotationX, x, y, z, relative);

    /// <summary>Drives the local position of a bone; a null curve leaves that axis at its rest value.</summary>
    public AnimationClip Move(string bone, Curve? x, Curve? y = null, Curve? z = null, bool relative = false) =>
        AnimateAxes(bone, BoneChannel.PositionX, x, y, z, relative);

    public AnimationClip Scale(string bone, Curve uniform, bool relative = false) => Animate(bone, BoneChannel.ScaleUniform, uniform, relative);

    private AnimationClip AnimateAxes(string bone, BoneChannel first, Curve? x, Curve? y, Curve? z, bool relative)
    {
        if (x is not null)
            Animate(bone, first, x, relative);
        if (y is not null)
            Animate(bone, first + 1, y, relative);
        if (z is not null)
            Animate(bone, first + 2, z, relative);
        return this;
    }

    public AnimationClip AddEvent(float normalizedTime, string method, string? argument = null)
    {
        if (!(normalizedTime is >= 0f and <= 1f))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, $"Clip \"{Name}\": an event's normalised time must lie in [0, 1].");
        if (string.IsNullOrWhiteSpace(method))
            throw new ArgumentException($"Clip \"{Name}\": an event needs a method name.", nameof(method));
        var index = 0;
        while (index < _events.Count && _events[index].NormalizedTime <= normalizedTime)
            index++;
        _events.Insert(index, new AnimationEvent(normalizedTime, method, argument));
        return this;
    }
}
