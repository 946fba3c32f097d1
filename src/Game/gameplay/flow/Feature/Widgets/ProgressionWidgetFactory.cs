/*
 * Turns feature progress records into widget presenters, for one record or for a whole popup.
 * ProgressionWidgetFactory looks up the presenter type by feature id, gives it its record and then
 * a view from the holder set by Initialize. ProgressionWidgetsListPresenterFactory filters a
 * popup's records down to the active ones, builds the list presenter from them and tells the
 * popup's bridge whether the widget layout is in use.
 */
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Feature.Widgets.Progression;
using GameFlow.src.Infrastructure.Data;
using Platform.Di;

namespace GameFlow.src.Feature.Widgets;

/// <summary>
/// Makes the widget of one feature record: the feature's presenter through the container, its record, and a view
/// spawned from the holder's template for that feature. A widget without a presenter, a fitting record or a fitting
/// template is not made.
/// </summary>
public sealed class ProgressionWidgetFactory(DiContainer container)
{
    public delegate IProgressionWidgetPresenter InstantiatorDelegate(DiContainer container);

    /// <summary>
    /// A feature id missing here makes TryInstantiateWidgetPresenter return false, so a new widget
    /// type needs an entry as well as its presenter class.
    /// </summary>
    private static readonly IReadOnlyDictionary<FeautreId, InstantiatorDelegate> Instantiators = new Dictionary<FeautreId, InstantiatorDelegate>
    {
        [FeautreId.WinStreakBattery] = c => c.Instantiate<WinStreakProgressionWidgetPresenter>(),
        [FeautreId.WinStreakEvent] = c => c.Instantiate<WinStreakEventProgressionPresenter>(),
        [FeautreId.ProgressBarFeature] = c => c.Instantiate<ProgressBarProgressionWidgetPresenter>(),
        [FeautreId.Tournament] = c => c.Instantiate<TournamentProgressionWidgetPresenter>(),
        [FeautreId.DailyMissions] = c => c.Instantiate<DailyMissionsProgressionWidgetPresenter>(),
    };

    /// <summary>
    /// While this is null, each creation attempt returns false.
    /// </summary>
    private ProgressionWidgetsHolder? _holder;

    public void Initialize(ProgressionWidgetsHolder progressionWidgetsHolder) => _holder = progressionWidgetsHolder;

    public bool TryInstantiateWidgetPresenter(FeatureProgressionData data, out IProgressionWidgetPresenter? presenter)
    {
        presenter = null;
        if (_holder is null || !Instantiators.TryGetValue(data.FeatureId, out var instantiate))
        {
            return false;
        }

        var created = instantiate(container);
        // The record goes in first, and the && chain spawns no view when the presenter refuses it.
        // The presenter's own IsViewCorrect decides whether the template's view fits.
        if (created.TrySetData(data) && _holder.TrySpawnWidgetView(data.FeatureId, created.IsViewCorrect, out var view) && view is not null)
        {
            created.SetView(view);
            presenter = created;
            return true;
        }

        // The caller gets null on failure, so the rejected presenter has to be disposed here.
        created.Dispose();
        return false;
    }
}

/// <summary>Creates the widget list of one popup view from the popup's records.</summary>
public sealed class ProgressionWidgetsListPresenterFactory
{
    /// <summary>
    /// True means a list presenter was created, not that it holds widgets: with two active records
    /// that both fail to build, it returns true with PresentersCount 0 and the widget layout stays
    /// off.
    /// </summary>
    public bool TryInstaintiateProgressionPresenter(DiContainer container, FeaturesProgressionsPopupData? data, IProgressionWidgetsListHolderBridge holderBridge, out ProgressionWidgetsListPresenter? presenter)
    {
        // Cleared first so that each early return leaves the popup without the widget layout, even
        // if an earlier call had turned it on.
        holderBridge.IsWidgetsLayoutActive = false;
        presenter = null;
        if (data?.FeatureProgressionData is not { } records)
        {
            return false;
        }

        var active = records.Where(r => r.IsActive).ToArray();
        if (active.Length == 0 || holderBridge.ProgressionWidgetsHolder is not { } holder)
        {
            return false;
        }

        presenter = container.Instantiate<ProgressionWidgetsListPresenter>();
        presenter.Initialize(holder, active);
        if (presenter.PresentersCount > 0)
        {
            holderBridge.IsWidgetsLayoutActive = true;
        }

        return true;
    }
}
