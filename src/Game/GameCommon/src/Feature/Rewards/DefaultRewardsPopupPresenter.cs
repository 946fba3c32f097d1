/*
 * Starts the popup's show animation, then places the main reward and after it the others, awaiting
 * each one before the next begins.
 */
namespace GameCommon.src.Feature.Rewards;

/// <summary>The default reward popup: the main reward in the middle, the other items in rows below.</summary>
public sealed class DefaultRewardsPopupPresenter : RewardsPopupPresenter
{
    public DefaultRewardsPopupPresenter(RewardsPopupServices services)
        : base(services)
    {
    }

    protected override async Task InitInternalAsync(CancellationToken token)
    {
        PopupView!.PlayShow();
        try
        {
            var main = RewardTitles.ChooseMainReward(Rewards);
            await InitMainRewardAsync(main, token);
            foreach (var reward in Rewards.Where(r => r.Id != main.Id))
            {
                await AddAdditionalRewardAsync(reward, RewardPopupData.IsNeedFlyingAnimation, token);
            }
        }
        catch (OperationCanceledException)
        {
        }

        // Reached after a cancellation too, since the catch above only cuts the placing of rewards
        // short.
        SetupCutOut();
    }
}
