using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Feature.CrashReports;
using GameCommon.src.Infrastructure.Interfaces;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Interruption;
using Platform.Logging;

namespace GameFlow.src.Feature.LevelEnd;

/// <summary>What one level end read before it changed anything, for the analytics and the popup.</summary>
public sealed record LevelEndFacts(
    bool IsWin,
    int WinLoseCount,
    int OldStreak,
    int LevelNumber,
    int NextLevelNum,
    int CurrentAttempts,
    LevelUsedBoosters? UsedBoosters,
    ILevelMetaCacheData LevelMetaCache);

/// <summary>
/// The part of a level end that runs in the trigger's frame: the streak, the level cache, the journey (with the
/// rewards saved alongside) and the game state, so no second last move can be reported for the same level.
/// </summary>
public sealed class LevelEndBookkeeping(
    GameStateModel gameStateModel,
    IJourneyModel journeyModel,
    LevelStreakGameplaySaver levelStreakGameplaySaver,
    ILevelStreakModel levelStreakModel,
    ICrashReporter crashlyticsManager,
    ILevelCacheDataProvider levelCacheDataProvider,
    LevelEndRewards rewards)
{
    /// <summary>The streak as it stands now (after <see cref="Record"/>, the new one).</summary>
    public int CurrentStreak => levelStreakModel.Streak;

    public LevelEndFacts Record(GameOverReason reason)
    {
        var isWin = reason == GameOverReason.Win;
        crashlyticsManager.SetCustomKey(CrashlyticsCustomKeys.GameEnd, string.Format(CrashlyticsCustomParams.GameEndStatusPattern, isWin ? "True" : "False"));

        var winLoseCount = journeyModel.JourneyProgress.winLoseCount + 1;
        var oldStreak = levelStreakModel.Streak;
        var levelNumber = gameStateModel.LevelNumber;
        var currentAttempts = journeyModel.JourneyProgress.attempts;
        var usedBoosters = gameStateModel.UsedBoosters;
        var levelMetaCache = levelCacheDataProvider.MetaCacheData;

        levelStreakGameplaySaver.UpdateStreak(isWin, levelNumber);
        gameStateModel.ClearLevelCache();

        // the rewards are saved with the completion and go to the wallet from there, so a stop at any moment
        // after this line loses neither; the popup only shows them
        journeyModel.TryIncreaseLevel(isWin, rewards.LevelRewardsDue(isWin, gameStateModel.WinReward, journeyModel.JourneyProgress.numberOfCompletedJourneys + 1));
        var nextLevelNum = isWin ? levelNumber + 1 : levelNumber;
        if (gameStateModel.GameState is { } state)
        {
            state.Value = isWin ? State.Win : State.Lose;
        }

        Log.Info($"{WinConditionListener.LogTag} Level {levelNumber} over: {reason}");
        return new LevelEndFacts(isWin, winLoseCount, oldStreak, levelNumber, nextLevelNum, currentAttempts, usedBoosters, levelMetaCache);
    }
}
