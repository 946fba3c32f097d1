using Configurations.src.Infrastructure.Records;
using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Feature.Columns;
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
using GameFlow.src.Infrastructure.Ports;
using GameScene.src.Feature.Boosters;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Interfaces;
using Platform.Di;

namespace GameScene.src.Feature.Presenters;

/// <summary>
/// The start of one level's services in a fixed order, made by the level's container scope: the level's own (its
/// columns, their completion, dead-end detection, the hints, the countdown, the top bar's part) are the scope's and
/// ended by it; the board-model services that outlive every level are bound at the level's start (the board itself is
/// built between the two halves of the binding), and the level's state in the game state model is released last.
/// </summary>
public sealed class LevelBoardServices : ILateDisposable
{
    private readonly GameStateModel _gameState;
    private readonly ILocalLevelProgressSaver _saver;
    private readonly StageDataHandler _stages;
    private readonly SecretCubesListener _secretCubes;
    private readonly GameDeadEndProvider _deadEndProvider;
    private readonly GameDeadEndListener _deadEndListener;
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
    private readonly IWinConditionListener _winListener;
    private readonly IGameplayAnalyticsSenderService _analytics;
    private readonly TopBarLevelPresenter _topBar;
    private readonly ITutorialsManager _tutorials;
    private readonly IGameplayTimerController _timer;
    private readonly BoostersPanelPresenter _boostersPanel;
    private readonly IColumnFactory _columns;

    public LevelBoardServices(
        GameStateModel gameState,
        ILocalLevelProgressSaver saver,
        StageDataHandler stages,
        SecretCubesListener secretCubes,
        GameDeadEndProvider deadEndProvider,
        GameDeadEndListener deadEndListener,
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
        IWinConditionListener winListener,
        IGameplayAnalyticsSenderService analytics,
        TopBarLevelPresenter topBar,
        ITutorialsManager tutorials,
        IGameplayTimerController timer,
        BoostersPanelPresenter boostersPanel,
        IColumnFactory columns)
    {
        _gameState = gameState;
        _saver = saver;
        _stages = stages;
        _secretCubes = secretCubes;
        _deadEndProvider = deadEndProvider;
        _deadEndListener = deadEndListener;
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
        _winListener = winListener;
        _analytics = analytics;
        _topBar = topBar;
        _tutorials = tutorials;
        _timer = timer;
        _boostersPanel = boostersPanel;
        _columns = columns;
    }

    public BoostersPanelPresenter BoostersPanel => _boostersPanel;

    /// <summary>The level's column factory: each level numbers its columns from the start.</summary>
    public IColumnFactory Columns => _columns;

    /// <summary>The level's countdown, which the level's start sequence shows.</summary>
    public IGameplayTimerController Timer => _timer;

    /// <summary>The level's tutorials, which the level's start sequence runs.</summary>
    public ITutorialsManager Tutorials => _tutorials;

    /// <summary>What the level's configuration is read from: a tutorial level never resumes a saved game, and the stage is resumed.</summary>
    public void Prepare(JourneyLevelData journeyLevelData)
    {
        if (!string.IsNullOrEmpty(journeyLevelData.tutorial))
        {
            _saver.ResetProgress(true);
            _gameState.ClearLevelCache();
        }

        _stages.Initialize(journeyLevelData.StagesCount, _gameState.MetaCache.CurrentStageIndex);
    }

    /// <summary>The binding up to the board: the game state, the container dependents, input, the top bar and the boosters panel.</summary>
    public void BindBeforeBoard(
        GameConfiguration config, ExtendedLevelData? levelData, JourneyLevelData journeyLevelData, int currentOrder, int levelNumber,
        GameSceneRootView view, CancellationToken token)
    {
        _gameState.Initialize(
            config, currentOrder, levelNumber, [.. journeyLevelData.stages], journeyLevelData.timeLimitSec,
            journeyLevelData.LevelType, journeyLevelData.reward, levelData);
        _columns.Initialize(view);
        _fieldContainers.Initialize([.. ContainersDependents()]);
        _saver.Initialize();
        _clickListener.InitAndStartListen(token);
        _hinter.Initialize();
        _winListener.Subscribe();
        _playerActions.StartCounting(!config.IsLevelContinued);
        _topBar.Start();
        _boostersPanel.Initialize(view.BoosterPanelView);
    }

    private List<IContainersDependent> ContainersDependents()
    {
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
        return dependents;
    }

    /// <summary>The saved level a board is built from, which the dead-end offers resume; set before its columns are linked.</summary>
    public void SetBoardData(ExtendedLevelData? levelData) => _deadEndListener.SetLevelData(levelData);

    /// <summary>The binding once the board is built: the undo history, dead-end detection, the timer, then play and the boosters.</summary>
    public void BindAfterBoard(JourneyLevelData journeyLevelData, ExtendedLevelData? levelData, bool triggerLevelStartEvent, CancellationToken token)
    {
        _moveCommander.Initialize(levelData?.LocalSaveData.moves);
        _completeObserver.Initialize();
        _deadEndProvider.Initialize();
        _deadEndListener.Initialize();
        _timer.Initialize(journeyLevelData, levelData, triggerLevelStartEvent);
        _gameState.GameState!.Value = State.Playing;
        _boostersPanel.InitializeBoosters(token);
    }

    public void SendLevelStartAnalytics(bool isLevelContinued)
    {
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

    /// <summary>Dead ends are acted on only once the level's start sequence has finished.</summary>
    public void StartDeadEndDetection() => _deadEndListener.StartListening();

    /// <summary>There is no undo across a stage, and the tutorials leave their free mode.</summary>
    public void LeaveStage()
    {
        _tutorials.DisableFreeMode();
        _moveCommander.ClearCommands();
    }

    /// <summary>The level's own state, released once every service of the level has let go of it.</summary>
    public void LateDispose() => _gameState.Cleanup();
}
