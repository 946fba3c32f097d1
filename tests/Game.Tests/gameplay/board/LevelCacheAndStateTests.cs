using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Utilities;
using Game.Tests.framework;
using GameCore.src.Feature.Interruption;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Save;
using GameCore.src.Feature.Statistics;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using Platform.Engine;
using TestSupport;

namespace Game.Tests.gameplay.board;

public sealed class LevelCacheAndStateTests
{
    [Fact]
    public void Meta_cache_reads_new_when_missing_and_writes_only_on_a_persisting_setter()
    {
        var prefs = new MemoryPreferences();
        var cache = new LevelCacheDataProvider(new PrefsAccessor(prefs));

        Assert.Equal(0, cache.MetaCacheData.CurrentStageIndex);
        cache.SetMovesPerAttemptCount(3, ignoreCache: true);
        Assert.False(prefs.HasKey("MetaCache"), "expected false: prefs.HasKey(\"MetaCache\")");
        cache.SetStageIndex(2, ignoreCache: false);

        var reread = new LevelCacheDataProvider(new PrefsAccessor(prefs));
        Assert.Equal((2, 3), (reread.MetaCacheData.CurrentStageIndex, reread.MetaCacheData.MovesPerAttempt));
        cache.ClearCache();
        Assert.Equal(0, cache.MetaCacheData.CurrentStageIndex);
        Assert.False(prefs.HasKey("MetaCache"), "expected false: prefs.HasKey(\"MetaCache\")");
    }

    [Fact]
    public void Corrupt_meta_cache_and_used_boosters_read_as_nothing()
    {
        using var log = new RecordedLog();
        var prefs = new MemoryPreferences();
        prefs.SetString("MetaCache", "{{{");
        prefs.SetString("UsedBoosters", "nope");
        var cache = new LevelCacheDataProvider(new PrefsAccessor(prefs));

        Assert.Equal(0, cache.MetaCacheData.TotalLevelTime);
        Assert.Null(cache.GetCachedUsedBoosters());
        Assert.True(log.Has(Platform.Logging.LogLevel.Error, "Failed to deserialize data from key MetaCache"), "expected log.Has(Platform.Logging.LogLevel.Error, \"Failed to deserialize data from key MetaCache\"); the log:\n" + log.Describe());
    }

    [Fact]
    public void Booster_uses_are_counted_and_stored_at_once()
    {
        var prefs = new MemoryPreferences();
        var cache = new LevelCacheDataProvider(new PrefsAccessor(prefs));
        var state = new GameStateModel(cache, cache);

        state.IncrementBoosterUseAmount("booster/undo");
        state.IncrementBoosterUseAmount("booster/undo");

        Assert.Equal(2, cache.GetCachedUsedBoosters()!.GetUsedCount("booster/undo"));
        Assert.Contains("\"_usedBoosters\":{\"booster/undo\":2}", prefs.GetString("UsedBoosters"));
        state.ClearLevelCache();
        Assert.Null(state.UsedBoosters);
        Assert.True(cache.GetCachedUsedBoosters()!.IsEmpty, "expected cache.GetCachedUsedBoosters()!.IsEmpty");
    }

    [Theory]
    [InlineData(LevelType.Normal, false)]
    [InlineData(LevelType.Hard, true)]
    [InlineData(LevelType.StagedNormal, true)]
    public void Only_normal_levels_are_not_special(LevelType type, bool special)
    {
        var cache = new LevelCacheDataProvider(new PrefsAccessor(new MemoryPreferences()));
        var state = new GameStateModel(cache, cache);
        state.Initialize(new ColumnGameConfiguration(), 1, 1, null, 0, type, null, null);

        Assert.Equal(special, state.IsSpecialLevel);
        Assert.Equal(State.Initialization, state.GameState!.Value);
        state.Cleanup();
        Assert.Null(state.GameState);
    }

