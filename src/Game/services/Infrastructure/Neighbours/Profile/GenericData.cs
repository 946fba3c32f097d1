namespace GameCommon.src.Infrastructure.Profile;

/// <summary>
/// The fields of the profile's generic section that the common services read and write. Stand-in until the
/// profile module's own section record replaces it (same field names).
/// </summary>
public sealed class GenericData
{
    public JourneyProgress journeyProgress = new();

    public LevelStreak levelStreak = new();

    public PlayerActivityData PlayerActivity = new();

    /// <summary>Seconds of the local clock since 1970-01-01; 0 = never shown.</summary>
    public long lastTimeRateUsShown;

    public bool isTournamentWelcomePopupShown;

    public GenericData Copy() => new()
    {
        journeyProgress = journeyProgress.Copy(),
        levelStreak = levelStreak.Copy(),
        PlayerActivity = PlayerActivity.Copy(),
        lastTimeRateUsShown = lastTimeRateUsShown,
        isTournamentWelcomePopupShown = isTournamentWelcomePopupShown,
    };
}
