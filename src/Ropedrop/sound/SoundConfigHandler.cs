using Ropedrop.Content;
using Ropedrop.Sound;

namespace Ropedrop.Core;

public static partial class ConfigHandler
{
    /// <summary>The sound table; its clips come from the sound library, installed before it is first read.</summary>
    public static SoundConfig Sound
    {
        get
        {
            GameContent.EnsureInstalled();
            return ObjectConfig.Require<SoundConfig>();
        }
    }
}
