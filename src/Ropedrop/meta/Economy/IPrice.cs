namespace Ropedrop.Meta;

/// <summary>Something that can be paid. <see cref="Buy"/> does not check; callers ask <see cref="IsCanBuy"/> first.</summary>
public interface IPrice
{
    bool IsCanBuy();

    void Buy();
}
