/*
 * Plays a winning move on the rig's board and follows it through the navigation, the presenter and
 * the view of the win popup, asserting on what the rig recorded. LevelEndRig calls back while it
 * is being built, and PopupContainer then wires a container for the popup over the rig's own loop,
 * rewards, streak and ads, so both sides work on the same state. After PlayWinningMove, FindView
 * picks the popup out of the isolated scene graph, the test clicks or closes it on the loop, and
 * stepping the driver carries the flow on to the next level or to a scene request. The container
 * belongs to the test, which shuts it down at the end.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Records;
using Core.src.Feature.Assets;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Interfaces;
using Game.Tests.ads;
using Game.Tests.gameplay.flow;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Popups;
using GameFlow.src.Feature.WinLose;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Feature.Views;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using Platform.Scene;
using Tournaments.src.Feature.Level;
using Tournaments.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Interfaces;

namespace Game.Tests.gameplay.flow;

/// <summary>A level played to its win through the real level end, navigation and classic win popup, without a window.</summary>
public sealed class HeadlessLevelFlowTests
{
    [Fact]
    public void A_won_level_shows_the_win_popup_credits_its_reward_and_starts_the_next_level_in_place()
    {
        // Declared first so that it is disposed last, after the rig, because using declarations
        // unwind in reverse order.
        using var isolation = SceneGraph.UseIsolated();
        DiContainer? ui = null;
        var navigationOpened = new List<string>();
        // The popups callback runs inside the rig's constructor, before the variable rig is
        // assigned, so it has to work on its parameter r. It also sets ui, which is why ui is
        // filled by the time this statement ends.
        using var rig = new LevelEndRig(rewards: [new XKWGameReward("CO", 10)], wheel: WinConditionListenerTests.Wheel(5), popups: r =>
        {
            ui = PopupContainer(r);
            var navigation = ui.Resolve<INavigation>();
            navigation.OnOpenWindowHandler += route => navigationOpened.Add(route.Path);
            return new WinLosePopupProvider(navigation, new PopupRoutesProvider(), new NoFeatureWidgetsStandIn(), r.Streak);
        });
        var counted = 0;
        rig.Rewards.CoinsCounterUpdated += () => counted++;
        // Replaces the 0 set by the rig's constructor. With 5 and level 1 the flow goes on to
        // level 2 in place, while the other test keeps 0 and ends in a scene request.
        rig.Settings.continuePopupShowsBeforeLevel = 5;
        // The recording navigation passes this answer to the journey-result callback as soon as
        // that popup opens, so the flow does not stay waiting there.
        rig.Navigation.JourneyAnswer = true;

        rig.PlayWinningMove();
        var view = FindView<WinLosePopupView>();
        Assert.NotNull(view);
        // The 10 coins are in the wallet before any button is pressed. The same check after the
        // click shows that claiming does not pay them a second time.
        Assert.Equal(10, rig.Rewards.GetCurrency("CO", false));
        // The button is clicked only after the wheel button has reached Idle, so the opening of
        // the popup has to be played out first.
        rig.Board.Driver.RunUntil(() => view!.LevelRewardsButtonView!.WheelButtonView!.State == "Idle", 1200);
        Assert.Equal(1, counted);

        rig.OnLoop(() => view!.LevelRewardsButtonView!.RewardButton!.Click());
        rig.Board.Driver.RunUntil(() => rig.LevelStarts.Count > 0, 1200);

        Assert.Contains(NavigationRoutes.WinLosePopUp.Path, navigationOpened);
        // The whole list is compared, so an extra, missing or reordered trigger fails the test.
        // The last one comes with the click on the reward button and is absent when the popup is
        // simply closed.
        Assert.Equal(["win", "win-close-bgDelay", "win-close-bgClose"], view!.Triggers);
        // Level 1 was won, so exactly one start is expected, for order 2 with the trigger flag
        // set.
        Assert.Equal([(2, true)], rig.LevelStarts);
        Assert.Equal(10, rig.Rewards.GetCurrency("CO", false));
        Assert.Null(rig.Loading.RequestedScene);
        ui!.Shutdown();
    }

    [Fact]
    public void A_tap_while_the_buttons_wait_closes_the_popup_at_once_with_no_reward_chosen()
    {
        using var isolation = SceneGraph.UseIsolated();
        DiContainer? ui = null;
        using var rig = new LevelEndRig(rewards: [new XKWGameReward("CO", 10)], wheel: WinConditionListenerTests.Wheel(5), popups: r =>
        {
            ui = PopupContainer(r);
            return new WinLosePopupProvider(ui.Resolve<INavigation>(), new PopupRoutesProvider(), new NoFeatureWidgetsStandIn(), r.Streak);
        });
        // Both the ready ad and the setting below are arranged so that an interstitial follows the
        // win, which the test then checks by its placement.
        rig.Ads.IsInterstitialAdReady = true;
        rig.AdsSettings.interAdsAfterLevelComplete = 1;

        rig.PlayWinningMove();
        var view = FindView<WinLosePopupView>()!;
        rig.Board.Driver.RunUntil(() => view.LevelRewardsButtonView!.WheelButtonView!.State == "Idle", 1200);
        // Closes the view without clicking a reward button. It runs on the loop so that what the
        // close sets going resumes there.
        rig.OnLoop(view.Close);
        rig.Board.Driver.RunUntil(() => rig.Loading.RequestedScene is not null, 600);

        Assert.DoesNotContain("win-close-bgClose", view.Triggers);
        Assert.Equal(["level over win"], rig.Ads.Interstitials.Select(a => a.Placement));
        ui!.Shutdown();
    }

    /// <summary>
    /// Walks the roots of the current graph and their descendants and returns the first matching
    /// component, or null when there is none. It relies on the isolated graph, since it takes the
    /// first match without checking which popup it belongs to.
    /// </summary>
    private static T? FindView<T>()
        where T : Component =>
        SceneGraph.Current.Roots.SelectMany(r => r.SelfAndDescendants()).Select(o => o.GetComponent<T>()).FirstOrDefault(c => c is not null);

    /// <summary>
    /// Builds and starts the container that the popup is resolved from. Bindings and the route are
    /// in place before Start, and the caller has to shut the returned container down.
    /// </summary>
    private static DiContainer PopupContainer(LevelEndRig rig)
    {
        var resources = new ResourceRegistry();
        PopupsCanvasTemplate.Register(resources);
        WinLosePopupTemplate.Register(resources);
        var ads = new NoAdsStandIn();
        var container = new DiContainer();
        // Sharing the board's loop means that stepping the board's driver also advances the popup.
        container.Bind<IFrameLoop>().FromInstance(rig.Board.Driver.Loop);
        container.Bind<ResourceRegistry>().FromInstance(resources);
        container.Bind<IComponentHost>().To<SceneComponentHost>().AsCached();
        container.Bind<IAssetProvider>().To<ResourcesAssetProvider>().AsCached();
        container.Bind<ISceneHelper>().To<SceneHelper>().AsCached();
        container.Bind<IEngineObjectFactory>().To<EngineObjectFactory>().AsCached();
        container.Bind<IL12>().FromInstance(new LevelRewardsButtonsTests.NoTexts());
        container.Bind<IAudioManager>().FromInstance(rig.Board.Audio);
        container.Bind<IBackgroundMusicController>().FromInstance(new Quiet());
        container.Bind<IFlowHaptics>().FromInstance(new Quiet());
        container.Bind<IStreakBatteryWidgetConditionsHandler>().FromInstance(new Quiet());
        container.Bind<IItemsHoldersProvider>().FromInstance(rig.Holders);
        // The same rewards object serves both reward interfaces, and it is the one the tests read
        // the currency from.
        container.Bind<IRewardsReceiverProvider>().FromInstance(rig.Rewards);
        container.Bind<IPendingRewardsController>().FromInstance(rig.Rewards);
        container.Bind<ILevelStreakModel>().FromInstance(rig.Streak);
        container.Bind<IAdBannerProvider>().FromInstance(new CountingAdBannerProvider());
        container.Bind<IAdRewardedController>().FromInstance(rig.Ads);
        container.Bind<RewardedAdRewardsDue>().FromInstance(Game.Tests.store.OfferStandIns.AdRewardsDue(rig.Board.Driver.Loop));
        container.Bind<ITournamentStateOnLevelStartedProvider>().FromInstance(new TournamentStateOnLevelStartedProvider(rig.Tournaments, rig.Messages));
        container.Bind<IWinStreakStateProvider>().FromInstance(new NoWinStreakEventStandIn());
        container.Bind(typeof(IWinStreakCacheProvider), typeof(IWinStreakTimeHandler)).FromInstance(new NoWinStreakEventStandIn());
        container.Bind<ITimeLocalizer>().FromInstance(new ClockTimesStandIn());
        container.Bind<ITournamentLeaderboardWidgetFactory>().FromInstance(new NoLeaderboardWidgetStandIn());
        container.Install(new NavigationModuleGlobalInstaller());
        RouteBinding.BindRouteDirect<WinLosePopupPresenter>(container, NavigationRoutes.WinLosePopUp);
        container.Start();
        return container;
    }

    /// <summary>
    /// Holds no state, so the container can be given a separate instance for each of the three
    /// interfaces. The battery condition answers true, so it does not hold the widget back.
    /// </summary>
    private sealed class Quiet : IBackgroundMusicController, IFlowHaptics, IStreakBatteryWidgetConditionsHandler
    {
        public void DimBackgroundMusic()
        {
        }

        public void PlayBackgroundMusic()
        {
        }

        public void PauseMusic()
        {
        }

        public void SetVolume(float volume)
        {
        }

        public void Success()
        {
        }

        public void Failure()
        {
        }

        public void Warning()
        {
        }

        public bool IsShowAvailableByConditions() => true;
    }
}
