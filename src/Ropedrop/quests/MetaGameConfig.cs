using Ropedrop.Core.Config;

namespace Ropedrop.Quests;

/// <summary>
/// Which meta features the game offers; the start popup shows a feature's button only when it is on. The master
/// switch turns them all off at once.
/// </summary>
public sealed class MetaGameConfig : ObjectConfig
{
    public bool EnableMetaGame = true;

    private bool _enableQuests = true;

    private bool _enableStickyFactor = true;

    private bool _enableSkinsShop = true;

    public bool EnableQuests
    {
        get => EnableMetaGame && _enableQuests;
        set => _enableQuests = value;
    }

    public bool EnableStickyFactor
    {
        get => EnableMetaGame && _enableStickyFactor;
        set => _enableStickyFactor = value;
    }

    public bool EnableSkinsShop
    {
        get => EnableMetaGame && _enableSkinsShop;
        set => _enableSkinsShop = value;
    }
}
