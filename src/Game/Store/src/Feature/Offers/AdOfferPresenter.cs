using System.Numerics;
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Records;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Rewards;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Scene;
using Profile.src.Infrastructure.Enums;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Offers;

/// <summary>
/// Coins for a rewarded ad: the button follows the ad's availability, and only a watched ad pays the coins and uses
/// the offer up (its bought count and the ad-collection time); a tap whose ad was not watched changes nothing. The
/// coins are kept as due the moment the ad's reward is earned and handed out under the ad's change id, so a stop
/// before the wallet holds them pays them at the next start, once.
/// </summary>
public sealed class AdOfferPresenter(
    IAdRewardedController rewarded,
    IRewardsReceiverProvider rewardsReceiver,
    RewardedAdRewardsDue due,
    IStoreModel storeModel,
    IFrameLoop loop,
    OfferData offer,
    IL12 l12) : IProductOfferPresenter
{
    public const string Title = "rewards_popup/ad_coins";

    /// <summary>The rewarded ad's placement, wherever the store was opened from.</summary>
    public const string AdPlacement = "in store/coins";

    /// <summary>The card's caption when the offer names none, and its button.</summary>
    public const string FreeCoinsKey = "Free Coins";
    public const string WatchAdKey = "store/watch_ad";

    /// <summary>What the card says under its greyed button: the ad is on its way and the button comes back with it.</summary>
    public const string WaitingKey = "loading_popup/loading";

    private const float PillTextInset = 3;

    private SingleOfferView? _view;
    private bool _showing;

    public OfferData OfferData { get; } = offer;

    public string WidgetType => "";

    public SingleOfferView? View => _view;

    /// <summary>Raised after a watched ad paid the offer.</summary>
    public event Action? Rewarded;

    public void SetContainer(EngineObject rect) => Show(rect, new Vector2(220, 250));

    public SingleOfferView Show(EngineObject parent, Vector2 size)
    {
        // the offer's description and ribbon are text keys, as on the other cards
        var caption = Localize(string.IsNullOrEmpty(OfferData.Description) ? FreeCoinsKey : OfferData.Description);
        _view = SingleOfferView.Build(parent, OfferData, caption, size);
        _view.SetLocalizedValues(caption, OfferData.LabelData is { label: { Length: > 0 } label } data ? new XKWOfferLabelData { color = data.color, label = Localize(label) } : null);
        _view.PriceText.Value = l12[WatchAdKey] ?? "Watch ad";

        // a longer translation ("Werbung ansehen") takes two lines on the narrow button rather than a tiny one
        _view.PriceText.ShrinkToTwoLines = true;

        // the two lines and their shadow, drawn a little lower, stay inside the pill and clear of its rounded ends
        _view.PriceText.Transform.Stretch(PillTextInset, PillTextInset, PillTextInset, PillTextInset);
        ShowAvailability(rewarded.IsRewardedAvailable);
        _view.OnBuyClicked += OnWatch;
        rewarded.OnRewardedAdStateChanged += OnAvailability;
        return _view;
    }

    private string Localize(string key) => l12[key] is { Length: > 0 } text ? text : key;

    public void Dispose()
    {
        rewarded.OnRewardedAdStateChanged -= OnAvailability;
        if (_view is not null)
        {
            _view.OnBuyClicked -= OnWatch;
            _view = null;
        }
    }

    private void OnAvailability(bool available) => ShowAvailability(available);

    private void ShowAvailability(bool available)
    {
        if (_view is null)
        {
            return;
        }

        _view.BuyButton.SetInteractable(available && !_showing);
        _view.TimerText.Value = available ? string.Empty : l12[WaitingKey] ?? "Loading…";
    }

    // the ad starts once the button's press has played
    private void OnWatch(Task? pressDone) => loop.Run(async () =>
    {
        if (pressDone is not null)
        {
            await pressDone;
        }

        await WatchAsync();
    }).Forget("[Store]");

    public async Task WatchAsync()
    {
        if (_showing)
        {
            return;
        }

        _showing = true;
        ShowAvailability(rewarded.IsRewardedAvailable);
        try
        {
            var rewards = OfferData.RewardData.Where(r => r.Amount > 0).ToArray();
            string? adId = null;
            var watched = await rewarded.ShowRewardedAsync(AdPlacement, rewards.ToDictionary(r => r.Id, r => r.Amount), id =>
            {
                adId = id;
                due.Record(id, rewards, EarnBalanceSource.RewardPopup, EarnBalanceReason.AdReward);
            });
            if (!watched)
            {
                if (adId is not null)
                {
                    // the show ended as not rewarded after all
                    due.Forget(adId);
                }

                return;
            }

            adId ??= Guid.NewGuid().ToString("N");

            storeModel.IncrementBundleBoughtCount(OfferData.Name);
            storeModel.SetAdCollectedDate();
            Rewarded?.Invoke();
            if (OfferData.PurchaseLimit > 0 && storeModel.GetBundleBoughtCount(OfferData.Name) >= OfferData.PurchaseLimit)
            {
                _view?.GameObject.SetActive(false);
            }

            await rewardsReceiver.GiveRewardsAsync(new RewardsProviderData
            {
                Rewards = rewards,
                EarnSource = EarnBalanceSource.RewardPopup,
                EarnReason = EarnBalanceReason.AdReward,
                AnimateSequence = true,
                ChangeId = RewardedAdRewardsDue.ChangeIdOf(adId),
            });

            // the hand-out is in the wallet under the due items' ids: they leave the list once it is on disk
            due.PayDue();
        }
        finally
        {
            // the next ad is often ready while this one's coins still fly: its news came while the button was held
            // grey, so the button takes the ad's state again now
            _showing = false;
            ShowAvailability(rewarded.IsRewardedAvailable);
        }
    }
}
