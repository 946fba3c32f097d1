using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Infrastructure.Data;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;

namespace GameFlow.src.Feature.Widgets;

/// <summary>
/// The list of feature widgets of one widget popup. The widgets start one after another (widget i after
/// delayBefore + delayBetween x i) and play at the same time; a tap forces them: running animations go four times as
/// fast and the delays not yet run out shrink to a quarter. A widget that fails to build or to play is left out with
/// a log, so the popup always gets to its end. The list and its widgets belong to the popup's opening, whose
/// container scope ends them (<see cref="WidgetPopupVisit"/>); the list only lets go of them.
/// </summary>
public sealed class ProgressionWidgetsListPresenter(IFrameLoop loop, IWidgetsPopupPriorityProvider priorityProvider, DiContainer container) : IDisposable
{
    public const int ForcingAnimationSpeed = 4;
    public static readonly TimeSpan DelayBeforeShowing = TimeSpan.FromSeconds(0.4);
    public static readonly TimeSpan DelayBetweenShowing = TimeSpan.FromSeconds(0.2);

    private readonly List<IProgressionWidgetPresenter> _presenters = [];
    private ProgressionWidgetsHolder? _holder;
    private CancellationTokenSource? _scrollDelaySource;

    /// <summary>A tap on the widget area.</summary>
    public event Action? OnTap;

    public bool IsForcingAnimation { get; private set; }

    public bool IsShowingInProcess { get; private set; }

    public int PresentersCount => _presenters.Count;

    public IReadOnlyList<IProgressionWidgetPresenter> Presenters => _presenters;

    /// <summary>
    /// Creates the widgets of the records the holder's popup priorities name, in display order, each with its view
    /// spawned in the holder.
    /// </summary>
    public void Initialize(ProgressionWidgetsHolder progressionWidgetsHolder, IReadOnlyList<FeatureProgressionData>? data)
    {
        _holder = progressionWidgetsHolder;
        progressionWidgetsHolder.Loop ??= loop;
        if (data is null || data.Count == 0)
        {
            return;
        }

        progressionWidgetsHolder.OnClick += RaiseTap;
        var factory = container.Instantiate<ProgressionWidgetFactory>();
        factory.Initialize(progressionWidgetsHolder);
        Initialize(progressionWidgetsHolder.PopupKey, data, record =>
        {
            if (!factory.TryInstantiateWidgetPresenter(record, out var presenter) || presenter is null)
            {
                Log.Warning($"[Widgets] The {record.FeatureId} widget has no presenter, record or template here and is left out");
                return null;
            }

            presenter.Initialize();
            return presenter;
        });
    }

    /// <summary>Creates the widgets of the records the popup's priorities name, in display order.</summary>
    public void Initialize(WidgetPriorityPopupKey popupKey, IReadOnlyList<FeatureProgressionData>? data, Func<FeatureProgressionData, IProgressionWidgetPresenter?> createWidget, ProgressionWidgetsHolder? scrollArea = null)
    {
        _holder ??= scrollArea;
        if (data is null || data.Count == 0)
        {
            return;
        }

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
        var shows = _presenters.Select((presenter, index) => DelayedShowAsync(presenter, delayBetweenShowing * index, progression, alreadyAsShown, token)).ToArray();
        ScrollAsync(delayBetweenShowing, token).Forget("[Widgets]");
        await Task.WhenAll(shows);
        IsShowingInProcess = false;
    }

    /// <summary>On a tap while the list plays.</summary>
    public void ForceShowing()
    {
        IsForcingAnimation = true;
        _scrollDelaySource?.Cancel();
        _scrollDelaySource = null;
        foreach (var presenter in _presenters)
        {
            presenter.ForceAnimation(ForcingAnimationSpeed);
        }

        _holder?.ForceScrolling(ForcingAnimationSpeed);
    }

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

    public async Task HideAsync(CancellationToken token) =>
        await Task.WhenAll(_presenters.Select(p => GuardAsync(p, "close", () => p.CloseAsync(token))));

    public void Dispose()
    {
        if (_holder is not null)
        {
            _holder.OnClick -= RaiseTap;
        }

        _scrollDelaySource?.Cancel();
        _scrollDelaySource = null;
        _presenters.Clear();
    }

    /// <summary>
    /// Scrolls a list longer than its area to the bottom while the widgets below the fold start: after the widgets
    /// that fit have started, over the time the others take to start. A tap during the wait cuts the rest of it to a
    /// quarter.
    /// </summary>
    private async Task ScrollAsync(TimeSpan delayBetweenShowing, CancellationToken token)
    {
        if (_holder is not { IsScrollAvailable: true } holder)
        {
            return;
        }

        var capacity = holder.ViewportCapacity;
        var extra = PresentersCount - capacity;
        if (extra <= 0)
        {
            return;
        }

        var duration = delayBetweenShowing * extra;
        var wait = delayBetweenShowing * capacity;
        try
        {
            if (IsForcingAnimation)
            {
                await loop.Delay(wait / ForcingAnimationSpeed, token);
            }
            else
            {
                using var source = CancellationTokenSource.CreateLinkedTokenSource(token);
                _scrollDelaySource = source;
                var start = loop.Clock.Time;
                try
                {
                    await loop.Delay(wait, source.Token);
                }
                catch (OperationCanceledException) when (!token.IsCancellationRequested)
                {
                    var remaining = start + duration.TotalSeconds - loop.Clock.Time;
                    if (remaining > 0)
                    {
                        await loop.Delay(TimeSpan.FromSeconds(remaining / ForcingAnimationSpeed), token);
                    }
                }
                finally
                {
                    if (ReferenceEquals(_scrollDelaySource, source))
                    {
                        _scrollDelaySource = null;
                    }
                }
            }

            await holder.ScrollingToBottomAsync(duration, token);
        }
        catch (OperationCanceledException)
        {
            // the popup closed while the list waited or scrolled
        }
    }

    private void RaiseTap() => OnTap?.Invoke();

    private async Task DelayedShowAsync(IProgressionWidgetPresenter presenter, TimeSpan delay, ProgressionProcessType progression, bool alreadyAsShown, CancellationToken token)
    {
        var end = loop.Clock.Time + delay.TotalSeconds;
        var shortened = false;
        while (!token.IsCancellationRequested && loop.Clock.Time < end)
        {
            if (IsForcingAnimation && !shortened)
            {
                shortened = true;
                end = loop.Clock.Time + delay.TotalSeconds / ForcingAnimationSpeed;
                continue;
            }

            await loop.NextFrame(token);
        }

        token.ThrowIfCancellationRequested();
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
            throw;
        }
        catch (Exception exception)
        {
            Log.Error($"[Widgets] The {presenter.FeatureId} widget failed to {step}: {exception.Message}");
        }
    }
}
