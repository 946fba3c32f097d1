/*
 * Assembles a playable level whose end can be driven frame by frame, along with the fakes that
 * stand around it. The constructor wires the win listener, its bookkeeping, the result sequence
 * and the rewards payer over one board, profile and message dispatcher. A test then triggers the
 * end by a winning move, a cheat, a lose request or a completed stage, steps the loop with Run,
 * and reads the outcome from the public properties. The fakes finish at once unless a test gives
 * them a gate, a failure or no answer, which lets it stop the flow at a chosen point.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Core.src.Feature.Messaging;
using Core.src.Infrastructure.Journey;
using Core.src.Infrastructure.Messages;
using Game.Tests.ads;
using Game.Tests.common;
using Game.Tests.events.tournaments;
using Game.Tests.gameplay.board;
using Game.Tests.gameplay.flow;
using Game.Tests.profile;
using Game.Tests.services;
using GameCommon.src.Feature.Journey;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using GameCore.src.Feature.Stages;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Analytics;
using GameFlow.src.Feature.Interruption;
using GameFlow.src.Feature.LevelEnd;
using GameFlow.src.Feature.Rewards;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;
using TestSupport;

namespace Game.Tests.gameplay.flow;

/// <summary>
/// A level end over the real board, move engine, journey and streak over a profile in memory; the popups, the
/// stages and the analytics are recording fakes. The first level of the journey is level 1.
/// </summary>
internal sealed class LevelEndRig : IDisposable
{
    /// <summary>
    /// The order matters, as later objects take earlier ones. The popups callback receives this rig
    /// half built: the board, journey, streak, stages and wheel are ready, but Listener and Payer
    /// are still null. The optional arguments replace the default fakes or services.
    /// </summary>
    public LevelEndRig(int stagesCount = 1, int levelNumber = 1, IReadOnlyList<XKWGameReward>? rewards = null, IEnumerable<ADWheelRewardItem>? wheel = null, Func<LevelEndRig, IWinLosePopupsProvider>? popups = null, ITournamentInGameService? tournament = null, Platform.Storage.IAtomicFileWriter? writer = null)
    {
        // These are starting values. A test may change the settings after construction, before it
        // triggers the level end.
        Settings.batteryLevelAvailable = 1;
        Settings.saveProgressAvailable = 1;
        Settings.continuePopupShowsBeforeLevel = 0;
        Coins.coinsFeatureAvailable = 1;
        Coins.wellDoneRewardedWheelFrom = 1;
        // Fifty levels with matching numbers: order 7 has levelId 7 and the id "level_7". The next
        // level therefore exists for any start below 50.
        Levels.SetItems(Enumerable.Range(1, 50).Select(order => new JourneyLevelData { id = $"level_{order}", levelId = order }));
        Journey = new JourneyModel(Profile, Levels, Settings);
        // Levels before the current one count as completed, so levelNumber 3 gives order 3 with 2
        // completed.
        Journey.JourneyProgress = new JourneyProgress { order = levelNumber, numberOfCompletedJourneys = levelNumber - 1 };
        Streak = new LevelStreakModel(Profile, Settings, new GameArraySettings());
        Stages = new ScriptedStages(Board, stagesCount);
        // Without a given wheel the list is empty. The delegate returns 0 on each call, which
        // keeps the result the same from run to run.
        Wheel = new AdWheelRewardsProvider(wheel ?? [], _ => 0);
        // Added before the listener exists, so no completion message it sends can be missed.
        Messages.AddListener<LevelCompletedMessage>(m => Completed.Add(m));
        Board.Build("RRR:4", "R:4");
        Board.GameState.Initialize(new ColumnGameConfiguration(), levelNumber, levelNumber, [], 0, LevelType.Normal, rewards, null);
        // The level is put straight into play once Initialize has run, so a test can move or cheat
        // without a start sequence.
        Board.GameState.GameState!.Value = State.Playing;
        // One instance goes to both the bookkeeping and the listener, so they work on the same
        // rewards. The interstitial below is likewise shared by the listener and the result
        // sequence.
        var levelEndRewards = new LevelEndRewards(Coins, Wheel, new ItemIconsStandIn(), Holders);
        var interstitial = new LevelEndInterstitial(Ads, AdsSettings, Ads, new AdvertisementAnalyticsUpdater(Profile));
        Listener = new WinConditionListener(
            Board.GameState,
            Cheats,
            Board.Commander,
            Analytics,
            new LevelEndBookkeeping(Board.GameState, Journey, new LevelStreakGameplaySaver(Profile, Streak), Streak, Crash, Board.Cache, levelEndRewards, writer ?? new Platform.Storage.AtomicFileWriter(), Board.Driver.Loop),
            levelEndRewards,
            new LevelResultSequence(Board.GameState, Navigation, Journey, Journey, Loading, Settings, RateUs, Crash, popups?.Invoke(this) ?? Popups, interstitial),
            interstitial,
            Requests,
            Stages,
            Stages,
            tournament ?? new TournamentInGameService(Tournaments, Tournaments, Tournaments, Crash, Tournaments),
            Board.Validator,
            new NoWinStreakEventStandIn(),
            Messages,
            Board.Driver.Loop);
        // Subscribing is a separate step from construction and has to come before the first move,
        // cheat or request.
        Listener.Subscribe();

        // the wins' rewards are saved with the completion; the payer moves them into the wallet
        Payer = new LevelRewardsPayer(Profile, Rewards, Journey, Board.Driver.Loop);
        Payer.Initialize();
    }

    /// <summary>
    /// Properties without an initializer are assigned in the constructor body. Those with one are
    /// filled before that body runs, so it can use them in any order.
    /// </summary>
    public LevelRewardsPayer Payer { get; }

    public BoardFixture Board { get; } = new();

    public NoTournaments Tournaments { get; } = new();

    public InMemoryUserProfile Profile { get; } = new();

    public GameSettings Settings { get; } = new();

    public CoinsSettings Coins { get; } = new();

    public AdsSettings AdsSettings { get; } = new();

    public JourneyLevelsCollection Levels { get; } = new();

    public JourneyModel Journey { get; }

    public LevelStreakModel Streak { get; }

    public ScriptedStages Stages { get; }

    public AdWheelRewardsProvider Wheel { get; }

    public RecordingNavigation Navigation { get; } = new();

    public ScriptedAds Ads { get; } = new();

    public RecordingLevelAnalytics Analytics { get; } = new();

    public InMemoryRewardsStandIn Rewards { get; } = new();

    public ItemsHoldersRegistry Holders { get; } = new();

    public CountingRateUs RateUs { get; } = new();

    public RecordingCrashlyticsManager Crash { get; } = new();

    public RecordingCurtain Loading { get; } = new();

    public InterruptGameplayRequestProvider Requests { get; } = new();

    public CheatPanel Cheats { get; } = new();

    public MessageDispatcher Messages { get; } = new();

    public ScriptedWinLosePopups Popups { get; } = new();

    public List<LevelCompletedMessage> Completed { get; } = [];

    /// <summary>
    /// Filled by OnStart, which is attached in PlayWinningMove. A level end triggered only by a
    /// cheat or a request leaves this list empty.
    /// </summary>
    public List<(int Order, bool Trigger)> LevelStarts { get; } = [];

    public WinConditionListener Listener { get; }

    /// <summary>The move that sorts the board ("RRR" + "R" into one column).</summary>
    public void PlayWinningMove(int frames = 120)
    {
        // Removing the handler first keeps a single subscription when the method is called again;
        // removing one that is not there does nothing. Otherwise a second call would record each
        // start twice.
        Board.GameState.OnStartLevelRequested -= OnStart;
        Board.GameState.OnStartLevelRequested += OnStart;
        // A refused move fails here with its own message, not later as a missing popup or reward.
        Assert.True(Board.Move(1, 0), "expected Board.Move(1, 0)");
        // The move is settled first, and the frames after it give the level end time to run.
        Board.Settle();
        Run(frames);
    }

    public void Run(int frames) => Board.Driver.Step(frames);

    /// <summary>Triggers run on the loop, as the game's own do, so their awaits resume there.</summary>
    public void OnLoop(Action trigger) => Board.OnLoop(trigger);

    /// <summary>
    /// Like CheatLose and RequestLose, this raises the trigger on the loop and leaves further
    /// stepping to the caller's Run.
    /// </summary>
    public void CheatWin() => OnLoop(Cheats.Win);

    public void CheatLose() => OnLoop(Cheats.Lose);

    public void RequestLose(GameOverReason reason) => OnLoop(() => Requests.RequestLose(reason));

    /// <summary>The next stage's board completed by its last move.</summary>
    public void CompleteStageMove(int frames = 60)
    {
        // Tells the listener directly that a move has ended, without moving anything on the board.
        // ScriptedStages only advances its counters and deals no new board, so there is no real
        // move left to play.
        OnLoop(() => Listener.OnMoveAnimationCompleted(new MoveActionData(0, 1, 0, 1, false)));
        Run(frames);
    }

    /// <summary>
    /// The listener is released before the board whose state and loop it was given.
    /// </summary>
    public void Dispose()
    {
        Listener.Dispose();
        Board.Dispose();
    }

    private void OnStart(int order, bool trigger) => LevelStarts.Add((order, trigger));
}

/// <summary>Stages that advance when asked; a completed stage leaves the board complete and the level playing.</summary>
internal sealed class ScriptedStages(BoardFixture board, int count) : IStageDataHandler, IStagesController
{
    /// <summary>
    /// Starts at 0 and rises by one per increase, so in a level of two stages a single increase
    /// leads to index 1, the last one.
    /// </summary>
    public int CurrentStageIndex { get; private set; }

    public int StagesCount { get; } = count;

    public int Increases { get; private set; }

    /// <summary>
    /// Waits a frame before counting, so a caller that does not await it still sees the old index.
    /// </summary>
    public async Task IncreaseStageAsync(CancellationToken cancellationToken)
    {
        await board.Driver.Loop.NextFrame(cancellationToken);
        Increases++;
        CurrentStageIndex++;
    }
}

/// <summary>
/// Lets a test press the cheats: each method raises its event, and with no subscriber the call does
/// nothing.
/// </summary>
internal sealed class CheatPanel : ILevelCheatsProvider
{
    public event Action? OnCheatWin;

    public event Action? OnCheatLose;

    public event Action? OnStageIncreased;

    public void Win() => OnCheatWin?.Invoke();

    public void Lose() => OnCheatLose?.Invoke();

    public void NextStage() => OnStageIncreased?.Invoke();
}

internal sealed class CountingRateUs : IRateUsHandler
{
    public int Checks { get; private set; }

    /// <summary>
    /// Counts the check and completes synchronously, so the level end goes on without a rating
    /// dialog.
    /// </summary>
    public Task CheckForShowRateUsAsync(CancellationToken cancellationToken)
    {
        Checks++;
        return Task.CompletedTask;
    }
}

/// <summary>
/// Keeps only the level-over reports; the other events are accepted and dropped, so a test cannot
/// assert on them through this fake.
/// </summary>
internal sealed class RecordingLevelAnalytics : IGameplayAnalyticsSenderService
{
    public List<AnalyticLevelOverData> LevelOvers { get; } = [];

    public void SendLevelOverEvent(AnalyticLevelOverData data) => LevelOvers.Add(data);

    /// <summary>
    /// Carries the same data type as a level over but is not recorded, so a finished stage does not
    /// add to LevelOvers.
    /// </summary>
    public void SendStageOverEvent(int overStageIndex, int completedStageAmount, AnalyticLevelOverData data)
    {
    }

    public void SendLevelStartedEvent()
    {
    }

    public void SendLevelContinuedEvent(string reason)
    {
    }

    public void AddTotalLevelAttemptsUserProperty()
    {
    }

    public void SendDeadLockEvent()
    {
    }

    public void SendStageOverEvent(int stageOver, int stagesCompleted, StageOverAnalyticsData data)
    {
    }

    public void SendStageStartedEvent(int stage)
    {
    }

    public void SendPrefailContinuePopupAppearEvent()
    {
    }

    public void SendPrefailContinuePopupClosedEvent(string reason, string? currencyId, int currencyDelta)
    {
    }

    public void SendRestartDialogAppearEvent()
    {
    }

    public void SendRestartDialogClosedEvent(string reason, string? currencyId, int currencyDelta)
    {
    }

    public void SendBoosterUsedAnalyticsEvent(string boosterId, string usageLocation, int consumableDelta, string consumableCurrencyId, int coinsAfter, int moves)
    {
    }

    public void SendTimeOfferPopupAppearEvent()
    {
    }

    public void SendTimeOfferPopupClosedEvent(string reason, string? currencyId, int currencyDelta)
    {
    }

    public void AddTotalSavedStreaksUserProperty()
    {
    }

    public void AddTotalContinuedDeadlocksUserProperty()
    {
    }
}

/// <summary>Win or lose popups that close at once with a scripted result (or when released).</summary>
internal sealed class ScriptedWinLosePopups : IWinLosePopupsProvider
{
    public List<(Dictionary<string, object?> Parameters, GameOverReason Reason)> Shown { get; } = [];

    /// <summary>
    /// Returned when the popup closes. It is read after the gate, so a test can still change it
    /// while the popup is open; left unset it is the type's default value.
    /// </summary>
    public WinPopupResult Result { get; set; }

    /// <summary>
    /// Null lets the popup close at once. Otherwise it stays open until the test completes the
    /// source.
    /// </summary>
    public TaskCompletionSource? Gate { get; set; }

    public void Initialize()
    {
    }

    public async Task<WinPopupResult> ShowWinLosePopup(Dictionary<string, object?> parameters, GameOverReason reason, TournamentStreakData tournamentStreakData, int oldStreak, CancellationToken cancellationToken)
    {
        // Recorded before the wait, so a test can see that the popup is up while the gate still
        // holds it.
        Shown.Add((parameters, reason));
        if (Gate is not null)
        {
            await Gate.Task;
        }

        return Result;
    }
}

/// <summary>Records what is opened and closed; the journey-result popup answers through its "Action".</summary>
internal sealed class RecordingNavigation : NavigationRecorder
{
    public List<(Route Route, Dictionary<string, object?>? Parameters, PopupLayer Layer)> Opened { get; } = [];

    public List<Route> ClosedRoutes { get; } = [];

    /// <summary>The answer of the journey-result popup, given as soon as it opens; none leaves it waiting.</summary>
    public bool? JourneyAnswer { get; set; }

    /// <summary>Opening the journey-result popup fails with this.</summary>
    public Exception? JourneyFailure { get; set; }

    /// <summary>
    /// Reports success for whatever route is given, open or not, and keeps the order of the calls.
    /// </summary>
    public override bool TryToClose(Route route)
    {
        ClosedRoutes.Add(route);
        return true;
    }

    // the calls by options complete unrecorded; the others open and close the route at once
    protected override Task Open(NavigationRequest request)
    {
        // The base gets each request before any branch here, including those that this class
        // leaves out of Opened.
        base.Open(request);
        if (request.Call is nameof(NavigateTo) or nameof(NavigateToAndWaitForClose) or NavigateToAndWaitForCloseOfT)
        {
            return Task.CompletedTask;
        }

        Opened.Add((request.Route, request.Parameters, request.Layer));
        // Closing follows opening within the same call, so a listener sees the whole life of the
        // popup before the method returns.
        RaiseOpened(request.Route);
        RaiseClosed(request.Route);
        // Only plain Navigate calls go on to the scripted failure or answer; the rest are done
        // once recorded.
        if (request.Call != nameof(Navigate))
        {
            return Task.CompletedTask;
        }

        // Checked before the answer, so when both are set the popup fails and the callback is not
        // run. The failure is tied to the journey-result route.
        if (JourneyFailure is not null && request.Route == NavigationRoutes.JourneyResultPopup)
        {
            return Task.FromException(JourneyFailure);
        }

        // The answer goes to whichever request carries a callback taking a bool under the Action
        // key. With no answer set the callback is not called, and the caller stays waiting for it.
        if (JourneyAnswer is { } answer && request.Parameters?.GetValueOrDefault(WinLoseParams.Action) is Action<bool> action)
        {
            action(answer);
        }

        return Task.CompletedTask;
    }
}

/// <summary>A loading curtain that records the scene asked for and runs its action at once.</summary>
internal sealed class RecordingCurtain : ILoadingPopupService
{
    public event Action? OnShow
    {
        add { }
        remove { }
    }

    public event Action? OnClose
    {
        add { }
        remove { }
    }

    /// <summary>
    /// Null until a scene is asked for, which tests use to tell a scene change from a next level
    /// started in place. A later request overwrites the earlier one.
    /// </summary>
    public Route? RequestedScene { get; private set; }

    public Dictionary<string, object?>? Parameters { get; private set; }

    public float Delay { get; private set; }

    /// <summary>
    /// Runs the action without touching RequestedScene, since no scene is named.
    /// </summary>
    public void StartDownload(Action? loadingAction) => loadingAction?.Invoke();

    /// <summary>
    /// The request is stored before the action runs, so code inside the action already finds it
    /// recorded.
    /// </summary>
    public void StartDownloadScene(Route route, Dictionary<string, object?>? parameters = null, Action? loadingAction = null, float delayTimeInSec = 0)
    {
        RequestedScene = route;
        Parameters = parameters;
        Delay = delayTimeInSec;
        loadingAction?.Invoke();
    }

    /// <summary>
    /// The wait route is dropped and the delay is recorded as 0; otherwise this behaves like the
    /// overload it calls.
    /// </summary>
    public void StartDownloadScene(Route route, Route waitRoute, Dictionary<string, object?>? parameters = null, Action? loadingAction = null) =>
        StartDownloadScene(route, parameters, loadingAction);

    public void StartDownloadSceneWithPopup(Route route, Dictionary<string, object?>? parameters, Action? loadingAction = null) =>
        StartDownloadScene(route, parameters, loadingAction);
}