    [Fact]
    public void The_time_counter_counts_tenths_from_its_start_and_pauses()
    {
        var ticks = new ManualTicks();
        using var counter = new TimeCounter(12.3f, 100, startOnCreate: true, ticks);

        ticks.Tick();
        Assert.Equal(12.4, counter.CurrentTime, 6);
        ticks.Tick();
        Assert.Equal(12.5, counter.CurrentTime, 6);
        counter.PauseTimer();
        ticks.Tick();
        Assert.Equal(12.5, counter.CurrentTime, 6);
        counter.ContinueTimer();
        for (var i = 0; i < 100; i++)
        {
            ticks.Tick();
        }

        Assert.Equal(22.5, counter.CurrentTime, 6);
    }

    [Fact]
    public void Play_time_is_persisted_on_focus_loss_but_not_after_a_win()
    {
        var prefs = new MemoryPreferences();
        var cache = new LevelCacheDataProvider(new PrefsAccessor(prefs));
        cache.SetTotalLevelTime(5f, ignoreCache: false);
        var state = new GameStateModel(cache, cache);
        state.Initialize(new ColumnGameConfiguration(), 1, 1, null, 0, LevelType.Normal, null, null);
        var lifecycle = new FakeLifecycle();
        var journey = new FakeJourney();
        var ticks = new ManualTicks();
        var statistics = new LevelPlayerStatistics(journey, cache, ticks);
        var stats = new GamePlayerActionsDispatcher(lifecycle, journey, cache, cache, state, statistics);

        stats.Initialize();
        stats.StartCounting(increaseAttempt: false);
        ticks.Tick();
        lifecycle.RaiseFocusChanged(false);
        ticks.Tick();

        Assert.Equal(0, journey.Attempts);
        Assert.Equal(5.1f, new LevelCacheDataProvider(new PrefsAccessor(prefs)).MetaCacheData.TotalLevelTime, 3);
        lifecycle.RaiseFocusChanged(true);
        ticks.Tick();
        state.GameState!.Value = State.Win;
        lifecycle.RaiseFocusChanged(false);
        Assert.Equal(5.1f, new LevelCacheDataProvider(new PrefsAccessor(prefs)).MetaCacheData.TotalLevelTime, 3);
        Assert.Equal(5.2f, statistics.TotalPlaytime, 3);
        stats.Dispose();
        Assert.Equal(0f, statistics.TotalPlaytime);

        // the next level's own counter counts its attempt
        var next = new GamePlayerActionsDispatcher(lifecycle, journey, cache, cache, state, statistics);
        next.Initialize();
        next.StartCounting(increaseAttempt: true);
        Assert.Equal(1, journey.Attempts);
        next.Dispose();
    }

    [Theory]
    [InlineData("focus lost", false, 2)]
    [InlineData("quit", false, 2)]
    [InlineData("quit", true, 0)]
    public void A_level_left_by_losing_focus_or_quitting_comes_back_with_its_moves_and_time(string interruption, bool won, int storedMoves)
    {
        var prefs = new MemoryPreferences();
        var cache = new LevelCacheDataProvider(new PrefsAccessor(prefs));
        var state = new GameStateModel(cache, cache);
        state.Initialize(new ColumnGameConfiguration(), 1, 1, null, 0, LevelType.Normal, null, null);
        state.GameState!.Value = State.Playing;
        var lifecycle = new FakeLifecycle();
        var journey = new FakeJourney();
        var ticks = new ManualTicks();
        var stats = new GamePlayerActionsDispatcher(lifecycle, journey, cache, cache, state, new LevelPlayerStatistics(journey, cache, ticks));
        stats.Initialize();
        stats.StartCounting(increaseAttempt: true);
        state.IncrementMoveCounter();
        state.IncrementMoveCounter();
        ticks.Tick();
        if (won)
        {
            state.GameState.Value = State.Win;
            state.ClearLevelCache();
        }

        if (interruption == "quit")
        {
            lifecycle.RaiseQuitting();
        }
        else
        {
            lifecycle.RaiseFocusChanged(false);
        }

        // the next start reads the stored record: its moves make the level a continued one (reset button, timer)
        var stored = new LevelCacheDataProvider(new PrefsAccessor(prefs)).MetaCacheData;
        Assert.Equal(storedMoves, stored.MovesPerAttempt);
        Assert.Equal(won ? 0f : 0.1f, stored.TotalLevelTime, 3);
        stats.Dispose();
    }

