namespace Ropedrop.Meta;

/// <summary>Something handed to the player.</summary>
public interface IReward
{
    void TakeReward();
}
