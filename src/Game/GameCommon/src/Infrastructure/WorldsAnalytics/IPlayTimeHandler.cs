namespace GameCommon.src.Infrastructure.WorldsAnalytics;

/// <summary>Receives each level's play time.</summary>
public interface IPlayTimeHandler
{
    void IncrementPlayTime(float playTime);
}
