/*
 * Shows a question with two buttons and turns the pressed one into the route's close result.
 * AfterSpawn subscribes to the view and fills in its texts, a press calls Close with true or
 * false, and AfterClose removes the subscriptions.
 */
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Popups.Views;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;

namespace NavigationModule.src.Feature.Popups;

/// <summary>A yes/no question whose answer is the close result: true for confirm, false for every other way out.</summary>
public sealed class AskPopupPresenter : PopupPresenter<AskPopupView>
{
    public AskPopupPresenter(IPopupsViewsSpawner popupsViewsSpawner)
        : base(popupsViewsSpawner)
    {
    }

    protected override string PopupViewPrefabKey => PopupKeys.AskPopup;

    protected override void AfterSpawn()
    {
        var view = PopupView!;
        view.OnConfirmPressed += OnConfirm;
        view.OnCancelPressed += OnCancel;
        // A text missing from the route parameters falls back to an empty string, so the popup
        // still opens.
        view.SetLocalization(
            GetRouteParameter(NavigationParams.AskPopupTitle, string.Empty),
            GetRouteParameter(NavigationParams.AskPopupDesc, string.Empty),
            GetRouteParameter(NavigationParams.AskPopupQuestion, string.Empty));
    }

    protected override Task AfterClose()
    {
        // The view may be null here, in which case there is nothing to unsubscribe from.
        if (PopupView is { } view)
        {
            view.OnConfirmPressed -= OnConfirm;
            view.OnCancelPressed -= OnCancel;
        }

        return Task.CompletedTask;
    }

    private void OnConfirm() => Close(true);

    private void OnCancel() => Close(false);
}
