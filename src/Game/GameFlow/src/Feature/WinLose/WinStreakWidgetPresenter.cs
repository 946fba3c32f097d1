/*
 * Hands a level's streak data to a streak view and runs the view's animations in order. Initialize
 * has to come first, since it stores the view and data the later steps use; PrepareAsync then
 * fills the view, ShowAndWaitForCloseAsync plays it until idle and HideAsync plays it out. Without
 * a view, those steps complete without animating.
 */
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.WinLose;

/// <summary>Drives the level win-streak battery inside the win/lose popup.</summary>
public sealed class WinStreakWidgetPresenter : IWidgetPresenter
{
    private IWinLoseStreakView? _view;
    private StreakWinData _streakWinData;

    public event Action? CloseRequested;

    public bool IsAvailable => _streakWinData.IsStreakEnabled;

    public void Initialize(IWinLoseStreakView view, StreakWinData streakWinData)
    {
        _view = view;
        _streakWinData = streakWinData;
        view.Active = streakWinData.IsStreakEnabled;
    }

    public Task PrepareAsync(CancellationToken cancellationToken)
    {
        _view?.Initialize(_streakWinData);
        return Task.CompletedTask;
    }

    public async Task ShowAndWaitForCloseAsync(CancellationToken cancellationToken)
    {
        if (_view is not null)
        {
            await Quietly(_view.PlayShowAndWaitIdleAsync(cancellationToken));
        }
    }

    public async Task HideAsync(CancellationToken cancellationToken)
    {
        // Raised even without a view, and before the hide animations, so handlers run before the
        // first one starts.
        CloseRequested?.Invoke();
        if (_view is not null)
        {
            await Quietly(_view.PlayHideAsync(cancellationToken));
            await Quietly(_view.PlayHiddenAsync(cancellationToken));
        }
    }

    public void Dispose()
    {
    }

    /// <summary>
    /// Swallows only cancellation: a cancelled PlayHideAsync still lets HideAsync go on to
    /// PlayHiddenAsync, while other exceptions reach the caller.
    /// </summary>
    internal static async Task Quietly(Task task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
            // a tap cut the step short: the widget goes on with its next step
        }
    }
}
