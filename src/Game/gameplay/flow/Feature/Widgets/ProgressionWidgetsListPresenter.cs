/*
 * Builds, plays, speeds up and closes the widgets of one popup as a group. Initialize fills the
 * presenter list in priority order, ShowWidgetsAsync starts the staggered shows and waits for them
 * all, and HideAsync closes them together. ForceShowing sets a flag that the waiting shows poll on
 * each frame, and ResetForcing clears it. Failures other than cancellation are logged per widget,
 * so one broken widget does not stop its neighbours.
 */
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Infrastructure.Data;
using Platform.Logging;
using Platform.Loop;

namespace GameFlow.src.Feature.Widgets;

/// <summary>
/// The list of feature widgets of one widget popup. The widgets start one after another (widget i after
/// delayBefore + delayBetween x i) and play at the same time; a tap forces them: running animations go four times as
/// fast and the delays not yet run out shrink to a quarter. A widget that fails to build or to play is left out with
/// a log, so the popup always gets to its end.
/// </summary>
public sealed class ProgressionWidgetsListPresenter(IFrameLoop loop, IWidgetsPopupPriorityProvider priorityProvider) : IDisposable
{
    /// <summary>
    /// Used both as the speed passed to running animations and as the divisor of the start delays
    /// still being waited for.
    /// </summary>
    public const int ForcingAnimationSpeed = 4;
    public static readonly TimeSpan DelayBeforeShowing = TimeSpan.FromSeconds(0.4);
    public static readonly TimeSpan DelayBetweenShowing = TimeSpan.FromSeconds(0.2);

    private readonly List<IProgressionWidgetPresenter> _presenters = [];

    public bool IsForcingAnimation { get; private set; }

    public bool IsShowingInProcess { get; private set; }

    public int PresentersCount => _presenters.Count;

    public IReadOnlyList<IProgressionWidgetPresenter> Presenters => _presenters;

    /// <summary>Creates the widgets of the records the popup's priorities name, in display order.</summary>
    public void Initialize(WidgetPriorityPopupKey popupKey, IReadOnlyList<FeatureProgressionData>? data, Func<FeatureProgressionData, IProgressionWidgetPresenter?> createWidget)
    {
        if (data is null || data.Count == 0)
        {
            return;
        }

        // The result is not checked; the sort receives whatever priorities came out.
        priorityProvider.TryGetPopupsPriorities(popupKey, out var priorities);
        foreach (var record in ProgressionWidgetsOrder.Sort(data, priorities))
        {
            IProgressionWidgetPresenter? presenter;
            try
            {
                presenter = createWidget(record);
            }
            catch (Exception exception)
            {
                // Only this record is dropped; the loop goes on with the next one.
                Log.Error($"[Widgets] The {record.FeatureId} widget could not be built and is left out: {exception.Message}");
                continue;
            }

            if (presenter is not null)
            {
                _presenters.Add(presenter);
            }
        }
    }

    public async Task ShowWidgetsAsync(ProgressionProcessType progression, TimeSpan delayBeforeShowing, TimeSpan delayBetweenShowing, bool alreadyAsShown, CancellationToken token)
    {
        IsShowingInProcess = true;
        await loop.Delay(delayBeforeShowing, token);
        // The index in display order sets the stagger: with 0.2 s between, the first three widgets
        // wait 0, 0.2 and 0.4 s, all counted from the end of the first delay. ToArray starts the
        // shows together, not one after the other.
        var shows = _presenters.Select((presenter, index) => DelayedShowAsync(presenter, delayBetweenShowing * index, progression, alreadyAsShown, token)).ToArray();
        await Task.WhenAll(shows);
        IsShowingInProcess = false;
    }

    /// <summary>On a tap while the list plays.</summary>
    public void ForceShowing()
    {
        // The flag reaches widgets still waiting in DelayedShowAsync, while the loop below speeds
        // up the presenters directly.
        IsForcingAnimation = true;
        foreach (var presenter in _presenters)
        {
            presenter.ForceAnimation(ForcingAnimationSpeed);
        }
    }

    /// <summary>
    /// Does nothing unless a tap forced the list, so presenters are reset only after a
    /// ForceShowing.
    /// </summary>
    public void ResetForcing()
    {
        if (!IsForcingAnimation)
        {
            return;
        }

        foreach (var presenter in _presenters)
        {
            presenter.RestForcingAnimation();
        }

        IsForcingAnimation = false;
    }

    /// <summary>
    /// Closes all widgets at the same time; a failed close is logged, while a cancellation passes
    /// on to the caller.
    /// </summary>
    public async Task HideAsync(CancellationToken token) =>
        await Task.WhenAll(_presenters.Select(p => GuardAsync(p, "close", () => p.CloseAsync(token))));

    public void Dispose()
    {
        foreach (var presenter in _presenters)
        {
            try
            {
                presenter.Dispose();
            }
            catch (Exception exception)
            {
                Log.Error($"[Widgets] The {presenter.FeatureId} widget failed to dispose: {exception.Message}");
            }
        }

        // Emptying the list makes a second Dispose harmless to the presenters.
        _presenters.Clear();
    }

    private async Task DelayedShowAsync(IProgressionWidgetPresenter presenter, TimeSpan delay, ProgressionProcessType progression, bool alreadyAsShown, CancellationToken token)
    {
        // The wait is measured on the loop's clock and checked once per frame, so a widget starts
        // on the first frame at or after its end time.
        var end = loop.Clock.Time + delay.TotalSeconds;
        var shortened = false;
        while (!token.IsCancellationRequested && loop.Clock.Time < end)
        {
            if (IsForcingAnimation && !shortened)
            {
                shortened = true;
                // The new end is a quarter of the whole delay counted from this frame, not of the
                // time left: a 0.8 s delay forced 0.3 s in ends at 0.5 s. The shortened flag
                // limits this to once, as otherwise each frame would push the end further away.
                end = loop.Clock.Time + delay.TotalSeconds / ForcingAnimationSpeed;
                continue;
            }

            await loop.NextFrame(token);
        }

        // The loop also ends on cancellation, so this stops a cancelled wait from going on to show
        // the widget.
        token.ThrowIfCancellationRequested();
        // Checked after the delay because the feature can end while the widget waits its turn.
        if (!presenter.IsFeatureRunning)
        {
            Log.Info($"[Widgets] The {presenter.FeatureId} feature ended meanwhile; its widget is not shown");
            return;
        }

        await GuardAsync(presenter, "show", () => presenter.ShowAsync(progression, alreadyAsShown, token));
    }

    private static async Task GuardAsync(IProgressionWidgetPresenter presenter, string step, Func<Task> action)
    {
        try
        {
            await action();
        }
        catch (OperationCanceledException)
        {
            // Cancellation is no widget failure: it must reach the awaiting caller and not be
            // logged as an error.
            throw;
        }
        catch (Exception exception)
        {
            Log.Error($"[Widgets] The {presenter.FeatureId} widget failed to {step}: {exception.Message}");
        }
    }
}
