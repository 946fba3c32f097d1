/*
 * Shows the optional update popup and keeps a block process subscribed with the sequence resolver
 * from spawn until close. AfterSpawn connects the view's two events, fills its texts and reports
 * the popup as shown; AfterClose removes the block and the handlers. Pressing update only opens
 * the link, so the block is released by closing, not by updating.
 */
using Analytics.src.Infrastructure.Interfaces;
using GameCommon.src.Feature.Processes;
using GameCommon.src.Feature.Version;
using GameCommon.src.Infrastructure.Interfaces;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Splash.src.Feature.Views;
using Splash.src.Infrastructure.Entities;

namespace Splash.src.Feature.Presenters;

/// <summary>The optional update popup: it survives the lobby opening and holds the lobby's sequences while it is open.</summary>
public sealed class UpdateAppPopupPresenter(
    IPopupsViewsSpawner popupsViewsSpawner,
    IAnalytics analytics,
    IL12 il12,
    IProcessSequenceResolver processSequenceResolver)
    : PopupPresenter<UpdateAppPopupView>(popupsViewsSpawner)
{
    private BlockProcess? _blockProcess;

    protected override string PopupViewPrefabKey => SplashKeys.TryNewUpdatePopup;

    protected override void AfterSpawn()
    {
        base.AfterSpawn();
        _blockProcess = new BlockProcess(nameof(UpdateAppPopupPresenter));
        processSequenceResolver.Subscribe(_blockProcess);
        var view = PopupView!;
        view.OnUpdated += UpdatedApp;
        view.OnClosed += ClosedPopup;
        UpdatePopupTexts.Apply(il12, UpdatePopupTextKeys.OptionalTitle, UpdatePopupTextKeys.OptionalDescription, view.TryUpdateText, view.DescriptionText, view.UpdateText);
        analytics.SendEvent("skipable update popup shown");
    }

    protected override Task AfterClose()
    {
        // The field is null when the popup never spawned or was already cleaned up, so a repeated
        // close does not unsubscribe twice.
        if (_blockProcess is not null)
        {
            processSequenceResolver.Unsubscribe(_blockProcess);
            _blockProcess = null;
        }

        if (PopupView is not null)
        {
            PopupView.OnUpdated -= UpdatedApp;
            PopupView.OnClosed -= ClosedPopup;
        }

        return Task.CompletedTask;
    }

    /// <summary>
    /// The popup stays open and the block stays held after this; the link is read from the route
    /// parameter whose key the forced popup's presenter defines.
    /// </summary>
    public void UpdatedApp() => OpenUrlHelper.OpenUpgradeUrl(GetRouteParameter(ForceUpdatePopupPresenter.GoToLinkParameter, string.Empty));

    public void ClosedPopup() => Close();
}
