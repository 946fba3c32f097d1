namespace Advertisement.src.Infrastructure.Sdk;

/// <summary>The kind of slot a header-bidding request is for.</summary>
public enum BidRequestKind
{
    Banner,
    Video,
    Interstitial,
}

/// <summary>One bid request: the slot, its size and the mediation network that consumes the bid.</summary>
public sealed record BidRequest(BidRequestKind Kind, int Width, int Height, string SlotId, string NetworkInfo);

/// <summary>The header-bidding partner SDK: each request answers once, with a bid object or an error object.</summary>
public interface IBiddingPartnerSdk
{
    void Initialize(string appId);

    void EnableLogging(bool enabled);

    void EnableTesting(bool enabled);

    void LoadAd(BidRequest request, Action<object> onSuccess, Action<object> onFailure);
}
