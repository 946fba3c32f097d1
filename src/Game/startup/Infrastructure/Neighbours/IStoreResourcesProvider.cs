namespace Splash.src.Infrastructure.Neighbours;

/// <summary>The backend's catalogue of purchasable bundles.</summary>
public interface IStoreResourcesProvider
{
    Task InitializeAsync(CancellationToken cancellationToken);
}
