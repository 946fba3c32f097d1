namespace GameScene.src.Infrastructure.Interfaces;

/// <summary>The store's items as far as the in-level key-store button needs them (the store owns it).</summary>
public interface IStoreResourcesProvider
{
    int StoreItemsCount { get; }

    event Action? OnStoreItemsUpdated;
}
