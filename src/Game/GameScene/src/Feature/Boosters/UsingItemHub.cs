using GameFlow.src.Infrastructure.Ports;
using GameScene.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Boosters;

/// <summary>
/// The in-scene hub through which features ask for a booster use (the continue popup) and learn that a booster
/// was used (the timer, the dead-end services). With nobody listening a request or notice is dropped.
/// </summary>
public sealed class UsingItemHub : IUsedItemAdapter, IUsedItemProvider, IItemUseRequester
{
    public event Action<ItemUseRequest>? ItemUseRequested;

    public event Action<string>? ItemUsed;

    public event Action<ItemUseQuery>? ItemUseQueried;

    public bool RequestUseItem(string itemId, string placement, bool forceUse)
    {
        var request = new ItemUseRequest(itemId, placement, forceUse);
        ItemUseRequested?.Invoke(request);
        return request.Handled;
    }

    public void HandleItemUsed(string itemId) => ItemUsed?.Invoke(itemId);

    /// <summary>False also when no button of that booster is on the board.</summary>
    public bool CanUseItem(string itemId)
    {
        var query = new ItemUseQuery(itemId);
        ItemUseQueried?.Invoke(query);
        return query.Usable;
    }
}
