using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Views;
using Platform.Di;

namespace GameScene.src.Feature.Presenters;

/// <summary>
/// Shows the chosen source column as selected until the move is made or released. One per level, made by the level's
/// scope with the level's moves, which it follows until the scope ends it.
/// </summary>
public sealed class BoardSelectionHighlighter(GameFieldContainersProvider fieldContainers, MoveCommander moves) : IInitializable, IDisposable
{
    public void Initialize()
    {
        moves.OnFromConfirmed += OnSourceSelected;
        moves.OnToConfirmed += OnTargetChosen;
        moves.OnReleaseConfirmed += ClearSelection;
    }

    /// <summary>The level ends: stops following its moves and clears any selection left on the board.</summary>
    public void Dispose()
    {
        moves.OnFromConfirmed -= OnSourceSelected;
        moves.OnToConfirmed -= OnTargetChosen;
        moves.OnReleaseConfirmed -= ClearSelection;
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
