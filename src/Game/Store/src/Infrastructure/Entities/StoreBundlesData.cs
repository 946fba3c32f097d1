namespace Store.src.Infrastructure.Entities;

/// <summary>The offers of one store popup: banners, coin packs and rows (each highest priority first), plus the ad, claim and no-ads offers.</summary>
public sealed class StoreBundlesData
{
    public StoreBundlesData(OfferData[] bannerOffers, OfferData[] coinOffers, OfferData[] rowOffers, OfferData? adOffer, OfferData? claimOffer, bool isNoAdsBought)
    {
        // a stable sort: equal priorities keep the given order
        BannerOffers = bannerOffers.OrderByDescending(o => o.Priority).ToArray();
        CoinOffers = coinOffers.OrderByDescending(o => o.Priority).ToArray();
        RowOffers = rowOffers.OrderByDescending(o => o.Priority).ToArray();
        AdOffer = adOffer;
        ClaimOffer = claimOffer;
        IsNoAdsBought = isNoAdsBought;
    }

    public OfferData[] CoinOffers { get; }

    public OfferData[] BannerOffers { get; }

    public OfferData[] RowOffers { get; }

    public OfferData? AdOffer { get; }

    public OfferData? ClaimOffer { get; }

    public OfferData? NoAdsOffer { get; set; }

    public bool IsNoAdsBought { get; set; }
}
