using Advertisement.src.Feature.Loaders;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Game.Tests.gameplay.board;
using Game.Tests.gameplay.flow;
using Game.Tests.profile;
using Game.Tests.services;
using GameCommon.src.Feature.Journey;
using GameCommon.src.Infrastructure.WorldsAnalytics;
using GameCore.src.Feature.Completion;
using GameCore.src.Feature.Replacement;
using GameCore.src.Feature.Statistics;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Analytics;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Ports;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Interfaces;

namespace Game.Tests.gameplay.flow;

public sealed class GameplayAnalyticsTests
{
    private sealed class GameplayAnalyticsRig : IDisposable
    {
        public GameplayAnalyticsRig(int[]? stages = null, int level = 3)
        {
            Settings.batteryLevelAvailable = 1;
            Settings.saveProgressAvailable = 1;
            Levels.SetItems(Enumerable.Range(1, 50).Select(order => new JourneyLevelData { id = $"level_{order}", levelId = order }));
            Journey = new JourneyModel(Profile, Levels, Settings);
            Streak = new LevelStreakModel(Profile, Settings, new GameArraySettings());
            Board.Build("RRR:4", "R:4", "BB:2");
            var config = new ColumnGameConfiguration
            {
                ColorsCount = 2,
                SectionsAmount = 3,
                CubeColors = new() { [CubeColor.Red] = 4, [CubeColor.Blue] = 2, [CubeColor.Green] = 0 },
            };
            Board.GameState.Initialize(config, level, level, stages, 0, LevelType.Normal, null, null);
            var actions = new LevelPlayerStatistics(Journey, Board.Cache, new ThreadPoolTickSource());
            var context = new GameplayAnalyticsContext(Around, Around, Around, WinStreak, WinStreak, WinStreak, Around, Around, Around, Around, Orbitwell);
            var blocks = new LevelAnalyticsBlocks(Board.GameState, actions, new BarsTypesProvider(), Wallet, context);
            Moves = new LevelMoveAnalytics(Board.GameState, actions, Board.Commander, Sinks, Sinks, context);
            Service = new GameplayAnalyticsSenderService(
                Board.GameState,
                actions,
                Board.Cache,
                new LevelRandomizationStatusProvider(),
                Journey,
                Streak,
                Profile,
                new AdvertisementAnalyticsUpdater(Profile),
                Sinks,
                Sinks,
                Sinks,
                context,
                blocks,
                new LevelPopupAnalytics(Board.GameState, actions, Board.Cache, Streak, Sinks, blocks),
                new LevelAttributionEvents(Sinks, Sinks, AppsFlyer, Profile));
        }

        public AnalyticsNeighbours Around { get; } = new();

        public WinStreakEventFake WinStreak { get; } = new();

        public OrbitwellClientSettings Orbitwell { get; } = new();

        public BoardFixture Board { get; } = new();

        public InMemoryUserProfile Profile { get; } = new();

        public GameSettings Settings { get; } = new();

        public JourneyLevelsCollection Levels { get; } = new();

        public JourneyModel Journey { get; }

        public LevelStreakModel Streak { get; }

        public InMemoryRewardsStandIn Wallet { get; } = new();

        public AppsFlyerSettings AppsFlyer { get; } = new();

        public RecordingSinks Sinks { get; } = new();

        public GameplayAnalyticsSenderService Service { get; }

        /// <summary>The level's move analytics, which the level's scope starts and ends.</summary>
        public LevelMoveAnalytics Moves { get; }

        public void Dispose()
        {
            Moves.Dispose();
            Board.Dispose();
        }
    }

