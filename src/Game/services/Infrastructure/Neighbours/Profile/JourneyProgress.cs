namespace GameCommon.src.Infrastructure.Profile;

/// <summary>The journey position stored in the profile's generic section; field names are the stored names.</summary>
public sealed class JourneyProgress
{
    /// <summary>Levels won so far; the current level number is this + 1.</summary>
    public int numberOfCompletedJourneys;

    /// <summary>Journey order (<c>levelId</c>) of the current level.</summary>
    public int order = 1;

    public int attempts;

    public int totalAttempts;

    public int winLoseCount;

    public JourneyProgress Copy() => (JourneyProgress)MemberwiseClone();
}
