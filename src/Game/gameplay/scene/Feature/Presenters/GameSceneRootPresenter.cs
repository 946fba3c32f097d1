/*
 * Runs the game scene from opening to closing and plays one level after another on the same view.
 * AfterInit wires the view to the services through Initialize and then calls TryStartLevel, which
 * leads through StartLevel and BuildScene to the start sequence. A restart or next level arrives
 * as an event from the game state and goes through StartLevelRequested, which always runs Cleanup
 * before starting again. A stage change keeps the level running and builds a second board beside
 * the first. The token source marks a running level, and the builder list holds the boards whose
 * cubes must return to the pool.
 */
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CrashReports;
using GameFlow.src.Infrastructure.Ports;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Messages;
using GameCore.src.Feature.Builders;
using GameCore.src.Feature.Columns;
using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Feature.Completion;
using GameCore.src.Feature.DeadEnd;
using GameCore.src.Feature.Input;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Moves;
using GameCore.src.Feature.Stages;
using GameCore.src.Feature.Statistics;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameCore.src.Infrastructure.Views;
using GameCommon.src.Feature.CrashReports;
using GameScene.src.Feature.Configuration;
using GameScene.src.Feature.Layout;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Platform.Tweening;

namespace GameScene.src.Feature.Presenters;

/// <summary>
/// The game scene route: opens once and plays any number of levels in place. Each level start binds the board
/// services to the level in a fixed order and builds the board; each level end releases them in a fixed order.
/// </summary>
public sealed class GameSceneRootPresenter : PopupPresenter<GameSceneRootView>, IGameSceneRoot, IDisposable
{
    /// <summary>
    /// How many entries at the head of the level list are passed over when a fallback level is
    /// sought; a list of 20 entries or fewer therefore offers no fallback.
    /// </summary>
    public const int FallbackSkippedLevels = 20;

