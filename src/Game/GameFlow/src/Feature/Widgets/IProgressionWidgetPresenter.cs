using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Infrastructure.Data;

namespace GameFlow.src.Feature.Widgets;

/// <summary>
/// One feature widget of a widget popup's list: shown once with the popup's kind of change, sped up on a tap, closed.
/// Made and ended (Dispose) by the popup opening's container scope; <see cref="Initialize"/> starts it once its record
/// and view are set.
/// </summary>
public interface IProgressionWidgetPresenter : IDisposable
{
    FeautreId FeatureId { get; }

    /// <summary>False once the widget's feature has ended; such a widget is not shown.</summary>
    bool IsFeatureRunning { get; }

    bool IsActive { get; set; }

    /// <summary>Keeps the record when it is of the widget's own record type.</summary>
    bool TrySetData(FeatureProgressionData data);

    /// <summary>Whether a template view of this type can carry the widget.</summary>
    bool IsViewCorrect(Type viewType);

    void SetView(BaseFeatureProgressionWidgetView view);

    void Initialize();

    Task ShowAsync(ProgressionProcessType progressionType, bool alreadyAsShown, CancellationToken token);

    void ForceAnimation(int speedMultiplier);

    void RestForcingAnimation();

    Task CloseAsync(CancellationToken token);
}
