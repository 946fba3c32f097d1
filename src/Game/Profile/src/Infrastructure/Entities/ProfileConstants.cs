namespace Profile.src.Infrastructure.Entities;

/// <summary>Keys the profile shares with the legacy backend.</summary>
public static class ProfileConstants
{
    public const string ProcessedTransactionsIds = "ProcessedTransactionsIds";
}