    /// <summary>
    /// Oldest board first: one entry during normal play, two from the moment a stage change builds
    /// the next board until its animation completes. Code that wants the current board takes the
    /// last entry.
    /// </summary>
    private readonly List<ILevelBuilder> _levelBuilders = [];
    private readonly INavigation _navigation;
    private readonly IMessageDispatcher _messages;
    private readonly IFrameLoop _loop;
    private readonly ITweenRunner _tweens;
    private readonly JourneyLevelsCollection _journeyLevels;
    private readonly LevelsCollection _levels;
    private readonly IGameSceneJourney _journey;
    private readonly GameStateModel _gameState;
    private readonly GameLevelModel _levelModel;
    private readonly ILocalLevelProgressSaver _saver;
    private readonly StagesController _stages;
    private readonly SecretCubesListener _secretCubes;
    private readonly GameDeadEndProvider _deadEndProvider;
    private readonly GameDeadEndListener _deadEndListener;
    private readonly IGameSceneStartSequence _startSequence;
    private readonly ClickListenerService _clickListener;
    private readonly MoveValidator _moveValidator;
    private readonly MoveCommander _moveCommander;
    private readonly GameFieldContainersProvider _fieldContainers;
    private readonly BarsTypesProvider _barsTypes;
    private readonly ContainersCompleteStateObserver _completeObserver;
    private readonly BarHinterService _hinter;
    private readonly BusyColorCubesProvider _busyColors;
    private readonly NecessaryColorCubesProvider _necessaryColors;
    private readonly GamePlayerActionsDispatcher _playerActions;
    private readonly ICubesPool _cubesPool;
    private readonly IColumnFactory _columnFactory;
    private readonly ITriggerColumnsController _triggerColumns;
    private readonly IWinConditionListener _winListener;
    private readonly IGameplayAnalyticsSenderService _analytics;
    private readonly ICrashlyticsManager _crashlytics;
    private readonly IGameSceneExit _exit;
    private readonly TopBarPresenter _topBar;
    private readonly KeyStoreGameplayPresenter _keyStore;
    private readonly GameCommon.src.Infrastructure.Widgets.IWidgetButtonsOffersPlacePresenter? _offerPlace;
    private readonly IBackgroundMusicController _music;
    private readonly ITutorialsManager _tutorials;
    /// <summary>
    /// Records which level start was requested, as a custom key; exceptions are reported through
    /// _crashlytics.
    /// </summary>
    private readonly Core.src.Infrastructure.CrashReports.ICrashlyticsManager _crashKeys;
    private readonly GameFlow.src.Infrastructure.Interfaces.IRestartLevelPopupProvider _restartLevelPopups;
    private readonly GameFlow.src.Infrastructure.Interfaces.IWinLosePopupsProvider _winLosePopups;
    private readonly IRestartDialogPopupProvider _restartDialog;
    private readonly IPrefailContinuePopupProvider _continueOffer;
    private readonly GameFlow.src.Infrastructure.Interfaces.ITimeIsOverOfferPopupProvider _timeIsOverOffer;
    private readonly GameCommon.src.Infrastructure.Interfaces.IInputBlockerContainer _inputBlockers;
    private readonly IGameplayTimerController _timer;
    private readonly GameScene.src.Feature.Boosters.BoostersPanelPresenter _boostersPanel;
    private readonly GameScene.src.Feature.Tutorials.TutorialViewHolder _tutorialView;
    private readonly GameScene.src.Feature.Timer.GameplayTimerViewHolder _timerView;
    private readonly GameFlow.src.Infrastructure.Interfaces.IWorldsGameplayListener? _worldsListener;
    /// <summary>
    /// Created at the first level start whose view has a locker, then kept, so that the instance
    /// registered as a blocker is the same one AfterClose unregisters.
    /// </summary>
    private GameScene.src.Feature.Input.SceneInputLocker? _inputLocker;
    /// <summary>
    /// Set by StartLevel and cleared by Cleanup. Its token ties the click listener, the boosters
    /// and the start sequence to the level they were started for.
    /// </summary>
    private CancellationTokenSource? _cancellationTokenSource;
    /// <summary>
    /// Keeps Subscribe and Unsubscribe paired, so a repeated call neither doubles the handlers nor
    /// removes them twice.
    /// </summary>
    private bool _subscribed;
    /// <summary>
    /// Limits the error popup to one per level start; StartLevel resets it.
    /// </summary>
    private bool _errorPopupShown;

