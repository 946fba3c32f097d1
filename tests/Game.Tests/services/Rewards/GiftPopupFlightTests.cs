/*
 * Opens the gift and feature reward popups through the real navigation and checks that the icon
 * handed to them lands on the popup's slot. Rig builds a container with real scene, asset and
 * navigation services on one frame loop, and simple replacements for audio, texts and ads. The
 * test navigates to a route, searches the scene for the popup's view, steps time until the flight
 * is over and then closes the popup. The icon records the calls it receives, which shows its
 * animation trigger and whether it was destroyed.
 */
using System.Numerics;
using Advertisement.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Feature.Assets;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Interfaces;
using Game.Tests.ads;
using Game.Tests.navigation.Popups;
using Game.Tests.services.ProgressBar.Demo;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Feature.Views;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using Platform.Scene;
using Platform.Tweening;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using Store.src.Layout;

namespace Game.Tests.services.Rewards;

/// <summary>The gift and feature popups opened for real: their icon flies onto the popup's slot.</summary>
public class GiftPopupFlightTests
{
    private sealed class Icon : IRewardFlightIcon
    {
        /// <summary>
        /// Starts well away from the slot, so resting on the slot later means that the popup moved
        /// it.
        /// </summary>
        public Vector2 WorldPosition { get; set; } = new(500, 60);

        public List<string> Calls { get; } = [];

        /// <summary>
        /// Triggers and destruction share one list, so their order can be checked as well.
        /// </summary>
        public void SetTrigger(string trigger) => Calls.Add(trigger);

        public void DestroyObject() => Calls.Add("destroyed");
    }

    private sealed class NoHolder : INeedHolderResolver
    {
        public void Initialize(ISet<Route> ignoredRoutes, ISet<Route> acceptableRoutes)
        {
        }

        public bool IsNeedHolder() => false;
    }

    private static (FrameDriver Driver, DiContainer Container) Rig()
    {
        var driver = new FrameDriver();
        var resources = new ResourceRegistry();
        // The templates go into the same registry that is bound below, so the asset provider can
        // find the popups when a route opens.
        PopupsCanvasTemplate.Register(resources);
        RewardsPopupTemplate.Register(resources);
        var c = new DiContainer();
        c.Bind<IFrameLoop>().FromInstance(driver.Loop);
        c.Bind<ResourceRegistry>().FromInstance(resources);
        c.Bind<IComponentHost>().To<SceneComponentHost>().AsCached();
        c.Bind<IAssetProvider>().To<ResourcesAssetProvider>().AsCached();
        c.Bind<ISceneHelper>().To<SceneHelper>().AsCached();
        c.Bind<IEngineObjectFactory>().To<EngineObjectFactory>().AsCached();
        c.Install(new NavigationModuleGlobalInstaller());
        var tweens = new TweenRunner();
        // Without this link to the loop, stepping the driver would not advance the tweens and the
        // icon would never arrive.
        FrameLoopTweenDriver.Attach(tweens, driver.Loop);
        c.Bind<ITweenRunner>().FromInstance(tweens);
        // One cached binding serves both interfaces, so what is registered through one is visible
        // through the other. Two separate bindings would create two unrelated holders.
        c.Bind(typeof(IItemsHoldersProvider), typeof(IItemsContainer)).To<ItemsHoldersProvider>().AsCached();
        c.Bind(typeof(ICutItemService), typeof(ICutOutItemsContainer)).To<CutItemService>().AsCached();
        c.Bind<IRewardNotificator>().To<RewardNotificator>().AsCached();
        c.Bind<ISpriteContentProvider>().To<GeneratedSpriteContentProvider>().AsCached();
        c.Bind<IAdBannerProvider>().To<CountingAdBannerProvider>().AsCached();
        c.Bind<IAudioManager>().FromInstance(DemoProxyFor.Audio());
        c.Bind<IL12>().FromInstance(new TableTexts(new() { ["gift/title"] = "Your gift" }));
        // DispatchProxy generates the implementation at run time and sends its calls to the Texts
        // class of RewardPopupViewTests.
        c.Bind<ITimeLocalizer>().FromInstance(System.Reflection.DispatchProxy.Create<ITimeLocalizer, RewardPopupViewTests.Texts>());
        c.Bind<INeedHolderResolver>().To<NoHolder>().AsCached();
        // Transient, unlike the cached services above: each resolve builds a new instance.
        c.Bind<RewardsPopupServices>().To<RewardsPopupServices>().AsTransient();
        RouteBinding.BindRouteDirect<GiftSingleRewardsPopupPresenter>(c, NavigationRoutes.GiftSingleRewardsPopup);
        RouteBinding.BindRouteDirect<FeatureRewardsPopupPresenter>(c, NavigationRoutes.FeatureRewardsPopup);
        return (driver, c);
    }