    [Fact]
    public void Level_started_carries_its_blocks_in_order_and_clears_the_interstitial_flag()
    {
        using var rig = new GameplayAnalyticsRig();
        rig.Wallet.GiveRewards([new StoreRewardData("CO", 250, null, 0, null)], EarnBalanceSource.Default, EarnBalanceReason.Default);
        var section = rig.Profile.GenericData;
        section.generalAnalyticData.interWasShowOnPreviousLevelOver = true;
        rig.Profile.GenericData = section;

        rig.Service.SendLevelStartedEvent();
        rig.Service.SendLevelStartedEvent();

        var (name, p) = rig.Sinks.Product[0];
        Assert.Equal("level started", name);
        Assert.Equal(
            ["level", "attempt", "type", "colors amount", "sections amount", "is time limited", "is hiding blocks", "levelID",
             "is has buffer", "is has spec column", "available CO", "cube count Red", "cube count Blue", "interstitial shown before"],
            p.Keys);
        Assert.Equal("3", p["level"]);
        Assert.Equal("common", p["type"]);
        Assert.Equal("2", p["colors amount"]);
        Assert.Equal("False", p["is time limited"]);
        Assert.Equal(3, p["levelID"]);
        Assert.Equal("250", p["available CO"]);
        Assert.Equal("4", p["cube count Red"]);
        Assert.Equal(true, p["interstitial shown before"]);
        Assert.Equal(false, rig.Sinks.Product[1].Parameters["interstitial shown before"]);
        Assert.Equal(["level started", "level started"], rig.Sinks.Mobile);
        Assert.DoesNotContain(rig.Sinks.Product, e => e.Name == "stage started");
    }

    [Fact]
    public void Level_over_after_a_win_carries_rewards_wheel_coins_and_streak_then_the_attribution_milestones()
    {
        using var rig = new GameplayAnalyticsRig(level: 5);
        rig.AppsFlyer.appsFlyerLevelsCompleted = [5];
        rig.AppsFlyer.appsFlyerLevelsOver = [7];
        rig.AppsFlyer.appsFlyerWinStreak = [2];
        rig.Wallet.GiveRewards([new StoreRewardData("CO", 40, null, 0, null)], EarnBalanceSource.Default, EarnBalanceReason.Default);
        var used = new LevelUsedBoosters();
        used.AddBooster("booster/undo");
        used.AddBooster("booster/undo");

        rig.Service.SendLevelOverEvent(Over(GameOverReason.Win, 7, 1, 2, used, [Coins(10), Coins(5)], Coins(300)));

        var (name, p) = rig.Sinks.Product.Single();
        Assert.Equal("level over", name);
        Assert.Equal(
            ["level", "attempt", "type", "reason", "colors amount", "sections amount", "is time limited", "is hiding blocks", "is win",
             "moves", "playtime in level", "with interstitial after", "booster undo used", "booster reveal used", "booster addcell used",
             "additional time added times", "levelID", "currency CO", "adwheel currency CO", "coins after", "old streak", "new streak",
             "is has buffer", "is has spec column"],
            p.Keys);
        Assert.Equal("True", p["is win"]);
        Assert.Equal("2", p["attempt"]);
        Assert.Equal("2", p["booster undo used"]);
        Assert.Equal("0.00", p["playtime in level"]);
        Assert.Equal(15, p["currency CO"]);
        Assert.Equal(300, p["adwheel currency CO"]);
        Assert.Equal(40, p["coins after"]);
        Assert.Equal(2, p["new streak"]);
        Assert.Contains(("levels completed", 1), rig.Sinks.ProductIncrements);
        Assert.Contains(("levels completed", 1), rig.Sinks.DataHubIncrements);
        Assert.Contains(("max streak", 1), rig.Sinks.ProductIncrements);
        Assert.Equal(2, rig.Profile.GenericData.levelStreak.maxStreak);
        Assert.Equal(["win_streak_2", "level_completed", "level_completed_5", "any_level_over_7"], rig.Sinks.Attribution.Select(a => a.Name));
        Assert.Equal("5", rig.Sinks.Attribution[1].Parameters!["level"]);

        rig.Service.SendLevelOverEvent(Over(GameOverReason.Win, 8, 1, 2, null, [], StoreRewardData.Empty));
        Assert.Single(rig.Sinks.Attribution, a => a.Name == "win_streak_2");
    }