    /// <summary>
    /// Stores the services without starting them, because the view they attach to does not exist
    /// before the popup opens. The last two parameters are optional, so their fields are used with
    /// null checks throughout.
    /// </summary>
    public GameSceneRootPresenter(
        IPopupsViewsSpawner spawner,
        INavigation navigation,
        IMessageDispatcher messages,
        IFrameLoop loop,
        ITweenRunner tweens,
        JourneyLevelsCollection journeyLevels,
        LevelsCollection levels,
        IGameSceneJourney journey,
        GameStateModel gameState,
        GameLevelModel levelModel,
        ILocalLevelProgressSaver saver,
        StagesController stages,
        SecretCubesListener secretCubes,
        GameDeadEndProvider deadEndProvider,
        GameDeadEndListener deadEndListener,
        IGameSceneStartSequence startSequence,
        ClickListenerService clickListener,
        MoveValidator moveValidator,
        MoveCommander moveCommander,
        GameFieldContainersProvider fieldContainers,
        BarsTypesProvider barsTypes,
        ContainersCompleteStateObserver completeObserver,
        BarHinterService hinter,
        BusyColorCubesProvider busyColors,
        NecessaryColorCubesProvider necessaryColors,
        GamePlayerActionsDispatcher playerActions,
        ICubesPool cubesPool,
        IColumnFactory columnFactory,
        ITriggerColumnsController triggerColumns,
        IWinConditionListener winListener,
        IGameplayAnalyticsSenderService analytics,
        ICrashlyticsManager crashlytics,
        IGameSceneExit exit,
        TopBarPresenter topBar,
        KeyStoreGameplayPresenter keyStore,
        IBackgroundMusicController music,
        ITutorialsManager tutorials,
        Core.src.Infrastructure.CrashReports.ICrashlyticsManager crashKeys,
        GameFlow.src.Infrastructure.Interfaces.IRestartLevelPopupProvider restartLevelPopups,
        GameFlow.src.Infrastructure.Interfaces.IWinLosePopupsProvider winLosePopups,
        IRestartDialogPopupProvider restartDialog,
        IPrefailContinuePopupProvider continueOffer,
        GameFlow.src.Infrastructure.Interfaces.ITimeIsOverOfferPopupProvider timeIsOverOffer,
        GameCommon.src.Infrastructure.Interfaces.IInputBlockerContainer inputBlockers,
        IGameplayTimerController timer,
        GameScene.src.Feature.Boosters.BoostersPanelPresenter boostersPanel,
        GameScene.src.Feature.Tutorials.TutorialViewHolder tutorialView,
        GameScene.src.Feature.Timer.GameplayTimerViewHolder timerView,
        GameFlow.src.Infrastructure.Interfaces.IWorldsGameplayListener? worldsListener = null,
        GameCommon.src.Infrastructure.Widgets.IWidgetButtonsOffersPlacePresenter? offerPlace = null)
        : base(spawner)
    {
        _offerPlace = offerPlace;
        _navigation = navigation;
        _messages = messages;
        _loop = loop;
        _tweens = tweens;
        _journeyLevels = journeyLevels;
        _levels = levels;
        _journey = journey;
        _gameState = gameState;
        _levelModel = levelModel;
        _saver = saver;
        _stages = stages;
        _secretCubes = secretCubes;
        _deadEndProvider = deadEndProvider;
        _deadEndListener = deadEndListener;
        _startSequence = startSequence;
        _clickListener = clickListener;
        _moveValidator = moveValidator;
        _moveCommander = moveCommander;
        _fieldContainers = fieldContainers;
        _barsTypes = barsTypes;
        _completeObserver = completeObserver;
        _hinter = hinter;
        _busyColors = busyColors;
        _necessaryColors = necessaryColors;
        _playerActions = playerActions;
        _cubesPool = cubesPool;
        _columnFactory = columnFactory;
        _triggerColumns = triggerColumns;
        _winListener = winListener;
        _analytics = analytics;
        _crashlytics = crashlytics;
        _exit = exit;
        _topBar = topBar;
        _keyStore = keyStore;
        _music = music;
        _tutorials = tutorials;
        _crashKeys = crashKeys;
        _restartLevelPopups = restartLevelPopups;
        _winLosePopups = winLosePopups;
        _restartDialog = restartDialog;
        _continueOffer = continueOffer;
        _timeIsOverOffer = timeIsOverOffer;
        _inputBlockers = inputBlockers;
        _timer = timer;
        _boostersPanel = boostersPanel;
        _tutorialView = tutorialView;
        _timerView = timerView;
        _worldsListener = worldsListener;
    }

    /// <summary>
    /// Set early in StartLevel and not reset by Cleanup, so after a level ends or fails to start it
    /// still holds the order last attempted.
    /// </summary>
    public int CurrentOrder { get; private set; }

    public bool IsLevelRunning => _cancellationTokenSource is not null;

    public IReadOnlyList<ILevelBuilder> LevelBuilders => _levelBuilders;

    public GameScene.src.Feature.Boosters.BoostersPanelPresenter BoostersPanel => _boostersPanel;

    protected override string PopupViewPrefabKey => GameSceneRootView.PrefabKey;

    public void Dispose() => Cleanup();

    /// <summary>
    /// Needs a spawned PopupView, so AfterInit calls it after the base class has finished and
    /// before the first level starts. Level restarts do not repeat it.
    /// </summary>
    public void Initialize()
    {
        var view = PopupView!;
        view.Bind(_loop, _tweens);
        _cubesPool.Initialize(view);
        _columnFactory.Initialize(view);
        _triggerColumns.Initialize(view.triggerColumnsRoot);
        _keyStore.Initialize(view.KeyStoreGameplayWidgetView);
        _offerPlace?.Initialize([view.WidgetButtonOffersPlaceView]);
        // The holders pass the scene's views on to services that were constructed before the view
        // existed, so they must be filled before a level starts and uses them.
        _tutorialView.View = view.TutorialView;
        _tutorialView.AddCellBoosterManager = _boostersPanel.AddCellBoosterManager;
        _timerView.View = view.GameplayTimerView;
        InitializePopupProviders();
    }

