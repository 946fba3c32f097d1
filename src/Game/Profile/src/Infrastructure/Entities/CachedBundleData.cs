namespace Profile.src.Infrastructure.Entities;

/// <summary>A store bundle's cached amount and timer; a reference record shared between copies of its section.</summary>
public sealed class CachedBundleData
{
    public string? NameId;
    public int Amount;
    public string? TimerStartDate;

    public CachedBundleData(string? nameId, int amount, string? timerStartDate)
    {
        NameId = nameId;
        Amount = amount;
        TimerStartDate = timerStartDate;
    }
}
