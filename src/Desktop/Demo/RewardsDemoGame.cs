using Profile.src.Infrastructure.Enums;
using Advertisement.src.Infrastructure.Interfaces;
using Advertisement.src.Feature.Banner;
using AudioModule.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Entities;
using Core.src.Feature.Assets;
using Core.src.Infrastructure.Interfaces;
using GameCommon.src.Feature.Processes;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Wallet;
using GameCommon.src.Infrastructure.Widgets;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Feature.Views;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using Store.src.Layout;

namespace Desktop.Demo;

/// <summary>
/// Development demo ("--demo rewards"): a lobby with its coin and booster holders, the two widget columns with a
/// no-ads offer button and the progress bar; a purchase reward pops up, its items fly to their holders when it
/// closes, and then a won level fills the progress bar.
/// </summary>
public sealed class RewardsDemoGame : IGame
{
    public const string DemoName = "rewards";
    public const string WidgetsDemoName = "widgets";

    internal static readonly Route LobbyRoute = Route.Scene("Rewards Demo Lobby");

    private const string Priorities = """
        [{"id": "t", "featureKey": "Tournament", "side": "left", "hardPosition": 1},
         {"id": "w", "featureKey": "WinStreakEvent", "side": "left", "priority": 5},
         {"id": "d", "featureKey": "DailyMissions", "side": "right", "priority": 9},
         {"id": "n", "featureKey": "TLNA", "side": "right", "priority": 1}]
        """;

    private readonly UiSystem _ui = new();
    private DiContainer? _container;
    private readonly bool _widgetsOnly;
    private IClock? _clock;

    public RewardsDemoGame(bool widgetsOnly = false) => _widgetsOnly = widgetsOnly;

    public void Start(HostServices services)
    {
        _clock = services.Clock;
        services.Settings.TargetFrameRate = 60;
        ScreenInfo.Configure(services.Renderer.ScreenSize.X, services.Renderer.ScreenSize.Y);

        var resources = new ResourceRegistry();
        PopupsCanvasTemplate.Register(resources);
        RewardsDemoViews.Register(resources);

        var c = _container = new DiContainer();
        c.Bind<IFrameLoop>().FromInstance(services.Loop);
        c.Bind<ResourceRegistry>().FromInstance(resources);
        c.Bind<IComponentHost>().To<SceneComponentHost>().AsCached();
        c.Bind<IAssetProvider>().To<ResourcesAssetProvider>().AsCached();
        c.Bind<ISceneHelper>().To<SceneHelper>().AsCached();
        c.Bind<IEngineObjectFactory>().To<EngineObjectFactory>().AsCached();
        c.Install(new NavigationModuleGlobalInstaller());

        var tweens = new TweenRunner();
        FrameLoopTweenDriver.Attach(tweens, services.Loop);
        var wallet = new LocalRewardWallet();
        c.Bind<ITweenRunner>().FromInstance(tweens);
        c.Bind(typeof(Profile.src.Infrastructure.Interfaces.ICurrencyManager), typeof(OrbitwellClient.src.Infrastructure.Interfaces.IInventoryProvider), typeof(Profile.src.Infrastructure.Interfaces.IAnalyticsCurrencyUserPropertyService)).FromInstance(wallet);
        c.Bind(typeof(IItemsHoldersProvider), typeof(IItemsContainer)).To<ItemsHoldersProvider>().AsCached();
        c.Bind(typeof(ICutItemService), typeof(ICutOutItemsContainer)).To<CutItemService>().AsCached();
        c.Bind<IRewardNotificator>().To<RewardNotificator>().AsCached();
        c.Bind<ISpriteContentProvider>().To<GeneratedSpriteContentProvider>().AsCached();
        c.Bind<IAdBannerProvider>().To<CountingAdBannerProvider>().AsCached();
        c.Bind<IAudioManager>().FromInstance(DemoProxy.Create<IAudioManager>());
        c.Bind<IL12>().FromInstance(DemoProxy.Create<IL12>());
        c.Bind<ITimeLocalizer>().FromInstance(DemoProxy.Create<ITimeLocalizer>());
        c.Bind<INeedHolderResolver>().To<DemoNeedHolder>().AsCached();
        c.Bind<IInputInteractivityProvider>().To<InputInteractivityProvider>().AsCached();
        c.Bind<IRewardsReceiverProvider>().To<RewardsReceiverProvider>().AsCached();
        c.Bind<RewardsPopupServices>().To<RewardsPopupServices>().AsTransient();
        RouteBinding.BindRouteDirect<RewardsDemoLobbyPresenter>(c, LobbyRoute);
        RouteBinding.BindRouteDirect<DefaultRewardsPopupPresenter>(c, NavigationRoutes.RewardsPopup);
        RouteBinding.BindRouteDirect<GiftSingleRewardsPopupPresenter>(c, NavigationRoutes.GiftSingleRewardsPopup);

        var bundles = new LocalBundleDataProvider();
        bundles.AddOffer(OfferPlace.lobby_widget.ToString(), new OfferData("tlna_24h", [new StoreRewardData("timeLimitedNoAds", 86400, null, 0, null)]));
        var priorities = new LobbyPrioritiesCollection();
        var data = new ConfigDataStructure { VariantName = "demo", ContentData = Priorities, ContentType = ConfigurationContentType.Json };
        priorities.AddConfigurationData([data]);
        priorities.ConsumeConfigurationData(data);
        var journey = new DemoJourney();
        var levels = new JourneyLevelsCollection();
        levels.SetItems(Enumerable.Range(1, 10).Select(order => new Configurations.src.Infrastructure.Records.JourneyLevelData
        {
            id = $"level_{order}",
            levelId = order,
            progressRewardType = order is 5 or 10 ? "gift" : string.Empty,
            progressRewardConfig = order is 5 or 10 ? [new Configurations.src.Infrastructure.Records.XKWGameReward("CO", 100)] : [],
        }));
        c.Bind<IJourneyModel>().FromInstance(journey);
        c.Bind<JourneyLevelsCollection>().FromInstance(levels);
        c.Bind<Configurations.src.Infrastructure.Settings.GameSettings>().FromInstance(new Configurations.src.Infrastructure.Settings.GameSettings { progressBarAvailableLevel = 1 });
        c.Bind<Profile.src.Infrastructure.Interfaces.IUserProfile>().FromInstance(new DemoProfile());
        c.Bind<GameCommon.src.Infrastructure.Analytics.IAnalytics>().To<GameCommon.src.Infrastructure.Analytics.LoggingAnalytics>().AsCached();
        c.Bind<IAnalyticsUserPropertyAdder>().To<GameCommon.src.Feature.ProgressBar.LoggingUserPropertyAdder>().AsCached();
        c.Bind(typeof(IProgressBarFeatureController)).To<GameCommon.src.Feature.ProgressBar.ProgressBarFeatureController>().AsCached();
        c.Bind<IProgressBarBadgeProvider>().To<GameCommon.src.Feature.ProgressBar.ProgressBarBadgeProvider>().AsCached();
        c.Bind<IProgressBarFeatureLobbyPresenter>().To<GameCommon.src.Feature.ProgressBar.ProgressBarFeatureLobbyPresenter>().AsCached();
        c.Bind<RewardsDemoState>().FromInstance(new RewardsDemoState(wallet, bundles, priorities, tweens, journey) { WidgetsOnly = _widgetsOnly });

        c.Validate();
        c.Start();
        RunAsync(c).Forget("[Demo]");
    }

