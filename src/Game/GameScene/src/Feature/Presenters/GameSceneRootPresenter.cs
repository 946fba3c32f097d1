using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Messages;
using GameCommon.src.Feature.CrashReports;
using GameCommon.src.Infrastructure.Interfaces;
using GameCore.src.Feature.Builders;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Stages;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using GameScene.src.Feature.Input;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Platform.Tweening;

namespace GameScene.src.Feature.Presenters;

/// <summary>
/// The game scene route: opens once and plays any number of levels in place. Each level start opens the level's
/// container scope (<see cref="GameSceneLevel"/>), binds the board services to the level in a fixed order and builds
/// the board; each level end ends that scope, which releases them in a fixed order, then removes the boards.
/// </summary>
public sealed class GameSceneRootPresenter : PopupPresenter<GameSceneRootView>, IGameSceneRoot, IDisposable
{
    public const int FallbackSkippedLevels = LevelConfigurationSource.FallbackSkippedLevels;

    private readonly INavigation _navigation;
    private readonly IMessageDispatcher _messages;
    private readonly IFrameLoop _loop;
    private readonly ITweenRunner _tweens;
    private readonly JourneyLevelsCollection _journeyLevels;
    private readonly IGameSceneJourney _journey;
    private readonly GameStateModel _gameState;
    private readonly StageDataHandler _stages;
    private readonly IGameSceneStartSequence _startSequence;
    private readonly ICrashReporter _crashlytics;
    private readonly IGameSceneExit _exit;
    private readonly IBackgroundMusicController _music;
    private readonly IInputBlockerContainer _inputBlockers;
    private readonly DiContainer _visit;
    private readonly TopBarPresenter _topBar;
    private readonly ILevelProgressRecord _progress;
    private readonly LevelBoardBuilder _boards;
    private readonly LevelEndPopupProviders _levelEndPopups;
    private readonly GameSceneViewParts _viewParts;
    private GameSceneLevel? _level;
    private SceneInputLocker? _inputLocker;
    private CancellationTokenSource? _cancellationTokenSource;
    private IDisposable? _subscription;
    private bool _errorPopupShown;

    public GameSceneRootPresenter(
        IPopupsViewsSpawner spawner,
        INavigation navigation,
        IMessageDispatcher messages,
        IFrameLoop loop,
        ITweenRunner tweens,
        JourneyLevelsCollection journeyLevels,
        IGameSceneJourney journey,
        GameStateModel gameState,
        StageDataHandler stages,
        IGameSceneStartSequence startSequence,
        DiContainer visit,
        TopBarPresenter topBar,
        ILevelProgressRecord progress,
        LevelBoardBuilder boards,
        ICrashReporter crashlytics,
        IGameSceneExit exit,
        IBackgroundMusicController music,
        LevelEndPopupProviders levelEndPopups,
        IInputBlockerContainer inputBlockers,
        GameSceneViewParts viewParts)
        : base(spawner)
    {
        _navigation = navigation;
        _messages = messages;
        _loop = loop;
        _tweens = tweens;
        _journeyLevels = journeyLevels;
        _journey = journey;
        _gameState = gameState;
        _stages = stages;
        _startSequence = startSequence;
        _visit = visit;
        _topBar = topBar;
        _progress = progress;
        _boards = boards;
        _crashlytics = crashlytics;
        _exit = exit;
        _music = music;
        _levelEndPopups = levelEndPopups;
        _inputBlockers = inputBlockers;
        _viewParts = viewParts;
    }

    public int CurrentOrder { get; private set; }

    public bool IsLevelRunning => _cancellationTokenSource is not null;

    public IReadOnlyList<ILevelBuilder> LevelBuilders => _boards.LevelBuilders;

    /// <summary>The level being played, in its container scope; none between levels.</summary>
    public GameSceneLevel? Level => _level;

    private GameSceneLevel OpenLevel => _level ?? throw new InvalidOperationException("No level is open in the game scene.");

    protected override string PopupViewPrefabKey => GameSceneRootView.PrefabKey;

