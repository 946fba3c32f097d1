using Core.src.Infrastructure.DebugPanel;
using Core.src.Infrastructure.Input;
using GameCommon.src.Infrastructure.Localization;
using GameCore.src.Feature.DeadEnd;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Moves;
using GameCore.src.Feature.Stages;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Ports;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Interfaces;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace GameScene.src.Feature.Presenters;

/// <summary>
/// The top bar during one level, made by the level's scope and ended with it: on the visit's bar it sets the title,
/// when the reset button may be pressed, the coin panel and the stage progress bar, following the level's moves and
/// dead ends; and it answers the reset button (a streak at stake is offered to be kept first). The title is the
/// lobby's level text in the chosen language, rewritten when the language changes during the level (its settings
/// popup can change it).
/// </summary>
public sealed class TopBarLevelPresenter(
    TopBarPresenter topBar,
    GameStateModel gameState,
    GameDeadEndProvider deadEnd,
    StagesProgressionIndicatorHandler stagesIndicator,
    MoveCommander moves,
    StageDataHandler stages,
    IRestartRequester restart,
    IRestartDialogPopupProvider restartDialog,
    IGameSceneJourney journey,
    ICoinsContainerPresenter coins,
    IInputInteractivityProvider interactivity,
    IL12 l12,
    IDebugPanelProvider debugPanel) : IDisposable
{
    private readonly CancellationTokenSource _cancellation = new();
    private TopBarView? _view;
    private CoinsContainerGameController? _coinButton;

    /// <summary>A dead end or at least one move in this attempt.</summary>
    public bool IsRestartButtonActive => deadEnd.IsDeadEnd || deadEnd.IsDeadLoop || gameState.MetaCache.MovesPerAttempt > 0;

    /// <summary>The level starts on the visit's bar, once the level's state is set up.</summary>
    public void Start()
    {
        var view = _view = topBar.View;
        SetTitle();
        l12.OnChangeLanguage += SetTitle;
        view.SetResetButtonInteractable(IsRestartButtonActive);
        _coinButton = new CoinsContainerGameController(view.CoinsPanelView, moves, stages);
        _coinButton.Initialize();
        coins.AddView(view.CoinsPanelView);
        coins.UpdateViewAsync(_cancellation.Token).Forget("[GameScene]");
        stagesIndicator.Initialize(view.StageSliderView);
        topBar.ResetRequested += OnResetRequested;
        moves.OnMoveAnimationCompleted += OnMoveCompleted;
        gameState.GameState?.AddListener(OnGameStateChanged, callAfterSubscribe: false);
        gameState.ChooseOnlyOutlinedBar.AddListener(OnTutorialStateChanged, callAfterSubscribe: false);
        deadEnd.OnDeadEndChanged += OnDeadEndChanged;
        deadEnd.OnDeadLoopChanged += OnDeadEndChanged;
        moves.OnMovePerformed += OnMovePerformed;
        debugPanel.OnShowStagesSliderRequested += OnShowStagesSliderRequested;
    }

    /// <summary>The level has ended: input is back, and the bar no longer follows the level.</summary>
    public void Dispose()
    {
        _cancellation.Cancel();
        _cancellation.Dispose();
        interactivity.Interactivity = true;
        l12.OnChangeLanguage -= SetTitle;
        if (_view is not { } view)
        {
            return;
        }

        _coinButton?.Dispose();
        _coinButton = null;
        coins.RemoveView(view.CoinsPanelView);
        view.StageSliderView.Hide();
        topBar.ResetRequested -= OnResetRequested;
        moves.OnMoveAnimationCompleted -= OnMoveCompleted;
        moves.OnMovePerformed -= OnMovePerformed;
        gameState.GameState?.RemoveListener(OnGameStateChanged);
        gameState.ChooseOnlyOutlinedBar.RemoveListener(OnTutorialStateChanged);
        deadEnd.OnDeadEndChanged -= OnDeadEndChanged;
        deadEnd.OnDeadLoopChanged -= OnDeadEndChanged;
        debugPanel.OnShowStagesSliderRequested -= OnShowStagesSliderRequested;

        _view = null;
    }

    /// <summary>The title the bar shows: the level being played in the chosen language.</summary>
    public string Title
    {
        get
        {
            var level = journey.CompletedLevels + 1;
            return l12[LocalizationKeys.LevelButton, level] ?? level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void SetTitle() => _view?.SetTitle(Title);

    private void OnResetRequested()
    {
        if (restartDialog.CanShowRestartDialogPopupByManualClick)
        {
            // the dialog's no restarts, its close button goes back to the level
            restartDialog.ShowRestartDialogPopupAsync(RestartDialogPopupSource.ManualClick, CancellationToken.None).Forget("[GameScene]");
            return;
        }

        restart.RequestRestart(saveStreak: false, GameOverReason.Reset, _cancellation.Token);
    }

    // the tester asked to see the stage bar, also on a level with one stage
    private void OnShowStagesSliderRequested()
    {
        _view?.StageSliderView.Show();
        stagesIndicator.UpdateAllSectionsForCurrentStage();
    }

    private void OnMoveCompleted(MoveActionData data)
    {
        _view?.SetResetButtonInteractable(!gameState.IsInTutorial && !moves.IsHistoryEmpty && gameState.GameState?.Value == State.Playing);
    }

    // the winning move locks input until the level's end gives it back
    private void OnMovePerformed(MoveActionData data)
    {
        if (moves.IsLastMove(out _))
        {
            interactivity.Interactivity = false;
        }
    }

    private void OnGameStateChanged(State state)
    {
        if (state is State.Win or State.Lose)
        {
            _view?.SetResetButtonInteractable(false);
        }
    }

    private void OnDeadEndChanged(bool isStuck)
    {
        if (isStuck)
        {
            _view?.SetResetButtonInteractable(true);
        }
    }

    private void OnTutorialStateChanged(bool onlyOutlined)
    {
        if (onlyOutlined)
        {
            _view?.SetResetButtonInteractable(false);
        }
    }
}
