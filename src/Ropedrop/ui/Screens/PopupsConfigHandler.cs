using Ropedrop.Content;
using Ropedrop.UI;

namespace Ropedrop.Core;

public static partial class ConfigHandler
{
    /// <summary>The popup templates; built in code and registered the first time they are asked for.</summary>
    public static PopupsConfig Popups
    {
        get
        {
            GameContent.EnsureInstalled();
            return ObjectConfig.Require<PopupsConfig>();
        }
    }
}
