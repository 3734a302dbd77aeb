using Ropedrop.Core.Config;

namespace Ropedrop.Sound;

/// <summary>The game's sound table: every name with its clips (named from the sound library) and volume.</summary>
public sealed class SoundConfig : ObjectConfig
{
    public List<SoundContainer> SoundsList = [];
}
