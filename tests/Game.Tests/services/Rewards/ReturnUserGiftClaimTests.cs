/*
 * Runs one claim of the return gift from popup opening to coin counter, on a frame loop that moves
 * only when the test steps it. The presenter gets call recorders for its services, and the reward
 * recorder answers the credit with a task the test completes itself. That splits the claim in two:
 * before the credit ends the counter must be untouched, and after it the counter must be updated
 * once. The popup has to be opened first, because the claim button belongs to the view the
 * presenter spawns.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Collections;
using Core.src.Infrastructure.Audio;
using Game.Tests.common.Views;
using Game.Tests.events.tournaments;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Rewards;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Scene;
using Platform.Tweening;
using Store.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.services.Rewards;

/// <summary>The claim of the return gift over its spawned view: the coins credited without a flight show on the coin counter.</summary>
public sealed class ReturnUserGiftClaimTests
{
    [Fact]
    public void Claiming_credits_the_gift_and_then_brings_the_coin_counter_up_to_the_new_balance()
    {
        using var scene = SceneGraph.UseIsolated();
        var driver = new FrameDriver(0.05);
        var popUps = Configs.Fill(new CustomRewardPopUpsCollection(), """[{"id": "return_gift", "usedReturnAfterLastLogin": true, "rewards": [{"itemId": "CO", "amount": 100}]}]""");
        var (banner, bannerCalls) = CallRecorder.Create<IAdBannerProvider>();
        bannerCalls.Answers["HideBanner"] = _ => new Hold();
        var (rewards, rewardCalls) = CallRecorder.Create<IRewardsReceiverProvider>();
        // Left pending on purpose: while this task is open the presenter is still inside its
        // credit, which is the moment the first counter check looks at.
        var credit = new TaskCompletionSource();
        rewardCalls.Answers["GiveRewardsAsync"] = _ => credit.Task;
        var presenter = new ReturnUserGiftPopupPresenter(
            new CodeDrawnPopupSpawner(ReturnUserGiftPopupView.Build), banner, CallRecorder.Create<IAudioManager>().Proxy, CallRecorder.Create<IL12>().Proxy,
            CallRecorder.Create<ITimeLocalizer>().Proxy, CallRecorder.Create<ISpriteContentProvider>().Proxy, rewards,
            CallRecorder.Create<IReturnUserGiftStateProvider>().Proxy, CallRecorder.Create<IAnalyticsEventSink>().Proxy, popUps, new TweenRunner(), driver.Loop);
        var opened = ((INavigationRoutePresenter)presenter).Open(NavigationRoutes.ReturnUserGiftPopup, [], PopupLayer.Top, new NavigationRecorder(), default);
        // Opening advances only with the loop, so it is stepped until done. The cap of 60 frames
        // ends the wait if opening never completes.
        for (var frame = 0; frame < 60 && !opened.IsCompleted; frame++)
        {
            driver.Step();
        }

        presenter.PopupView!.ClaimButton.Click();
        Assert.Single(rewardCalls.CallsOf("GiveRewardsAsync"));
        // the counter waits for the credit, then counts up once
        Assert.Empty(rewardCalls.CallsOf("UpdateCoinsAmountAnimated"));
        credit.SetResult();
        // The rest of the claim may need frames to resume after the credit, so up to ten are
        // given, stopping at the first counter call.
        for (var frame = 0; frame < 10 && !rewardCalls.CallsOf("UpdateCoinsAmountAnimated").Any(); frame++)
        {
            driver.Step();
        }

        Assert.Single(rewardCalls.CallsOf("UpdateCoinsAmountAnimated"));
    }

    private sealed class Hold : IDisposable
    {
        public void Dispose()
        {
        }
    }
}
