/*
 * Connects the welcome view to the cache, the texts and the sounds. AfterSpawn binds the frame
 * loop, sets the texts and subscribes; AfterInit clears the cache flag that offers the popup and
 * plays the opening sound. A press on the button goes through GotItButtonClicked to CloseAsync,
 * which plays the closing clip and then calls Close. BeforeClose unsubscribes and cancels the
 * lifetime token, and OnClose disposes its source, so the two must run in that order.
 */
using AudioModule.src.Infrastructure.Constants;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using DailyMissions.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Localization;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace DailyMissions.src.Feature.Popups;

/// <summary>The one-time welcome to the daily missions; opening it is what keeps it from being offered again.</summary>
public sealed class DailyMissionsWelcomePopupPresenter : PopupPresenter<DailyMissionsWelcomePopupView>
{
    public const string ViewKey = "Popups/DailyMissionsWelcomePopup";

    private readonly IL12 _l12;
    private readonly IDailyMissionsCacheDataInteractable _cache;
    private readonly IAudioManager _audioManager;
    private readonly IFrameLoop _loop;
    private readonly CancellationTokenSource _lifetime = new();
    /// <summary>
    /// Set by the first press and not reset, so one presenter instance starts its closing clip only
    /// once.
    /// </summary>
    private bool _closing;

    public DailyMissionsWelcomePopupPresenter(IPopupsViewsSpawner popupsViewsSpawner, IL12 l12, IDailyMissionsCacheDataInteractable cache, IAudioManager audioManager, IFrameLoop loop)
        : base(popupsViewsSpawner)
    {
        _l12 = l12;
        _cache = cache;
        _audioManager = audioManager;
        _loop = loop;
    }

    protected override string PopupViewPrefabKey => ViewKey;

    protected override void AfterSpawn()
    {
        if (PopupView is not { } view)
        {
            return;
        }

        view.Bind(_loop);
        SetLocalization();
        view.GotItButtonClicked += GotItButtonClicked;
        _l12.OnChangeLanguage += SetLocalization;
    }

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        // Written only when still set. Clearing it makes DailyMissionsWelcomeProcessPresenter
        // unavailable from then on.
        if (_cache.IsWelcomeBackPopupAvailable)
        {
            _cache.IsWelcomeBackPopupAvailable = false;
        }

        _audioManager.PlaySound(AudioParams.Popup, 1f);
    }

    protected override Task BeforeClose()
    {
        if (PopupView is { } view)
        {
            view.GotItButtonClicked -= GotItButtonClicked;
        }

        _l12.OnChangeLanguage -= SetLocalization;
        // Stops a closing clip that is still playing when the popup is closed by another route.
        _lifetime.Cancel();
        return base.BeforeClose();
    }

    protected override Task OnClose()
    {
        _lifetime.Dispose();
        return base.OnClose();
    }

    private void GotItButtonClicked()
    {
        // A second press while the clip plays would otherwise start it again and lead to a second
        // Close.
        if (_closing)
        {
            return;
        }

        _closing = true;
        CloseAsync().Forget("[DailyMissionsWelcomePopupPresenter]");
    }

    private async Task CloseAsync()
    {
        // With no living view there is nothing to animate, so the popup closes at once.
        if (PopupView is { IsAlive: true } view)
        {
            // Suppressing the cancellation lets the method go on to Close instead of ending in an
            // exception.
            await view.ClosePopupAsync(_lifetime.Token).SuppressCancellation();
        }

        Close();
    }

    /// <summary>
    /// Null texts become empty strings. Also serves as the language-change handler until
    /// BeforeClose removes it.
    /// </summary>
    private void SetLocalization() =>
        PopupView?.SetLocalization(
            _l12[LocalizationKeys.DailyMissionsWelcomeLabel] ?? string.Empty,
            _l12[LocalizationKeys.DailyMissionsTitle] ?? string.Empty,
            _l12[LocalizationKeys.DailyMissionsWelcomeDescription] ?? string.Empty,
            _l12[LocalizationKeys.DailyMissionsGotItButton] ?? string.Empty);
}
