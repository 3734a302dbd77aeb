namespace Ropedrop.Meta;

/// <summary>One price joined to one reward.</summary>
public interface IProduct
{
    IReward? Reward { get; }

    IPrice? Price { get; }

    bool CanBuy();

    bool TryBuy();
}
