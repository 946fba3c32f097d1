/*
 * Drives the three offer dialogs that show feature progress widgets: continue, time over and
 * restart. The generic base reads the widget data from the route while initializing, tries to
 * build a widget list from it, plays the list alongside the card's opening, and on closing hides
 * the list before disposing its holder. When no list is built, the same dialog opens without
 * widgets. The sealed presenters supply the view key, text keys, route data and button labels, and
 * the restart dialog adds a close button.
 */
using System.Globalization;
using Advertisement.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Widgets;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Widgets;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using WinStreak.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Dialogs;

/// <summary>
/// The offer dialog of the widget family: the classic dialog whose feature widgets play what a refusal would cost
/// (Save) while it opens; they are closed and their views destroyed before the dialog's own close.
/// </summary>
public abstract class BaseWidgetsGameDialogPopupPresenter<T>(
    IPopupsViewsSpawner popupsViewsSpawner,
    IAudioManager audioManager,
    IAdBannerProvider adBannerProvider,
    IL12 l12,
    IFrameLoop frameLoop,
    IStreakModeResolver streakModeResolver,
    IWinStreakCacheProvider winStreakCacheProvider,
    DiContainer container,
    IOfferWidgetPresenter offerWidgetPresenter)
    : BaseGameDialogPopupPresenter<T>(popupsViewsSpawner, audioManager, adBannerProvider, l12, frameLoop, offerWidgetPresenter)
    where T : BaseWidgetsGameDialogPopupView
{
    /// <summary>
    /// Starts as an empty set of type None and is replaced in InitializeView, so it is never null
    /// for readers.
    /// </summary>
    public FeaturesProgressionsPopupData PopupData { get; private set; } = new(ProgressionProcessType.None, []);

    /// <summary>
    /// Stays null until InitializeView, and afterwards too if the factory makes no list; opening
    /// and closing both check for that.
    /// </summary>
    public ProgressionWidgetsListPresenter? ProgressionWidgetsListPresenter { get; private set; }

    /// <summary>
    /// False both without a list and with an empty one, so texts that depend on widgets need only
    /// this check.
    /// </summary>
    public bool IsWidgetsAvailable => ProgressionWidgetsListPresenter is { PresentersCount: > 0 };

    /// <summary>
    /// Invariant digits whatever the device's culture; a subclass can override this to hide or
    /// reword the price.
    /// </summary>
    protected virtual string PriceText => CurrencyConsumedPopupData.Price.ToString(CultureInfo.InvariantCulture);

    protected abstract string TitleKey { get; }

    protected abstract string DescriptionKey { get; }

    /// <summary>
    /// Overrides that add their own text call this first. It reads the virtual keys at call time,
    /// so calling it again picks up a changed DescriptionKey.
    /// </summary>
    protected override void UpdateTextContent()
    {
        View.SetContent(Text(TitleKey), Text(DescriptionKey), PriceText);
        View.SetChestsBlockDescription(Text("winStreakEvent/skipped_rewards_lost"));
    }

    protected override void InitializeView()
    {
        base.InitializeView();
        // The icon needs only the mode and the active flag, so the streak text is left empty.
        View.SetStreakIconData(new StreakViewData(streakModeResolver.GetCurrentStreakMode(), string.Empty, streakModeResolver.IsAnyStreakActive));
        // Both conditions are needed: with rewards available but none unclaimed, there is nothing
        // to warn about.
        View.SetChestsTooltipActive(winStreakCacheProvider.IsAllRewardsAvailable && winStreakCacheProvider.UnclaimedRewardsCount > 0);
        // A route without widget data falls back to an empty set, so the factory below still gets
        // a valid object.
        PopupData = GetRouteParameter<FeaturesProgressionsPopupData>(OfferDialogParams.FeatureProgressionData) ?? new FeaturesProgressionsPopupData(ProgressionProcessType.None, []);
        // The list is kept only when the factory reports success; otherwise the property stays
        // null and the dialog runs without widgets.
        if (container.Instantiate<ProgressionWidgetsListPresenterFactory>().TryInstaintiateProgressionPresenter(container, PopupData, View, out var list))
        {
            ProgressionWidgetsListPresenter = list;
        }
    }

    protected override async Task ShowAnimationAsync(CancellationToken token)
    {
        if (ProgressionWidgetsListPresenter is not { } list)
        {
            await base.ShowAnimationAsync(token);
            return;
        }

        // The card and the widgets animate at the same time, and the opening counts as finished
        // only when both are done. Only the widgets' task has its cancellation suppressed; the
        // card's own still reaches the caller.
        await Task.WhenAll(
            base.ShowAnimationAsync(token),
            list.ShowWidgetsAsync(PopupData.ProgressionProcessType, ProgressionWidgetsListPresenter.DelayBeforeShowing, ProgressionWidgetsListPresenter.DelayBetweenShowing, false, token).SuppressCancellation());
    }

    protected override async Task BeforeClosePopupViewAsync(CancellationToken token)
    {
        // The order matters: the base step first, then the widgets' hiding, and only then the
        // disposal of the holder they sit in.
        await base.BeforeClosePopupViewAsync(token);
        // the widgets close here; the opening's scope ends them once the dialog has closed
        if (ProgressionWidgetsListPresenter is { } list)
        {
            await list.HideAsync(token).SuppressCancellation();
        }

        // Outside the check above, so the holder is disposed even when no widget list was built.
        View.ProgressionWidgetsHolder?.Dispose();
    }
}