    [Theory]
    [InlineData(GameOverReason.Lose, "level end", new[] { "any_level_over_4" })]
    [InlineData(GameOverReason.TimeIsOut, "time out", new string[0])]
    [InlineData(GameOverReason.Reset, "level restart", new string[0])]
    [InlineData(GameOverReason.Exit, "exit to lobby", new string[0])]
    public void A_level_over_that_is_not_a_win_sends_no_completion(GameOverReason reason, string text, string[] attribution)
    {
        using var rig = new GameplayAnalyticsRig();
        rig.AppsFlyer.appsFlyerLevelsOver = [4];

        rig.Service.SendLevelOverEvent(Over(reason, 4, 2, 0, null, null, StoreRewardData.Empty) with { Reason = text });

        var p = rig.Sinks.Product.Single().Parameters;
        Assert.Equal("False", p["is win"]);
        Assert.Equal(text, p["reason"]);
        Assert.False(p.ContainsKey("adwheel currency CO"), "expected false: p.ContainsKey(\"adwheel currency CO\")");
        Assert.DoesNotContain(("levels completed", 1), rig.Sinks.ProductIncrements);
        Assert.Equal(attribution, rig.Sinks.Attribution.Select(a => a.Name));
    }

    [Fact]
    public void Coins_after_is_left_out_while_the_wallet_is_not_initialised()
    {
        using var rig = new GameplayAnalyticsRig();
        rig.Wallet.IsInitialized = false;

        rig.Service.SendLevelOverEvent(Over(GameOverReason.Win, 1, 0, 1, null, null, StoreRewardData.Empty));

        Assert.False(rig.Sinks.Product.Single().Parameters.ContainsKey("coins after"), "expected false: rig.Sinks.Product.Single().Parameters.ContainsKey(\"coins after\")");
    }

    [Fact]
    public void A_staged_level_reports_its_stage_over_first_and_its_stages_after_the_level_id()
    {
        using var rig = new GameplayAnalyticsRig(stages: [101, 102, 103]);
        rig.Board.Cache.SetStageIndex(2, ignoreCache: true);

        rig.Service.SendLevelOverEvent(Over(GameOverReason.Win, 1, 0, 1, null, null, StoreRewardData.Empty) with { LevelMetaCache = rig.Board.Cache.MetaCacheData });

        Assert.Equal(["stage over", "level over"], rig.Sinks.Product.Select(e => e.Name));
        var stage = rig.Sinks.Product[0].Parameters;
        Assert.Equal(103, stage["stage level ID"]);
        Assert.Equal(2, stage["total stages complete per attempt"]);
        var keys = rig.Sinks.Product[1].Parameters.Keys.ToList();
        Assert.Equal(keys.IndexOf("levelID") + 1, keys.IndexOf("stages amount"));
        Assert.Equal(2, rig.Sinks.Product[1].Parameters["total stages complete per attempt"]);
        Assert.Single(rig.Sinks.ProductIncrements, i => i.Name == "max streak");
    }

    [Fact]
    public void Level_started_adds_the_banner_waterfall_before_the_columns_and_the_short_world_block_last()
    {
        using var rig = new GameplayAnalyticsRig();
        rig.Around.Waterfall = new AdWaterfallData("banner-unit", 250, "network", "");
        rig.Around.World = new WorldItemData("world_2", 30);
        rig.Around.Figure = new FigureAnalyticsData("castle", 6, 2, 11, 42.5f);

        rig.Service.SendLevelStartedEvent();

        var p = rig.Sinks.Product.Single().Parameters;
        Assert.Equal(
            ["level", "attempt", "type", "colors amount", "sections amount", "is time limited", "is hiding blocks", "levelID",
             "waterfall banner adunit", "waterfall banner latency", "waterfall banner name", "is has buffer", "is has spec column",
             "cube count Red", "cube count Blue", "interstitial shown before", "world id", "figure id"],
            p.Keys);
        Assert.Equal("250", p["waterfall banner latency"]);
        Assert.Equal("world_2", p["world id"]);
        Assert.Equal("castle", p["figure id"]);
        Assert.Equal([false], rig.Around.FigureLookups);
    }

