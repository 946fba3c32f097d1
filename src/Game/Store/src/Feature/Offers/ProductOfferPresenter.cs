using Store.src.Infrastructure.Entities;

namespace Store.src.Feature.Offers;

/// <summary>
/// One real-money offer on screen (a coin pack, a banner page, the no-ads offer, a widget button): a tap buys it
/// through the store. The purchase is counted once by the store's purchase counter; this card then hides at its
/// limit and reports the purchase to its owner.
/// </summary>
public class ProductOfferPresenter(OfferServices services) : BaseStoreOfferPresenter(services)
{
    private string? _reason;

    public virtual string PurchaseType => "bundle";

    /// <summary>The reason the purchase carries: the owner's, else the store's open reason.</summary>
    public virtual string PurchaseReason => _reason ?? Services.Model.OpenReason ?? Placement ?? string.Empty;

    /// <summary>Sets the reason the purchases of this offer carry (the popup's open reason); none keeps the store model's.</summary>
    public ProductOfferPresenter WithReason(string? reason)
    {
        _reason = reason;
        return this;
    }

    protected override void ProvidePurchase() =>
        Services.Store.BuyProduct(PurchaseReason, OfferData.BundleId, Placement, OfferData.Name, PurchaseType, OfferData.BundleUId);

    /// <summary>The base texts, then on a banner each reward that has a description shows it in place of its amount.</summary>
    protected override void OnLocalizeChanged()
    {
        base.OnLocalizeChanged();
        if (View is not DynamicOfferView { IsAlive: true } banner)
        {
            return;
        }

        var descriptions = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var reward in OfferData.RewardData)
        {
            if (!string.IsNullOrEmpty(reward.Description))
            {
                descriptions[reward.Id] = Localize(reward.Description);
            }
        }

        if (descriptions.Count > 0)
        {
            banner.SetLocalizationToRewardViews(descriptions);
        }
    }

    protected override void Subscribe()
    {
        base.Subscribe();
        Services.Store.OnPurchaseCompleted += OnPurchaseCompleted;
    }

    protected override void Unsubscribe()
    {
        Services.Store.OnPurchaseCompleted -= OnPurchaseCompleted;
        base.Unsubscribe();
    }

    // the store's counter has counted the purchase by now (it listens from the start of the run)
    private void OnPurchaseCompleted(string bundleId, string bundleName, bool clientGiveRewards)
    {
        if (!string.IsNullOrEmpty(bundleName) && bundleName == OfferData.Name)
        {
            CompletePurchase();
        }
    }
}
