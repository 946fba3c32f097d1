using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Views;

namespace GameScene.src.Feature.Presenters;

/// <summary>Shows the chosen source column as selected until the move is made or released.</summary>
public sealed class BoardSelectionHighlighter(MoveCommander moveCommander, GameFieldContainersProvider fieldContainers)
{
    public void Start()
    {
        moveCommander.OnFromConfirmed += OnSourceSelected;
        moveCommander.OnToConfirmed += OnTargetChosen;
        moveCommander.OnReleaseConfirmed += ClearSelection;
    }

    /// <summary>Stops following the moves and clears any selection left on the board.</summary>
    public void Stop()
    {
        moveCommander.OnFromConfirmed -= OnSourceSelected;
        moveCommander.OnToConfirmed -= OnTargetChosen;
        moveCommander.OnReleaseConfirmed -= ClearSelection;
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
