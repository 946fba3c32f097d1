/*
 * Stores a period's bounds in JsonDateTime form and converts them to DateTime on each read.
 */
namespace Profile.src.Infrastructure.Entities;

/// <summary>One period of time-limited ad removal.</summary>
public struct TimeLimitedNoAdsSnapshot
{
    public JsonDateTime startTime;
    public JsonDateTime endDate;
    public int amount;

    /// <summary>
    /// The bounds convert implicitly from DateTime; their order is not checked, so an end before
    /// the start is kept as given.
    /// </summary>
    public TimeLimitedNoAdsSnapshot(DateTime startTime, DateTime endDate, int amount)
    {
        this.startTime = startTime;
        this.endDate = endDate;
        this.amount = amount;
    }

    public static TimeLimitedNoAdsSnapshot Default => default;

    [DerivedMember]
    public readonly DateTime StartTimeUtc => startTime.ToUtcDateTime();

    [DerivedMember]
    public readonly DateTime EndDateUtc => endDate.ToUtcDateTime();
}
