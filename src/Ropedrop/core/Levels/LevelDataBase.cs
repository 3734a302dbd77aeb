using Ropedrop.Platform;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Core.Levels;

/// <summary>A level: what its generator builds, plus scene extras applied while it is the built level.</summary>
[AssetFolder("Levels")]
public abstract class LevelDataBase : Asset, IValidatedContent
{
    public List<AdditionData> AdditionsData = [];

    /// <summary>Generators skip missing extras, so only the extras that are there are checked.</summary>
    public virtual void Validate(ContentProblems problems)
    {
        if (AdditionsData is null)
            return;
        var list = problems.In(nameof(AdditionsData));
        for (var i = 0; i < AdditionsData.Count; i++)
        {
            if (AdditionsData[i]?.ExtensionData is IValidatedContent extra)
                extra.Validate(list.At(i).In(nameof(AdditionData.ExtensionData)));
        }
    }
}

/// <summary>One scene extra of a level.</summary>
public sealed class AdditionData
{
    public ILevelExtensionData? ExtensionData;
}
