/*
 * Answers for four store interfaces from one object, with a separate ready flag for the catalogue
 * and for the offers.
 */
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Neighbours;

/// <summary>The store before purchases exist: an empty catalogue and offer list, ready at once.</summary>
public sealed class LocalStore : IStoreResourcesProvider, IBundleDataProvider, IStoreProvider, IStoreAnalyticsSender
{
    public bool IsCatalogueReady { get; private set; }

    public bool AreOffersReady { get; private set; }

    public bool IsInitialized => true;

    public int? CoinsAmount { get; private set; }

    /// <summary>
    /// Both interfaces declare the same InitializeAsync signature, so each is implemented
    /// explicitly; the interface a caller holds decides which flag is set.
    /// </summary>
    Task IStoreResourcesProvider.InitializeAsync(CancellationToken cancellationToken)
    {
        IsCatalogueReady = true;
        return Task.CompletedTask;
    }

    Task IBundleDataProvider.InitializeAsync(CancellationToken cancellationToken)
    {
        AreOffersReady = true;
        return Task.CompletedTask;
    }

    public void SetCoinsAmount(int amount) => CoinsAmount = amount;
}
