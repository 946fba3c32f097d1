using Advertisement.src.Feature.Banner;
using Advertisement.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Entities;
using Core.src.Feature.Assets;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Input;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Feature.Processes;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;

namespace Desktop.Demo;

/// <summary>
/// Development demo in the shipped game: "--demo widgets" shows the lobby of a returning player at level 42 with its
/// coin and booster holders, the events' widget columns and the progress bar; "--demo rewards" then credits a
/// purchase reward (its items fly to their holders when the popup closes) and enters the lobby after a won level,
/// where the progress bar fills.
/// </summary>
public sealed class RewardsDemoGame(bool widgetsOnly = false) : ComposedDemoGame
{
    public const string DemoName = "rewards";
    public const string WidgetsDemoName = "widgets";
    private const int CompletedLevels = 41;
    private const int SettleFrames = 90;

    private bool _started;

    protected override void Seed(IUserProfile profile) => SeedReturningPlayer(profile, CompletedLevels);

    protected override void OnLobbyFrame()
    {
        if (!widgetsOnly && !_started && LobbyFrames >= SettleFrames)
        {
            _started = true;
            Run().Forget("[Demo]");
        }
    }

    private async Task Run()
    {
        var loop = Container.Resolve<IFrameLoop>();

        // a coin pack with a booster inside, credited on the device: the booster is the main reward, the coins shower
        var give = Container.Resolve<IRewardsReceiverProvider>().GiveRewardsAsync(new RewardsProviderData
        {
            Rewards = [new StoreRewardData("CO", 500, null, 0, null), new StoreRewardData("booster/undo", 2, null, 1, null)],
            Title = "rewards_popup/success_purchase",
            EarnSource = EarnBalanceSource.RewardPopup,
            EarnReason = EarnBalanceReason.StoreItemBuyReward,
        });
        await loop.Delay(800);
        Container.Resolve<INavigation>().TryToClose(NavigationRoutes.RewardsPopup);
        await give;
        Log.Info("[Demo] reward popup closed; a level is won");
        await loop.Delay(1200);

        // the level won as the level end records it (the progress bar counts the win), then the lobby again
        Container.Resolve<IJourneyModel>().TryIncreaseLevel(true);
        EnterLobbyAfter(CompletedLevels + 1, isWin: true, worlds => worlds);
    }
}
