/*
 * Fills a gift popup with its rewards and then, if the request brought an icon view, flies that
 * icon into it. The abstract presenter holds the whole flow; the two sealed ones differ only in
 * the prefab key they return. The icon gets its trigger before the rewards are placed, flies after
 * them and is destroyed on close.
 */
using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Feature.Rewards;

/// <summary>The gift popups: one reward as the main one, several as a row each; a no-ads reward reads as its duration alone.</summary>
public abstract class GiftRewardsPopupPresenter : RewardsPopupPresenter
{
    public const string ShowGiftIconTrigger = "Show-Gift";

    protected GiftRewardsPopupPresenter(RewardsPopupServices services)
        : base(services)
    {
    }

    protected override async Task InitInternalAsync(CancellationToken token)
    {
        var view = PopupView!;
        // Both gift prefabs need this kind of type view; a different one makes the cast throw
        // before the popup is shown.
        var typeView = (AnimatedIconRewardsPopupTypeView)view.RewardsPopupTypeView!;
        view.PlayShow();
        var icon = RewardPopupData.IconView;
        icon?.SetTrigger(ShowGiftIconTrigger);
        try
        {
            // The layout follows the number of rewards, not the presenter in use: two rewards give
            // two rows and no main reward.
            if (Rewards.Length > 1)
            {
                foreach (var reward in Rewards)
                {
                    await AddAdditionalRewardAsync(reward, RewardPopupData.IsNeedFlyingAnimation, token);
                }
            }
            else
            {
                await InitMainRewardAsync(RewardTitles.ChooseMainReward(Rewards), token);
            }
        }
        catch (OperationCanceledException)
        {
        }

        // Also reached when placing the rewards was cancelled. Without an icon there is no
        // cut-out, flight sound or flight.
        if (icon is not null)
        {
            SetupCutOut();
            Services.Audio.PlaySound("Audio/xkw-reward-feature-flight", 1f);
            try
            {
                await typeView.AnimateIconAsync(icon, token);
            }
            catch (OperationCanceledException)
            {
            }
        }
    }

    protected override Task OnClose()
    {
        // The popup takes over the icon view it was handed and destroys it here, so whoever built
        // the request must not use the icon after the close.
        RewardPopupData.IconView?.DestroyObject();
        return base.OnClose();
    }

    protected override string ResolveNoAdsRewardTitle(StoreRewardData reward, bool isLongNameAvailable) =>
        RewardTitles.DurationText(Services.Time, reward.Amount, fullWords: true);
}

/// <summary>The gift popup of a single reward.</summary>
public sealed class GiftSingleRewardsPopupPresenter : GiftRewardsPopupPresenter
{
    public GiftSingleRewardsPopupPresenter(RewardsPopupServices services)
        : base(services)
    {
    }

    protected override string PopupViewPrefabKey => RewardsPopupTemplate.GiftSingleKey;
}

/// <summary>The gift popup of several rewards.</summary>
public sealed class GiftMultipleRewardsPopupPresenter : GiftRewardsPopupPresenter
{
    public GiftMultipleRewardsPopupPresenter(RewardsPopupServices services)
        : base(services)
    {
    }

    protected override string PopupViewPrefabKey => RewardsPopupTemplate.GiftMultipleKey;
}
