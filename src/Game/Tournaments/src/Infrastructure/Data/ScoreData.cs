namespace Tournaments.src.Infrastructure.Data;

/// <summary>A tournament score: trophies and place. Shared by reference; the model updates the live object in place.</summary>
public sealed class ScoreData(int place, long trophiesCount)
{
    public long TrophiesCount { get; private set; } = trophiesCount;

    public int Place { get; private set; } = place;

    public void UpdateScore(long trophiesCount, int place)
    {
        TrophiesCount = trophiesCount;
        Place = place;
    }

    /// <summary>An independent copy of the score as it is now.</summary>
    public ScoreData Copy() => new(Place, TrophiesCount);

    /// <summary>Both trophies and place equal; an absent score is never equal.</summary>
    public bool IsEqual(ScoreData? other) => other is not null && other.TrophiesCount == TrophiesCount && other.Place == Place;
}
