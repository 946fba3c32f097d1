using AudioModule.src.Infrastructure.Constants;
using AudioModule.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.Audio;
using Lobby.src.Feature.Popups.Views;
using Lobby.src.Infrastructure.Popups;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform;
using Platform.Logging;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;

namespace Lobby.src.Feature.Popups.Presenters;

/// <summary>
/// The language list: a tap applies the language at once (texts and profile) so the player sees it while the list
/// is open; select keeps it and closes, close goes back to the language of the opening and closes.
/// </summary>
public sealed class LanguagePopupPresenter(
    IPopupsViewsSpawner popupsViewsSpawner,
    IUserProfile userProfile,
    IL12 l12,
    IAudioManager audioManager,
    IAnalyticsEventSink analytics,
    ResourceRegistry resources) : PopupPresenter<LanguagePopupView>(popupsViewsSpawner)
{
    public const string LanguageChangeProperty = "language change";
    private const string LogTag = "[LanguagePopup]";

    private LanguageCollection languageCollection = LanguageCollection.Empty;
    private IDisposable? _subscription;

    protected override string PopupViewPrefabKey => LobbyPopupKeys.LanguagesPopup;

    protected override void AfterSpawn()
    {
        base.AfterSpawn();
        var view = PopupView ?? throw new InvalidOperationException("The language popup has no view.");
        languageCollection = SettingPopupPresenter.LoadLanguages(resources);

        _subscription = new Subscription(() =>
        {
            l12.OnChangeLanguage -= SetLocalization;
            if (PopupView is { } view)
            {
                view.OnCLose -= OnCloseClicked;
                view.OnChangeLanguage -= OnChangeLanguage;
                view.OnSelectLanguage -= OnSelectLanguage;
            }
        });
        view.OnCLose += OnCloseClicked;
        view.OnChangeLanguage += OnChangeLanguage;
        view.OnSelectLanguage += OnSelectLanguage;
        l12.OnChangeLanguage += SetLocalization;
        SetLocalization();

        var languages = new List<KeyValuePair<string, (string Name, LanguageFlag? Flag)>>();
        foreach (var language in languageCollection.languages)
        {
            // the name is written in the language itself; an id that names no culture gets none
            var name = l12[LanguagePopupTextKeys.LanguageNameButton, language.id] ?? string.Empty;
            languages.Add(new(language.id, (name, language.sprite)));
        }

        view.SpawnLanguages(languages, userProfile.GenericData.userInterfaceLanguage);
    }

    protected override Task AfterClose()
    {
        _subscription?.Dispose();
        _subscription = null;

        return Task.CompletedTask;
    }

    /// <summary>
    /// Applies a language the player tapped: the profile keeps it at once, and the texts switch when the game can show
    /// it (the localisation refuses, with a warning, a language it does not have; the next start then picks the
    /// device's language again).
    /// </summary>
    public void OnChangeLanguage(string id)
    {
        var generic = userProfile.GenericData;
        if (id == generic.userInterfaceLanguage)
        {
            return;
        }

        generic.userInterfaceLanguage = id;
        userProfile.GenericData = generic;
        l12.TrySetLocalization(id);
    }

    public void OnSelectLanguage()
    {
        audioManager.PlaySound(AudioParams.Tap, 1f);
        analytics.SetUserProperty(LanguageChangeProperty, userProfile.GenericData.userInterfaceLanguage ?? string.Empty);
        Close();
    }

    public void OnCloseClicked()
    {
        audioManager.PlaySound(AudioParams.Tap, 1f);
        Close();
    }

    private void SetLocalization()
    {
        if (PopupView is { IsAlive: true } view)
        {
            view.SetLocalization(l12[LanguagePopupTextKeys.SelectLanguagePanel] ?? string.Empty, l12[LanguagePopupTextKeys.OkButton] ?? string.Empty);
        }
    }
}
