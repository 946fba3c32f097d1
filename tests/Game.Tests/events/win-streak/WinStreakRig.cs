/*
 * Wires the event's real cache, timers, milestones and state machine to hand-driven doubles, so a
 * test can play days of the event without a host or real time. A test builds a WinStreakRig, calls
 * Start, then drives it with Win, which moves streak and journey together, and Pass, which moves
 * clock and ticks together. The services share the rig's one clock, streak, journey and tick
 * source, so a change there is seen by all that hold it. Two rigs given the same profile act as
 * two launches of the game by one player.
 */
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Journey;
using Game.Tests.profile;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;
using TestSupport;
using WinStreak.src.Feature.Services;
using WinStreak.src.Feature.States;
using WinStreak.src.Infrastructure.Entities;

namespace Game.Tests.events.win_streak;

/// <summary>The event's services over a profile in memory, a manual server clock, a settable streak and journey, and hand-raised ticks.</summary>
internal sealed class WinStreakRig
{
    /// <summary>
    /// The groups cover streaks 0 to 4, 5 to 9 and 12 to 20, so 10 and 11 belong to none of them.
    /// </summary>
    public const string Groups = """[{"id":"g1","group":1,"minWinStreak":0,"maxWinStreak":4},{"id":"g2","group":2,"minWinStreak":5,"maxWinStreak":9},{"id":"g3","group":3,"minWinStreak":12,"maxWinStreak":20}]""";

    /// <summary>
    /// Rewards exist for group 1 only. Each addWinStreak counts from the event's base and not from
    /// zero: with a base of 3 the chests stand at 6, 9 and 13.
    /// </summary>
    public const string Rewards = """
        [{"id":"a","group":1,"addWinStreak":3,"rewards":[{"itemId":"CO","amount":30}],"chestType":"blue"},
         {"id":"b","group":1,"addWinStreak":6,"rewards":[{"itemId":"CO","amount":60},{"itemId":"booster/undo","amount":1}],"chestType":"green"},
         {"id":"c","group":1,"addWinStreak":10,"rewards":[{"itemId":"CO","amount":100}],"chestType":"red"}]
        """;

    public WinStreakRig(string settings = """{"winStreakAvailable":1,"winStreakIconFromLevel":2,"winStreakAvailableLevel":4,"winStreakDurationSec":1000,"winStreakCooldownSec":500,"winStreakTimeToEndSec":60,"saveOpenRewardsAfterStreakLoss":0}""",
        string groups = Groups, string rewards = Rewards, InMemoryUserProfile? profile = null)
    {
        Profile = profile ?? new InMemoryUserProfile();
        Settings = new WinStreakGeneralSettings();
        // An empty string leaves the settings without any configuration, which is a different case
        // from settings that switch the event off.
        if (settings.Length > 0)
        {
            Fill(Settings, settings);
        }

        Fill(GroupsCollection, groups);
        Fill(RewardsCollection, rewards);
        // The order follows the dependencies: the timers and milestones need the cache, and the
        // machine needs them all, with the milestones initialized before it is built.
        Cache = new WinStreakCacheProvider(Profile, Clock, Streak, Settings, GroupsCollection, RewardsCollection);
        EventTimer = new WinStreakEventTimerHandler(Ticks, Cache, Clock, Settings);
        CooldownTimer = new WinStreakCooldownTimerHandler(Ticks, Cache, Clock, Settings);
        Milestones = new WinStreakMilestoneConfigurator(Cache, Streak);
        Milestones.Initialize();
        // The one navigation double fills two parameters, so opening a window and asking about
        // open windows refer to the same state.
        Machine = new WinStreakStateMachine(Journey, Cache, EventTimer, CooldownTimer, Settings, Navigation, Navigation, Milestones);
    }

    public InMemoryUserProfile Profile { get; }

    public ManualServerClock Clock { get; } = new();

    public SettableStreak Streak { get; } = new();

    public SettableJourney Journey { get; } = new();

    public HandTicks Ticks { get; } = new();

    public OpenWindows Navigation { get; } = new();

    public WinStreakGeneralSettings Settings { get; }

    public WinStreakGroupsCollection GroupsCollection { get; } = new();

    public WinStreakRewardsCollection RewardsCollection { get; } = new();

    public WinStreakCacheProvider Cache { get; }

    public WinStreakEventTimerHandler EventTimer { get; }

    public WinStreakCooldownTimerHandler CooldownTimer { get; }

    public WinStreakMilestoneConfigurator Milestones { get; }

    public WinStreakStateMachine Machine { get; }

    /// <summary>
    /// Null as long as the machine has no current state.
    /// </summary>
    public WinStreakStateType? State => Machine.CurrentState?.StateType;

    public void Start() => new WinStreakEventInitializer(Machine, Settings).InitializeEvent();

