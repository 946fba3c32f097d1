using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Infrastructure.Data;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform;
using Platform.Logging;
using Platform.Loop;

namespace GameFlow.src.Feature.Widgets;

/// <summary>
/// The common life of a feature widget: its record and view are checked by type, its title follows the language,
/// and its show opens the view (plus the shield for a kept streak) before the concrete widget plays its change. Each
/// opening of a widget popup makes its own (its container scope, which disposes it when the popup has closed).
/// </summary>
public abstract class BaseFeatureWidgetPresenter<TView, TData>(IL12 l12, IFrameLoop frameLoop) : IProgressionWidgetPresenter
    where TView : BaseFeatureProgressionWidgetView
    where TData : FeatureProgressionData
{
    public static readonly TimeSpan OneSecond = TimeSpan.FromSeconds(1);

    public TView? WidgetView { get; private set; }

    public TData? WidgetData { get; private set; }

    protected IL12 L12 { get; } = l12;

    protected IFrameLoop FrameLoop { get; } = frameLoop;

    public abstract FeautreId FeatureId { get; }

    public virtual bool IsFeatureRunning => true;

    public virtual bool IsActive
    {
        get => WidgetView?.IsActive ?? false;
        set
        {
            if (WidgetView is not null)
            {
                WidgetView.IsActive = value;
            }
        }
    }

    protected TView View => WidgetView ?? throw new InvalidOperationException($"The {FeatureId} widget has no view.");

    protected TData Data => WidgetData ?? throw new InvalidOperationException($"The {FeatureId} widget has no data.");

    public virtual bool TrySetData(FeatureProgressionData data)
    {
        if (data is TData typed)
        {
            WidgetData = typed;
            return true;
        }

        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Widget data is not of type {0}. Actual type: {1}", typeof(TData).Name, data.GetType().Name));
        return false;
    }

    public virtual bool IsViewCorrect(Type viewType) => typeof(TView).IsAssignableFrom(viewType);

    public virtual void SetView(BaseFeatureProgressionWidgetView view)
    {
        if (view is TView typed)
        {
            WidgetView = typed;
            typed.Loop = FrameLoop;
            return;
        }

        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Widget view is not of type {0}. Actual type: {1}", typeof(TView).Name, view.GetType().Name));
    }

    public virtual void Initialize()
    {
        Subscribe();
        UpdateLocalization();
    }

    public virtual void Dispose() => Unsubscribe();

    public virtual async Task ShowAsync(ProgressionProcessType progressionType, bool alreadyAsShown, CancellationToken token)
    {
        IsActive = true;
        await View.ShowAsync(token);
        if (progressionType == ProgressionProcessType.Saved)
        {
            await ShowShieldAsync(token);
        }
    }

    public virtual Task CloseAsync(CancellationToken token) => WidgetView?.CloseAsync(token) ?? Task.CompletedTask;

    public virtual void ForceAnimation(int speedMultiplier) => WidgetView?.ForceAnimation(speedMultiplier);

    public virtual void RestForcingAnimation() => WidgetView?.ResetForcingAnimation();

    public Task ShowShieldAsync(CancellationToken token) => View.ShowShieldAsync(token);

    /// <summary>Called once, by <see cref="Initialize"/>; the popup's scope ends the widget, and with it the listening.</summary>
    protected virtual void Subscribe() => L12.OnChangeLanguage += UpdateLocalization;

    protected virtual void Unsubscribe() => L12.OnChangeLanguage -= UpdateLocalization;

    /// <summary>The title's text; a title without a text of its own (a tournament's display name) is shown as it is.</summary>
    protected virtual void UpdateLocalization()
    {
        if (WidgetData is null)
        {
            return;
        }

        var text = L12[WidgetData.Title];
        WidgetView?.SetTitle(L12.CurrentLanguageID, string.IsNullOrEmpty(text) ? WidgetData.Title : text);
    }

    /// <summary>Text of a key, the key itself when it has none.</summary>
    protected string Text(string key) => L12[key] is { Length: > 0 } text ? text : key;
}
