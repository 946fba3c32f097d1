/*
 * Drives the settings popup: it fills the view from the profile, settings and localisation, and
 * turns the view's events into stored settings, analytics and navigation. AfterSpawn subscribes a
 * block process, initialises the view and only then attaches the handlers; the closing steps
 * cancel the privacy flow, release the block and detach the handlers. The privacy flow and the
 * language popup open above this one and are awaited in the background. While the privacy flow
 * runs, a shared flag makes closing, support and the return to the lobby do nothing.
 */
using Analytics.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Constants;
using AudioModule.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Feature.Processes;
using GameCommon.src.Feature.Version;
using GameCommon.src.Infrastructure.Device;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Localization;
using Lobby.src.Feature.Popups.Views;
using Lobby.src.Infrastructure.Popups;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform;
using Platform.Logging;
using Platform.Loop;
using Platform.Scene;
using Platform.Ui;
using Profile.src.Infrastructure.Interfaces;

namespace Lobby.src.Feature.Popups.Presenters;

/// <summary>
/// The settings popup: music, sound and haptics switches stored at once, the language and privacy screens, support
/// mail, FAQ, the player's id and the game version, and (opened from a level) the way back to the lobby. While it
/// is open a lobby sequence that starts waits for it to close.
/// </summary>
public sealed class SettingPopupPresenter(
    IPopupsViewsSpawner popupsViewsSpawner,
    IUserProfile userProfile,
    IAudioManager audioManager,
    IAnalyticsEventSink analytics,
    IConsentService consentService,
    GameSettings gameSettings,
    AdsSettings adsSettings,
    IL12 l12,
    INavigation navigationService,
    IBackgroundMusicController backgroundMusicController,
    SupportService supportService,
    IProcessSequenceResolver processSequenceResolver,
    ICrashReporter crashlyticsManager,
    IDataHubAnalytics dataHubAnalytics,
    ResourceRegistry resources,
    IApplicationInfo applicationInfo,
    IClipboard clipboard,
    IPopupHaptics haptics) : PopupPresenter<SettingPopupView>(popupsViewsSpawner)
{
    /// <summary>
    /// Names this popup as the source of the block process it subscribes.
    /// </summary>
    public const string BlockSource = "SettingPopupPresenter";
    public const string ShownEvent = "settings popup shown";
    /// <summary>
    /// The property names are part of the analytics data: music and sound go under the same name to
    /// both analytics services, so renaming one splits its history.
    /// </summary>
    public const string MusicProperty = "is music on";
    public const string SoundProperty = "is sound on";
    public const string HapticProperty = "is haptic on";
    private const string LogTag = "[SettingPopup]";

    /// <summary>
    /// Cancels the privacy flow when the popup closes. A cancelled source cannot be used again, so
    /// one presenter serves a single opening; the container makes a new one each time.
    /// </summary>
    private readonly CancellationTokenSource _lifetime = new();
    /// <summary>
    /// Null until AfterSpawn; OnClose hands this same instance back to the resolver.
    /// </summary>
    private BlockProcess? _blockProcess;
    /// <summary>
    /// Starts as the empty collection rather than null, so a lookup needs no null check.
    /// </summary>
    private LanguageCollection _languageCollection = LanguageCollection.Empty;
    /// <summary>
    /// Set and cleared only in ShowGdprAsync, and read by the handlers that must not act meanwhile.
    /// </summary>
    private bool _isGdprShown;
    private IDisposable? _subscription;

    /// <summary>
    /// Where the popup was opened from, taken from the route parameters in AfterSpawn. It decides
    /// whether the way back to the lobby is hidden and whether the music switch also sets the
    /// volume.
    /// </summary>
    public SceneType SceneType { get; private set; } = SceneType.Lobby;

    /// <summary>True while the privacy flow runs; the popup refuses to close meanwhile.</summary>
    public bool IsGdprShown => _isGdprShown;

    /// <summary>The lobby's wait token, subscribed while the popup is open.</summary>
    public BlockProcess? BlockProcess => _blockProcess;

    /// <summary>The running privacy flow, if any (for the popup's own waits and tests).</summary>
    public Task PrivacyFlow { get; private set; } = Task.CompletedTask;

    protected override string PopupViewPrefabKey => LobbyPopupKeys.SettingsPopup;

    protected override void AfterSpawn()
    {
        base.AfterSpawn();
        var view = PopupView ?? throw new InvalidOperationException("The settings popup has no view.");

        // Subscribed before the rest of the setup, so that a lobby sequence is already held back
        // while the popup is being filled.
        _blockProcess = new BlockProcess(BlockSource);
        processSequenceResolver.Subscribe(_blockProcess);
        audioManager.PlaySound(AudioParams.Popup, 1f);

        // Without the parameter the popup counts as opened from the lobby, which hides the
        // go-to-lobby button below.
        SceneType = GetRouteParameter(LobbyPopupParams.SceneName, SceneType.Lobby);
        _languageCollection = LoadLanguages(resources);
        // May find nothing, for an unknown id or an empty list; the view then gets a null flag
        // sprite.
        var language = _languageCollection.Find(userProfile.GenericData.userInterfaceLanguage);

        view.Initialize(
            userProfile,
            gameSettings,
            hideGoToLobby: SceneType == SceneType.Lobby,
            applicationInfo.Version,
            isShortScreen: SettingPopupRules.IsShortScreen(ScreenInfo.Width, ScreenInfo.Height),
            adsSettings.IsBannerAtTop,
            language?.sprite);
        // The order matters: Initialize runs before Subscribe, so switch values set there reach no
        // handler and are not stored or reported as changes. The layout is rebuilt after the texts
        // are in, because their lengths affect it.
        SetLocalization();
        Subscribe(view);
        view.RebuildLayout();
        analytics.SendEvent(ShownEvent);

        // The same two cases that ShowGdprAsync can serve; for other players the button would lead
        // nowhere, so it is not switched on here.
        if (consentService.IsUserHasTcf || consentService.IsUsaRegion)
        {
            view.SetGdprVisible(true);
        }
    }

    /// <summary>
    /// Cancelling first ends a privacy flow that is still waiting on the token. Later code may
    /// still ask the disposed source whether it was cancelled, but must not take its Token.
    /// </summary>
    protected override Task BeforeClose()
    {
        _lifetime.Cancel();
        _lifetime.Dispose();
        return Task.CompletedTask;
    }

    /// <summary>
    /// The block is lifted only after the base close step has finished, so a waiting lobby sequence
    /// does not start under a popup that is still closing.
    /// </summary>
    protected override async Task OnClose()
    {
        await base.OnClose();
        if (_blockProcess is not null)
        {
            processSequenceResolver.Unsubscribe(_blockProcess);
        }
    }

    /// <summary>
    /// Detaching also removes the handler from the localisation service, which would otherwise keep
    /// this presenter reachable after the popup has closed.
    /// </summary>
    protected override Task AfterClose()
    {
        Unsubscribe();
        return Task.CompletedTask;
    }

    /// <summary>The language list among the app's resources; an empty one (logged) when it is missing.</summary>
    public static LanguageCollection LoadLanguages(ResourceRegistry resources)
    {
        // The language popup loads its list through this method too. The result is never null, so
        // both callers can search or loop over it without a check.
        var collection = resources.Load<LanguageCollection>(LanguageCollection.ResourcePath);
        if (collection is null)
        {
            Log.Warning($"{LogTag} no language collection at \"{LanguageCollection.ResourcePath}\"");
            return LanguageCollection.Empty;
        }

        return collection;
    }

    public void ChangeStateMusic(bool value)
    {
        // The tap is played before the new state is applied, so it is requested under the old
        // setting.
        audioManager.PlaySound(AudioParams.Tap, 1f);
        // The settings are read, changed and assigned back, so the change goes through the
        // profile's setter; the audio manager is then told separately, because the switch must
        // take effect at once.
        var settings = userProfile.SettingsData;
        settings.isMusicOn = value;
        userProfile.SettingsData = settings;
        audioManager.IsMusicOn = value;
        // Only a popup opened from a level adjusts the background music's volume; from the lobby
        // the audio manager's music switch is all that changes.
        if (SceneType == SceneType.Gameplay)
        {
            backgroundMusicController.SetVolume(value ? SettingPopupRules.GameplayMusicVolumeOn : SettingPopupRules.GameplayMusicVolumeOff);
        }

        analytics.SetUserProperty(MusicProperty, value);
        dataHubAnalytics.SetUserProperty(MusicProperty, value);
    }

    public void ChangeStateSound(bool value)
    {
        // Played before sound effects are switched, so the tap that turns them off is requested
        // while they are still on.
        audioManager.PlaySound(AudioParams.Tap, 1f);
        var settings = userProfile.SettingsData;
        settings.isSoundsOn = value;
        userProfile.SettingsData = settings;
        audioManager.IsSoundSfxOn = value;
        analytics.SetUserProperty(SoundProperty, value);
        dataHubAnalytics.SetUserProperty(SoundProperty, value);
    }

    /// <summary>
    /// Follows the same steps as the other switches, but applies the value to the popup haptics and
    /// reports it to the analytics sink only.
    /// </summary>
    public void ChangeStateHaptic(bool value)
    {
        audioManager.PlaySound(AudioParams.Tap, 1f);
        var settings = userProfile.SettingsData;
        settings.isHapticOn = value;
        userProfile.SettingsData = settings;
        haptics.IsEnabled = value;
        analytics.SetUserProperty(HapticProperty, value);
    }

    /// <summary>
    /// Ignored while the privacy flow runs, since leaving would close the popup beneath the privacy
    /// screen.
    /// </summary>
    public void ReturnToLobby()
    {
        if (_isGdprShown)
        {
            return;
        }

        audioManager.PlaySound(AudioParams.Tap, 1f);
        ReturnToLobbyAsync().Forget(LogTag);
    }

    public void SupportClickHandler()
    {
        if (_isGdprShown)
        {
            return;
        }

        audioManager.PlaySound(AudioParams.Tap, 1f);
        supportService.MailSupport();
    }

    public void OnFaqCLicked()
    {
        // Read at each click. Subscribe already hides the button when the address is empty, so
        // this check covers a call that arrives anyway.
        var url = SettingPopupLinks.OpenFaqUrl;
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning($"{LogTag} no FAQ page is configured ({SettingPopupLinks.FaqUrlVariable})");
            return;
        }

        OpenUrlHelper.OpenUrl(url);
    }

    public void OnGdprClicked()
    {
        // The cancellation check must come before the token is read: after BeforeClose the source
        // is disposed and reading its Token would throw, while IsCancellationRequested still
        // answers.
        if (_isGdprShown || _lifetime.IsCancellationRequested)
        {
            return;
        }

        // The flow runs synchronously up to its first real wait, so the shown flag is already set
        // when this call returns and a second click is turned away.
        PrivacyFlow = ShowGdprAsync(_lifetime.Token);
        PrivacyFlow.Forget(LogTag);
    }

    public void ChangeLanguage()
    {
        audioManager.PlaySound(AudioParams.Tap, 1f);
        ChangeLanguageAsync().Forget(LogTag);
    }

    /// <summary>False while the privacy flow runs; else plays the popup sound and agrees.</summary>
    public bool CloseRequested()
    {
        // The view asks here first and gets its answer as the return value; the closing itself
        // happens in OnCloseConfirmed.
        if (_isGdprShown)
        {
            return false;
        }

        audioManager.PlaySound(AudioParams.Popup, 1f);
        return true;
    }

    public async Task ShowGdprAsync(CancellationToken cancellationToken)
    {
        // Returns before the flag is set, so a click made before the consent service is ready does
        // not lock the popup.
        if (!consentService.IsInitialized)
        {
            return;
        }

        _isGdprShown = true;
        try
        {
            // Consent comes first: a player in the USA region who also has a TCF consent gets the
            // consent screen, not the do-not-sell popup. With neither, nothing opens and the flag
            // is cleared at once.
            if (consentService.IsUserHasTcf)
            {
                // re-opened by the player: dismissing the screen keeps the consent given before, it never quits
                await consentService.CheckConsentAsync(cancellationToken, quitWhenDismissed: false);
            }
            else if (consentService.IsUsaRegion)
            {
                // Opens on the top layer, over the settings, and waits until that popup closes, so
                // the shown flag stays set the whole time.
                await navigationService.NavigateToAndWaitForClose(
                    NavigationRoutes.DoNotSellPopup,
                    new NavigationOptions { ReleaseMemory = false, PopupLayer = PopupLayer.Top },
                    cancellationToken);
            }
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            // Only a cancellation asked for through this token counts as a normal end; one from
            // elsewhere falls to the next handler and is logged as a failure.
            Log.Info($"{LogTag} the privacy flow ended with the popup");
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{LogTag} the privacy flow failed:");
        }
        finally
        {
            // Cleared on success, failure and cancellation alike; if it stayed set, the popup
            // would refuse to close.
            _isGdprShown = false;
        }
    }

    /// <summary>
    /// Waits for the language popup without a cancellation token, so this popup may be gone when
    /// the wait ends. That is why the view is checked for being alive before the flag is set.
    /// </summary>
    private async Task ChangeLanguageAsync()
    {
        try
        {
            await navigationService.NavigateToAndWaitForClose(
                NavigationRoutes.LanguagePopup,
                new NavigationOptions { ReleaseMemory = false, PopupLayer = PopupLayer.Top });
            // Looked up again after the wait, because the language popup writes the player's
            // choice to the profile. The texts are not touched here: they follow the
            // localisation's change event.
            var language = _languageCollection.Find(userProfile.GenericData.userInterfaceLanguage);
            if (PopupView is { IsAlive: true } view)
            {
                view.SetLanguageFlag(language?.sprite);
            }
        }
        catch (Exception e)
        {
            // Nothing awaits this method for its result, so the error is handled here: written to
            // the log and sent to the crash reporter.
            Log.Exception(e, $"{LogTag} the language popup failed:");
            crashlyticsManager.SendException(e);
        }
    }

    /// <summary>
    /// The close animation is finished before the callback runs, so the navigation it starts does
    /// not cut the animation short.
    /// </summary>
    private async Task ReturnToLobbyAsync()
    {
        if (PopupView is { IsAlive: true } view)
        {
            await view.PlayCloseAnimationAsync();
        }

        // the callback's navigation to the lobby closes this route
        GetRouteParameter<Action>(LobbyPopupParams.Action)?.Invoke();
    }

    // the popup's own labels, next to the shared key table
    private const string LanguageLabelKey = "setting_popup/language_button";
    private const string SupportLabelKey = "setting_popup/support_button";
    private const string FaqLabelKey = "setting_popup/faq_button";

    /// <summary>
    /// Runs once while opening and again at each language change, so the labels switch while the
    /// language popup is still open above. Missing texts become empty strings.
    /// </summary>
    private void SetLocalization()
    {
        var data = new SettingLocalizationData(
            l12[LocalizationKeys.SettingsTitle] ?? string.Empty,
            l12[LocalizationKeys.SettingsMusic] ?? string.Empty,
            l12[LocalizationKeys.SettingsSound] ?? string.Empty,
            l12[LocalizationKeys.SettingsHaptic] ?? string.Empty,
            l12[LocalizationKeys.SettingsPrivacy] ?? string.Empty,
            l12[LocalizationKeys.SettingsBackToLobby] ?? string.Empty,
            l12[LocalizationKeys.SettingsCopyUserId] ?? string.Empty,
            l12[LocalizationKeys.SettingsCopyHint] ?? string.Empty,
            l12[LocalizationKeys.SettingsIdCopied] ?? string.Empty,
            l12[LocalizationKeys.SettingsVersion] ?? string.Empty);
        // A language change can arrive when the view is no longer alive, and the texts are then
        // dropped.
        if (PopupView is { IsAlive: true } view)
        {
            view.SetLocalization(data);
            view.SetLinkTexts(
                l12[LanguageLabelKey] ?? string.Empty,
                l12[SupportLabelKey] ?? string.Empty,
                l12[FaqLabelKey] ?? string.Empty);
        }
    }

    /// <summary>
    /// The view passes the id to copy; this only puts it on the clipboard.
    /// </summary>
    private void OnUserIdCopied(string userId) => clipboard.SetText(userId);

    /// <summary>
    /// Each handler attached below has its removal in the undo action, so a new event needs both
    /// lines. Named methods are used because a lambda could not be removed by writing it out again.
    /// </summary>
    private void Subscribe(SettingPopupView view)
    {
        // Holds on to the view it was given, so the handlers come off that very view whatever
        // PopupView returns at closing time.
        _subscription = new Subscription(() =>
        {
            l12.OnChangeLanguage -= SetLocalization;
            view.OnChangeStateMusic -= ChangeStateMusic;
            view.OnChangeStateSound -= ChangeStateSound;
            view.OnChangeStateHaptic -= ChangeStateHaptic;
            view.OnSelectLevelClicked -= ReturnToLobby;
            view.OnSupportClicked -= SupportClickHandler;
            view.OnFaqClicked -= OnFaqCLicked;
            view.OnGdprClicked -= OnGdprClicked;
            view.OnChangeLanguage -= ChangeLanguage;
            view.OnCloseRequested -= CloseRequested;
            view.OnCloseConfirmed -= OnCloseConfirmed;
            view.OnUserIdCopied -= OnUserIdCopied;
        });
        view.OnChangeStateMusic += ChangeStateMusic;
        view.OnChangeStateSound += ChangeStateSound;
        view.OnChangeStateHaptic += ChangeStateHaptic;
        view.OnSelectLevelClicked += ReturnToLobby;
        view.OnSupportClicked += SupportClickHandler;
        view.OnFaqClicked += OnFaqCLicked;

        // a deployment without a FAQ page shows no FAQ button rather than one that does nothing
        view.SetFaqShown(!string.IsNullOrEmpty(SettingPopupLinks.OpenFaqUrl));
        view.OnGdprClicked += OnGdprClicked;
        view.OnChangeLanguage += ChangeLanguage;
        view.OnCloseRequested += CloseRequested;
        view.OnCloseConfirmed += OnCloseConfirmed;
        view.OnUserIdCopied += OnUserIdCopied;
        // The localisation service is not part of the view, so this handler does not go away with
        // it and depends on Unsubscribe.
        l12.OnChangeLanguage += SetLocalization;
    }

    /// <summary>
    /// Clearing the field makes a second call do nothing, and so is a call made before Subscribe.
    /// </summary>
    private void Unsubscribe()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    /// <summary>
    /// The second half of closing by the player, after CloseRequested has agreed.
    /// </summary>
    private void OnCloseConfirmed() => Close();
}
