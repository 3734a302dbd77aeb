using Ropedrop.Platform.Assets;

namespace Ropedrop.Meta;

/// <summary>A step of the bag ladder: money the bag holds more at the start of a run.</summary>
public sealed class BagStartStep : Upgrade
{
    public int ExtraStartMoney;
}

/// <summary>A step of the coin ladder: how many percent of a coin each picked-up coin pays.</summary>
public sealed class CoinValueStep : Upgrade
{
    public int PayoutPercent = 100;
}

/// <summary>A step of the footing ladder: the speed share a hit slows the runner to (higher keeps more speed).</summary>
public sealed class HitRecoveryStep : Upgrade
{
    public float SlowedSpeed = 0.3f;
}