    public void Update()
    {
        SceneGraph.Current.Update((float)(_clock?.DeltaTime ?? 0));
        SceneGraph.Current.LateUpdate((float)(_clock?.DeltaTime ?? 0));
        _ui.Layout();
    }

    public void Draw(IRenderer renderer)
    {
        renderer.Clear(Color.Black);
        _ui.Draw(new UiPainter(renderer));
    }

    public void Shutdown() => _container?.Shutdown();

    private static async Task RunAsync(DiContainer c)
    {
        var navigation = c.Resolve<INavigation>();
        var loop = c.Resolve<IFrameLoop>();
        var state = c.Resolve<RewardsDemoState>();
        await navigation.NavigateTo(LobbyRoute);
        if (state.WidgetsOnly)
        {
            return;
        }

        await loop.Delay(550);

        // a coin pack with a booster inside, credited on the device: the booster is the main reward, the coins shower
        var give = c.Resolve<IRewardsReceiverProvider>().GiveRewardsAsync(new RewardsProviderData
        {
            Rewards = [new StoreRewardData("CO", 500, null, 0, null), new StoreRewardData("booster/undo", 2, null, 1, null)],
            Title = "rewards_popup/success_purchase",
            EarnSource = EarnBalanceSource.RewardPopup,
            EarnReason = EarnBalanceReason.StoreItemBuyReward,
        });
        await loop.Delay(800);
        navigation.TryToClose(NavigationRoutes.RewardsPopup);
        await give;
        Log.Info("[Demo] reward popup closed; a level is won");

        await loop.Delay(400);
        var progress = c.Resolve<IProgressBarFeatureLobbyPresenter>();
        var controller = c.Resolve<IProgressBarFeatureController>();
        state.Journey.Win();
        await progress.PlayProgressAnimationAsync(CancellationToken.None);
        var milestone = controller.GetCurrentMilestoneData();
        Log.Info($"[Demo] progress bar at {milestone.CurrentPoints} of {milestone.TotalPoints}");

        // a tap on the bar opens its tooltip
        await loop.Delay(300);
        state.ProgressBar?.OnPointerClick(new PointerEventData(System.Numerics.Vector2.Zero, 0));
        await loop.Delay(2500);

        // the next win reaches the gift: its box flies from the bar into the gift popup
        var giftOpened = false;
        navigation.OnOpenWindowHandler += route => giftOpened |= route == NavigationRoutes.GiftSingleRewardsPopup;
        state.Journey.Win();
        var gift = progress.PlayProgressAnimationAsync(CancellationToken.None);
        await loop.WaitUntil(() => giftOpened);
        await loop.Delay(2200);
        navigation.TryToClose(NavigationRoutes.GiftSingleRewardsPopup);
        await gift;
        milestone = controller.GetCurrentMilestoneData();
        Log.Info($"[Demo] gift opened; coins {state.Wallet.GetCurrency("CO")}, bar at {milestone.CurrentPoints} of {milestone.TotalPoints}");
    }
}

