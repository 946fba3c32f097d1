namespace Advertisement.src.Feature.Core;

/// <summary>
/// The header-bidding partner's identifiers of the app. The application key is read from COLOURSORT_BID_APP_ID and
/// never logged; the simulated partner needs none of them.
/// </summary>
public sealed record BiddingPartnerSettings
{
    public const string AppIdVariable = "COLOURSORT_BID_APP_ID";

    public string AmazonAppId { get; init; } = Environment.GetEnvironmentVariable(AppIdVariable) ?? string.Empty;

    public string AmazonBannerSlotId { get; init; } = "00000000-0000-4000-8000-000000000001";

    public string AmazonVideoInterSlotId { get; init; } = "00000000-0000-4000-8000-000000000002";

    public string AmazonVideoRewardedSlotId { get; init; } = "00000000-0000-4000-8000-000000000003";

    public string AmazonInterSlotId { get; init; } = string.Empty;
}
