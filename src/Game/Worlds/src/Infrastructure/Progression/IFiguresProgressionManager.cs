namespace Worlds.src.Infrastructure.Progression;

/// <summary>The figures of a world location and the one being built.</summary>
public interface IFiguresProgressionManager
{
    event Action<FiguresProgressSnapshot>? UpdateCompleted;

    void Initialize(IEnumerable<IFigureView> figureViews, bool isWin);

    Task UpdateProgressionAsync(bool predicted, CancellationToken token);

    FiguresProgressSnapshot TakeSnapshot();
}
