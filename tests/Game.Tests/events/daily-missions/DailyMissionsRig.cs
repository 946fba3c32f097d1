/*
 * Wires the daily missions by hand, without a container, so that tests can drive them through
 * fakes and look into every part. The constructor goes from stored data and settings to the model,
 * the generator, the timer, the state machine and the progress listeners, all sharing one profile,
 * journey, clock and navigation. Nothing runs until StartInLobby sets the level, opens the lobby
 * and starts the machine. Dispose takes the parts down and restores the synchronization context,
 * so a rig left undisposed leaks its context into later code on the thread.
 */
using Analytics.src.Feature.Sinks;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using DailyMissions.src.Feature.Analytics;
using DailyMissions.src.Feature.Data;
using DailyMissions.src.Feature.Generation;
using DailyMissions.src.Feature.Progress;
using DailyMissions.src.Feature.StateMachine;
using DailyMissions.src.Feature.StateMachine.Models;
using DailyMissions.src.Infrastructure.Enums;
using Game.Tests.config.Records;
using Game.Tests.profile;
using GameCommon.src.Feature.Journey;
using Navigation.src.Infrastructure;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;

namespace Game.Tests.events.daily_missions;

/// <summary>The daily missions' core built from the real classes over fakes of the journey, ticks, clocks and navigation.</summary>
internal sealed class DailyMissionsRig : IDisposable
{
    /// <summary>
    /// The default start at order 5 stays in the low group; high asks for level 10 and an activity
    /// of 5.
    /// </summary>
    public const string DefaultGroups = """
        [{"id": "low", "group": "low", "levelFrom": 1, "playerActivityFrom": 0},
         {"id": "high", "group": "high", "levelFrom": 10, "playerActivityFrom": 5}]
        """;

    /// <summary>
    /// Three steps for low and one for high, with a different coin amount in each (30, 40, 50, 60),
    /// so a reward tells which step it came from.
    /// </summary>
    public const string DefaultSteps = """
        [{"id": "l1", "group": "low", "step": 1, "loginGoal": [1], "levelsGoal": [2], "rewards": [{"itemId": "CO", "amount": 30}]},
         {"id": "l2", "group": "low", "step": 2, "levelsGoal": [3], "firstTryGoal": [1], "rewards": [{"itemId": "CO", "amount": 40}]},
         {"id": "l3", "group": "low", "step": 3, "levelsGoal": [4], "timeGoal": [60], "firstTryGoal": [2], "rewards": [{"itemId": "CO", "amount": 50}]},
         {"id": "h1", "group": "high", "step": 1, "loginGoal": [1], "timeGoal": [30], "rewards": [{"itemId": "CO", "amount": 60}]}]
        """;

    /// <summary>
    /// Read by the initializer, which runs before the constructor body replaces the current
    /// context.
    /// </summary>
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;