    [Theory]
    [InlineData(true, true, false, false, "continue")]
    [InlineData(false, true, false, false, "restart DeadLock")]
    [InlineData(false, false, false, false, "lose Lose")]
    // an undo the player can take comes first: no offer is forced on the board, whatever could be offered
    [InlineData(true, true, false, true, "")]
    [InlineData(false, true, false, true, "")]
    [InlineData(false, false, false, true, "")]
    public async Task A_dead_end_offers_continue_then_restart_then_a_loss_unless_an_undo_is_at_hand(bool canContinue, bool canRestart, bool continued, bool canUndo, string expected)
    {
        var cache = new LevelCacheDataProvider(new PrefsAccessor(new MemoryPreferences()));
        cache.SetPrefailContinueCounter(2, ignoreCache: false);
        var flow = new FakeFlow { CanContinue = canContinue, CanRestart = canRestart };
        var items = new Game.Tests.gameplay.board.FakeUsedItems();
        if (canUndo)
        {
            items.Usable.Add("booster/undo");
        }

        var resolver = new InterruptionGameplayResolver(new GameStateModel(cache, cache), flow, flow, flow, items);

        resolver.LinkContainers([], new ExtendedLevelData { IsLevelContinued = continued });
        await resolver.InterruptAsync(CancellationToken.None);

        // with an undo at hand the level is neither lost nor handed to a dialog: the stuck board waits for the player
        Assert.Equal(expected.Length == 0 ? [] : [expected], flow.Calls);
        Assert.Equal(0, flow.ShownCount);
        resolver.LinkContainers([], new ExtendedLevelData { IsLevelContinued = true });
        Assert.Equal(2, flow.ShownCount);
    }

    private sealed class FakeLifecycle : IAppLifecycle
    {
        public event Action<bool>? FocusChanged;

        public event Action<bool>? PauseChanged;

        public event Action? Quitting;

        public event Action? FrameUpdate;

        public void RaiseFocusChanged(bool focused) => FocusChanged?.Invoke(focused);

        public void RaiseQuitting() => Quitting?.Invoke();

        public void Unused()
        {
            PauseChanged?.Invoke(false);
            FrameUpdate?.Invoke();
        }
    }

    private sealed class ManualTicks : ITickSource
    {
        private Action? _tick;

        public IDisposable Start(Action tick, int periodMilliseconds)
        {
            _tick = tick;
            return new Stop(() => _tick = null);
        }

        public void Tick() => _tick?.Invoke();

        private sealed class Stop(Action stop) : IDisposable
        {
            public void Dispose() => stop();
        }
    }

    private sealed class FakeFlow : FlowOnlyMembers, IPrefailContinuePopupProvider, IRestartDialogPopupProvider, IInterruptGameplayRequestProvider
    {
        public bool CanContinue { get; init; }

        public bool CanRestart { get; init; }

        public List<string> Calls { get; } = [];

        public int ShownCount { get; private set; }

        bool IPrefailContinuePopupProvider.IsAvailable => CanContinue;

        public bool CanShowContinuePopup => CanContinue;

        bool IRestartDialogPopupProvider.IsAvailable => CanRestart;

        public bool CanShowRestartDialogPopup => CanRestart;

        public Task ShowContinuePopup(CancellationToken token)
        {
            Calls.Add("continue");
            return Task.CompletedTask;
        }

        public void LinkContainers(IReadOnlyList<IContainer> containers, int continueShowsCount) => ShownCount = continueShowsCount;

        public Task ShowRestartDialogPopupAsync(RestartDialogPopupSource source, CancellationToken token)
        {
            Calls.Add($"restart {source}");
            return Task.FromResult(true);
        }

        public void RequestLose(GameOverReason reason) => Calls.Add($"lose {reason}");
    }
}
