namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>Finds the on-screen holder of an item.</summary>
public interface IItemsHoldersProvider
{
    bool TryGetItemContainer(string itemId, out IItemHolder? holder);
}
