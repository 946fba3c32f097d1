/*
 * Maps each item id to one on-screen holder, comparing ids ordinally. A holder keeps its id until
 * that same instance is unregistered; a rejected duplicate can neither replace nor remove it.
 */
using GameCommon.src.Infrastructure.Rewards;
using Platform.Logging;

namespace GameCommon.src.Feature.Rewards;

/// <summary>The on-screen item holders by item id; the first holder of an id keeps it.</summary>
public sealed class ItemsHoldersProvider : IItemsHoldersProvider, IItemsContainer
{
    private readonly Dictionary<string, IItemHolder> _holders = new(StringComparer.Ordinal);

    public bool TryGetItemContainer(string itemId, out IItemHolder? holder) => _holders.TryGetValue(itemId, out holder);

    public void Register(IItemHolder holder)
    {
        if (!_holders.TryAdd(holder.ItemId, holder))
        {
            Log.Error("Cannot register item with same id " + holder.ItemId);
        }
    }

    public void Unregister(IItemHolder holder)
    {
        if (!_holders.TryGetValue(holder.ItemId, out var registered))
        {
            Log.Error("Cannot unregister item with id " + holder.ItemId);
        }
        else if (!ReferenceEquals(registered, holder))
        {
            // Another instance owns the id, for example because this holder was refused as a
            // duplicate. Removing by id alone would drop the holder that is still registered.
            Log.Error("Cannot unregister item with id " + holder.ItemId + " because removed object is not same as registered object");
        }
        else
        {
            _holders.Remove(holder.ItemId);
        }
    }

    public bool IsHolderRegistered(IItemHolder holder) => _holders.ContainsKey(holder.ItemId);
}
