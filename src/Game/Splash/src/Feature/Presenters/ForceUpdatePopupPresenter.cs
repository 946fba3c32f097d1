/*
 * Fills the forced-update popup with its localized texts when the view spawns, connects its button
 * and reports the showing to analytics. The button's event leads to UpdateApp, which reads the
 * link from the route's parameters at the moment of the press. Whoever opens the route therefore
 * has to supply that link under GoToLinkParameter.
 */
using Analytics.src.Infrastructure.Interfaces;
using GameCommon.src.Feature.Version;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Splash.src.Feature.Views;
using Splash.src.Infrastructure.Entities;

namespace Splash.src.Feature.Presenters;

/// <summary>The forced-update popup: it stays open for the rest of the run and its button opens the store page.</summary>
public sealed class ForceUpdatePopupPresenter(IPopupsViewsSpawner popupsViewsSpawner, IAnalytics analytics, IL12 il12)
    : PopupPresenter<ForceUpdatePopupView>(popupsViewsSpawner)
{
    public const string GoToLinkParameter = "GoToLink";

    protected override string PopupViewPrefabKey => SplashKeys.UpdateRequiredPopup;

    protected override void AfterSpawn()
    {
        base.AfterSpawn();
        // The view is taken as present here, since this hook runs after the spawn.
        var view = PopupView!;
        UpdatePopupTexts.Apply(il12, UpdatePopupTextKeys.ForceTitle, UpdatePopupTextKeys.ForceDescription, view.UpdateRequiredText, view.DescriptionText, view.UpdateText);
        view.OnUpdate += UpdateApp;
        analytics.SendEvent("force update popup shown");
    }

    protected override Task AfterClose()
    {
        // The view may be missing at this point; if it is there, the handler added in AfterSpawn
        // is removed.
        if (PopupView is not null)
        {
            PopupView.OnUpdate -= UpdateApp;
        }

        return Task.CompletedTask;
    }

    public void UpdateApp() => OpenUrlHelper.OpenUpgradeUrl(GetRouteParameter(GoToLinkParameter, string.Empty));
}
