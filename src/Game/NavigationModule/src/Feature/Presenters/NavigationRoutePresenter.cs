using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;

namespace NavigationModule.src.Feature.Presenters;

/// <summary>
/// Base of every route worker: stores what the navigation opened it with, fixes the order of the life-cycle hooks
/// and reports its close (with an optional result for the waiting caller) back to the navigation.
/// </summary>
public abstract class NavigationRoutePresenter : INavigationRoutePresenter
{
    private bool _closing;
    private Action? _onClosed;

    /// <summary>Set by derived constructors and again when the route opens.</summary>
    protected INavigation? navigation;

    public Route Route { get; private set; } = null!;

    /// <summary>The request's own dictionary, not a copy.</summary>
    public Dictionary<string, object?> RouteParameters { get; private set; } = [];

    public PopupLayer PopupLayer { get; private set; } = PopupLayer.Normal;

    public string CurrentWindowName => Route.Path;

    public string PreviousWindowName => navigation?.GetPreviousWindow() ?? string.Empty;

    /// <summary>True once a close has started; later closes are ignored.</summary>
    public bool IsClosing => _closing;

    Task INavigationRoutePresenter.Open(Route route, Dictionary<string, object?> parameter, PopupLayer requestPopupLayer, INavigation navigationManager, CancellationToken cancellationToken)
    {
        Route = route;
        RouteParameters = parameter;
        PopupLayer = requestPopupLayer;
        navigation = navigationManager;
        return AfterInit(cancellationToken);
    }

    void INavigationRoutePresenter.Close() => Close();

    /// <summary>Starts the close without waiting for it; the waiting caller receives <paramref name="response"/>. A second call is ignored.</summary>
    public void Close(object? response = null)
    {
        if (_closing)
        {
            Log.Info($"#Navigation# {Route} is already closing; the repeated close is ignored");
            return;
        }

        _closing = true;
        CloseAsync(response).Forget("[Navigation]");
    }

    /// <summary>
    /// Runs <paramref name="end"/> once the close has finished, after <see cref="AfterClose"/>: whoever made this
    /// presenter for one opening (a visit's container scope) ends what it made with it.
    /// </summary>
    public void EndWithClose(Action end) => _onClosed += end;

    /// <summary>The value stored under <paramref name="parameterId"/> as <typeparamref name="T"/>, or <paramref name="defaultValue"/> when there is none; a value of another type is an error.</summary>
    public T? GetRouteParameter<T>(string parameterId, T? defaultValue = default)
    {
        if (!RouteParameters.TryGetValue(parameterId, out var value))
        {
            return defaultValue;
        }

        return value switch
        {
            T typed => typed,
            null when !typeof(T).IsValueType || Nullable.GetUnderlyingType(typeof(T)) is not null => default,
            null => throw new InvalidCastException($"Route parameter \"{parameterId}\" of {Route} is empty, not a {typeof(T).Name}"),
            _ => throw new InvalidCastException($"Route parameter \"{parameterId}\" of {Route} holds a {value.GetType().Name}, not a {typeof(T).Name}"),
        };
    }

    public Dictionary<string, object?> GetAllRouteParameters() => RouteParameters;

    protected virtual Task AfterInit() => Task.CompletedTask;

    protected virtual Task AfterInit(CancellationToken cancellationToken) => AfterInit();

    protected virtual Task BeforeClose() => Task.CompletedTask;

    protected virtual Task OnClose() => Task.CompletedTask;

    protected virtual Task AfterClose() => Task.CompletedTask;

    private async Task CloseAsync(object? response)
    {
        try
        {
            await BeforeClose();
            await OnClose();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"#Navigation# A close hook of {Route} failed:");
        }
        finally
        {
            // told in every case, or the route would stay counted as open and its caller would wait for ever
            navigation?.Closed(this, response);
        }

        try
        {
            await AfterClose();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"#Navigation# AfterClose of {Route} failed:");
        }

        try
        {
            _onClosed?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"#Navigation# The end of the opening of {Route} failed:");
        }
    }
}
