/*
 * Records the figure state before and after one level step, using the live model instead of a
 * copy. FillSnapshotsAsync leaves the level raised, so each call moves the model on by one more
 * level.
 */
using Worlds.src.Infrastructure.Progression;

namespace Worlds.src.Feature.Progression;

/// <summary>Predicts the figure state after the next level by advancing the model one level without animation.</summary>
public sealed class FiguresProgressionSnapshotsProvider : IFiguresProgressionSnapshotsProvider
{
    private readonly IFiguresProgressionManager _figures;
    private readonly IWorldProgressionService _worldProgression;

    public FiguresProgressionSnapshotsProvider(IFiguresProgressionManager figures, IWorldProgressionService worldProgression)
    {
        _figures = figures;
        _worldProgression = worldProgression;
    }

    public FiguresProgressSnapshot Current { get; private set; }

    public FiguresProgressSnapshot NextLevel { get; private set; }

    public async Task FillSnapshotsAsync(CancellationToken token)
    {
        // Must be taken before IncreaseLevel, because a snapshot reads the order at that moment.
        Current = _figures.TakeSnapshot();
        _worldProgression.IncreaseLevel();
        // Passing true keeps the figures manager from raising UpdateCompleted for this step.
        await _figures.UpdateProgressionAsync(true, token);
        NextLevel = _figures.TakeSnapshot();
    }
}
