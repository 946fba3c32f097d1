using Common.src.Infrastructure.Views;
using Configurations.src.Infrastructure.Settings;
using Lobby.src.Feature.Popups.Presenters;
using Lobby.src.Infrastructure.Popups;
using Platform.Loop;
using Platform.Scene;
using Platform.Ui;
using Profile.src.Infrastructure.Interfaces;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>
/// The settings popup's view: three switches, the language, support, FAQ, privacy and leave-level buttons, the
/// user id line (tap to copy) and the version. The close button, the background and the device back key all ask the
/// presenter first; an agreed close plays the close animation and then confirms.
/// </summary>
public sealed class SettingPopupView : PopupBackgroundClosable
{
    private string _userId = string.Empty;
    private string _version = string.Empty;
    private string _userIdLine = string.Empty;
    private string _copiedTail = string.Empty;
    private bool _closing;

    public event Action<bool>? OnChangeStateMusic;

    public event Action<bool>? OnChangeStateSound;

    public event Action<bool>? OnChangeStateHaptic;

    public event Action? OnSelectLevelClicked;

    public event Action? OnSupportClicked;

    public event Action? OnFaqClicked;

    public event Action? OnGdprClicked;

    public event Action? OnChangeLanguage;

    public event Func<bool>? OnCloseRequested;

    public event Action? OnCloseConfirmed;

    /// <summary>Raised with the user id when the user id line is tapped.</summary>
    public event Action<string>? OnUserIdCopied;

    public EngineObject? Rect { get; set; }

    public SwitchToggle? MusicBtn { get; set; }

    public SwitchToggle? SoundBtn { get; set; }

    public SwitchToggle? HapticBtn { get; set; }

    public Button? CloseBtn { get; set; }

    public Button? SupportBtn { get; set; }

    public Button? FaqBtn { get; set; }

    public Button? ChangeLanguageBtn { get; set; }

    public Button? GdprButton { get; set; }

    public EngineObject? GdprContainer { get; set; }

    public Button? GoToLobbyBtn { get; set; }

    public EngineObject? GoToLobbyContainer { get; set; }

    /// <summary>The current language's flag, drawn by the template.</summary>
    public LanguageFlag? LanguageImage { get; private set; }

    public EngineObject? HapticPanel { get; set; }

    public ClickableTextView? ClickableText { get; set; }

    public Text? TitleText { get; set; }

    public Text? SoundText { get; set; }

    public Text? MusicText { get; set; }

    public Text? HapticText { get; set; }

    public Text? PrivacyText { get; set; }

    public Text? SupportText { get; set; }

    public Text? LanguageText { get; set; }

    public Text? FaqText { get; set; }

    public Text? SelectLevelText { get; set; }

    public Text? VersionText { get; set; }

    public PopupAppearance? PopUpAnimator { get; set; }

    /// <summary>The sections above and below the panel; their preferred heights change on short screens.</summary>
    public LayoutSection? TopSection { get; set; }

    public LayoutSection? BottomSection { get; set; }

    public string UserIdLine => _userIdLine;

    public void Initialize(IUserProfile profile, GameSettings gameSettings, bool hideGoToLobby, string version, bool isShortScreen, bool isBannerAtTop, LanguageFlag? languageFlag)
    {
        if (isShortScreen)
        {
            var (top, bottom) = SettingPopupRules.SectionHeights(isBannerAtTop);
            TopSection?.SetPreferredHeight(top);
            BottomSection?.SetPreferredHeight(bottom);
        }

        var settings = profile.SettingsData;
        HapticBtn?.SetIsOnWithoutNotify(settings.isHapticOn);
        SoundBtn?.SetIsOnWithoutNotify(settings.isSoundsOn);
        MusicBtn?.SetIsOnWithoutNotify(settings.isMusicOn);

        GoToLobbyContainer?.SetActive(!hideGoToLobby);
        _userId = profile.UserId ?? string.Empty;
        _version = version;
        GdprContainer?.SetActive(false);
        HapticPanel?.SetActive(gameSettings.IsHapticAvailable);
        SetLanguageFlag(languageFlag);

        // the back key counts from here until an agreed close
        IsTrackDeviceButton = true;
    }

    public void SetLocalization(SettingLocalizationData data)
    {
        SetText(TitleText, data.Title);
        SetText(MusicText, data.Music);
        SetText(SoundText, data.Sound);
        SetText(HapticText, data.Haptic);
        SetText(PrivacyText, data.Privacy);
        SetText(SelectLevelText, data.BackToLobby);
        SetText(VersionText, Format(data.Version, _version));
        _userIdLine = Format(data.CopyUserId, _userId);
        _copiedTail = data.IdCopied;
        ClickableText?.SetClickableText(UserIdText(data.IdCopyHint));
    }

