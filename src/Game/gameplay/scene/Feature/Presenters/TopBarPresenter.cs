using GameCore.src.Feature.Level;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Ports;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Presenters;

/// <summary>The top bar for one level: the level title and when the reset button may be pressed and what it does.</summary>
public sealed class TopBarPresenter(GameStateModel gameState, MoveCommander moveCommander, IRestartRequester restart, IGameSceneJourney journey)
{
    private TopBarView? _view;
    private CancellationTokenSource? _cancellationTokenSource;
    private bool _bound;

    /// <summary>A dead end or at least one move in this attempt.</summary>
    public bool IsRestartButtonActive => gameState.MetaCache.MovesPerAttempt > 0;

    public void Initialize(TopBarView view)
    {
        _cancellationTokenSource = new CancellationTokenSource();
        _view = view;
        if (!_bound)
        {
            _bound = true;
            view.OnResetButtonClicked += OnResetClicked;
        }

        view.SetTitle("Level " + (journey.CompletedLevels + 1));
        view.SetResetButtonInteractable(IsRestartButtonActive);
        moveCommander.OnMoveAnimationCompleted += OnMoveCompleted;
        if (gameState.GameState is { } state)
        {
            state.AddListener(OnGameStateChanged, callAfterSubscribe: false);
        }

        gameState.ChooseOnlyOutlinedBar.AddListener(OnTutorialStateChanged, callAfterSubscribe: false);
    }

    public void Cleanup()
    {
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
        moveCommander.OnMoveAnimationCompleted -= OnMoveCompleted;
        if (gameState.GameState is { } state)
        {
            state.RemoveListener(OnGameStateChanged);
        }

        gameState.ChooseOnlyOutlinedBar.RemoveListener(OnTutorialStateChanged);
    }

    public void OnResetClicked()
    {
        if (_view is { IsResetInteractable: true })
        {
            restart.RequestRestart(saveStreak: false, GameOverReason.Reset, _cancellationTokenSource?.Token ?? CancellationToken.None);
        }
    }

    private void OnMoveCompleted(MoveActionData data) =>
        _view?.SetResetButtonInteractable(!gameState.IsInTutorial && !moveCommander.IsHistoryEmpty && gameState.GameState?.Value == State.Playing);

    private void OnGameStateChanged(State state)
    {
        if (state is State.Win or State.Lose)
        {
            _view?.SetResetButtonInteractable(false);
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