    [Fact]
    public void A_failed_world_lookup_ends_the_world_block()
    {
        using var rig = new GameplayAnalyticsRig();
        rig.Around.Figure = new FigureAnalyticsData("castle", 6, 2, 11, 42.5f);

        rig.Service.SendLevelContinuedEvent("returned");

        var p = rig.Sinks.Product.Single().Parameters;
        Assert.False(p.ContainsKey("world id"), "expected false: p.ContainsKey(\"world id\")");
        Assert.False(p.ContainsKey("figure id"), "expected false: p.ContainsKey(\"figure id\")");
        Assert.Empty(rig.Around.FigureLookups);
    }

    [Theory]
    [InlineData(GameOverReason.Win, 3, true)]
    [InlineData(GameOverReason.Lose, 0, false)]
    public void Level_over_in_a_running_tournament_and_win_streak_event_carries_their_blocks_and_the_full_world_block(GameOverReason reason, int trophies, bool nextLevelFigure)
    {
        using var rig = new GameplayAnalyticsRig(level: 5);
        rig.Around.State = EventState.Active;
        rig.Around.CurrentStreakData = new Tournaments.src.Infrastructure.Data.StreakData([2, 3], 3, true);
        var section = rig.Profile.GenericData;
        section.tournamentStartDate = JsonDateTime.FromDateTime(rig.Around.UtcNow.AddSeconds(-3725.9));
        rig.Profile.GenericData = section;
        rig.WinStreak.IsEventActive = true;
        rig.WinStreak.CurrentStreakToReward = 2;
        rig.WinStreak.EventTimeLeft = 5400;
        rig.WinStreak.CurrentGroup = 7;
        rig.Around.World = new WorldItemData("world_2", 30);
        rig.Around.Figure = new FigureAnalyticsData("castle", 6, 2, 11, 42.5f);

        rig.Service.SendLevelOverEvent(Over(reason, 4, 1, reason == GameOverReason.Win ? 2 : 0, null, null, StoreRewardData.Empty));

        var p = rig.Sinks.Product.Single().Parameters;
        var keys = p.Keys.ToList();
        Assert.Equal(
            ["old streak", "new streak", "streak to reward", "streak timer", "win streak group", "trophies", "tournament time",
             "is has buffer", "is has spec column", "world id", "figure id", "figure segments completed", "figure segments required", "figure duration sec"],
            keys.Skip(keys.IndexOf("old streak")));
        Assert.Equal(trophies, p["trophies"]);
        Assert.Equal(3725, p["tournament time"]);
        Assert.Equal(5400, p["streak timer"]);
        Assert.Equal(2, p["figure segments completed"]);
        Assert.Equal(6, p["figure segments required"]);
        Assert.Equal("42.50", p["figure duration sec"]);
        Assert.Equal([nextLevelFigure], rig.Around.FigureLookups);
        Assert.Single(rig.Around.PlayTimes);
    }

    [Theory]
    [InlineData(EventState.Waiting)]
    [InlineData(EventState.None)]
    public void Level_over_outside_a_running_tournament_carries_no_tournament_or_win_streak_keys(EventState state)
    {
        using var rig = new GameplayAnalyticsRig();
        rig.Around.State = state;

        rig.Service.SendLevelOverEvent(Over(GameOverReason.Win, 1, 0, 1, null, null, StoreRewardData.Empty));

        var p = rig.Sinks.Product.Single().Parameters;
        Assert.False(p.ContainsKey("trophies"), "expected false: p.ContainsKey(\"trophies\")");
        Assert.False(p.ContainsKey("tournament time"), "expected false: p.ContainsKey(\"tournament time\")");
        Assert.False(p.ContainsKey("streak to reward"), "expected false: p.ContainsKey(\"streak to reward\")");
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("True", true)]
    [InlineData("false", false)]
    [InlineData("", false)]
    [InlineData("yes", false)]
    public void Each_performed_move_goes_to_the_data_hub_only_while_its_switch_is_on(string flag, bool sent)
    {
        using var rig = new GameplayAnalyticsRig();
        rig.Orbitwell.datahubEventAvailableLevelMove = flag;
        rig.Board.GameState.SetSelectedCubeColor(CubeColor.Red);
        rig.Moves.Initialize();

        Assert.True(rig.Board.Move(1, 0), "expected rig.Board.Move(1, 0)");
        rig.Board.Settle();

        var events = rig.Sinks.DataHub.Where(e => e.Name == "level move").ToList();
        Assert.Equal(sent ? 1 : 0, events.Count);
        if (sent)
        {
            Assert.Equal(
                ["move number", "playtime in level", "level", "level global id", "start column index", "target column index", "target column is bonus", "cube color"],
                events[0].Parameters.Keys);
            Assert.Equal("null", events[0].Parameters["level global id"]);
            Assert.Equal(CubeColor.Red, events[0].Parameters["cube color"]);
        }
    }

