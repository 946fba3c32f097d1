using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Views;

namespace GameScene.src.Feature.Presenters;

/// <summary>Shows the chosen source column as selected until the move is made or released.</summary>
public sealed class BoardSelectionHighlighter(GameFieldContainersProvider fieldContainers)
{
    // the moves of the level being played, which its scope made
    private MoveCommander? _moves;

    /// <summary>Follows the moves of the level that starts.</summary>
    public void Start(MoveCommander moves)
    {
        Stop();
        _moves = moves;
        moves.OnFromConfirmed += OnSourceSelected;
        moves.OnToConfirmed += OnTargetChosen;
        moves.OnReleaseConfirmed += ClearSelection;
    }

    /// <summary>The level ends: stops following its moves and clears any selection left on the board.</summary>
    public void Stop()
    {
        if (_moves is not null)
        {
            _moves.OnFromConfirmed -= OnSourceSelected;
            _moves.OnToConfirmed -= OnTargetChosen;
            _moves.OnReleaseConfirmed -= ClearSelection;
            _moves = null;
        }

        ClearSelection();
    }

    private void OnSourceSelected(IContainer container)
    {
        ClearSelection();
        if (ViewOf(container) is { } view)
        {
            view.SetSelected(true);
        }
    }

    private void OnTargetChosen(IContainer container) => ClearSelection();

    private void ClearSelection()
    {
        foreach (var view in fieldContainers.ContainersPair.Values.OfType<BarView>())
        {
            view.SetSelected(false);
        }
    }

    private BarView? ViewOf(IContainer container) =>
        fieldContainers.ContainersPair.TryGetValue(container, out var view) ? view as BarView : null;
}
