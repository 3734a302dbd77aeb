namespace Ropedrop.Core.Channels;

/// <summary>A channel that carries nothing.</summary>
public sealed class VoidEvent : GameEventBase<Void>
{
    public void Invoke() => Invoke(default(Void));
}

/// <summary>A channel whose parameterless raise delivers the value stored on the asset.</summary>
public sealed class BoolEvent : GameEventBase<bool>
{
    private bool _value;

    public bool Value
    {
        get => _value;
        set => _value = value;
    }

    public void Invoke() => Invoke(_value);
}

/// <summary>A channel whose parameterless raise delivers the value stored on the asset.</summary>
public sealed class IntEvent : GameEventBase<int>
{
    private int _value;

    public int Value
    {
        get => _value;
        set => _value = value;
    }

    public void Invoke() => Invoke(_value);
}
