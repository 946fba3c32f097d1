/*
 * Tracks which figure of a world location is being built as the world order rises. Initialize must
 * run first: it sorts the views by step, gives each a presenter and picks the current one.
 * UpdateProgressionAsync then advances that presenter to the order held by the world progression
 * service and moves on once the figure is complete. TakeSnapshot reads the same index and order
 * without changing them.
 */
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using Worlds.src.Infrastructure.Progression;

namespace Worlds.src.Feature.Progression;

/// <summary>The figures of the shown world location in completion order, and the one being built.</summary>
public sealed class FiguresProgressionManager : IFiguresProgressionManager
{
    private readonly IWorldProgressionService _worldProgression;
    private readonly IAudioManager _audioManager;
    private IFigurePresenter[] _figurePresenters = [];
    private int? _currentFigureIndex;

    public FiguresProgressionManager(IWorldProgressionService worldProgression, IAudioManager audioManager)
    {
        _worldProgression = worldProgression;
        _audioManager = audioManager;
    }

    public event Action<FiguresProgressSnapshot>? UpdateCompleted;

    public bool IsWin { get; private set; }

    public IReadOnlyList<IFigurePresenter> Presenters => _figurePresenters;

    /// <summary>
    /// Null before a figure is picked and also once the index has moved past the last figure, which
    /// is what ends the recursion in UpdateProgressionAsync.
    /// </summary>
    public IFigurePresenter? Current =>
        _currentFigureIndex is { } index && index >= 0 && index < _figurePresenters.Length ? _figurePresenters[index] : null;

    public void Initialize(IEnumerable<IFigureView> figureViews, bool isWin)
    {
        _currentFigureIndex = null;
        IsWin = isWin;
        var ordered = figureViews.OrderBy(v => v.StepIndex).ToArray();
        // StagesOf needs ascending steps: 3, 8, 12 give 2, 5 and 4 stages.
        var stages = FigureProgression.StagesOf(ordered.Select(v => v.StepIndex).ToArray());
        var presenters = new IFigurePresenter[ordered.Length];
        for (var i = 0; i < ordered.Length; i++)
        {
            var presenter = new FigurePresenter(_worldProgression, _audioManager);
            presenter.Initialize(ordered[i], stages[i], isWin);
            presenters[i] = presenter;
            // The loop does not stop at a match, so if several figures qualify, the last one
            // becomes current.
            if (presenter.ProgressState is ProgressState.InProgress or ProgressState.ZeroState)
            {
                _currentFigureIndex = i;
            }
        }

        _figurePresenters = presenters;
    }

    public async Task UpdateProgressionAsync(bool predicted, CancellationToken token)
    {
        var current = Current;
        if (current is null)
        {
            return;
        }

        var order = _worldProgression.CurrentLevelOrder;
        // A figure more than seven orders away has not begun: complete at 12, it is skipped at
        // order 3 (9 left) and updated from order 5 on. UpdateCompleted is not raised here.
        if (current.FullCompletedIndex - order > FigureProgression.MaxStagesCount)
        {
            return;
        }

        var tasks = new List<Task> { current.UpdateProgressionAsync(predicted, token) };
        if (order == current.FullCompletedIndex)
        {
            // the next figure reaches its first stage at the level that completes this one
            _currentFigureIndex++;
            // The nested call works on the next figure and, unless predicted, raises
            // UpdateCompleted itself before this call does.
            tasks.Add(UpdateProgressionAsync(predicted, token));
        }

        await Task.WhenAll(tasks);
        if (!predicted)
        {
            UpdateCompleted?.Invoke(TakeSnapshot());
        }
    }

    public FiguresProgressSnapshot TakeSnapshot()
    {
        var order = _worldProgression.CurrentLevelOrder;
        var current = Current;
        // With no figure in reach the default record has a null Id and a FullCompletedIndex of 0,
        // unlike FigureSnapshotData.Default, which has -1.
        var figure = current is not null && current.FullCompletedIndex - order <= FigureProgression.MaxStagesCount
            ? new FigureSnapshotData(current.Id, current.ItemName, current.CompletedStages, current.StagesCount, current.FullCompletedIndex)
            : default;
        return new FiguresProgressSnapshot(figure, order);
    }
}
