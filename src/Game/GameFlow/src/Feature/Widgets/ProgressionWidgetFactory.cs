using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Feature.Widgets.Progression;
using GameFlow.src.Infrastructure.Data;
using Platform.Di;

namespace GameFlow.src.Feature.Widgets;

/// <summary>
/// Makes the widget of one feature record: the feature's presenter from the popup's container scope (one per feature
/// and opening, ended with the opening by <see cref="WidgetPopupVisit"/>'s scope), its record, and a view spawned from
/// the holder's template for that feature. A widget without a presenter, a fitting record or a fitting template is
/// not made.
/// </summary>
public sealed class ProgressionWidgetFactory(DiContainer container)
{
    private static readonly IReadOnlyDictionary<FeautreId, Type> Presenters = new Dictionary<FeautreId, Type>
    {
        [FeautreId.WinStreakBattery] = typeof(WinStreakProgressionWidgetPresenter),
        [FeautreId.WinStreakEvent] = typeof(WinStreakEventProgressionPresenter),
        [FeautreId.ProgressBarFeature] = typeof(ProgressBarProgressionWidgetPresenter),
        [FeautreId.Tournament] = typeof(TournamentProgressionWidgetPresenter),
        [FeautreId.DailyMissions] = typeof(DailyMissionsProgressionWidgetPresenter),
    };

    private ProgressionWidgetsHolder? _holder;

    /// <summary>The presenter types of the features that have a widget.</summary>
    public static IEnumerable<Type> PresenterTypes => Presenters.Values;

    public void Initialize(ProgressionWidgetsHolder progressionWidgetsHolder) => _holder = progressionWidgetsHolder;

    public bool TryInstantiateWidgetPresenter(FeatureProgressionData data, out IProgressionWidgetPresenter? presenter)
    {
        presenter = null;
        if (_holder is null || !Presenters.TryGetValue(data.FeatureId, out var type))
        {
            return false;
        }

        // a presenter left without a view is still the scope's, which ends it with the popup
        var created = (IProgressionWidgetPresenter)container.Resolve(type);
        if (created.TrySetData(data) && _holder.TrySpawnWidgetView(data.FeatureId, created.IsViewCorrect, out var view) && view is not null)
        {
            created.SetView(view);
            presenter = created;
            return true;
        }

        return false;
    }
}

/// <summary>Creates the widget list of one popup view from the popup's records, from the popup's own container scope.</summary>
public sealed class ProgressionWidgetsListPresenterFactory
{
    public bool TryInstaintiateProgressionPresenter(DiContainer container, FeaturesProgressionsPopupData? data, IProgressionWidgetsListHolderBridge holderBridge, out ProgressionWidgetsListPresenter? presenter)
    {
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

        presenter = container.Resolve<ProgressionWidgetsListPresenter>();
        presenter.Initialize(holder, active);
        if (presenter.PresentersCount > 0)
        {
            holderBridge.IsWidgetsLayoutActive = true;
        }

        return true;
    }
}
