using Ropedrop.Platform;

namespace Ropedrop.Util;

/// <summary>A pool of object copies addressed by their transforms; it fills itself when it is created.</summary>
public sealed class TransformPool : PoolInGame<Transform>
{
    protected override void OnCreated() => Initialize();
}
