/*
 * Runs the do-not-sell privacy popup from spawn to close. BeforeSpawn hides the ad banner, and
 * AfterSpawn picks the iOS or Android panel, fills its texts, sets the switch and attaches the
 * handlers. A switch change goes to the flag modifier and is then read back from the flag
 * provider, which alone decides what the switch shows. AfterClose detaches the handlers and
 * releases the banner handle, so the two disposables taken while opening must both be held until
 * then.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Analytics.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Constants;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Device;
using GameCommon.src.Infrastructure.Localization;
using Lobby.src.Feature.Popups.Views;
using Lobby.src.Infrastructure.Popups;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform;
using Platform.Logging;

namespace Lobby.src.Feature.Popups.Presenters;

/// <summary>
/// The privacy screen for players in the USA region without a TCF consent: the do-not-sell switch (or a fixed label
/// where the choice cannot be changed now), written through the flag modifier. The banner stays hidden meanwhile.
/// </summary>
public sealed class DoNotSellPopupPresenter(
    IPopupsViewsSpawner popupsViewsSpawner,
    IDoNotSellFlagProvider doNotSellFlagProvider,
    IDoNotSellFlagModifier doNotSellFlagModifier,
    IDoNotSellAnalytics doNotSellAnalytics,
    IAudioManager audioManager,
    IL12 l12,
    IAppLifecycleEventsProvider appLifecycleEvents,
    IAdBannerProvider adBannerProvider,
    IApplicationInfo applicationInfo) : PopupPresenter<DoNotSellPopupView>(popupsViewsSpawner)
{
    /// <summary>
    /// Sent with the shown event as the place the popup was opened from.
    /// </summary>
    public const string Reason = "settings";
    private const string LogTag = "[DoNotSellPopup]";

    /// <summary>
    /// The panel chosen for the running platform; it stays null when the view has no such panel, so
    /// each use checks for null.
    /// </summary>
    private BaseDoNotSellPanelView? _panelView;
    /// <summary>
    /// Keeps the banner hidden until disposed, so it has to be kept from BeforeSpawn to AfterClose.
    /// </summary>
    private IDisposable? _bannerHidingHandle;
    private IDisposable? _subscription;

    public BaseDoNotSellPanelView? PanelView => _panelView;

    protected override string PopupViewPrefabKey => LobbyPopupKeys.DoNotSellPopup;

    protected override Task BeforeSpawn()
    {
        // The banner is hidden before the base spawn step runs, so it is already gone when the
        // popup appears.
        _bannerHidingHandle = adBannerProvider.HideBanner();
        return base.BeforeSpawn();
    }

    protected override void AfterSpawn()
    {
        base.AfterSpawn();
        var view = PopupView ?? throw new InvalidOperationException("The do-not-sell popup has no view.");
        audioManager.PlaySound(AudioParams.Popup, 1f);
        // Both panels are switched off first, so that only the one chosen below can end up
        // visible.
        view.AndroidPanel?.SetActive(false);
        view.IosPanel?.SetActive(false);

        if (applicationInfo.IsIos)
        {
            view.IosPanel?.SetLocalization(IosTexts());
            _panelView = view.IosPanel;
        }
        else
        {
            view.AndroidPanel?.SetLocalization(AndroidTexts());
            _panelView = view.AndroidPanel;
        }

        _panelView?.SetActive(true);
        // Set before the change handler is attached, so putting the switch in its first position
        // cannot come back as a player's choice.
        UpdateDoNotSellToggle();

        // The undo action is stored before the handlers are attached. It reads PopupView and the
        // panel again when it runs, and skips whichever is null by then.
        _subscription = new Subscription(() =>
        {
            appLifecycleEvents.OnAppFocus -= OnApplicationFocus;
            if (PopupView is { } view)
            {
                view.OnClose -= OnCloseClicked;
            }

            if (_panelView is not null)
            {
                _panelView.OnDoNotSellFlagChanged -= OnDoNotSellFlagChanged;
            }
        });
        view.OnClose += OnCloseClicked;
        if (_panelView is not null)
        {
            _panelView.OnDoNotSellFlagChanged += OnDoNotSellFlagChanged;
        }

        appLifecycleEvents.OnAppFocus += OnApplicationFocus;
        // A flag that was never stored is reported as false, the same value the switch shows for
        // it.
        doNotSellAnalytics.SendDoNotSellPopupShownEvent(Reason, doNotSellFlagProvider.GetDoNotSellFlag() ?? false);
    }

    protected override Task AfterClose()
    {
        // The finally block gives the banner back even when detaching the handlers throws;
        // otherwise the ad banner could stay hidden after the popup is gone.
        try
        {
            _subscription?.Dispose();
            _subscription = null;
        }
        finally
        {
            _bannerHidingHandle?.Dispose();
            _bannerHidingHandle = null;
        }

        return Task.CompletedTask;
    }

    /// <summary>The static label where the choice cannot be changed now, else the switch set from the stored flag.</summary>
    public void UpdateDoNotSellToggle()
    {
        if (_panelView is null)
        {
            return;
        }

        if (!doNotSellFlagModifier.CanModify)
        {
            _panelView.DisableDoNotSellFlagToggle();
            return;
        }

        // With no stored flag the switch shows off, but nothing is written until the player
        // changes it.
        _panelView.EnableDoNotSellFlagToggle(doNotSellFlagProvider.GetDoNotSellFlag() ?? false);
    }

    /// <summary>
    /// Sends a real change to the flag modifier. When the modifier refused it (the context changed since the switch
    /// was shown) the switch goes back to the stored flag, so the screen never shows a choice that was not kept.
    /// </summary>
    public void OnDoNotSellFlagChanged(bool isOn)
    {
        // Only a stored value equal to the new one is skipped. With true stored, a change to true
        // ends here; with nothing stored, a change to false goes on and is written as an explicit
        // choice.
        var flag = doNotSellFlagProvider.GetDoNotSellFlag();
        if (flag.HasValue && flag.Value == isOn)
        {
            return;
        }

        audioManager.PlaySound(AudioParams.Tap, 1f);
        doNotSellFlagModifier.UpdateDoNotSellFlag(isOn, false);
        // Reading the flag back is how a refusal is noticed. If false is stored and the player
        // turns the switch on, a refusal leaves false, which differs from true, so the switch is
        // set back to false. A flag that is still missing differs from both values and counts as
        // refused too.
        var stored = doNotSellFlagProvider.GetDoNotSellFlag();
        if (stored != isOn)
        {
            Log.Warning($"{LogTag} the do-not-sell change to {isOn} was refused; the switch shows the stored {stored?.ToString() ?? "none"}");
            UpdateDoNotSellToggle();
        }
    }

    /// <summary>
    /// The stored flag and the right to change it may differ after the player was away, so the
    /// switch is set again when focus returns; losing focus does nothing.
    /// </summary>
    public void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            UpdateDoNotSellToggle();
        }
    }

    public void OnCloseClicked()
    {
        audioManager.PlaySound(AudioParams.Tap, 1f);
        Close();
    }

    /// <summary>
    /// A key without a text gives an empty string, so the panels get no null labels.
    /// </summary>
    private string T(string key) => l12[key] ?? string.Empty;

    /// <summary>
    /// The arguments go by position, so their order must follow the record's parameters; a swap of
    /// two strings would still compile. Android takes 13 texts, with four parts in the
    /// manage-settings description.
    /// </summary>
    private DoNotSellPopupAndroidLocalizationData AndroidTexts() => new(
        T(LocalizationKeys.AndroidPopupTitle),
        T(LocalizationKeys.AndroidPrivacyTitle),
        T(LocalizationKeys.AndroidPrivacyDescription),
        T(LocalizationKeys.AndroidPersonalizedAdsTitle),
        T(LocalizationKeys.AndroidPersonalizedAdsDescription),
        T(LocalizationKeys.AndroidDoNotSellOptionDescription),
        T(LocalizationKeys.AndroidDoNotSellOptionLabel),
        T(LocalizationKeys.AndroidDoNotSellStaticLabel),
        T(LocalizationKeys.AndroidManageSettingsTitle),
        T(LocalizationKeys.AndroidManageSettingsDescriptionPart1),
        T(LocalizationKeys.AndroidManageSettingsDescriptionPart2),
        T(LocalizationKeys.AndroidManageSettingsDescriptionPart3),
        T(LocalizationKeys.AndroidManageSettingsDescriptionPart4));

    /// <summary>
    /// By position as well, but with 12 texts: the iOS manage-settings description has three parts,
    /// not four.
    /// </summary>
    private DoNotSellPopupIosLocalizationData IosTexts() => new(
        T(LocalizationKeys.IosPopupTitle),
        T(LocalizationKeys.IosPrivacyTitle),
        T(LocalizationKeys.IosPrivacyDescription),
        T(LocalizationKeys.IosPersonalizedAdsTitle),
        T(LocalizationKeys.IosPersonalizedAdsDescription),
        T(LocalizationKeys.IosDoNotSellOptionDescription),
        T(LocalizationKeys.IosDoNotSellOptionLabel),
        T(LocalizationKeys.IosDoNotSellStaticLabel),
        T(LocalizationKeys.IosManageSettingsTitle),
        T(LocalizationKeys.IosManageSettingsDescriptionPart1),
        T(LocalizationKeys.IosManageSettingsDescriptionPart2),
        T(LocalizationKeys.IosManageSettingsDescriptionPart3));
}