    // the level end's popups register their routes, which the difficulty step waits on
    private void InitializePopupProviders()
    {
        _restartLevelPopups.Initialize();
        _winLosePopups.Initialize();
        _restartDialog.Initialize();
        _continueOffer.Initialize();
        _timeIsOverOffer.Initialize();
    }

    /// <summary>
    /// Binds the services to one level, builds its board and sets the start sequence going without
    /// waiting for it. The previous level must already have been through Cleanup, since the token
    /// source is simply replaced here. Exceptions are left to TryStartLevel, which undoes a
    /// half-finished start.
    /// </summary>
    public void StartLevel(bool triggerLevelStartEvent, int currentOrder)
    {
        // the container keeps a set, so registering again at a restart changes nothing
        if (PopupView?.InputLockerView is { } lockerView)
        {
            _inputLocker ??= new GameScene.src.Feature.Input.SceneInputLocker(lockerView);
            _inputBlockers.RegisterBlocker(_inputLocker);
        }

        CurrentOrder = currentOrder;
        _errorPopupShown = false;

        // every level end disposes the worlds listener, so each level start listens again (a repeated start changes nothing)
        _worldsListener?.Initialize();
        // Must exist before BuildScene, which hands its token to the click listener and the
        // boosters.
        _cancellationTokenSource = new CancellationTokenSource();
        // Subscribing before the board is built means events raised during the build are handled,
        // and a failed build is still unsubscribed by Cleanup.
        Subscribe();
        // Sent before the level data is looked up, so receivers hear of the start even when the
        // lookup or the build then fails.
        _messages.SendMessage(new LevelStartedMessage());
        var journeyLevelData = _journeyLevels.GetLevelDataByOrder(currentOrder)
            ?? throw new KeyNotFoundException($"The journey has no level at order {currentOrder}.");
        PopupView!.Initialize(journeyLevelData.LevelType);
        var config = BuildScene(currentOrder, journeyLevelData, triggerLevelStartEvent);
        SendLevelStartAnalytics(config.IsLevelContinued);
        // Not awaited, so StartLevel returns while the sequence is still playing. The token is
        // taken now, which keeps the sequence bound to this level even after the field holds
        // another level's source.
        PlaySequence(journeyLevelData, triggerLevelStartEvent, currentOrder, _cancellationTokenSource!.Token).Forget("[GameScene]");
    }

    /// <summary>The start sequence of the level; dead ends are acted on only once it has finished.</summary>
    private async Task PlaySequence(JourneyLevelData journeyLevelData, bool triggerLevelStartEvent, int currentOrder, CancellationToken token)
    {
        // The last builder owns the newest board; without a builder the sequence gets an empty
        // list.
        var containers = _levelBuilders.Count > 0 ? _levelBuilders[^1].Containers : [];
        await _startSequence.ExecuteAsync(new LevelStartSequenceData(journeyLevelData, triggerLevelStartEvent, currentOrder, containers), token);
        // The sequence may return normally although its level has ended meanwhile. The listener is
        // shared by successive levels, so starting it then would switch detection on for a level
        // whose own sequence has not finished.
        if (!token.IsCancellationRequested)
        {
            _deadEndListener.StartListening();
        }
    }

    public void StartLevelRequested(int levelOrder, bool triggerLevelStarted)
    {
        // Written before anything is torn down, so a crash during the cleanup or the new start
        // already carries the requested level.
        _crashKeys.SetCustomKey(CrashlyticsCustomKeys.LevelStarted, string.Format(CrashlyticsCustomParams.LevelStartedParamsPattern, levelOrder, triggerLevelStarted ? "True" : "False"));
        // A start that does not trigger the level-start event begins from scratch, so the saved
        // progress goes before the level data is read again. It is reset here, ahead of Cleanup,
        // because Cleanup disposes the saver when it is disposable.
        if (!triggerLevelStarted)
        {
            _saver.ResetProgress(true);
        }

        // Ends the running level completely first: it cancels the old token, drops the handlers
        // and returns the old cubes to the pool, which StartLevel itself does not do.
        Cleanup();
        TryStartLevel(triggerLevelStarted, levelOrder);
    }