    [Fact]
    public void An_ended_level_reports_no_moves()
    {
        using var rig = new GameplayAnalyticsRig();
        rig.Orbitwell.datahubEventAvailableLevelMove = "true";
        rig.Moves.Initialize();
        rig.Moves.Dispose();

        Assert.True(rig.Board.Move(1, 0), "expected rig.Board.Move(1, 0)");
        rig.Board.Settle();

        Assert.Empty(rig.Sinks.DataHub);
        Assert.DoesNotContain(rig.Sinks.Product, e => e.Name == "block group complete");
    }

    [Fact]
    public void Offer_popups_report_the_default_set_then_the_win_streak_block_and_close_with_their_currency()
    {
        using var rig = new GameplayAnalyticsRig(stages: [101, 102]);
        rig.WinStreak.IsEventActive = true;
        rig.WinStreak.CurrentStreakToReward = 1;

        rig.Service.SendDeadLockEvent();
        rig.Service.SendRestartDialogClosedEvent("save streak", "CO", -90);
        rig.Service.SendTimeOfferPopupClosedEvent("decline", "", 0);

        Assert.Equal(["deadlock appear", "popup restart closed", "popup addtime closed"], rig.Sinks.Product.Select(e => e.Name));
        Assert.Contains(("total deadlocks", 1), rig.Sinks.ProductIncrements);
        var appear = rig.Sinks.Product[0].Parameters.Keys.ToList();
        Assert.Equal(["level", "total stages complete per attempt", "stages amount", "attempt"], appear.Take(4));
        Assert.Equal(["is has buffer", "is has spec column", "streak to reward", "streak timer", "win streak group"], appear.TakeLast(5));
        Assert.Equal(2, rig.Sinks.Product[0].Parameters["stages amount"]);
        var closed = rig.Sinks.Product[1].Parameters;
        Assert.Equal(-90, closed["currency CO"]);
        Assert.Equal("save streak", closed["reason"]);
        Assert.DoesNotContain(rig.Sinks.Product[2].Parameters.Keys, k => k.StartsWith("currency", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("booster/undo", "current undo balance")]
    [InlineData("booster/addcell", "current addcell balance")]
    [InlineData("booster/revealunknown", "current revealunknown balance")]
    [InlineData("CO", "coins")]
    [InlineData("timeLimitedNoAds", "timeLimitedNoAds")]
    public void A_balance_is_set_into_its_items_user_property(string item, string property)
    {
        var sinks = new RecordingSinks();

        new AnalyticsCurrencyUserPropertyService(sinks).SetCurrencyUserProperty(item, 12);

        Assert.Equal([(property, (object)12)], sinks.ProductProperties);
        Assert.Empty(sinks.ProductIncrements);
    }

    [Fact]
    public void A_staged_level_start_is_followed_by_its_stage_start_with_the_waterfall_before_the_columns()
    {
        using var rig = new GameplayAnalyticsRig(stages: [101, 102]);
        rig.Around.Waterfall = new AdWaterfallData(null, 0, "network", "test-b");

        rig.Service.SendLevelStartedEvent();

        Assert.Equal(["level started", "stage started"], rig.Sinks.Product.Select(e => e.Name));
        var stage = rig.Sinks.Product[1].Parameters.Keys.ToList();
        Assert.Equal(["waterfall banner name", "waterfall banner test name", "is has buffer", "is has spec column"], stage.TakeLast(4));
        Assert.Equal("101", rig.Sinks.Product[1].Parameters["stage level ID"]);
    }

    [Theory]
    [InlineData("booster/undo", true)]
    [InlineData("booster/addcell", false)]
    public void A_spent_booster_is_reported_with_its_place_price_and_tutorial_flag(string booster, bool tutorial)
    {
        using var rig = new GameplayAnalyticsRig();
        rig.Around.CurrentTutorialId = "booster/undo";

        rig.Service.SendBoosterUsedAnalyticsEvent(booster, "game scene", -1, booster, 70, 4);

        var p = rig.Sinks.Product.Single(e => e.Name == "booster used").Parameters;
        Assert.Equal(["placement", "type", "is tutorial usage", "coins after", "currency " + booster, "level", "moves"], p.Keys);
        Assert.Equal(tutorial, p["is tutorial usage"]);
        Assert.Equal(-1, p["currency " + booster]);
        Assert.Equal(3, p["level"]);
    }

    private static StoreRewardData Coins(int amount) => new("CO", amount, null, 0, null);

    private static AnalyticLevelOverData Over(GameOverReason reason, int winLoseCount, int oldStreak, int newStreak, LevelUsedBoosters? used, StoreRewardData[]? rewards, StoreRewardData wheel) =>
        new(reason == GameOverReason.TimeIsOut ? "time out" : "level end", reason, false, winLoseCount, oldStreak, newStreak, used, null, rewards, wheel, 2);
}

internal sealed class RecordingSinks : IAnalytics, IFirebaseAnalyticsAdapter,
    IAppsFlyerAnalytics, IDataHubAnalytics
{
    public List<(string Name, IReadOnlyDictionary<string, object> Parameters)> Product { get; } = [];

    public List<(string Name, object? Value)> ProductProperties { get; } = [];

    public List<(string Name, int By)> ProductIncrements { get; } = [];

    public List<string> Mobile { get; } = [];

    /// <summary>The mobile-analytics events sent with typed parameters (their names are in <see cref="Mobile"/> too).</summary>
    public List<(string Name, IReadOnlyList<CustomParameterBase> Parameters)> MobileTyped { get; } = [];

    public List<(string Name, IReadOnlyDictionary<string, string>? Parameters)> Attribution { get; } = [];

    public List<(string Name, int By)> DataHubIncrements { get; } = [];

    public bool IsTrackingEnabled => true;

    public void SendEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) => Product.Add((name, parameters ?? new Dictionary<string, object>()));

    public void SetUserProperty(string name, object? value) => ProductProperties.Add((name, value));

    public void AddUserProperty(string name, int amount) => ProductIncrements.Add((name, amount));

    public void LogEvent(string name) => Mobile.Add(name);

    public void LogEvent(string name, IEnumerable<CustomParameterBase> parameters)
    {
        Mobile.Add(name);
        MobileTyped.Add((name, parameters.ToList()));
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, string>? parameters = null) => Attribution.Add((name, parameters));

    void IDataHubAnalytics.AddUserProperty(string name, int property) => DataHubIncrements.Add((name, property));

    public void SetUserId(string? userId)
    {
    }

    public void SetOnce(string name, string value)
    {
    }

    public void EnableLogging(bool enabled)
    {
    }

    public void SetDebugStatus(bool isDebug)
    {
    }

    public void InitAmplitude(string productionKey, string developmentKey)
    {
    }

    public Task Initialize(string? userId) => Task.CompletedTask;

    public Task<string> GetAppInstanceIdAsync() => Task.FromResult(string.Empty);

    public void SetTrackingEnabled(bool enabled)
    {
    }

    public void Initialize()
    {
    }

    public void SetAttributionData(Orbitwell.Protocol.Functional.Account.V1.AttributionInfo info)
    {
    }

    public void CreateCaptureRequestBuilder(string userId, string iuId)
    {
    }

    public List<(string Name, Dictionary<string, object> Parameters)> DataHub { get; } = [];

    public void SendEvent(string eventName, Dictionary<string, object> analyticParams) => DataHub.Add((eventName, analyticParams));

    public void SetUserProperty(string name, bool property)
    {
    }

    public void SetUserProperty(string name, int property)
    {
    }

    public void SetUserProperty(string name, string property)
    {
    }

    public void SetUserProperty(string name, float property)
    {
    }

    public void AddUserProperty(string name, float property)
    {
    }
}

/// <summary>The features around a level, each scripted: tournament, win-streak event, worlds, waterfall, tutorial and clock.</summary>
internal sealed class AnalyticsNeighbours :
    Game.Tests.events.tournaments.TournamentFakeBase,
    ITournamentModel,
    ITournamentStreakProvider,
    IUnbiasedTime,
    IWorldsAnalyticsDataProvider,
    IPlayTimeHandler,
    IAdConfigurationServiceWrapper,
    ICurrentTutorialProvider
{
    public event Action<EventState>? StateUpdated
    {
        add { }
        remove { }
    }

    public event Action<string>? PlayerInfoUpdated
    {
        add { }
        remove { }
    }

    public event Action<bool>? OnTimeSyncUpdated { add { } remove { } }

    public event Action? OnTimeSyncCompletedAfterRegainFocus { add { } remove { } }

    public EventState State { get; set; }

    public TimeSpan? Duration => null;

    public IReadOnlyList<LeaderboardPlayer>? Leaderboard => null;

    public LeaderboardPlayer? CurrentPlayer => null;

    public string TournamentName => "weekly";

    public int CurrentStreak => 0;

    public Tournaments.src.Infrastructure.Data.StreakData CurrentStreakData { get; set; }

    public int CurrentStreakDataIndex => 0;

    public DateTime UtcNow { get; set; } = new(2026, 12, 26, 10, 0, 0, DateTimeKind.Utc);

    public bool Inited => true;

    public bool IsInitialized => true;

    public DateTime LocalNow => UtcNow;

    public WorldItemData? World { get; set; }

    public FigureAnalyticsData? Figure { get; set; }

    public List<bool> FigureLookups { get; } = [];

    public List<float> PlayTimes { get; } = [];

    public AdWaterfallData Waterfall { get; set; }

    public string? CurrentTutorialId { get; set; }

    public void IncreaseStreak()
    {
    }

    public void ResetStreak()
    {
    }

    public Task SyncAsync(CancellationToken cancellation) => Task.CompletedTask;

    public bool TryGetCurrentWorldData(out WorldItemData worldData)
    {
        worldData = World ?? default;
        return World is not null;
    }

    public bool TryGetCurrentFigureData(bool isNextLevel, out FigureAnalyticsData figureData)
    {
        FigureLookups.Add(isNextLevel);
        figureData = Figure ?? default;
        return Figure is not null;
    }

    public void IncrementPlayTime(float playTime) => PlayTimes.Add(playTime);

    // the ads module's record of the last banner load; no other format was loaded
    public IAdConfigurationService? GetConfigurationServiceByType(AdServiceType adServiceType) =>
        adServiceType == AdServiceType.Banner && Waterfall != AdWaterfallData.Empty
            ? new AdConfigurationService(adServiceType)
            {
                WaterfallAdUnitId = Waterfall.AdUnit,
                WaterfallLatency = Waterfall.Latency,
                WaterfallName = Waterfall.Name,
                WaterfallTestName = Waterfall.TestName,
            }
            : null;

    public void SetAdConfigurationByType(AdServiceType adServiceType, string? adUnitId, long latency, string? waterfallName, string? waterfallTestName, string? creativeIdentifier, string? networkName, long fullLatency, string? dspName) =>
        throw new NotSupportedException("the level analytics only read the waterfall");
}