    /// <summary>The labels of the language row and the two link buttons, in the current language.</summary>
    public void SetLinkTexts(string language, string support, string faq)
    {
        // a text missing from the configuration keeps the template's English label rather than a blank
        foreach (var (text, value) in new[] { (LanguageText, language), (SupportText, support), (FaqText, faq) })
        {
            if (!string.IsNullOrEmpty(value))
            {
                SetText(text, value);
            }
        }
    }

    /// <summary>Shows or hides the FAQ button; alone, the support button moves to the middle of its row.</summary>
    public void SetFaqShown(bool shown)
    {
        FaqBtn?.GameObject.SetActive(shown);
        if (SupportBtn?.Transform is { } support)
        {
            support.Place(shown ? new System.Numerics.Vector2(0, 0.5f) : UiVectors.Half, support.SizeDelta);
        }
    }

    public void SetLanguageFlag(LanguageFlag? flag) => LanguageImage = flag;

    public void SetGdprVisible(bool visible) => GdprContainer?.SetActive(visible);

    /// <summary>Lays the panel out again at once (sections, shown and hidden rows).</summary>
    public void RebuildLayout()
    {
        GameObject.GetComponent<PanelFitter>()?.Fit();
        if (Rect is not null)
        {
            LayoutPass.RebuildTree(Rect);
        }
    }

    public override void CloseByDeviceButton() => Close();

    public override void Close()
    {
        if (_closing || OnCloseRequested?.Invoke() != true)
        {
            return;
        }

        _closing = true;
        IsTrackDeviceButton = false;
        CloseAsync().Forget("[SettingPopup]");
    }

    /// <summary>The close animation alone (the leave-level button plays it before its callback).</summary>
    public Task PlayCloseAnimationAsync() => LobbyPopupAnimation.PlayCloseAsync(PopUpAnimator?.Animator, FrameLoop);

    protected override void Subscribe()
    {
        base.Subscribe();
        if (MusicBtn is not null)
        {
            MusicBtn.OnValueChanged += RaiseMusic;
        }

        if (SoundBtn is not null)
        {
            SoundBtn.OnValueChanged += RaiseSound;
        }

        if (HapticBtn is not null)
        {
            HapticBtn.OnValueChanged += RaiseHaptic;
        }

        CloseBtn?.AddListener(Close);
        SupportBtn?.AddListener(RaiseSupport);
        FaqBtn?.AddListener(RaiseFaq);
        ChangeLanguageBtn?.AddListener(RaiseLanguage);
        GdprButton?.AddListener(RaiseGdpr);
        GoToLobbyBtn?.AddListener(RaiseSelectLevel);
        if (ClickableText is not null)
        {
            ClickableText.OnTextClicked += CopyUserId;
        }
    }

    protected override void Unsubscribe()
    {
        base.Unsubscribe();
        if (MusicBtn is not null)
        {
            MusicBtn.OnValueChanged -= RaiseMusic;
        }

        if (SoundBtn is not null)
        {
            SoundBtn.OnValueChanged -= RaiseSound;
        }

        if (HapticBtn is not null)
        {
            HapticBtn.OnValueChanged -= RaiseHaptic;
        }

        CloseBtn?.RemoveListener(Close);
        SupportBtn?.RemoveAllListeners();
        FaqBtn?.RemoveAllListeners();
        ChangeLanguageBtn?.RemoveListener(RaiseLanguage);
        GdprButton?.RemoveListener(RaiseGdpr);
        GoToLobbyBtn?.RemoveListener(RaiseSelectLevel);
        if (ClickableText is not null)
        {
            ClickableText.OnTextClicked -= CopyUserId;
        }
    }

    private async Task CloseAsync()
    {
        await PlayCloseAnimationAsync();
        OnCloseConfirmed?.Invoke();
    }

    private void CopyUserId()
    {
        ClickableText?.SetClickableText(UserIdText(_copiedTail));
        OnUserIdCopied?.Invoke(_userId);
    }

    // the id and its tail read as two lines on the narrow panel
    private string UserIdText(string tail) => _userIdLine + "\n" + tail;

    private void RaiseMusic(bool value) => OnChangeStateMusic?.Invoke(value);

    private void RaiseSound(bool value) => OnChangeStateSound?.Invoke(value);

    private void RaiseHaptic(bool value) => OnChangeStateHaptic?.Invoke(value);

    private void RaiseSupport() => OnSupportClicked?.Invoke();

    private void RaiseFaq() => OnFaqClicked?.Invoke();

    private void RaiseLanguage() => OnChangeLanguage?.Invoke();

    private void RaiseGdpr() => OnGdprClicked?.Invoke();

    private void RaiseSelectLevel() => OnSelectLevelClicked?.Invoke();

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private static string Format(string pattern, string value)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.CurrentCulture, pattern, value);
        }
        catch (FormatException)
        {
            Platform.Logging.Log.Warning($"[SettingPopup] text \"{pattern}\" is not a valid format");
            return pattern;
        }
    }
}