    /// <summary>The visit's scope ends: a level still running (the game quit with the scene open) is released.</summary>
    public void Dispose()
    {
        if (IsLevelRunning)
        {
            Cleanup();
        }
    }

    public void Initialize()
    {
        var view = PopupView!;
        view.Bind(_loop, _tweens);
        _boards.Initialize(view);
        _viewParts.Attach(view);
        _topBar.Attach(view.TopBarView, view.DesignType);
        InitializePopupProviders();
    }

    private void InitializePopupProviders() => _levelEndPopups.Initialize();

    public void StartLevel(bool triggerLevelStartEvent, int currentOrder)
    {
        // the container keeps a set, so registering again at a restart changes nothing
        if (PopupView?.InputLockerView is { } lockerView)
        {
            _inputLocker ??= new SceneInputLocker(lockerView);
            _inputBlockers.RegisterBlocker(_inputLocker);
        }

        CurrentOrder = currentOrder;
        _errorPopupShown = false;
        _level = GameSceneLevel.Open(_visit);
        _cancellationTokenSource = new CancellationTokenSource();
        Subscribe();
        _messages.SendMessage(new LevelStartedMessage());
        var journeyLevelData = _journeyLevels.GetLevelDataByOrder(currentOrder)
            ?? throw new KeyNotFoundException($"The journey has no level at order {currentOrder}.");
        PopupView!.Initialize(journeyLevelData.LevelType);
        PopupView.ReserveTimerZone(journeyLevelData.timeLimitSec > 0);
        var config = BuildScene(currentOrder, journeyLevelData, triggerLevelStartEvent);
        SendLevelStartAnalytics(config.IsLevelContinued);
        PlaySequence(journeyLevelData, triggerLevelStartEvent, currentOrder, _cancellationTokenSource!.Token).Forget("[GameScene]");
    }

    /// <summary>The start sequence of the level; dead ends are acted on only once it has finished.</summary>
    private async Task PlaySequence(JourneyLevelData journeyLevelData, bool triggerLevelStartEvent, int currentOrder, CancellationToken token)
    {
        await _startSequence.ExecuteAsync(new LevelStartSequenceData(journeyLevelData, triggerLevelStartEvent, currentOrder, _boards.NewestContainers, OpenLevel.Services.Timer, OpenLevel.Services.Tutorials), token);
        if (!token.IsCancellationRequested)
        {
            _level?.Services.StartDeadEndDetection();
        }
    }

    public void StartLevelRequested(int levelOrder, bool triggerLevelStarted)
    {
        _crashlytics.SetCustomKey(CrashlyticsCustomKeys.LevelStarted, string.Format(CrashlyticsCustomParams.LevelStartedParamsPattern, levelOrder, triggerLevelStarted ? "True" : "False"));
        if (!triggerLevelStarted)
        {
            // a restart starts from the layout, not from the saved game
            _progress.ResetProgress(true);
        }

        Cleanup();
        TryStartLevel(triggerLevelStarted, levelOrder);
    }