    /// <summary>
    /// The popup finds its data under RewardPopupData.ParameterName, so the dictionary needs just
    /// that one entry.
    /// </summary>
    private static Dictionary<string, object?> Parameters(ReceiveRewardsType type, IRewardFlightIcon icon, params StoreRewardData[] rewards) =>
        new() { [RewardPopupData.ParameterName] = new RewardPopupData(string.Empty, "gift/title", rewards, type, icon, false) };

    [Theory]
    [InlineData(ReceiveRewardsType.Gift, "Show-Gift")]
    [InlineData(ReceiveRewardsType.Feature, "Show-Feature")]
    public async Task The_popups_icon_flies_onto_its_slot_and_a_gift_popup_destroys_its_icon_when_it_closes(ReceiveRewardsType type, string trigger)
    {
        using var isolation = SceneGraph.UseIsolated();
        var (driver, c) = Rig();
        var navigation = c.Resolve<INavigation>();
        var icon = new Icon();
        var route = type == ReceiveRewardsType.Gift ? NavigationRoutes.GiftSingleRewardsPopup : NavigationRoutes.FeatureRewardsPopup;
        RewardsPopupView? view = null;

        // This task ends only when the popup closes, so it is kept and awaited after Close.
        // Awaiting it here would never return.
        var shown = driver.Loop.Run(() => navigation.NavigateAndWaitForClose(route, Parameters(type, icon, new StoreRewardData("CO", 100, null, 0, null)), false, PopupLayer.Top, true));
        // The popup appears some frames after navigation starts. The condition searches the whole
        // scene after each step and stores the view it finds, so view is set once the wait ends.
        driver.RunUntil(() => (view = SceneGraph.Current.Roots.SelectMany(Descendants).Select(o => o.GetComponent<RewardsPopupView>()).FirstOrDefault(v => v is not null)) is not null);
        driver.StepFor(TimeSpan.FromSeconds(2));

        var slot = Assert.IsType<AnimatedIconRewardsPopupTypeView>(view!.RewardsPopupTypeView);
        // The trigger must be the first call on the icon, and its name depends on the reward type.
        Assert.Equal(trigger, icon.Calls[0]);
        // Compared by distance, with a tolerance of half a unit, because the flight ends on float
        // coordinates.
        Assert.True(Vector2.Distance(slot.TargetPosition, icon.WorldPosition) < 0.5f, $"the icon should rest on its slot, it is at {icon.WorldPosition}, the slot at {slot.TargetPosition}");
        // The first reward entry is visible in the gift popup at this point but stays hidden in
        // the feature popup.
        Assert.Equal(type == ReceiveRewardsType.Gift, view.RewardsSequence[0].GameObject.ActiveSelf);

        driver.Loop.Post(view.Close);
        await driver.RunUntilCompleted(shown, 900);
        // A gift popup destroys its icon exactly once. A feature popup leaves it alive, so whoever
        // supplied that icon still has to deal with it.
        Assert.Equal(type == ReceiveRewardsType.Gift ? 1 : 0, icon.Calls.Count(call => call == "destroyed"));
    }

    /// <summary>
    /// Yields the root itself and then its children's subtrees, depth first, so a view on a root
    /// object is found too.
    /// </summary>
    private static IEnumerable<EngineObject> Descendants(EngineObject root) => new[] { root }.Concat(root.Children.SelectMany(Descendants));
}
