using Ropedrop.Core.Config;
using Ropedrop.Platform;

namespace Ropedrop.Quests;

/// <summary>
/// Which meta features the game offers; the start popup shows a feature's button only when it is on. Each
/// feature answers the master switch and its own, so turning the meta game off hides them all.
/// </summary>
public sealed class MetaGameConfig : ObjectConfig
{
    public bool EnableMetaGame = true;

    [Authored]
    private bool _enableQuests = true;

    [Authored]
    private bool _enableStickyFactor = true;

    [Authored]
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
