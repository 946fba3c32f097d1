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
using Platform.Loop;
using Platform.Reflection;
using Platform.Storage;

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
/// What a level end records before anything else: the level cache in the trigger's frame, then the journey (with the
/// rewards, the win's record for the events and the new streak saved alongside) and the game state. The journey waits, frame by frame, until the writes
/// asked for before it are on disk, so the completion is the next file to begin: whatever begins writing once the
/// completion is in memory finds it on disk when it is done, and the cleared level cache is on disk before it as it
/// was asked for. With nothing under way (no background writer) all of it runs in the trigger's frame.
/// </summary>
public sealed class LevelEndBookkeeping(
    GameStateModel gameStateModel,
    IJourneyModel journeyModel,
    LevelStreakGameplaySaver levelStreakGameplaySaver,
    ILevelStreakModel levelStreakModel,
    ICrashReporter crashlyticsManager,
    ILevelCacheDataProvider levelCacheDataProvider,
    LevelEndRewards rewards,
    IAtomicFileWriter fileWriter,
    IFrameLoop frameLoop)
{
    /// <summary>
    /// Frames the journey waits at most for the earlier writes; past them (a disk that never goes quiet) it is recorded
    /// anyway, still behind them on disk.
    /// </summary>
    public const int MaxFramesForEarlierWrites = 600;

    /// <summary>The streak as it stands now (after <see cref="RecordAsync"/>, the new one).</summary>
    public int CurrentStreak => levelStreakModel.Streak;

    public async Task<LevelEndFacts> RecordAsync(GameOverReason reason, CancellationToken token)
    {
        var isWin = reason == GameOverReason.Win;
        crashlyticsManager.SetCustomKey(CrashlyticsCustomKeys.GameEnd, string.Format(CrashlyticsCustomParams.GameEndStatusPattern, isWin ? "True" : "False"));

        var winLoseCount = journeyModel.JourneyProgress.winLoseCount + 1;
        var oldStreak = levelStreakModel.Streak;
        var levelNumber = gameStateModel.LevelNumber;
        var currentAttempts = journeyModel.JourneyProgress.attempts;
        var usedBoosters = gameStateModel.UsedBoosters;
        var levelMetaCache = levelCacheDataProvider.MetaCacheData;

        gameStateModel.ClearLevelCache();

        if (fileWriter.BackgroundWritesUnderWay)
        {
            var frames = 0;
            await frameLoop.WaitUntil(() => !fileWriter.BackgroundWritesUnderWay || ++frames > MaxFramesForEarlierWrites, token);
            if (frames > MaxFramesForEarlierWrites)
            {
                Log.Warning($"{WinConditionListener.LogTag} Level {levelNumber}: the writes asked for before its end were still under way after {MaxFramesForEarlierWrites} frames; recorded behind them");
            }
        }

        // the rewards and the streak are saved with the completion and go on from there, so a stop at any moment
        // leaves all of them or none; the popup only shows them
        var streak = levelStreakGameplaySaver.StreakAfter(isWin, levelNumber);
        var due = rewards.LevelRewardsDue(isWin, gameStateModel.WinReward, journeyModel.JourneyProgress.numberOfCompletedJourneys + 1);
        journeyModel.TryIncreaseLevel(isWin, due, streak);
        var nextLevelNum = isWin ? levelNumber + 1 : levelNumber;
        if (gameStateModel.GameState is { } state)
        {
            state.Value = isWin ? State.Win : State.Lose;
        }

        Log.Info($"{WinConditionListener.LogTag} Level {levelNumber} over: {EnumNames<GameOverReason>.Of(reason)}");
        return new LevelEndFacts(isWin, winLoseCount, oldStreak, levelNumber, nextLevelNum, currentAttempts, usedBoosters, levelMetaCache);
    }
}
