/*
 * Joins the parts of the lobby screen in one component and passes their clicks on as its own
 * events. SetTopPanels has to run before Initialize or SetTopPanelView, because those choose the
 * current panel from the two stored there. Both panels stay subscribed while one is hidden, and
 * OnDestroy detaches them together with the no-ads button.
 */
using Common.src.Infrastructure.Views;
using GameCommon.src.Feature.Widgets;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Views;

/// <summary>
/// The lobby screen: the location, one of two top panels (the plain one or the one over a world's art), the level
/// button, the streak battery, the progress-bar badge, the widget columns and the optional no-ads button.
/// </summary>
public sealed class LobbyView : Component
{
    private Button? _noAdsButton;

    public event Action? OnClickSettingMenu;

    public event Action? OnNoAdsClicked;

    public ExtendedSafeZoneFitter? ExtendedSafeZoneFitter { get; set; }

    public StartJourneyButtonView StartJourneyButtonView { get; set; } = null!;

    /// <summary>The arrow beside the level button, hidden on the first level.</summary>
    public EngineObject? PlayImage { get; set; }

    public LevelStreakView StreakView { get; set; } = null!;

    public ProgressBarFeatureBadgeView ProgressBarFeatureBadgeView { get; set; } = null!;

    public Button? NoAdsButton
    {
        get => _noAdsButton;
        set
        {
            _noAdsButton?.RemoveListener(RaiseNoAds);
            _noAdsButton = value;
            _noAdsButton?.AddListener(RaiseNoAds);
            // A newly assigned button starts hidden and appears only through ShowAdButton, so
            // replacing the button while it is shown also needs a new ShowAdButton call.
            HideAdButton();
        }
    }

    public InputLockerView? InputLockerView { get; set; }

    public WidgetButtonOffersPlaceView WidgetButtonOffersPlaceView { get; set; } = null!;

    public WidgetContainer WidgetContainer { get; set; } = null!;

    public LobbyLocationContainer LobbyLocationContainer { get; set; } = null!;

    public LobbyTopPanelView? PellmarchLobbyTopPanelView { get; private set; }

    public LobbyTopPanelView? FlyingLobbyTopPanelView { get; private set; }

    public LobbyTopPanelView? CurrentTopPanelView { get; set; }

    public bool IsNoAdsButtonShown => _noAdsButton is { GameObject.ActiveSelf: true };

    public void SetTopPanels(LobbyTopPanelView defaultPanel, LobbyTopPanelView flyingPanel)
    {
        PellmarchLobbyTopPanelView = defaultPanel;
        FlyingLobbyTopPanelView = flyingPanel;
        // Both panels feed one event, so switching between them needs no change of subscription
        // here or in the listeners.
        defaultPanel.OnClickSettingMenu += RaiseSettings;
        flyingPanel.OnClickSettingMenu += RaiseSettings;
    }

    public void Initialize(bool isDefaultTopPanel) => SetTopPanelView(isDefaultTopPanel);

    public void SetTopPanelView(bool isDefault)
    {
        // With true the Pellmarch panel becomes current and is shown while the flying one is
        // hidden; false does the reverse. Called before SetTopPanels, it leaves the current panel
        // null and toggles nothing.
        CurrentTopPanelView = isDefault ? PellmarchLobbyTopPanelView : FlyingLobbyTopPanelView;
        PellmarchLobbyTopPanelView?.GameObject.SetActive(isDefault);
        FlyingLobbyTopPanelView?.GameObject.SetActive(!isDefault);
    }

    public void SetLocalizationView(string startJourneyBtn, string? specialBtnText, bool isFirstLevel)
    {
        PlayImage?.SetActive(!isFirstLevel);
        // Room for the arrow is kept only if the arrow exists and is visible: a null PlayImage
        // gives false even on later levels, so the caption is not shifted for an icon that isn't
        // there.
        StartJourneyButtonView.ActiveButton?.SetIconSpace(PlayImage is not null && !isFirstLevel);
        StartJourneyButtonView.SetLocalization(startJourneyBtn, specialBtnText);
    }

    /// <summary>The no-ads button's caption, in the player's language.</summary>
    public void SetNoAdsLabel(string text)
    {
        // The caption changes only when the button, its child named "Label" and that child's Text
        // are all found; otherwise the call silently does nothing, so renaming the child would
        // leave the old caption.
        if (_noAdsButton?.GameObject.FindChild("Label")?.GetComponent<Text>() is { } label)
        {
            label.Value = text;
        }
    }

    public void ShowAdButton() => _noAdsButton?.GameObject.SetActive(true);

    public void HideAdButton() => _noAdsButton?.GameObject.SetActive(false);

    public void UpdateSafeArea(bool isBannerAtTop) => ExtendedSafeZoneFitter?.Initialize(isBannerAtTop);

    protected override void OnDestroy()
    {
        _noAdsButton?.RemoveListener(RaiseNoAds);
        if (PellmarchLobbyTopPanelView is not null)
        {
            PellmarchLobbyTopPanelView.OnClickSettingMenu -= RaiseSettings;
        }

        if (FlyingLobbyTopPanelView is not null)
        {
            FlyingLobbyTopPanelView.OnClickSettingMenu -= RaiseSettings;
        }
    }

    private void RaiseSettings() => OnClickSettingMenu?.Invoke();

    private void RaiseNoAds() => OnNoAdsClicked?.Invoke();
}
