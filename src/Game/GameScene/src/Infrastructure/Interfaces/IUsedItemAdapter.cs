using GameCore.src.Infrastructure.Ports;
namespace GameScene.src.Infrastructure.Interfaces;

/// <summary>A request to use a booster; the button of that booster takes it by setting <see cref="Handled"/>.</summary>
public sealed class ItemUseRequest(string itemId, string placement, bool forceUse)
{
    public string ItemId { get; } = itemId;

    public string Placement { get; } = placement;

    public bool ForceUse { get; } = forceUse;

    public bool Handled { get; set; }
}

/// <summary>A question whether a booster could be used now; the button of that booster answers in <see cref="Usable"/>.</summary>
public sealed class ItemUseQuery(string itemId)
{
    public string ItemId { get; } = itemId;

    public bool Usable { get; set; }
}

/// <summary>The booster buttons' side of the in-scene item hub: use requests and questions in, used notices out.</summary>
public interface IUsedItemAdapter
{
    event Action<ItemUseRequest>? ItemUseRequested;

    event Action<ItemUseQuery>? ItemUseQueried;

    void HandleItemUsed(string itemId);
}

/// <summary>The other features' side of the in-scene item hub: ask for a booster use, learn that one was used.</summary>
public interface IUsedItemProvider : IBoardItemUsage
{
    /// <summary>False when no button of that booster took the request, so nothing was used.</summary>
    bool RequestUseItem(string itemId, string placement, bool forceUse);
}