    /// <summary>
    /// Starts a level; when even the fallback level cannot be built the scene is left with the error popup rather
    /// than kept open without a board. False when the level did not start.
    /// </summary>
    public bool TryStartLevel(bool triggerLevelStartEvent, int currentOrder)
    {
        // An unreadable level alone does not end up in the catch: CreateGameConfiguration swaps in
        // the fallback, shows the popup, and this returns true. If the fallback fails as well, the
        // exception arrives here, the popup is not shown a second time, and the player goes back
        // to the lobby with false returned.
        try
        {
            StartLevel(triggerLevelStartEvent, currentOrder);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, "[GameScene] The level could not be started; leaving the game scene:");
            _crashlytics.SendException(e);
            // Releases whatever part of the level was bound before the failure, ahead of closing
            // the scene.
            Cleanup();
            ShowErrorPopup();
            Close();
            _exit.ReturnToLobby();
            return false;
        }
    }

    /// <summary>
    /// Ends the level in a fixed order. It is reached from Dispose, from a restart, from a failed
    /// start and from closing, so it can run twice in a row or without a level. The subscription
    /// flag, the null token source and the emptied builder list make its own steps do nothing on a
    /// repeat; a service added here must likewise accept repeated disposal.
    /// </summary>
    public void Cleanup()
    {
        // Goes first so that nothing the services raise while being disposed comes back into this
        // presenter, and so that the selection is cleared while the board's views are still
        // registered.
        Unsubscribe();
        (_offerPlace as IDisposable)?.Dispose();
        var source = _cancellationTokenSource;
        // Cleared before Cancel, because cancelling can run registered callbacks at once, and
        // those should already see IsLevelRunning as false.
        _cancellationTokenSource = null;
        if (source is not null)
        {
            source.Cancel();
            source.Dispose();
        }

        (_saver as IDisposable)?.Dispose();
        _clickListener.Dispose();
        _moveCommander.Dispose();
        _completeObserver.Dispose();
        _busyColors.Dispose();
        _necessaryColors.Dispose();
        _winListener.Dispose();
        _topBar.Cleanup();
        _tutorials.Dispose();
        _playerActions.Dispose();
        _analytics.Dispose();
        _hinter.Dispose();
        _secretCubes.Dispose();
        _boostersPanel.Cleanup();
        _deadEndListener.Dispose();
        _deadEndProvider.Dispose();
        _stages.Dispose();
        _timer.Dispose();
        _restartDialog.Dispose();
        _continueOffer.Dispose();
        _columnFactory.Dispose();
        _worldsListener?.Dispose();
        // Comes after the services above, so the level's state is still in place while they are
        // being disposed.
        _gameState.Cleanup();
        // Returns the cubes of all remaining boards, including both when the level ends in the
        // middle of a stage change.
        RemovePastLevelBuilders();
        _triggerColumns.Dispose();
    }

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        var order = _journey.GetCurrenOrder();
        Initialize();
        // The result can be ignored, because a failed start has already closed the scene and
        // returned to the lobby.
        TryStartLevel(true, order);
    }

    protected override async Task AfterClose()
    {
        await base.AfterClose();
        if (_inputLocker is not null)
        {
            _inputBlockers.UnregisterBlocker(_inputLocker);
        }

        // Must precede DestroyPool, since it moves the cubes still on the boards back into the
        // pool that is destroyed next.
        Cleanup();
        _cubesPool.DestroyPool();
    }

    /// <summary>
    /// Binds the level in an order that matters: the configuration feeds the game state, the
    /// container dependents are registered before the board delivers its containers, and the
    /// services that work on a finished board follow it. Returns the configuration so that the
    /// caller can tell a continued level from a fresh one.
    /// </summary>
    private GameConfiguration BuildScene(int currentOrder, JourneyLevelData journeyLevelData, bool triggerLevelStartEvent)
    {
        // A level with a tutorial drops its saved progress, and does so before the stage index and
        // the level data are read below.
        if (!string.IsNullOrEmpty(journeyLevelData.tutorial))
        {
            _saver.ResetProgress(true);
            _gameState.ClearLevelCache();
        }

        _stages.Initialize(journeyLevelData.StagesCount, _gameState.MetaCache.CurrentStageIndex);
        var config = CreateGameConfiguration(journeyLevelData, out var levelData);
        // The level number is one more than the completed count, so 11 completed levels give
        // number 12. It is separate from currentOrder, which picks the level in the journey.
        _gameState.Initialize(
            config, currentOrder, _journey.CompletedLevels + 1, [.. journeyLevelData.stages], journeyLevelData.timeLimitSec,
            journeyLevelData.LevelType, journeyLevelData.reward, levelData);
        // Seven dependents are always present; the saver and the timer join only if their
        // implementation also depends on containers, which makes nine at most. The list must be
        // handed over before BuildGameGrid calls UpdateContainers. A new service that needs the
        // columns belongs here, at a deliberate place in the order.
        var dependents = new List<IContainersDependent> { _moveValidator };
        if (_saver is IContainersDependent saverDependent)
        {
            dependents.Add(saverDependent);
        }

        dependents.Add(_secretCubes);
        dependents.Add(_boostersPanel);
        dependents.Add(_deadEndProvider);
        dependents.Add(_deadEndListener);
        dependents.Add(_barsTypes);
        if (_timer is IContainersDependent timerDependent)
        {
            dependents.Add(timerDependent);
        }

        dependents.Add(_completeObserver);
        _fieldContainers.Initialize([.. dependents]);
        _saver.Initialize();
        _secretCubes.Initialize();
        _clickListener.InitAndStartListen(_cancellationTokenSource!.Token);
        _hinter.Initialize();
        _winListener.Subscribe();
        // The flag is true for a fresh level and false for one continued from a save.
        _playerActions.Initialize(!config.IsLevelContinued);
        _analytics.Initialize();
        _topBar.Initialize(PopupView!.TopBarView);
        _boostersPanel.Initialize(PopupView!.BoosterPanelView);
        // Everything above must be ready to receive the containers; everything below expects them
        // to exist.
        BuildGameGrid(config, levelData, isNextStage: false);
        // Hands over the moves stored with a saved level, or null when there is no level data.
        _moveCommander.Initialize(levelData?.LocalSaveData.moves);
        _completeObserver.Initialize();
        _deadEndProvider.Initialize();
        _deadEndListener.Initialize();
        _timer.Initialize(journeyLevelData, levelData, triggerLevelStartEvent);
        // Play opens once the board, undo history, completion, dead-end detection and timer are
        // set up. The start sequence has not begun yet at this point; StartLevel launches it after
        // this method returns.
        _gameState.GameState!.Value = State.Playing;
        _boostersPanel.InitializeBoosters(_cancellationTokenSource!.Token);
        return config;
    }

    /// <summary>The level's board configuration, or the fallback level's when the content cannot be read.</summary>
    public GameConfiguration CreateGameConfiguration(JourneyLevelData journeyLevelData, out ExtendedLevelData? savedData)
    {
        // Stays Normal if the content cannot be loaded, but has already become the journey's type
        // if only the parsing fails. The fallback board is created with whichever value was
        // reached.
        var levelType = LevelType.Normal;
        try
        {
            // Content without a layout is turned into an exception so that it takes the same
            // fallback path as a load or parse error.
            var levelData = _levelModel.GetLevelData(journeyLevelData, _saver)
                ?? throw new InvalidOperationException("The level content has no layout.");
            levelType = journeyLevelData.LevelType;
            savedData = levelData;
            return levelData.IsGridData
                ? GameConfigurationParser.CreateGrid(levelData, levelType).Configuration
                : GameConfigurationParser.CreateColumn(levelData, levelType).Configuration;
        }
        catch (Exception e)
        {
            var message1 = "Error while creating game configuration for level with id: " + journeyLevelData.id + "    and ConfigType: " + journeyLevelData.configType;
            Log.Error(message1);
            _crashlytics.SendException(new InvalidOperationException(message1, e));
            // The saved progress belongs to the level that failed, so it is dropped before the
            // fallback is loaded through the same saver.
            _saver.ResetProgress(true);
            ShowErrorPopup();
            var message2 = string.Format("Level data with id: {0}    and ConfigType: {1} has no layout data.", journeyLevelData.id, journeyLevelData.configType);
            Log.Error(message2);
            _crashlytics.SendException(new InvalidOperationException(message2));
            // Takes the first level with a layout from index 20 on: if index 20 has none and 21
            // has one, 21 is used. Exceptions from here on leave the method, and during a level
            // start TryStartLevel answers them by leaving the scene.
            var fallback = _levels.Levels.Skip(FallbackSkippedLevels).FirstOrDefault(l => l.layout is not null)
                ?? throw new InvalidOperationException("No fallback level with a layout after the first " + FallbackSkippedLevels + " levels.");
            savedData = _levelModel.GetOldLevelData(fallback, _saver)
                ?? throw new InvalidOperationException("The fallback level " + fallback.id + " could not be loaded.");
            // The fallback is parsed as a column board without looking at IsGridData.
            return GameConfigurationParser.CreateColumn(savedData, levelType).Configuration;
        }
    }

    private void ShowErrorPopup()
    {
        if (_errorPopupShown)
        {
            return;
        }

        _errorPopupShown = true;
        _navigation.Navigate(NavigationRoutes.OopsPopup).Forget("[GameScene]");
    }

    /// <summary>
    /// Builds one board and announces its containers. A level start first removes the grids left on
    /// the view; a stage change keeps them, because the old board has to stay visible until the
    /// animation is over.
    /// </summary>
    private void BuildGameGrid(GameConfiguration config, ExtendedLevelData? levelData, bool isNextStage)
    {
        var view = PopupView!;
        if (!isNextStage)
        {
            view.TryRemovePastGrids();
        }

        var builder = CreateLevelBuilder(config, isNextStage);
        // Listed before it is built, so that if BuildLevel throws, Cleanup still asks this builder
        // to give back its cubes.
        _levelBuilders.Add(builder);
        var containers = builder.BuildLevel();
        // Set before UpdateContainers, because the dead-end listener is one of the dependents that
        // call reaches.
        _deadEndListener.SetLevelData(levelData);
        _fieldContainers.UpdateContainers(containers);
    }

    private ILevelBuilder CreateLevelBuilder(GameConfiguration configuration, bool isNextStage)
    {
        var view = PopupView!;
        // The configuration's type selects both the builder and the kind of group spawned on the
        // view. A new board type needs a case here as well as a branch in CreateGameConfiguration;
        // otherwise it ends in the exception.
        return configuration switch
        {
            ColumnGameConfiguration column => new ColumnLevelBuilder(new LevelBuilderData<ColumnGameConfiguration, IVerticalContainerGroup>(
                column, view.SpawnVerticalGridGroup(isNextStage), view, _columnFactory, _triggerColumns)),
            GridGameConfiguration grid => new GridLevelBuilder(new LevelBuilderData<GridGameConfiguration, ICustomGridLayoutGroup>(
                grid, view.SpawnCustomGridGroup(isNextStage), view, _columnFactory, _triggerColumns)),
            _ => throw new ArgumentOutOfRangeException(nameof(configuration), "gameConfiguration is not supported"),
        };
    }

    private void SendLevelStartAnalytics(bool isLevelContinued)
    {
        // A resumed level sends the continued event alone, so coming back to a saved game does not
        // add to the attempts.
        if (isLevelContinued)
        {
            _analytics.SendLevelContinuedEvent("returned");
        }
        else
        {
            _analytics.SendLevelStartedEvent();
            _analytics.AddTotalLevelAttemptsUserProperty();
        }
    }

    private void RemovePastLevelBuilders()
    {
        foreach (var builder in _levelBuilders)
        {
            builder.MoveCubesToPool();
        }

        _levelBuilders.Clear();
    }

    private void Subscribe()
    {
        if (_subscribed)
        {
            return;
        }

        // Handlers added below need their counterpart in Unsubscribe, as the flag lets the whole
        // set be added again at the next level start.
        _subscribed = true;
        _navigation.OnOpenWindowHandler += OnWindowOpened;
        _navigation.OnCloseWindowHandler += OnWindowClosed;
        _gameState.OnStartLevelRequested += StartLevelRequested;
        _stages.StageIncreased += OnStageChangeStarted;
        _stages.StageChangeAnimationCompleted += OnStageMovementAnimationCompleted;
        _moveCommander.OnFromConfirmed += OnSourceSelected;
        _moveCommander.OnToConfirmed += OnTargetChosen;
        _moveCommander.OnReleaseConfirmed += ClearSelection;
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        _navigation.OnOpenWindowHandler -= OnWindowOpened;
        _navigation.OnCloseWindowHandler -= OnWindowClosed;
        _gameState.OnStartLevelRequested -= StartLevelRequested;
        _stages.StageIncreased -= OnStageChangeStarted;
        _stages.StageChangeAnimationCompleted -= OnStageMovementAnimationCompleted;
        _moveCommander.OnFromConfirmed -= OnSourceSelected;
        _moveCommander.OnToConfirmed -= OnTargetChosen;
        _moveCommander.OnReleaseConfirmed -= ClearSelection;
        ClearSelection();
    }

    /// <summary>The next stage's board is built beside the old one and slides in; there is no undo across a stage.</summary>
    public void OnStageChangeStarted(int newStage)
    {
        _tutorials.DisableFreeMode();
        // The recorded moves belong to the board being left, so they are dropped before the new
        // one is built.
        _moveCommander.ClearCommands();
        var journeyLevelData = _journeyLevels.GetLevelDataByOrder(_journey.GetCurrenOrder())
            ?? throw new KeyNotFoundException($"The journey has no level at order {_journey.GetCurrenOrder()}.");
        var config = CreateGameConfiguration(journeyLevelData, out var levelData);
        // Updates just what follows from the new board's configuration. The level number, time
        // limit and reward passed to Initialize at the level start are not passed again.
        _gameState.SetPropertiesFromGameConfig(config);
        BuildGameGrid(config, levelData, isNextStage: true);
    }

    /// <summary>The stage popup has closed: the old board's cubes go back to the pool and its group is destroyed.</summary>
    public void OnStageMovementAnimationCompleted()
    {
        // With two boards, index 0 is the one that slid out. With a single board nothing happens,
        // so a completion without a preceding stage change cannot empty the board in play.
        if (_levelBuilders.Count > 1)
        {
            _levelBuilders[0].MoveCubesToPool();
            _levelBuilders.RemoveAt(0);
        }
    }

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

    private void OnSourceSelected(IContainer container)
    {
        // Clearing first means that picking another source moves the highlight instead of leaving
        // two columns selected.
        ClearSelection();
        if (ViewOf(container) is { } view)
        {
            view.SetSelected(true);
        }
    }

    private void OnTargetChosen(IContainer container) => ClearSelection();

    private void ClearSelection()
    {
        // Deselects all bar views rather than remembering the selected one, so no reference to a
        // view of an earlier board has to be kept.
        foreach (var view in _fieldContainers.ContainersPair.Values.OfType<BarView>())
        {
            view.SetSelected(false);
        }
    }

    /// <summary>
    /// Null when the container is not registered or its view is not a BarView; the caller then
    /// highlights nothing.
    /// </summary>
    private BarView? ViewOf(IContainer container) =>
        _fieldContainers.ContainersPair.TryGetValue(container, out var view) ? view as BarView : null;
}
