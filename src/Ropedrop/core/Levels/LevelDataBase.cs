using Ropedrop.Platform;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Core.Levels;

/// <summary>A level: what its generator builds, plus scene extras applied while it is the built level.</summary>
[AssetFolder("Levels")]
public abstract class LevelDataBase : Asset
{
    public List<AdditionData> AdditionsData = [];
}

/// <summary>One scene extra of a level.</summary>
public sealed class AdditionData
{
    public ILevelExtensionData? ExtensionData;
}
