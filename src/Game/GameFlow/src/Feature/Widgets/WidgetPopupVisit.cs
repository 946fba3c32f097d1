using NavigationModule.src.Feature.Presenters;
using Platform.Di;

namespace GameFlow.src.Feature.Widgets;

/// <summary>
/// One opening of a popup that plays feature widgets, in a container scope of its own: the popup's presenter, its
/// widget list and the widget presenters are made for the opening and ended (unsubscribed from the language and the
/// features) by the scope when the popup has closed, so no widget outlives the views it drove.
/// </summary>
public static class WidgetPopupVisit
{
    /// <summary>Binds the opening of a <typeparamref name="TPresenter"/> popup into its <paramref name="visit"/> scope.</summary>
    public static void Bind<TPresenter>(DiContainer visit)
        where TPresenter : NavigationRoutePresenter
    {
        visit.Bind<TPresenter>().AsCached();
        visit.BindSelfWithLifecycle<ProgressionWidgetsListPresenter>().AsCached();
        foreach (var presenter in ProgressionWidgetFactory.PresenterTypes)
        {
            visit.Bind(presenter, typeof(IDisposable)).To(presenter).AsCached();
        }
    }
}
