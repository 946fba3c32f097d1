using GameCommon.src.Infrastructure.Rewards;
using Platform.Loop;
using Profile.src.Infrastructure.Enums;
using Store.src.Infrastructure.Entities;

namespace Store.src.Feature.Offers;

/// <summary>
/// The free coins of the store: a tap grants the offer's rewards at once, then the offer cools down for a minute
/// (its timer shown, its button hidden) and is claimable again. The cool-down is kept under the offer's id in the
/// store model and is written before the rewards are handed out, so one claim grants once, however often it is
/// tapped, and a cool-down runs on across store openings and app runs.
/// </summary>
public sealed class FreeOfferPresenter(OfferServices services, IRewardsReceiverProvider rewardsReceiver) : BaseStoreOfferPresenter(services)
{
    /// <summary>Seconds the offer cools down after a claim.</summary>
    public const int OfferTimerInterval = 60;

    public const string RewardTitle = "Your reward";

    public const string ClaimText = "Claim";

    /// <summary>Raised after a claim was granted.</summary>
    public event Action? Claimed;

    public bool IsCoolingDown => Timer is { IsRunning: true };

    /// <summary>Starts the cool-down display when a claim's cool-down is still on record (from an earlier opening or run).</summary>
    public void ResumeCoolDown()
    {
        if (Services.Model.GetBundleExpireDate(OfferData.Name) is not null)
        {
            StartCoolDownTimer();
        }
    }

    protected override void SetupView(BaseStoreOfferView view)
    {
        view.PriceText.Value = ClaimText;
        view.GlareBuyButton = true;
    }

    protected override void ProvidePurchase()
    {
        // a claim already on record (a second tap before the button went away) grants nothing
        if (Services.Model.GetBundleExpireDate(OfferData.Name) is { } left && left > TimeSpan.Zero)
        {
            return;
        }

        // the claim's record first: from here on the offer is cooling down, whatever happens to the grant
        Services.Model.RemoveBundleExpiredData(OfferData.Name);
        Services.Model.SetBundleExpireTime(OfferData.Name, OfferTimerInterval);
        Services.Model.IncrementBundleBoughtCount(OfferData.Name);
        StartCoolDownTimer();
        rewardsReceiver.GiveRewardsAsync(new RewardsProviderData
        {
            Rewards = OfferData.RewardData.Where(r => r.Amount > 0).ToArray(),
            Title = RewardTitle,
            EarnSource = EarnBalanceSource.RewardPopup,
            EarnReason = EarnBalanceReason.StoreItemBuyReward,
        }).Forget("[Store]");
        Claimed?.Invoke();
        CompletePurchase();
    }

    /// <summary>The cool-down is over: the record goes and the offer is claimable again (it never hides for it).</summary>
    protected override void OnTimeLeft()
    {
        StopTimer();
        Services.Model.RemoveBundleExpiredData(OfferData.Name);
        if (View is { IsAlive: true } view)
        {
            view.TimerText.GameObject.SetActive(false);
            view.BuyButton.GameObject.SetActive(true);
        }
    }

    private void StartCoolDownTimer()
    {
        StopTimer();
        if (View is not { IsAlive: true } view)
        {
            return;
        }

        view.TimerText.GameObject.SetActive(true);
        view.BuyButton.GameObject.SetActive(false);
        // a cool-down that ended while the store was closed ends here at once
        var timer = new OfferTimer(Services.Model, Services.Loop, OfferData, left => OfferTimer.Show(Services.Time, view.TimerText, left), OnTimeLeft);
        if (timer.IsRunning)
        {
            StartTimer(timer);
        }
    }
}
