using Ropedrop.Core.Config;

namespace Ropedrop.Quests;

/// <summary>Which meta features the game offers; the start popup shows a feature's button only when it is on.</summary>
public sealed class MetaGameConfig : ObjectConfig
{
    public bool EnableQuests;
    public bool EnableStickyFactor;
    public bool EnableSkinsShop;
}
