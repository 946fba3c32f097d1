/*
 * Fetches a view template at the first request, keeps it, and puts a new copy under the given
 * container at each request.
 */
using GameCommon.src.Infrastructure.Widgets;
using Platform.Logging;
using Platform.Scene;

namespace GameCommon.src.Feature.Widgets;

/// <summary>Loads a widget's view template from the built-in resources once and makes copies of it.</summary>
public sealed class WidgetController
{
    public const string PATH_PREFIX = "Widgets/";

    private readonly ResourceRegistry _resources;
    private EngineObject? _widgetViewPrefab;

    public WidgetController(ResourceRegistry resources) => _resources = resources;

    public bool TryCreateView(EngineObject container, WidgetType widgetType, out BaseWidgetView? view)
    {
        // The resource path is the prefix plus the enum name. The field holds one template, so
        // once a load succeeds later calls reuse it whatever widgetType they pass: one controller
        // serves one widget type. A failed load is tried again at the next call.
        _widgetViewPrefab ??= _resources.Load<EngineObject>(PATH_PREFIX + widgetType);
        if (_widgetViewPrefab is null)
        {
            Log.Error("Widget prefab not found");
            view = null;
            return false;
        }

        var copy = _resources.Instantiate(_widgetViewPrefab, container);
        view = copy.GetComponent<BaseWidgetView>();
        return view is not null;
    }
}