/// <summary>What the demo lobby shares with the demo's script.</summary>
public sealed class RewardsDemoState(LocalRewardWallet wallet, LocalBundleDataProvider bundles, LobbyPrioritiesCollection priorities, ITweenRunner tweens, DemoJourney journey)
{
    /// <summary>"--demo widgets": only the lobby with its widget columns.</summary>
    public bool WidgetsOnly { get; init; }

    public DemoJourney Journey => journey;

    public LocalRewardWallet Wallet => wallet;

    public LocalBundleDataProvider Bundles => bundles;

    public LobbyPrioritiesCollection Priorities => priorities;

    public ITweenRunner Tweens => tweens;

    public GameCommon.src.Feature.ProgressBar.ProgressBarFeatureView? ProgressBar { get; set; }
}

/// <summary>The demo lobby's worker: builds the lobby, registers the holders and lays the widgets out.</summary>
public sealed class RewardsDemoLobbyPresenter(ISceneHelper sceneHelper, IItemsContainer holders, ICutOutItemsContainer cutOuts, RewardsDemoState state, IFrameLoop loop, IProgressBarFeatureController progressBar, IProgressBarBadgeProvider badges, IProgressBarFeatureLobbyPresenter progressBarPresenter) : NavigationRoutePresenter
{
    protected override async Task AfterInit()
    {
        var canvas = new EngineObject("LobbyCanvas");
        canvas.AddComponent(new Canvas { SortOrder = 0 });
        canvas.Transform.Stretch();
        canvas.SetParent(sceneHelper.Root);
        var lobby = RewardsDemoViews.BuildLobby(canvas);
        lobby.Coins.Tweens = state.Tweens;
        lobby.Coins.Amount = () => state.Wallet.GetCurrency("CO");
        lobby.Undo.Tweens = state.Tweens;
        lobby.Undo.Amount = () => state.Wallet.GetCurrency("booster/undo");
        state.Wallet.GiveCurrency("CO", 1250, EarnBalanceSource.Initialization, EarnBalanceReason.Initialization);
        state.Wallet.GiveCurrency("booster/undo", 3, EarnBalanceSource.Initialization, EarnBalanceReason.Initialization);
        lobby.Coins.UpdateAmount(false);
        lobby.Undo.UpdateAmount(false);
        holders.Register(lobby.Coins);
        holders.Register(lobby.Undo);
        cutOuts.Register(lobby.Coins);

        var resources = new ResourceRegistry();
        RewardsDemoViews.Register(resources);
        var offers = new WidgetButtonsOffersPlacePresenter(new DemoOfferButtonsFactory(), state.Bundles, loop, state.Priorities);
        offers.Initialize([lobby.OfferPlace]);
        var holder = new WidgetPresentersHolder(RewardsDemoViews.Widgets.Select(w => (BaseWidgetPresenter)new DemoWidgetPresenter(w.Type, resources)), state.Priorities);
        holder.SetupOrder(lobby.Widgets, offers);

        // three levels were won on earlier visits
        progressBar.Initialize();
        state.Journey.Win();
        state.Journey.Win();
        state.Journey.Win();
        progressBar.ApplyPendingPoints(3);
        badges.Initialize(new DemoBadge());
        progressBarPresenter.Initialize(lobby.ProgressBar);
        state.ProgressBar = lobby.ProgressBar;
        await Task.CompletedTask;
    }
}