    /// <summary>A won level as the journey and the streak see it: one more completed level and one more win.</summary>
    public void Win()
    {
        // The streak and the count are raised before the notice, so a listener reads values that
        // already include this win. An event created by the fourth win therefore sees a streak of
        // 4.
        Streak.Streak++;
        Journey.Completed++;
        Journey.RaiseIncrease();
    }

    public void Pass(int seconds)
    {
        // The clock moves before the tick, so timers woken by it read the new time. The whole span
        // arrives as one tick of that many seconds, not as one tick per second.
        Clock.Now = Clock.Now.AddSeconds(seconds);
        Ticks.Raise(seconds);
    }

    /// <summary>
    /// Feeds a consumer one JSON variant as its configuration: the data is added first and then
    /// consumed.
    /// </summary>
    public static void Fill(ConfigurationConsumer consumer, string json)
    {
        var data = new ConfigDataStructure { VariantName = "default", ContentData = json, ContentType = ConfigurationContentType.Json };
        consumer.AddConfigurationData([data]);
        consumer.ConsumeConfigurationData(data);
    }
}

/// <summary>
/// Stands still until a test sets it, and each of its time properties returns that same instant.
/// </summary>
internal sealed class ManualServerClock : IServerDateTimeProvider
{
    public DateTime Now { get; set; } = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Carries the Local kind although the value is the UTC one; SpecifyKind changes the label and
    /// not the hours, so noon stays noon.
    /// </summary>
    public DateTime UtcNow => DateTime.SpecifyKind(Now, DateTimeKind.Local);

    public DateTime LocalNow => Now;

    public DateTime UtcNowWithUtcKind => Now;

    public Task<DateTime> GetServerDateTime(CancellationToken token) => Task.FromResult(Now);

    public Task<bool> Sync(CancellationToken token) => Task.FromResult(true);

    public void SetServerTime(DateTime serverDateTime) => Now = serverDateTime;
}

internal sealed class SettableStreak : ILevelStreakModel
{
    public bool IsStreakEnabled => true;

    public int Streak { get; set; }

    public void Initialize()
    {
    }

    public StreakType GetStreakType() => StreakType.Zero;

    public StreakType GetStreakType(int streak) => StreakType.Zero;

    public bool IsStreakEnableForLevelOrder(int level) => true;
}

/// <summary>
/// Keeps just a count of completed levels. Setting Completed notifies nobody; RaiseIncrease does
/// that, and TryIncreaseLevel does nothing.
/// </summary>
internal sealed class SettableJourney : IJourneyModel
{
    public event Action<int>? OnIncreaseLevel;

    public event Action<int>? OnTotalLevelAttemptIncreased
    {
        add { }
        remove { }
    }

    public event Action<bool, int>? OnTryIncreaseLevel
    {
        add { }
        remove { }
    }

    public int Completed { get; set; }

    public JourneyProgress JourneyProgress
    {
        // Built anew on each read with only the completed count filled in, so changing the
        // returned value does not reach the journey; assign the property instead.
        get => new() { numberOfCompletedJourneys = Completed };
        set => Completed = value.numberOfCompletedJourneys;
    }

    public JourneyState JourneyState { get; set; }

    public void RaiseIncrease() => OnIncreaseLevel?.Invoke(Completed);

    public void TryIncreaseLevel(bool isWin)
    {
    }

    /// <summary>
    /// The next level to play, so it is 1 for a new player and 5 after four wins.
    /// </summary>
    public int GetCurrenOrder() => Completed + 1;

    public void IncreaseAttempts()
    {
    }

    public bool IsLevelOrderValid(int order) => true;

    public int GetOrder(int order) => order;

    public int GetOrderByLevel(int level) => level;

    public void Reset()
    {
    }
}

internal sealed class HandTicks : ITickService
{
    public event Action? UpdateTick
    {
        add { }
        remove { }
    }

    public event Action? LateUpdateTick
    {
        add { }
        remove { }
    }

    public event Action<int>? SecondsPassed;

    /// <summary>
    /// Counts the current subscribers, which lets a test see that a timer was released; an event
    /// without subscribers is null and counts as 0.
    /// </summary>
    public int Listeners => SecondsPassed?.GetInvocationList().Length ?? 0;

    public void Raise(int seconds) => SecondsPassed?.Invoke(seconds);
}

/// <summary>The open windows and the window-opened notice, with navigations recorded and left open.</summary>
internal sealed class OpenWindows : OpenWindowsNavigation
{
    /// <summary>Every route asked for, waited for or not.</summary>
    public List<Route> Navigated { get; } = [];

    public override bool TryToClose(Route route)
    {
        Close(route);
        return true;
    }

    protected override Task Open(NavigationRequest request)
    {
        // Recorded before the base handles the request, so the list keeps the order in which
        // routes were asked for.
        Navigated.Add(request.Route);
        return base.Open(request);
    }
}
