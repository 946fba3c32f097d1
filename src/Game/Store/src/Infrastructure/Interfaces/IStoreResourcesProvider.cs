using Store.src.Infrastructure.Entities;

namespace Store.src.Infrastructure.Interfaces;

/// <summary>The catalogue of the backend's in-app store, fetched once per run after the login.</summary>
public interface IStoreResourcesProvider
{
    event Action? OnStoreItemsUpdated;

    /// <summary>The catalogue (the live list).</summary>
    List<StoreItemDto> StoreItems { get; }

    bool IsAllItemsFetched { get; }

    Task InitializeAsync(CancellationToken token);
}
