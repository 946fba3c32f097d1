/*
 * Ties a lobby widget's logic to its view. InitializeParameters asks the WidgetController for a
 * view of this WidgetType under the container; OnViewCreated stores it, passes it to OnSetView and
 * then calls InitializeWidget. The generic class keeps the view as Target in OnSetView, so
 * subclasses find it typed in InitializeWidget. Show and Hide switch the view and raise
 * OnWidgetToggled.
 */
using System.Numerics;
using GameCommon.src.Infrastructure.Widgets;
using Platform.Scene;

namespace GameCommon.src.Feature.Widgets;

/// <summary>The base of every lobby widget presenter: it makes its view under a given area and shows or hides it.</summary>
public abstract class BaseWidgetPresenter : IDisposable
{
    private readonly WidgetController _widgetController;
    private BaseWidgetView? _widgetView;

    protected BaseWidgetPresenter(ResourceRegistry resources) => _widgetController = new WidgetController(resources);

    public event Action? OnWidgetToggled;

    public abstract WidgetType WidgetType { get; }

    /// <summary>
    /// False without a view and also once the view is no longer alive, so a destroyed view is not
    /// asked for its state.
    /// </summary>
    public bool IsActive => _widgetView is { IsAlive: true } view && view.IsActive;

    public BaseWidgetView? View => _widgetView;

    public void InitializeParameters(EngineObject container)
    {
        if (_widgetController.TryCreateView(container, WidgetType, out var view) && view is not null)
        {
            OnViewCreated(view);
        }
    }

    public void OnViewCreated(BaseWidgetView view)
    {
        _widgetView = view;
        OnSetView(view);
        InitializeWidget();
    }

    public void ReassignContainer(EngineObject rect)
    {
        if (_widgetView is null)
        {
            return;
        }

        _widgetView.GameObject.SetParent(rect);
        // Reset so that an offset or scale left from the former parent does not carry over into
        // the new one.
        _widgetView.Transform.AnchoredPosition = Vector2.Zero;
        _widgetView.Transform.LocalScale = Vector2.One;
    }

    public void Show()
    {
        _widgetView?.Show();
        // Raised even when there is no view or nothing changed, so a listener has to read IsActive
        // for the state.
        OnWidgetToggled?.Invoke();
    }

    public void Hide()
    {
        _widgetView?.Hide();
        OnWidgetToggled?.Invoke();
    }

    public void Dispose()
    {
        // Runs before the view is destroyed, so subclasses can still reach it to detach their
        // handlers.
        OnDispose();
        _widgetView?.Destroy();
        _widgetView = null;
    }

    protected virtual void InitializeWidget()
    {
    }

    protected virtual void OnSetView(BaseWidgetView view)
    {
    }

    protected virtual void OnDispose()
    {
    }
}

/// <summary>A widget presenter over its own view kind.</summary>
public abstract class BaseWidgetPresenter<T> : BaseWidgetPresenter
    where T : BaseWidgetView
{
    protected BaseWidgetPresenter(ResourceRegistry resources)
        : base(resources)
    {
    }

    protected T? Target { get; private set; }

    /// <summary>
    /// A view of the wrong kind fails here, before InitializeWidget could run with a null Target.
    /// </summary>
    protected override void OnSetView(BaseWidgetView view) =>
        Target = view as T ?? throw new InvalidCastException($"{GetType().Name} needs a {typeof(T).Name}, not a {view.GetType().Name}");
}
