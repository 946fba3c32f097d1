namespace GameCommon.src.Infrastructure.Widgets;

/// <summary>Which feature widgets each end-of-level popup shows, and in which order.</summary>
public interface IWidgetsPopupPriorityProvider
{
    IReadOnlyList<FeautreId> FeatureIds { get; }

    bool TryGetPriority(WidgetPriorityPopupKey widgetPriorityPopupKey, string featureKey, out int priority);

    bool TryGetPopupsPriorities(WidgetPriorityPopupKey widgetPriorityPopupKey, out IReadOnlyDictionary<string, int>? priorities);
}
