namespace Advertisement.src.Infrastructure.Entities;

/// <summary>The format of a waterfall configuration record.</summary>
public enum AdServiceType
{
    Banner = 0,
    Rewarded = 1,
    Interstitial = 2,
}

/// <summary>Why an interstitial or rewarded show did not start.</summary>
public enum AdNotStartedReason
{
    NotAvailable = 0,
    NotShown = 1,
}