    public DailyMissionsRig(string groups = DefaultGroups, string steps = DefaultSteps, int availableLevel = 3, int widgetLevel = 2, Random? random = null)
    {
        // awaits resume on the loop, as in the game
        SynchronizationContext.SetSynchronizationContext(Frames.Loop.Context);
        // Widget from level 2 and missions from level 3 by default, which leaves a level between
        // the two for the locked case.
        Settings = new DailyMissionsGeneralSettings { dailyMissionsAvailableLevel = availableLevel, dailyMissionsWidgetFromLevel = widgetLevel };
        Cache = new DailyMissionsGeneralCacheDataProvider(Profile);
        Sender = new DailyMissionsAnalyticsSender(Analytics, Cache);
        Sender.Initialize();
        Model = new DailyMissionsDataModel(Cache, new DmSprites(), Sender, Clock);
        // Built on real collections parsed from the JSON arguments, so a test changes the day's
        // tasks by passing other text; the seed 7 keeps generated days repeatable unless a test
        // brings its own Random.
        Generator = new DailyMissionsTaskGenerator(
            Journey,
            Activity,
            ConfigContent.ConsumeJson(new DailyMissionsGroupsCollection(), groups),
            ConfigContent.ConsumeJson(new DailyMissionsStepsCollection(), steps),
            Crashes,
            random ?? new Random(7));
        Timer = new DailyMissionsTimer(Ticks, Clock, Model);
        // One model for each state the machine can enter; the model and the navigation appear
        // twice in some calls because one object fills two parameters.
        var models = new List<DailyMissionsBaseStateModel>
        {
            new DailyMissionsDisabledStateModel(Journey, Settings),
            new DailyMissionsGenerateStateModel(Generator, Cache, Clock, Crashes, Sender),
            new DailyMissionsLockedStateModel(Journey, Settings),
            new DailyMissionsNoneStateModel(),
            new DailyMissionsActiveStateModel(Timer, Model, Model, Cache, Navigation, Navigation, Journey),
            new DailyMissionsWaitForEndStateModel(Navigation, Navigation, Model, Cache, Clock),
            new DailyMissionsTimeValidateStateModel(Clock, Cache, Frames.Loop),
            new DailyMissionsReadyToClaimStateModel(Cache, Model, Model, Navigation),
        };
        Machine = new DailyMissionsStateMachine(Model, new DailyMissionsStateModelProvider(models), Settings, Crashes);
        // The provider function returns null, so these listeners get no restart or lose requests;
        // a test that needs them builds its own listener.
        Listener = new DailyMissionsTasksProgressListener(new DailyMissionsTaskProgressListenerFactory(Journey, Ticks, Cache, () => null), Model, Cache, Model, Crashes);
        // Before the machine starts, so that the first Active state already finds the listener
        // attached.
        Listener.Initialize();

        // a win reaches the tasks as the game stores it: with the completion, then taken by the payer
        Journey.Profile = Profile;
        // The journal and the journey work on the same profile, so a win stored by one can be
        // found by the other; the profile must be set before the payer starts.
        WinPayer = new DailyMissionsWinPayer(new LevelWinJournal(Profile), Journey, Model, Cache);
        WinPayer.Initialize();
        // Records each published state in order, which lets a test check the whole chain and not
        // only the state it ends in.
        Model.StateUpdated += () => Published.Add(Model.CurrentState!.StateType);
    }

    public InMemoryUserProfile Profile { get; } = new();

    public ProductAnalytics Analytics { get; } = new(Game.Tests.analytics.ConsentGates.AllowAll);

    public DmServerClock Clock { get; } = new();

    public DmJourney Journey { get; } = new();

    public DmTicks Ticks { get; } = new();

    public DmActivity Activity { get; } = new();

    public DmCrashReports Crashes { get; } = new();

    public DmNavigation Navigation { get; } = new();

    public FrameDriver Frames { get; } = new(0.1);

    public DailyMissionsGeneralSettings Settings { get; }

    public DailyMissionsGeneralCacheDataProvider Cache { get; }

    public DailyMissionsAnalyticsSender Sender { get; }

    public DailyMissionsDataModel Model { get; }

    public DailyMissionsTaskGenerator Generator { get; }

    public DailyMissionsTimer Timer { get; }

    public DailyMissionsStateMachine Machine { get; }

    public DailyMissionsTasksProgressListener Listener { get; }

    public DailyMissionsWinPayer WinPayer { get; }

    public List<DailyMissionsState> Published { get; } = [];

    /// <summary>
    /// Null until the machine has set its first state.
    /// </summary>
    public DailyMissionsState? State => Model.CurrentState?.StateType;

    /// <summary>
    /// Throws if the day has no task of the type, or more than one, so a wrong task list fails the
    /// test at once.
    /// </summary>
    public DailyMissionsTask Task(DailyMissionsTaskType type) => Cache.Tasks.Single(t => t.TaskType == type);

    /// <summary>A player past the unlock level, in the lobby, with the machine started.</summary>
    public DailyMissionsRig StartInLobby(int order = 5)
    {
        // Level and lobby come first, as the machine may read both when it picks its first state;
        // 5 is above the default unlock level of 3.
        Journey.Order = order;
        Navigation.Open(NavigationRoutes.LobbyScene);
        Machine.Initialize();
        return this;
    }

    /// <summary>
    /// What feeds on the model and the machine goes before them, and the context is restored last,
    /// after the parts that may still use it.
    /// </summary>
    public void Dispose()
    {
        WinPayer.Dispose();
        Listener.Dispose();
        Machine.Dispose();
        Sender.Dispose();
        Timer.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }
}