/// <summary>The widget continue dialog ("WidgetsSavePrefailContinuePopup").</summary>
public sealed class WidgetsPrefailContinuePopupPresenter(
    IPopupsViewsSpawner popupsViewsSpawner,
    IAudioManager audioManager,
    IAdBannerProvider adBannerProvider,
    IL12 l12,
    IFrameLoop frameLoop,
    IStreakModeResolver streakModeResolver,
    IWinStreakCacheProvider winStreakCacheProvider,
    DiContainer container,
    IOfferWidgetPresenter offerWidgetPresenter)
    : BaseWidgetsGameDialogPopupPresenter<WidgetsSavePrefailContinuePopupView>(popupsViewsSpawner, audioManager, adBannerProvider, l12, frameLoop, streakModeResolver, winStreakCacheProvider, container, offerWidgetPresenter)
{
    /// <summary>
    /// The view template is registered under this same key, so a change here reaches both the
    /// registration and the lookup.
    /// </summary>
    public const string ViewKey = "Popups/Prefail/WidgetsPrefailContinuePopup";

    protected override string PopupViewPrefabKey => ViewKey;

    /// <summary>
    /// A price below 1 shows no number: 0 gives an empty text, 1 gives "1".
    /// </summary>
    protected override string PriceText => CurrencyConsumedPopupData.Price < 1 ? string.Empty : base.PriceText;

    protected override string TitleKey => "prefail_continue_popup/title";

    protected override string DescriptionKey => "prefail_continue_popup/description";

    /// <summary>
    /// Nothing to read here: the widget data is taken from the route by the base InitializeView.
    /// </summary>
    protected override void ResolvePopupRouteData()
    {
    }

    protected override void UpdateButtonsContent() =>
        View.SetButtonsLocalize(Text("prefail_continue_popup/button_continue"), Text("prefail_continue_popup/button_restart"));
}

/// <summary>The widget time-over dialog ("WidgetsSaveTimeIsOverOfferPopup").</summary>
public sealed class WidgetsTimeOutOfferPopupPresenter(
    IPopupsViewsSpawner popupsViewsSpawner,
    IAudioManager audioManager,
    IAdBannerProvider adBannerProvider,
    IL12 l12,
    IFrameLoop frameLoop,
    IStreakModeResolver streakModeResolver,
    IWinStreakCacheProvider winStreakCacheProvider,
    DiContainer container,
    IOfferWidgetPresenter offerWidgetPresenter)
    : BaseWidgetsGameDialogPopupPresenter<WidgetsTimeOutOfferPopupView>(popupsViewsSpawner, audioManager, adBannerProvider, l12, frameLoop, streakModeResolver, winStreakCacheProvider, container, offerWidgetPresenter)
{
    public const string ViewKey = "Popups/Prefail/WidgetsTimeOutOfferPopup";

    /// <summary>
    /// Filled from the route and 0 when the route carries no time; UpdateTextContent puts it into
    /// the button text.
    /// </summary>
    public int OfferedSeconds { get; private set; }

    protected override string PopupViewPrefabKey => ViewKey;

    protected override string TitleKey => "time_is_over_offer_popup/title";

    /// <summary>
    /// Gives the plain description until the widget list exists, so its value can change during
    /// InitializeView.
    /// </summary>
    protected override string DescriptionKey => IsWidgetsAvailable ? "time_is_over_offer_popup/achievements_description" : "time_is_over_offer_popup/description";

    protected override void ResolvePopupRouteData() => OfferedSeconds = GetRouteParameter(OfferDialogParams.TimeIsOverPopupData, 0);

    protected override void UpdateButtonsContent() =>
        View.SetButtonsLocalize(Text("prefail_continue_popup/button_continue"), Text("prefail_continue_popup/button_restart"));

    protected override void UpdateTextContent()
    {
        base.UpdateTextContent();
        View.SetTimeCountText(TimeCountText(L12["time_is_over_offer_popup/get_time_button"], OfferedSeconds));
    }

    /// <summary>
    /// The button text with the offered seconds in its {0}; a text without the placeholder (the bundled table's)
    /// gets the seconds after it, so the player always sees how much time the offer gives.
    /// </summary>
    public static string TimeCountText(string? template, int seconds)
    {
        // A null or empty template becomes an empty text, and the Trim below then leaves the
        // formatted time alone. For 30 seconds, "+{0} s" gives "+30 s", while "Get time" gives
        // "Get time", a space and FormatTime(30).
        var text = string.IsNullOrEmpty(template) ? string.Empty : template;
        return text.Contains("{0}", StringComparison.Ordinal)
            ? string.Format(CultureInfo.InvariantCulture, text, seconds)
            : (text + " " + TimeIsOverOfferPopupPresenter.FormatTime(seconds)).Trim();
    }

    protected override void InitializeView()
    {
        base.InitializeView();

        // the description depends on the widget list, made after the first text update
        UpdateTextContent();
    }
}

