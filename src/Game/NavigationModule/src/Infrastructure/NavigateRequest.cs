namespace NavigationModule.src.Infrastructure;

/// <summary>One navigation call, owned by the navigation for the life of its route.</summary>
public sealed class NavigateRequest
{
    public NavigateRequest(Route route, NavigationOptions options)
        : this(route, options.Parameters, options.ReleaseMemory, options.PopupLayer, options.DontDestroyOnSceneLoad)
    {
    }

    public NavigateRequest(Route route, Dictionary<string, object?>? parameters, bool releaseMemory, PopupLayer popupLayer, bool dontDestroyOnSceneLoad)
    {
        ArgumentNullException.ThrowIfNull(route);
        Route = route;
        // a copy, so later changes by the caller do not reach the presenter
        Parameters = parameters is null ? [] : new Dictionary<string, object?>(parameters);
        ReleaseMemory = releaseMemory;
        PopupLayer = popupLayer;
        DontDestroyOnSceneLoad = dontDestroyOnSceneLoad;
    }

    public Route Route { get; }

    public Dictionary<string, object?> Parameters { get; }

    public bool ReleaseMemory { get; }

    public PopupLayer PopupLayer { get; }

    public bool DontDestroyOnSceneLoad { get; }

    /// <summary>Called with the close result; the waiting operations add and remove their own handler.</summary>
    public Action<object?>? OnCloseCallback { get; set; }
}
