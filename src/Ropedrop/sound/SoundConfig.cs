using Ropedrop.Core.Config;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Sound;

/// <summary>The game's sound table: every name with its clips (named from the sound library) and volume.</summary>
public sealed class SoundConfig : ObjectConfig, IValidatedContent
{
    public List<SoundContainer> SoundsList = [];

    public void Validate(ContentProblems problems)
    {
        if (!problems.List(nameof(SoundsList), SoundsList, 0, 1000))
            return;
        var list = problems.In(nameof(SoundsList));
        for (var i = 0; i < SoundsList.Count; i++)
            SoundsList[i]?.Validate(list.At(i));
    }
}
