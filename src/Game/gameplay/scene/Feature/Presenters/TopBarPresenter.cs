using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.DebugPanel;
using Core.src.Infrastructure.Input;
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
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;

namespace GameScene.src.Feature.Presenters;

/// <summary>
/// The top bar of one visit of the game scene: its buttons are wired to the visit's view once, when the scene opens,
/// and released when the visit ends; each level sets the title, when the reset button may be pressed, the coin panel
/// and the stage progress bar. What the buttons do: reset the level, open the settings popup (whose way out leads
/// back to the lobby).
/// </summary>
public sealed class TopBarPresenter(
    GameStateModel gameState,
    IRestartRequester restart,
    IRestartDialogPopupProvider restartDialog,
    IGameSceneJourney journey,
    INavigation navigation,
    ICoinsContainerPresenter coins,
    CoinsSettings coinsSettings,
    IInputInteractivityProvider interactivity,
    IGameSceneExit exit,
    IDebugPanelProvider? debugPanel = null) : IDisposable
{
    public const string SettingsActionParameter = "Action";
    public const string SettingsSceneParameter = "SceneName";

    /// <summary>The settings popup's scene name for the game scene.</summary>
    public const SceneType GameplaySceneType = SceneType.Gameplay;

    private TopBarView? _view;
    private CancellationTokenSource? _cancellationTokenSource;

    // the dead-end detection, the stage bar and the moves of the level being played, which its scope made
    private GameDeadEndProvider? _deadEnd;
    private StagesProgressionIndicatorHandler? _stagesIndicator;
    private MoveCommander? _moves;

    /// <summary>A dead end or at least one move in this attempt.</summary>
    public bool IsRestartButtonActive => _deadEnd is { IsDeadEnd: true } or { IsDeadLoop: true } || gameState.MetaCache.MovesPerAttempt > 0;

    /// <summary>The visit's view: its buttons answer this presenter until the visit ends.</summary>
    public void Attach(TopBarView view)
    {
        _view = view;
        view.OnResetButtonClicked += OnResetClicked;
        view.OnSettingsClicked += OnSettingsClicked;
        view.SetResetPosition(isLeft: !coinsSettings.IsCoinsFeatureAvailable);
    }

    /// <summary>The end of the visit: the view's buttons no longer reach this presenter.</summary>
    public void Dispose()
    {
        if (_view is not null)
        {
            _view.OnResetButtonClicked -= OnResetClicked;
            _view.OnSettingsClicked -= OnSettingsClicked;
        }
    }

    /// <summary>The start of a level on the attached view, with the level's own dead-end detection, stage bar and moves.</summary>
    public void StartLevel(GameDeadEndProvider deadEnd, StagesProgressionIndicatorHandler stagesIndicator, MoveCommander moves)
    {
        var view = _view ?? throw new InvalidOperationException("The top bar starts a level before its view is attached.");
        _deadEnd = deadEnd;
        _stagesIndicator = stagesIndicator;
        _moves = moves;
        _cancellationTokenSource = new CancellationTokenSource();
        view.SetTitle("Level " + (journey.CompletedLevels + 1));
        view.SetResetButtonInteractable(IsRestartButtonActive);
        view.CoinsPanelView.SetButtonInteractable(true);
        coins.AddView(view.CoinsPanelView);
        coins.UpdateViewAsync(_cancellationTokenSource.Token).Forget("[GameScene]");
        stagesIndicator.Initialize(view.StageSliderView);
        moves.OnMoveAnimationCompleted += OnMoveCompleted;
        if (gameState.GameState is { } state)
        {
            state.AddListener(OnGameStateChanged, callAfterSubscribe: false);
        }

        gameState.ChooseOnlyOutlinedBar.AddListener(OnTutorialStateChanged, callAfterSubscribe: false);
        deadEnd.OnDeadEndChanged += OnDeadEndChanged;
        deadEnd.OnDeadLoopChanged += OnDeadEndChanged;
        moves.OnMovePerformed += OnMovePerformed;
        if (debugPanel is not null)
        {
            debugPanel.OnShowStagesSliderRequested += OnShowStagesSliderRequested;
        }
    }

    public void Cleanup()
    {
        interactivity.Interactivity = true;
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
        if (_view is not null)
        {
            coins.RemoveView(_view.CoinsPanelView);
            _view.StageSliderView.Hide();
        }

        _stagesIndicator = null;
        if (_moves is not null)
        {
            _moves.OnMoveAnimationCompleted -= OnMoveCompleted;
            _moves.OnMovePerformed -= OnMovePerformed;
            _moves = null;
        }

        if (gameState.GameState is { } state)
        {
            state.RemoveListener(OnGameStateChanged);
        }

        gameState.ChooseOnlyOutlinedBar.RemoveListener(OnTutorialStateChanged);
        if (_deadEnd is not null)
        {
            _deadEnd.OnDeadEndChanged -= OnDeadEndChanged;
            _deadEnd.OnDeadLoopChanged -= OnDeadEndChanged;
            _deadEnd = null;
        }

        if (debugPanel is not null)
        {
            debugPanel.OnShowStagesSliderRequested -= OnShowStagesSliderRequested;
        }
    }

    public void OnResetClicked()
    {
        if (_view is not { IsResetInteractable: true })
        {
            return;
        }

        // a streak at stake is offered to be kept first; the dialog's no restarts, its close button goes back to the level
        if (restartDialog.CanShowRestartDialogPopupByManualClick)
        {
            restartDialog.ShowRestartDialogPopupAsync(RestartDialogPopupSource.ManualClick, CancellationToken.None).Forget("[GameScene]");
            return;
        }

        restart.RequestRestart(saveStreak: false, GameOverReason.Reset, _cancellationTokenSource?.Token ?? CancellationToken.None);
    }

    public void OnSettingsClicked()
    {
        var parameters = new Dictionary<string, object?>
        {
            [SettingsActionParameter] = (Action)GoToLobby,
            [SettingsSceneParameter] = GameplaySceneType,
        };
        OpenSettingsAsync(parameters).Forget("[GameScene]");
    }

    /// <summary>The settings popup's way out: the level is left and the player returns to the lobby.</summary>
    public void GoToLobby()
    {
        Log.Info($"[GameScene] exit to lobby from level {gameState.LevelNumber}");
        gameState.RequestExit();
        exit.ReturnToLobby();
    }

    private async Task OpenSettingsAsync(Dictionary<string, object?> parameters)
    {
        try
        {
            await navigation.Navigate(NavigationRoutes.SettingPopup, parameters, false, PopupLayer.Normal);
        }
        catch (Exception e)
        {
            Log.Warning("[GameScene] The settings popup could not be opened: " + e.Message);
        }
    }

    // the tester asked to see the stage bar, also on a level with one stage
    private void OnShowStagesSliderRequested()
    {
        _view?.StageSliderView.Show();
        _stagesIndicator?.UpdateAllSectionsForCurrentStage();
    }

    private void OnMoveCompleted(MoveActionData data)
    {
        _view?.SetResetButtonInteractable(!gameState.IsInTutorial && _moves is { IsHistoryEmpty: false } && gameState.GameState?.Value == State.Playing);
        _view?.CoinsPanelView.SetButtonInteractable(gameState.GameState?.Value == State.Playing);
    }

    // the winning move locks input until the next level start's clean-up
    private void OnMovePerformed(MoveActionData data)
    {
        if (_moves is not null && _moves.IsLastMove(out _))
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
