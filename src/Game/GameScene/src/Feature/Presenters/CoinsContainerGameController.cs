using GameCore.src.Feature.Level;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameScene.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Presenters;

/// <summary>
/// The top bar's coin button during one level: usable while the level goes on, not once a move has ended it (the
/// level's end must not be left for the store).
/// </summary>
public sealed class CoinsContainerGameController(ICoinPanelView panel, MoveCommander moves, GameStateModel gameState) : IDisposable
{
    public void Initialize()
    {
        panel.SetButtonInteractable(true);
        moves.OnMoveAnimationCompleted += OnMoveCompleted;
    }

    public void Dispose() => moves.OnMoveAnimationCompleted -= OnMoveCompleted;

    private void OnMoveCompleted(MoveActionData data) => panel.SetButtonInteractable(gameState.GameState?.Value == State.Playing);
}
