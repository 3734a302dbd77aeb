namespace Ropedrop;

/// <summary>
/// The empty payload: a channel that carries no value but still has a payload type.
/// It sits in the root game namespace so that every game namespace finds it before the language's own
/// <c>System.Void</c>, which would otherwise make the name ambiguous wherever <c>System</c> is imported.
/// </summary>
public readonly record struct Void
{
    public static Void Value => default;

    public override string ToString() => "()";
}
