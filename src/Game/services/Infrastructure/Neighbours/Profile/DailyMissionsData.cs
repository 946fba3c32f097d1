namespace GameCommon.src.Infrastructure.Profile;

/// <summary>The daily-missions section's field that the new-user restriction sets.</summary>
public sealed class DailyMissionsData
{
    public bool IsWelcomeBackPopupShown;

    public DailyMissionsData Copy() => (DailyMissionsData)MemberwiseClone();
}
