using GameCore.src.Feature.Moves;
using GameCore.src.Feature.Stages;
using GameCore.src.Infrastructure.Data;
using GameScene.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Presenters;

/// <summary>
/// The top bar's coin button during one level: usable while the level goes on, not from the move that completes the
/// board (the level's end, or the stage change of a staged level, must not be left for the store) until the next
/// stage has come in.
/// </summary>
public sealed class CoinsContainerGameController(ICoinPanelView panel, MoveCommander moves, StageDataHandler stages) : IDisposable
{
    public void Initialize()
    {
        // the bar serves every level of the visit: the level before may have left the button off
        panel.SetButtonInteractable(true);
        stages.StageChangeAnimationCompleted += OnStageChangeAnimationCompleted;
        moves.OnContainerCompleted += OnContainerCompleted;
        moves.OnMoveAnimationCompleted += OnMoveCompleted;
    }

    public void Dispose()
    {
        stages.StageChangeAnimationCompleted -= OnStageChangeAnimationCompleted;
        moves.OnContainerCompleted -= OnContainerCompleted;
        moves.OnMoveAnimationCompleted -= OnMoveCompleted;
    }

    private void OnStageChangeAnimationCompleted() => panel.SetButtonInteractable(true);

    private void OnContainerCompleted(int completedCount, string? colorId)
    {
        if (moves.IsLastMove(out _))
        {
            panel.SetButtonInteractable(false);
        }
    }

    private void OnMoveCompleted(MoveActionData data) => panel.SetButtonInteractable(!moves.IsLastMove(out _));
}
