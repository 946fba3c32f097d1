using Configurations.src.Infrastructure.Collections;
using GameCommon.src.Infrastructure.Widgets;
using Platform.Reflection;

namespace GameCommon.src.Feature.Widgets;

/// <summary>
/// Reads which feature widgets each end-of-level popup shows. Feature ids are read ignoring letter case, but the
/// popups' maps keep the configured text, so a popup only finds a key written exactly as the feature's name.
/// </summary>
public sealed class WidgetsPopupPriorityProvider : IWidgetsPopupPriorityProvider
{
    private readonly WidgetsPopupPrioritiesCollection? _widgetsPopupPrioritiesCollection;
    private readonly Dictionary<WidgetPriorityPopupKey, Dictionary<string, int>> _widgetsPopupPriorities = [];
    private List<FeautreId>? _featureIds;

    public WidgetsPopupPriorityProvider(WidgetsPopupPrioritiesCollection widgetsPopupPrioritiesCollection) =>
        _widgetsPopupPrioritiesCollection = widgetsPopupPrioritiesCollection;

    public IReadOnlyList<FeautreId> FeatureIds
    {
        get
        {
            if (_featureIds is null)
            {
                Fill();
            }

            return _featureIds!;
        }
    }

    public bool TryGetPriority(WidgetPriorityPopupKey widgetPriorityPopupKey, string featureKey, out int priority)
    {
        priority = 0;
        return TryGetPopupsPriorities(widgetPriorityPopupKey, out var map) && map!.TryGetValue(featureKey, out priority);
    }

    public bool TryGetPopupsPriorities(WidgetPriorityPopupKey widgetPriorityPopupKey, out IReadOnlyDictionary<string, int>? priorities)
    {
        if (_widgetsPopupPriorities.Count == 0)
        {
            Fill();
        }

        priorities = _widgetsPopupPriorities.TryGetValue(widgetPriorityPopupKey, out var map) ? map : null;
        return priorities is not null;
    }

    private void Fill()
    {
        var entries = _widgetsPopupPrioritiesCollection?.Items ?? [];
        // a plain loop: LINQ over the enum would compile its iterators for it in the win popup's first frame
        _featureIds = [];
        foreach (var e in entries)
        {
            if (EnumNames<FeautreId>.TryParse(e.featureKey, ignoreCase: true, out var id) && EnumNames<FeautreId>.IsDefined(id))
            {
                _featureIds.Add(id);
            }
        }

        foreach (var entry in entries)
        {
            foreach (var (flag, key) in new[] { (entry.wellDone, WidgetPriorityPopupKey.WellDone), (entry.restartDialog, WidgetPriorityPopupKey.RestartDialog), (entry.timeOut, WidgetPriorityPopupKey.TimeOut), (entry.preFail, WidgetPriorityPopupKey.PreFail) })
            {
                if (!flag)
                {
                    continue;
                }

                if (!_widgetsPopupPriorities.TryGetValue(key, out var map))
                {
                    _widgetsPopupPriorities[key] = map = new Dictionary<string, int>(StringComparer.Ordinal);
                }

                map[entry.featureKey] = entry.priority;
            }
        }
    }
}
