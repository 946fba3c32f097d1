/*
 * Keeps the elements that can be lifted in a dictionary keyed by item id and passes cut-out and
 * reset calls on to the matching one. An element has to be registered before it can be lifted; for
 * an unknown id TryCutOutItem returns false and a reset does nothing.
 */
using Core.src.Infrastructure.CutOut;
using GameCommon.src.Infrastructure.Rewards;
using Platform.Logging;

namespace GameCommon.src.Feature.Rewards;

/// <summary>Elements that popups lift above their dimmed background, by item id.</summary>
public sealed class CutItemService : ICutItemService, ICutOutItemsContainer
{
    private readonly Dictionary<string, ICutOutedItem> _items = new(StringComparer.Ordinal);

    public void Register(ICutOutedItem item)
    {
        // TryAdd keeps the element that came first, so a second one with the same id is logged and
        // not stored.
        if (!_items.TryAdd(item.ItemId, item))
        {
            Log.Error("Cannt register item with same id " + item.ItemId);
        }
    }

    public void Unregister(ICutOutedItem item) => _items.Remove(item.ItemId);

    public bool TryCutOutItem(string itemId, bool interactable)
    {
        if (!_items.TryGetValue(itemId, out var item))
        {
            return false;
        }

        item.CutOut(interactable);
        return true;
    }

    public void ResetCutoutItem(string itemId)
    {
        if (_items.TryGetValue(itemId, out var item))
        {
            item.ResetCutOut();
        }
    }

    public void ResetCutoutItem(string itemId, out bool wasInteractable)
    {
        wasInteractable = false;
        ResetCutoutItem(itemId);
    }
}
