using Ropedrop.Platform;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Core.Channels;

/// <summary>A value shared through an asset: every holder of the asset reads and writes the same one.</summary>
[AssetFolder("Variables")]
public abstract class GameVariableBase<T> : Asset
{
    public T Value = default!;
}

public sealed class IntVariable : GameVariableBase<int>
{
}

public sealed class FloatVariable : GameVariableBase<float>
{
}

/// <summary>A start value and a step, authored together; data only.</summary>
public abstract class IncrementData<T>
{
    public T DefaultValue = default!;
    public T Increment = default!;
}

public sealed class IntIncrementData : IncrementData<int>
{
}

public sealed class FloatIncrementData : IncrementData<float>
{
}