/// <summary>The widget restart dialog ("WidgetsSaveRestartDialogPopup").</summary>
public sealed class WidgetsRestartDialogPopupPresenter(
    IPopupsViewsSpawner popupsViewsSpawner,
    IAudioManager audioManager,
    IAdBannerProvider adBannerProvider,
    IL12 l12,
    IFrameLoop frameLoop,
    IStreakModeResolver streakModeResolver,
    IWinStreakCacheProvider winStreakCacheProvider,
    DiContainer container,
    IOfferWidgetPresenter offerWidgetPresenter)
    : BaseWidgetsGameDialogPopupPresenter<WidgetsRestartDialogPopupView>(popupsViewsSpawner, audioManager, adBannerProvider, l12, frameLoop, streakModeResolver, winStreakCacheProvider, container, offerWidgetPresenter)
{
    public const string ViewKey = "Popups/RestartDialog/WidgetsRestartDialogPopup";

    public RestartDialogPopupData Data { get; private set; }

    protected override string PopupViewPrefabKey => ViewKey;

    protected override string TitleKey => "restart_dialog_popup/title";

    protected override string DescriptionKey => "restart_dialog_popup/achievements_description";

    /// <summary>
    /// Without route data the dialog counts as a manual click, which also makes its close button
    /// available.
    /// </summary>
    protected override void ResolvePopupRouteData() =>
        Data = GetRouteParameter(OfferDialogParams.RestartDialogPopupData, new RestartDialogPopupData(0, RestartDialogPopupSource.ManualClick));

    protected override void UpdateButtonsContent()
    {
        View.SetButtonsLocalize(Text("restart_dialog_popup/button_yes"), Text("restart_dialog_popup/button_no"));
        // the price alone does not say what it buys: the label stays beside it
        View.YesButtonTextEnabled = true;
        // Only a restart the player asked for can be dismissed with the close button; for other
        // sources it is hidden.
        View.SetCloseButtonAvailability(Data.Source == RestartDialogPopupSource.ManualClick);
    }

    /// <summary>
    /// Adds the close button to the base's handlers; Unsubscribe must mirror it, or the view would
    /// keep a reference to this presenter.
    /// </summary>
    protected override void Subscribe()
    {
        base.Subscribe();
        View.CloseButtonClicked += OnCloseButtonClicked;
    }

    protected override void Unsubscribe()
    {
        base.Unsubscribe();
        // Goes through the nullable PopupView, so unsubscribing does nothing here when there is no
        // view.
        if (PopupView is { } view)
        {
            view.CloseButtonClicked -= OnCloseButtonClicked;
        }
    }

    /// <summary>
    /// Plays the tap and reports the click; closing is left to the callback, and without one only
    /// the sound is heard.
    /// </summary>
    private void OnCloseButtonClicked()
    {
        AudioManager.PlaySound(TapSound, 1f);
        Callbacks.ClosedCallback?.Invoke();
    }
}
