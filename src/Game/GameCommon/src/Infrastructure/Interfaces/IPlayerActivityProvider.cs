namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>The player's activity: a moving average of levels won per active day.</summary>
public interface IPlayerActivityProvider
{
    float ActualPlayerActivity { get; }

    float PreviousDayPlayerActivity { get; }

    void UpdatePlayerActivity();
}
