namespace Advertisement.src.Feature.Core;

/// <summary>
/// The header-bidding partner's identifiers of the app. The application key is read from COLOURSORT_BID_APP_ID and
/// never logged; the simulated partner needs none of them.
/// </summary>
public sealed record BiddingPartnerSettings
{
    public const string AppIdVariable = "COLOURSORT_BID_APP_ID";

    public string AppId { get; init; } = Environment.GetEnvironmentVariable(AppIdVariable) ?? string.Empty;

    public string BannerSlotId { get; init; } = "00000000-0000-4000-8000-000000000001";

    public string VideoInterstitialSlotId { get; init; } = "00000000-0000-4000-8000-000000000002";

    public string VideoRewardedSlotId { get; init; } = "00000000-0000-4000-8000-000000000003";

    public string InterstitialSlotId { get; init; } = string.Empty;
}
