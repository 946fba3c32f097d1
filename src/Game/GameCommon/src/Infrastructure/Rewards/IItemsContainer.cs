namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>Where item holders register by their item id.</summary>
public interface IItemsContainer
{
    void Register(IItemHolder holder);

    void Unregister(IItemHolder holder);

    bool IsHolderRegistered(IItemHolder holder);
}
