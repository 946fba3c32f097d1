/*
 * Runs a popup that ends in one of three ways: to the store, to a rewarded ad, or simply closed.
 * BuildAsyncParts reads the route's data, fills the view and only then subscribes to the view, the
 * navigation, the ad controller and the offer widget. Their events lead through OnStore,
 * OnAdd-style handlers into Finish, which closes with the first result chosen. BeforeClose undoes
 * the subscriptions and releases the banner handle, while OnClose signals the offer widget, plays
 * the closing animation and reports the outcome to analytics.
 */
using System.Globalization;
using Advertisement.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Core.src.Feature.Utilities;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Widgets;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Store.src.Feature.Popups;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.NotEnoughCoins;

/// <summary>
/// The not-enough-coins popup of a booster: shows its icon and price, a rewarded ad for it, offers for it and the
/// way to the store, and closes with what the booster button should do next (<see cref="NotEnoughCoinsResult"/>).
/// </summary>
public sealed class NotEnoughCoinsPresenter(
    IPopupsViewsSpawner spawner,
    INavigation appNavigation,
    CoinsSettings coinsSettings,
    IOfferWidgetPresenter offerWidget,
    IAdRewardedController rewarded,
    ISpriteContentProvider sprites,
    IAudioManager audio,
    IAnalyticsEventSink analytics,
    IAdBannerProvider banner,
    IJourneyModel journey,
    IL12 l12,
    IFrameLoop loop) : PopupPresenter<NotEnoughCoinsPopupView>(spawner)
{
    /// <summary>
    /// The member names are sent as text in the close event's "move to" value, so renaming one
    /// changes the reported data.
    /// </summary>
    public enum MoveTo
    {
        gameplay = 0,
        rewarded = 1,
        store = 2,
    }

    /// <summary>
    /// Stays in use when the route carries no parameter, so later steps need no null check.
    /// </summary>
    private NotEnoughCoinsData _data = new("", 0, 0);
    private ItemSprite? _icon;
    private MoveTo _moveTo = MoveTo.gameplay;
    /// <summary>
    /// Handed to the offer widget at build and completed in OnClose, before the closing animation.
    /// Its continuations run asynchronously, so code awaiting it does not run inside OnClose.
    /// </summary>
    private TaskCompletionSource? _closeStartedSource;
    private IDisposable? _bannerHidingHandle;
    /// <summary>
    /// Set by the first Finish and not set back, so one presenter instance yields one result.
    /// </summary>
    private bool _resultChosen;

    protected override string PopupViewPrefabKey => StorePopupKeys.NotEnoughCoinsPopup;

    /// <summary>
    /// One above the completed count: with 0 journeys completed, the events report level 1.
    /// </summary>
    private int Level => journey.JourneyProgress.numberOfCompletedJourneys + 1;

    /// <summary>Whether a rewarded ad is offered for the booster: not for a booster sold for coins only.</summary>
    public static bool IsAdOffered(string boosterId, CoinsSettings settings) => boosterId switch
    {
        "booster/undo" => !settings.IsBoosterUndoForCoinsOnly,
        "booster/addcell" => !settings.IsBoosterAddcellForCoinsOnly,
        "booster/revealunknown" => !settings.IsBoosterRevealForCoinsOnly,
        _ => true,
    };

    /// <summary>The description key: one key per booster, or the "multiply" one (with the count) when an ad grants several.</summary>
    public static string DescriptionKey(NotEnoughCoinsData data) =>
        data.Count < 2 ? "no_coins_popup/" + data.BoosterId : "no_coins_popup/multiply:" + data.BoosterId;

    protected override async Task BuildAsyncParts()
    {
        var view = PopupView!;
        _data = GetRouteParameter<NotEnoughCoinsData>(NavigationParams.NotEnoughCoins) ?? _data;
        _closeStartedSource = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        view.OfferWidgetView.Loop = loop;
        offerWidget.Initialize(view.OfferWidgetView, _closeStartedSource, _data.BoosterId, CancellationToken.None);
        _icon = await sprites.LoadSprite(_data.BoosterId, null);
        var adOffered = IsAdOffered(_data.BoosterId, coinsSettings);
        // Only a count of 2 or more is formatted: a count of 3 puts 3 in place of {0} in the
        // "multiply" text. If that text is null, the bare "{0}" leaves just the number.
        var description = _data.Count < 2 ? l12[DescriptionKey(_data)] : string.Format(CultureInfo.CurrentCulture, l12[DescriptionKey(_data)] ?? "{0}", _data.Count);
        view.Setup(l12["no_coins_popup/title"], description, MiscellaneousHelpers.FormatShownNumber(_data.Price), _icon, adOffered);
        view.SetButtonsLocalization(l12["more_offers"], "Ad");
        analytics.SendEvent("no coins popup for booster show", new Dictionary<string, object> { ["level"] = Level, ["type"] = _data.BoosterId });
        view.SetAdButtonInteractable(rewarded.IsRewardedAvailable);
        audio.PlaySound("Audio/xkw-coins-booster-nomoney", 0.7f);
        // Subscribed after the icon's await and the view's setup, so no tap is handled while _icon
        // is still loading. Each subscription here needs its counterpart in BeforeClose.
        view.OnStoreButtonClicked += OnStore;
        view.OnAdButtonClicked += OnAd;
        view.OnCloseRequested += OnCloseRequested;
        appNavigation.OnOpenWindowHandler += OnWindowOpened;
        rewarded.OnRewardedAdStateChanged += view.SetAdButtonInteractable;
        // A purchase in the widget ends the popup just as the close button does, with the Close
        // result.
        offerWidget.OfferPurchased += OnCloseRequested;
        _moveTo = MoveTo.gameplay;
        _bannerHidingHandle = banner.HideBanner();
    }

    protected override Task BeforeClose()
    {
        _bannerHidingHandle?.Dispose();
        _bannerHidingHandle = null;
        offerWidget.OfferPurchased -= OnCloseRequested;
        offerWidget.Dispose();
        appNavigation.OnOpenWindowHandler -= OnWindowOpened;
        // The ad controller's handler is a method of the view itself, so removing it takes the
        // same view instance that was subscribed.
        if (PopupView is { } view)
        {
            view.OnStoreButtonClicked -= OnStore;
            view.OnAdButtonClicked -= OnAd;
            view.OnCloseRequested -= OnCloseRequested;
            rewarded.OnRewardedAdStateChanged -= view.SetAdButtonInteractable;
        }

        return base.BeforeClose();
    }

    protected override async Task OnClose()
    {
        audio.PlaySound("Audio/xkw-general_tap", 1f);
        _closeStartedSource?.TrySetResult();
        if (PopupView is { } view)
        {
            await view.PlayCloseAnimation();
        }

        // Sent after the animation; _moveTo is still gameplay unless the store or ad path set it.
        analytics.SendEvent("no coins popup for booster close", new Dictionary<string, object> { ["type"] = _data.BoosterId, ["level"] = Level, ["move to"] = _moveTo.ToString() });
        await base.OnClose();
    }

    private void OnStore()
    {
        _moveTo = MoveTo.store;
        Finish(NotEnoughCoinsCloseResultType.Store);
    }

    private void OnAd()
    {
        _moveTo = MoveTo.rewarded;
        Finish(NotEnoughCoinsCloseResultType.Ad);
    }

    private void OnCloseRequested() => Finish(NotEnoughCoinsCloseResultType.Close);

    // the coin panel stays tappable above this popup: its store opening counts as the store button
    private void OnWindowOpened(Route route)
    {
        if (route == NavigationRoutes.StorePopup)
        {
            OnStore();
        }
    }

    private void Finish(NotEnoughCoinsCloseResultType result)
    {
        // The first choice wins: once the ad is picked, a store window opening or an offer
        // purchase cannot close the popup again with another result.
        if (_resultChosen)
        {
            return;
        }

        _resultChosen = true;
        // the booster button shows its ad reward with the icon by its key
        Close(new NotEnoughCoinsResult(result, _icon?.Key));
    }
}
