using System.Numerics;
using Advertisement.src.Feature.NoAds;
using Advertisement.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Widgets;
using Platform.Logging;
using Platform.Scene;
using Store.src.Infrastructure.Entities;

namespace Store.src.Feature.Offers.Widgets;

/// <summary>
/// The time-limited no-ads offer button: the no-ads widget (offer or running countdown, drawn and driven by the
/// advertising module's <see cref="ITimeLimitedNoAdsPresenter"/>) inside a buy button that buys the offer. This
/// is where the no-ads widget attaches to the store's widget buttons: <see cref="Initialize"/> hands the widget view,
/// the place and the seconds the offer grants to that presenter; the place presenter moves the button into its
/// widget slot through <see cref="SetContainer"/>, ordered by <see cref="WidgetType"/> "TLNA".
/// </summary>
public sealed class TimeLimitedNoAdsWidgetButtonPresenter(OfferServices services, ITimeLimitedNoAdsPresenter timeLimitedNoAdsPresenter) : WidgetOfferPresenter(services)
{
    public const string ItemId = "timeLimitedNoAds";

    private TimeLimitedNoAdsView? _view;

    public override string WidgetType => "TLNA";

    public override string PurchaseType => "no ads limited";

    public override string PurchaseReason => "no ads limited";

    public TimeLimitedNoAdsView? NoAdsView => _view;

    public new BaseStoreOfferView Initialize(OfferData offer, EngineObject slot, string placement, ICondition availabilityCondition, ICondition showCondition)
    {
        var view = base.Initialize(offer, slot, placement, availabilityCondition, showCondition);
        if (offer.RewardData is not { Length: > 0 } rewards)
        {
            Log.Error("OfferData.RewardData is null or empty");
            return view;
        }

        var seconds = rewards[0].Amount;
        // the widget's badge, shrunk into the button above its price (a frame of its own, as the badge scales
        // itself when it jumps); it sits under the price and takes no taps: the whole button buys
        var size = view.Transform.SizeDelta;
        var frame = new EngineObject("NoAdsWidget", view.GameObject);
        frame.Transform.Place(new Vector2(0.5f, 0), new Vector2(150, 150), new Vector2(0, 2));
        frame.Transform.LocalScale = new Vector2((size.Y - 36) / 150f, (size.Y - 36) / 150f);
        frame.SetSiblingIndex(0);
        var widget = TimeLimitedNoAdsView.Build(frame);
        widget.Transform.Stretch();
        if (widget.GetComponent<TimeLimitedNoAdsView>() is not { } noAds)
        {
            Log.Error("OfferView does not have TimeLimitedNoAdsView component");
            return view;
        }

        var place = Enum.TryParse<OfferPlace>(placement, out var parsed) && Enum.IsDefined(parsed) ? parsed : OfferPlace.lobby_widget;
        _view = noAds;
        (view as SingleOfferView)?.RewardView?.IconContainer.SetActive(false);
        timeLimitedNoAdsPresenter.Initialize(noAds, place, seconds);
        return view;
    }

    /// <summary>Moves the button into the widget slot the place presenter gives it.</summary>
    public override void SetContainer(EngineObject rect)
    {
        if (View is not { IsAlive: true } view || rect is null)
        {
            return;
        }

        view.GameObject.SetParent(rect);
        view.Transform.Place(new Vector2(0.5f, 0.5f), WidgetButtonOffersHolder.ButtonSize);
    }

    public override void Dispose()
    {
        base.Dispose();
        timeLimitedNoAdsPresenter.Dispose();
        _view = null;
    }
}
