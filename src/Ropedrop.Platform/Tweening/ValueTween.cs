namespace Ropedrop.Platform.Tweening;

/// <summary>A tween that interpolates a value read and written through <see cref="Read"/> and <see cref="Write"/>.</summary>
internal abstract class ValueTween<T, TMath> : Tween where TMath : IValueMath<T>
{
    protected ValueTween(object target, T end, float duration) : base(target, duration) => End = end;

    protected T Start { get; set; } = default!;

    protected T End { get; set; }

    protected abstract T Read();

    protected abstract void Write(T value);

    protected T ValueAt(float eased) => TMath.Lerp(Start, End, eased);

    /// <summary>Plays this finished tween again toward a new end (see <see cref="Tween.ResetForReuse"/>).</summary>
    internal void Reuse(T end, float duration)
    {
        ResetForReuse(duration);
        Start = default!;
        End = end;
    }

    protected override void Capture(bool relative)
    {
        Start = Read();
        if (relative)
            End = TMath.Add(Start, End);
    }

    protected override void Apply(float eased) => Write(ValueAt(eased));

    protected override void Increment(int loops)
    {
        var change = TMath.Scale(TMath.Subtract(End, Start), loops);
        Start = TMath.Add(Start, change);
        End = TMath.Add(End, change);
    }
}

/// <summary>Any value reached through a getter and a setter.</summary>
internal sealed class DelegateTween<T, TMath>(object target, Func<T> getter, Action<T> setter, T end, float duration)
    : ValueTween<T, TMath>(target, end, duration) where TMath : IValueMath<T>
{
    private Func<T> _getter = getter;
    private Action<T> _setter = setter;

    /// <summary>Plays this finished tween again for another target and value (see <see cref="TweenReuse"/>).</summary>
    internal void Reuse(object target, Func<T> getter, Action<T> setter, T end, float duration)
    {
        Reuse(end, duration);
        ResetForReuse(duration, target);
        _getter = getter;
        _setter = setter;
    }

    protected override T Read() => _getter();

    protected override void Write(T value) => _setter(value);
}
