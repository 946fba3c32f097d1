namespace GameScene.src.Infrastructure.Interfaces;

/// <summary>The booster buttons' side of the in-scene item hub: use requests in, used notices out.</summary>
public interface IUsedItemAdapter
{
    event Action<string, string, bool>? ItemUseRequested;

    void HandleItemUsed(string itemId);
}

/// <summary>The other features' side of the in-scene item hub: ask for a booster use, learn that one was used.</summary>
public interface IUsedItemProvider : GameCore.src.Infrastructure.Ports.IUsedItemProvider
{
    void RequestUseItem(string itemId, string placement, bool forceUse);
}
