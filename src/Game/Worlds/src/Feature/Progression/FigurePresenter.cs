/*
 * Translates the current level order into a state and a number of completed stages for one figure.
 * Initialize must come first, since it stores the view, step index and stage count that
 * UpdateProgressionAsync resolves against.
 */
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using Worlds.src.Infrastructure.Progression;

namespace Worlds.src.Feature.Progression;

/// <summary>The progress of one figure view, derived from the world order each time it is asked.</summary>
public sealed class FigurePresenter : IFigurePresenter
{
    private readonly IWorldProgressionService _worldProgression;
    private readonly IAudioManager _audioManager;
    private IFigureView? _view;
    private int _stagesCount;
    /// <summary>
    /// -1 means that no completed count is known, so even a count of 0 registers as progress.
    /// </summary>
    private int _stagesCompleted = -1;

    public FigurePresenter(IWorldProgressionService worldProgression, IAudioManager audioManager)
    {
        _worldProgression = worldProgression;
        _audioManager = audioManager;
    }

    public ProgressState ProgressState { get; private set; }

    public string Id { get; private set; } = string.Empty;

    public string ItemName { get; private set; } = string.Empty;

    public int CompletedStages => _stagesCompleted;

    public int StagesCount => _stagesCount;

    public int FullCompletedIndex { get; private set; }

    public void Initialize(IFigureView view, int stages, bool existProgression)
    {
        _view = view;
        _stagesCount = stages;
        ItemName = view.ItemName;
        // Joins name, side and order, so figures with the same item name get different ids when
        // placed differently.
        Id = view.ItemName + view.Side + view.Order;
        FullCompletedIndex = view.StepIndex;
        var (state, completed) = FigureProgression.Resolve(_worldProgression.CurrentLevelOrder, FullCompletedIndex, stages);
        ProgressState = state;
        _stagesCompleted = completed ?? -1;
        view.InitializeState(state, _stagesCompleted, stages, existProgression);
    }

    public Task UpdateProgressionAsync(bool force, CancellationToken token)
    {
        var (state, completed) = FigureProgression.Resolve(_worldProgression.CurrentLevelOrder, FullCompletedIndex, _stagesCount);
        ProgressState = state;
        // A missing count or one that has not grown starts no animation: going from 1 to 2 does, 2
        // to 2 does not.
        if (completed is { } count && count > _stagesCompleted)
        {
            // Stored before the animation starts, so a repeated call with the same order does not
            // start it twice. With force the count still advances, but the view is not animated.
            _stagesCompleted = count;
            if (_view is not null && !force)
            {
                return _view.ProgressAnimationAsync(count, _stagesCount, _audioManager, token);
            }
        }

        return Task.CompletedTask;
    }
}
