namespace Store.src.Infrastructure.Interfaces;

/// <summary>Rebuilds the store's offers (after a purchase that removes ads).</summary>
public interface IBundleDataRefresh
{
    void RefreshStoreBundlesData();
}
