namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>Keeps the activity average stored and mirrored in the analytics user properties.</summary>
public interface IPlayerActivityManager
{
    void Initialize();

    void LogPlayerActivity();

    void DecrementDayFromLastCompletedLevelLocalDate();

    void Reset();
}
