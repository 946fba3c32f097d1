/*
 * Holds the values of the current level and passes start and exit requests on as events.
 * Initialize must run before the state can be observed, since GameState is null until then and
 * again after Cleanup. Move counts and used boosters go through the level cache, which is read and
 * written by the two injected interfaces.
 */
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.Reactive;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;

namespace GameCore.src.Feature.Level;

/// <summary>The state of the level being played, shared by the board, the scene, the boosters and the level flow.</summary>
public sealed class GameStateModel(ILevelCacheDataProvider cacheReader, ILevelCacheModificator cacheWriter)
{
    /// <summary>
    /// Carries the level order and the flag given to StartLevel.
    /// </summary>
    public event Action<int, bool>? OnStartLevelRequested;

    public event Action? OnGameExitRequested;

    /// <summary>Replaced by a new value at each <see cref="Initialize"/>; none after <see cref="Cleanup"/>.</summary>
    public ReactiveProperty<State>? GameState { get; private set; }

    public ReactiveProperty<bool> ChooseOnlyOutlinedBar { get; private set; } = new(false);

    public int ColorsAmount { get; private set; }

    public Dictionary<CubeColor, int> CubeColors { get; private set; } = [];

    public int SectionsAmount { get; private set; }

    public bool IsHidingBlocks { get; private set; }

    public int[] Stages { get; private set; } = [];

    public int TimeLimits { get; private set; }

    public LevelUsedBoosters? UsedBoosters { get; private set; }

    public int LevelOrder { get; private set; }

    public LevelType LevelType { get; private set; }

    /// <summary>The reward lines for winning (content reward records), or none.</summary>
    public IReadOnlyList<XKWGameReward>? WinReward { get; private set; }

    public int MaxStepsCount { get; private set; }

    public int LevelNumber { get; private set; }

    public bool IsInTutorial { get; set; }

    /// <summary>
    /// Stays -1 when Initialize gets no extended level data.
    /// </summary>
    public int ColorsReplacementConfigIndex { get; private set; } = -1;

    public int PositionsReplacementConfigIndex { get; private set; } = -1;

    public CubeColor SelectedCubeColor { get; private set; }

    /// <summary>
    /// Read from the cache provider on each access, so it is no snapshot taken at Initialize.
    /// </summary>
    public ILevelMetaCacheData MetaCache => cacheReader.MetaCacheData;

    public bool IsSpecialLevel => LevelType != LevelType.Normal;

    /// <summary>True while the level is being played (no state counts as not playing).</summary>
    public bool IsPlaying => GameState?.Value == State.Playing;

    public void Initialize(
        GameConfiguration gameConfig,
        int levelOrder,
        int levelNumber,
        int[]? stages,
        int timeLimits,
        LevelType levelType,
        IReadOnlyList<XKWGameReward>? winReward,
        ExtendedLevelData? extendedLevelData)
    {
        SetPropertiesFromGameConfig(gameConfig);
        LevelOrder = levelOrder;
        LevelNumber = levelNumber;
        Stages = stages ?? [];
        TimeLimits = timeLimits;
        // Both reactive properties are new objects here, so a subscription to the previous level's
        // ones hears nothing of this level; subscribe after Initialize.
        GameState = new ReactiveProperty<State>(State.Initialization);
        ChooseOnlyOutlinedBar = new ReactiveProperty<bool>(false);
        LevelType = levelType;
        // The list is copied, so later additions or removals in the caller's list do not show
        // here.
        WinReward = winReward is null ? null : [.. winReward];
        // Picks up the boosters already cached, so the count goes on from there; it may be null
        // until the first use.
        UsedBoosters = cacheReader.GetCachedUsedBoosters();
        ColorsReplacementConfigIndex = extendedLevelData?.colorsReplacementConfig ?? -1;
        PositionsReplacementConfigIndex = extendedLevelData?.positionsReplacementConfig ?? -1;
    }

    /// <summary>
    /// Can be called alone to take over a new configuration without replacing GameState or the
    /// level's order and number. The colour dictionary is shared with the configuration, not
    /// copied.
    /// </summary>
    public void SetPropertiesFromGameConfig(GameConfiguration gameConfig)
    {
        ColorsAmount = gameConfig.ColorsCount;
        IsHidingBlocks = gameConfig.IsHidingBlocks;
        SectionsAmount = gameConfig.SectionsAmount;
        CubeColors = gameConfig.CubeColors;
        MaxStepsCount = gameConfig.LimitSteps;
    }

    /// <summary>
    /// The model keeps no counter of its own: it reads the cached count and writes it back plus
    /// one, so 4 becomes 5.
    /// </summary>
    public void IncrementMoveCounter() =>
        cacheWriter.SetMovesPerAttemptCount(cacheReader.MetaCacheData.MovesPerAttempt + 1, ignoreCache: true);

    /// <summary>
    /// Creates the record on first use, then writes the whole record back to the cache after each
    /// addition.
    /// </summary>
    public void IncrementBoosterUseAmount(string boosterId)
    {
        UsedBoosters ??= new LevelUsedBoosters();
        UsedBoosters.AddBooster(boosterId);
        cacheWriter.CacheUsedBoosters(UsedBoosters);
    }

    public void SetSelectedCubeColor(CubeColor color) => SelectedCubeColor = color;

    public void ClearLevelCache()
    {
        cacheWriter.ClearCache();
        // Dropped together with the cache; otherwise the next booster use would write the old
        // counts back.
        UsedBoosters = null;
    }

    /// <summary>
    /// Only raises the event; the model's own values change when Initialize is called.
    /// </summary>
    public void StartLevel(int order, bool triggerLevelStarted) => OnStartLevelRequested?.Invoke(order, triggerLevelStarted);

    public void RequestExit() => OnGameExitRequested?.Invoke();

    /// <summary>
    /// Drops the state alone, which makes IsPlaying false; the other values stay readable until the
    /// next Initialize.
    /// </summary>
    public void Cleanup() => GameState = null;
}