    /// <summary>
    /// Starts a level; when even the fallback level cannot be built the scene is left with the error popup rather
    /// than kept open without a board. False when the level did not start.
    /// </summary>
    public bool TryStartLevel(bool triggerLevelStartEvent, int currentOrder)
    {
        try
        {
            StartLevel(triggerLevelStartEvent, currentOrder);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, "[GameScene] The level could not be started; leaving the game scene:");
            _crashlytics.SendException(e);
            Cleanup();
            ShowErrorPopup();
            Close();
            _exit.ReturnToLobby();
            return false;
        }
    }

    /// <summary>Ends the current level: the level's services, popups, columns and state are released, then its boards.</summary>
    public void Cleanup()
    {
        Unsubscribe();
        _viewParts.ReleaseOfferPlace();
        var source = _cancellationTokenSource;
        _cancellationTokenSource = null;
        if (source is not null)
        {
            source.Cancel();
            source.Dispose();
        }

        // the level's scope releases its services, then its state
        var level = _level;
        _level = null;
        level?.Dispose();
        _levelEndPopups.Release();
        _boards.RemoveBoards();
    }

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        var order = _journey.GetCurrenOrder();
        Initialize();
        TryStartLevel(true, order);
    }

    protected override async Task AfterClose()
    {
        await base.AfterClose();
        if (_inputLocker is not null)
        {
            _inputBlockers.UnregisterBlocker(_inputLocker);
        }

        Cleanup();
        _boards.DestroyPool();
    }

    private GameConfiguration BuildScene(int currentOrder, JourneyLevelData journeyLevelData, bool triggerLevelStartEvent)
    {
        var token = _cancellationTokenSource!.Token;
        var services = OpenLevel.Services;
        services.Prepare(journeyLevelData);
        var config = CreateGameConfiguration(journeyLevelData, out var levelData);
        services.BindBeforeBoard(config, levelData, journeyLevelData, currentOrder, _journey.CompletedLevels + 1, PopupView!, token);
        BuildGameGrid(config, levelData, isNextStage: false);
        _viewParts.InitializeOfferPlace(PopupView!);
        services.BindAfterBoard(journeyLevelData, levelData, triggerLevelStartEvent, token);
        return config;
    }

    /// <summary>The level's board configuration, or the fallback level's when the content cannot be read.</summary>
    public GameConfiguration CreateGameConfiguration(JourneyLevelData journeyLevelData, out ExtendedLevelData? savedData) =>
        OpenLevel.Configurations.Create(journeyLevelData, out savedData, ShowErrorPopup);

    private void ShowErrorPopup()
    {
        if (_errorPopupShown)
        {
            return;
        }

        _errorPopupShown = true;
        _navigation.Navigate(NavigationRoutes.OopsPopup).Forget("[GameScene]");
    }

    private void BuildGameGrid(GameConfiguration config, ExtendedLevelData? levelData, bool isNextStage)
    {
        var services = OpenLevel.Services;
        services.SetBoardData(levelData);
        _boards.Build(PopupView!, config, isNextStage, services.Columns);
    }

    private void SendLevelStartAnalytics(bool isLevelContinued) => OpenLevel.Services.SendLevelStartAnalytics(isLevelContinued);

    private void Subscribe()
    {
        _subscription = new Subscription(Detach);
        _navigation.OnOpenWindowHandler += OnWindowOpened;
        _navigation.OnCloseWindowHandler += OnWindowClosed;
        _gameState.OnStartLevelRequested += StartLevelRequested;
        _stages.StageIncreased += OnStageChangeStarted;
        _stages.StageChangeAnimationCompleted += OnStageMovementAnimationCompleted;
    }

    private void Unsubscribe()
    {
        var subscription = _subscription;
        _subscription = null;
        subscription?.Dispose();
    }

    private void Detach()
    {
        _navigation.OnOpenWindowHandler -= OnWindowOpened;
        _navigation.OnCloseWindowHandler -= OnWindowClosed;
        _gameState.OnStartLevelRequested -= StartLevelRequested;
        _stages.StageIncreased -= OnStageChangeStarted;
        _stages.StageChangeAnimationCompleted -= OnStageMovementAnimationCompleted;
    }

    /// <summary>The next stage's board is built beside the old one and slides in; there is no undo across a stage.</summary>
    public void OnStageChangeStarted(int newStage)
    {
        OpenLevel.Services.LeaveStage();
        var journeyLevelData = _journeyLevels.GetLevelDataByOrder(_journey.GetCurrenOrder())
            ?? throw new KeyNotFoundException($"The journey has no level at order {_journey.GetCurrenOrder()}.");
        var config = CreateGameConfiguration(journeyLevelData, out var levelData);
        _gameState.SetPropertiesFromGameConfig(config);
        BuildGameGrid(config, levelData, isNextStage: true);
    }

    /// <summary>The stage popup has closed: the old board's cubes go back to the pool and its group is destroyed.</summary>
    public void OnStageMovementAnimationCompleted() => _boards.DropOldestBoard();

    /// <summary>The level loading curtain pauses the music (the next level's start plays it again).</summary>
    public void OnWindowOpened(Route route)
    {
        if (NavigationRoutes.LevelLoadingPopup.Equals(route))
        {
            _music.PauseMusic();
        }
    }

    public void OnWindowClosed(Route route)
    {
    }
}
