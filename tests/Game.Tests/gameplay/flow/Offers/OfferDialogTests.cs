using Advertisement.src.Infrastructure.Interfaces;
using Core.src.Feature.Assets;
using Core.src.Feature.Audio;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Interfaces;
using Game.Tests.ads;
using Game.Tests.events.tournaments;
using Game.Tests.gameplay.flow;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Widgets;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Dialogs;
using GameFlow.src.Feature.Offers;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Ports;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Feature.Views;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using Platform.Scene;
using Tournaments.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Interfaces;

namespace Game.Tests.gameplay.flow.Offers;

/// <summary>The classic offer dialogs through the real navigation and their drawn views: what they show and how their buttons answer.</summary>
public sealed class OfferDialogTests : IDisposable
{
    /// <summary>
    /// Field initializers run in order before the constructor body, so the isolated scene graph is
    /// in place before the driver, the templates and the container are created.
    /// </summary>
    private readonly IDisposable _isolation = SceneGraph.UseIsolated();
    private readonly FrameDriver _driver = new();
    private readonly CountingAdBannerProvider _banner = new();
    /// <summary>
    /// Kept as a field so that a test can change what the provider reports before it opens a
    /// dialog.
    /// </summary>
    private readonly FakeRestartDialog _restartDialog = new();
    private readonly DiContainer _container;
    private readonly INavigation _navigation;

    public OfferDialogTests()
    {
        var resources = new ResourceRegistry();
        // The templates go into the same registry instance that is bound below, which is how the
        // asset provider in the container can come to find them.
        PopupsCanvasTemplate.Register(resources);
        DialogTemplates.Register(resources);
        _container = new DiContainer();
        _container.Bind<IFrameLoop>().FromInstance(_driver.Loop);
        _container.Bind<ResourceRegistry>().FromInstance(resources);
        _container.Bind<IComponentHost>().To<SceneComponentHost>().AsCached();
        _container.Bind<IAssetProvider>().To<ResourcesAssetProvider>().AsCached();
        _container.Bind<ISceneHelper>().To<SceneHelper>().AsCached();
        _container.Bind<IEngineObjectFactory>().To<EngineObjectFactory>().AsCached();
        _container.Bind<IL12>().FromInstance(new LevelRewardsButtonsTests.NoTexts());
        _container.Bind<IAudioManager>().To<SilentAudio>().AsCached();
        _container.Bind<IAdBannerProvider>().FromInstance(_banner);
        _container.Bind<IRestartDialogPopupProvider>().FromInstance(_restartDialog);
        _container.Bind<IWinStreakCacheProvider>().FromInstance(new NoWinStreakEventStandIn());
        _container.Bind<IOfferWidgetPresenter>().To<Game.Tests.gameplay.flow.NoOfferWidgetStandIn>().AsTransient();
        _container.Bind<ILevelStreakModel>().FromInstance(new GoldStreak());
        _container.Bind<ITournamentStreakProvider>().To<NoTournaments>().AsCached();
        _container.Install(new NavigationModuleGlobalInstaller());
        // Ties each route the tests open to its presenter. This stays ahead of Start and of the
        // first Resolve, so the navigation never runs with half of its bindings.
        RouteBinding.BindRouteDirect<PrefailContinuePopupPresenter>(_container, NavigationRoutes.PrefailContinuePopup);
        RouteBinding.BindRouteDirect<TimeIsOverOfferPopupPresenter>(_container, NavigationRoutes.TimeIsOverOfferPopup);
        RouteBinding.BindRouteDirect<RestartDialogPopupPresenter>(_container, NavigationRoutes.RestartDialogPopup);
        _container.Start();
        _navigation = _container.Resolve<INavigation>();
    }

    public void Dispose()
    {
        // The container goes first, so that whatever its shutdown destroys still belongs to the
        // isolated scene graph that is released afterwards.
        _container.Shutdown();
        _isolation.Dispose();
    }

    [Fact]
    public void Yes_keeps_the_buttons_disabled_until_the_provider_gives_them_back_and_an_update_redraws_the_price()
    {
        // Captures the completion source the dialog hands to the approve callback. The test holds
        // it uncompleted, which stands for a payment still in progress.
        TaskCompletionSource? buttonsBack = null;
        var updates = new PopupPresenterUpdateProvider<CurrencyConsumedPopupData>();
        var closed = Open(NavigationRoutes.PrefailContinuePopup, new()
        {
            [OfferDialogParams.ConsumedCurrencyPopupData] = new CurrencyConsumedPopupData(true, false, 90, "CO"),
            [OfferDialogParams.DialogPopupCallbacks] = new DialogPopupCallbacks((_, done) => buttonsBack = done, null, null),
            [OfferDialogParams.UpdateProvider] = updates,
        });
        var view = Find<PrefailContinuePopupView>();
        Assert.True(_banner.IsBannerHidden, "expected _banner.IsBannerHidden");
        Assert.Equal("90", view.PriceText!.Value);

        // The callback only stores the source, so after the press both buttons have to stay
        // disabled. A button enabled here would allow a second answer during the payment.
        OnLoop(view.YesButton!.Click);
        Assert.NotNull(buttonsBack);
        Assert.False(view.YesButton.Interactable, "expected false: view.YesButton.Interactable");
        Assert.False(view.NoButton!.Interactable, "expected false: view.NoButton!.Interactable");

        // The new offer arrives while the press is still pending: the price goes from 90 to 45,
        // but the redraw must not enable the yes button as a side effect.
        OnLoop(() => updates.RequestUpdate(new CurrencyConsumedPopupData(true, false, 45, "CO")));
        Assert.Equal("45", view.PriceText.Value);
        Assert.False(view.YesButton.Interactable, "expected false: view.YesButton.Interactable");

        OnLoop(() => buttonsBack!.SetResult());
        Assert.True(view.YesButton.Interactable, "expected view.YesButton.Interactable");

        // Closing takes a number of frames, so the loop runs until the close task completes, with
        // 120 as the limit, before the banner is expected back.
        OnLoop(() => _navigation.TryToClose(NavigationRoutes.PrefailContinuePopup));
        _driver.RunUntil(() => closed.IsCompleted, 120);
        Assert.False(_banner.IsBannerHidden, "expected false: _banner.IsBannerHidden");
    }

    /// <summary>
    /// The flags and the currency together choose the badge. With (true, false), "CO" gives the
    /// price container and "booster/addcell" gives the key icon; with (false, true) the ad label
    /// shows whatever the amount. An amount of 1 is still written as "1" beside the ad label, while
    /// 0 leaves the price text empty.
    /// </summary>
    public static TheoryData<CurrencyConsumedPopupData, string, bool, bool, bool> ContinuePrices => new()
    {
        // offer, price text, price container, key icon, ad label
        { new(true, false, 90, "CO"), "90", true, false, false },
        { new(true, false, 1, "booster/addcell"), "1", false, true, false },
        { new(false, true, 1, "booster/addcell"), "1", false, false, true },
        { new(false, true, 0, "booster/addcell"), string.Empty, false, false, true },
    };

    [Theory]
    [MemberData(nameof(ContinuePrices))]
    public void The_continue_dialog_shows_a_coin_price_a_held_booster_or_an_ad(CurrencyConsumedPopupData offer, string price, bool coins, bool key, bool ad)
    {
        // No callbacks are passed, because the test reads what is drawn and presses nothing.
        Open(NavigationRoutes.PrefailContinuePopup, new() { [OfferDialogParams.ConsumedCurrencyPopupData] = offer });
        var view = Find<PrefailContinuePopupView>();

        Assert.Equal(price, view.PriceText!.Value);
        Assert.Equal(coins, view.PriceContainer!.ActiveSelf);
        Assert.Equal(key, view.KeyIconContainer!.ActiveSelf);
        Assert.Equal(ad, view.AdLabel!.ActiveSelf);

        // the yes label and the badge beside it never share a pixel
        var label = view.YesButtonText!.Transform.WorldRect;
        // Hidden badges are skipped, since their rectangles do not matter. For the visible one the
        // label's right edge may touch the badge's left edge but not pass it, so a longer label
        // text or a moved badge fails here.
        foreach (var badge in new[] { view.PriceContainer, view.KeyIconContainer, view.AdLabel }.Where(b => b.ActiveSelf))
        {
            Assert.True(label.X + label.Width <= badge.Transform.WorldRect.X, $"the yes label ends at {label.X + label.Width}, over the {badge.Name} from {badge.Transform.WorldRect.X}");
        }
    }

    [Fact]
    public void Yes_without_callbacks_closes_the_dialog_at_once()
    {
        // Without callbacks nobody holds a completion source, so yes has nothing to wait for and
        // the close task must complete by itself. The 45 seconds are drawn as "+00:45".
        var closed = Open(NavigationRoutes.TimeIsOverOfferPopup, new() { [OfferDialogParams.TimeIsOverPopupData] = 45 });
        var view = Find<TimeIsOverOfferPopupView>();
        Assert.Equal("+00:45", view.TimeCountText!.Value);

        OnLoop(view.YesButton!.Click);
        _driver.RunUntil(() => closed.IsCompleted, 120);
        Assert.False(_banner.IsBannerHidden, "expected false: _banner.IsBannerHidden");
    }

    /// <summary>
    /// The source inside the dialog data decides about the close button: a manual click can be
    /// taken back, while a dead lock or a time-over offer needs a yes or a no.
    /// </summary>
    [Theory]
    [InlineData(RestartDialogPopupSource.ManualClick, true)]
    [InlineData(RestartDialogPopupSource.DeadLock, false)]
    [InlineData(RestartDialogPopupSource.TimeIsOverOffer, false)]
    public void Only_the_players_own_restart_gets_a_close_button_and_the_yes_label_stays_beside_the_price(RestartDialogPopupSource source, bool closeButton)
    {
        // Counts calls of the third callback, the one for the close button; the approve and
        // decline callbacks stay null.
        var closedByButton = 0;
        Open(NavigationRoutes.RestartDialogPopup, new()
        {
            [OfferDialogParams.RestartDialogPopupData] = new RestartDialogPopupData(7, source),
            [OfferDialogParams.ConsumedCurrencyPopupData] = new CurrencyConsumedPopupData(true, false, 120, "CO"),
            [OfferDialogParams.DialogPopupCallbacks] = new DialogPopupCallbacks(null, null, () => closedByButton++),
        });
        var view = Find<RestartDialogPopupView>();

        Assert.Equal(closeButton, view.CloseButton!.GameObject.ActiveSelf);
        // a bare "120" does not say what it buys
        Assert.True(view.YesButtonTextEnabled, "expected view.YesButtonTextEnabled");
        Assert.Equal("120", view.PriceText!.Value);
        Assert.True(view.PriceContainer!.ActiveSelf, "expected view.PriceContainer!.ActiveSelf");
        // The dialog data and GoldStreak both say 7, so the count agrees from either side. The
        // "Gold" in the sprite key matches the streak type that GoldStreak returns.
        Assert.Equal("7", ((RestartStreakView)view.StreakView!).StreakCountText!.Value);
        Assert.Equal("battery/Gold", ((RestartStreakView)view.StreakView).SpriteKey);
        // A click is tried only where the button is shown, and one click must reach the callback
        // exactly once.
        if (closeButton)
        {
            OnLoop(view.CloseButton.Click);
            Assert.Equal(1, closedByButton);
        }
    }

    [Fact]
    public void The_continue_dialog_shows_the_cup_when_a_tournament_streak_is_at_stake()
    {
        // Set before opening, so the value is already there when the dialog is first drawn.
        _restartDialog.HasTournamentStreak = true;
        Open(NavigationRoutes.PrefailContinuePopup, []);
        var view = Find<PrefailContinuePopupView>();

        Assert.True(view.CupRestartImage!.ActiveSelf, "expected view.CupRestartImage!.ActiveSelf");
        Assert.False(view.DefaultRestartImage!.ActiveSelf, "expected false: view.DefaultRestartImage!.ActiveSelf");
    }

    [Fact]
    public void Closing_while_the_dialog_opens_still_closes_it_and_shows_the_banner_again()
    {
        Task? closed = null;
        // Open is not used here because it waits for an enabled yes button, and by then the
        // opening would be over. Two frames start the opening, and the close request then lands in
        // the middle of it.
        _driver.Loop.Post(() => closed = _navigation.NavigateAndWaitForClose(NavigationRoutes.TimeIsOverOfferPopup, [], false, PopupLayer.Top, false));
        _driver.Step(2);
        OnLoop(() => _navigation.TryToClose(NavigationRoutes.TimeIsOverOfferPopup), 1);
        _driver.RunUntil(() => closed!.IsCompleted, 120);

        Assert.False(_banner.IsBannerHidden, "expected false: _banner.IsBannerHidden");
    }

    /// <summary>
    /// Returns the task that completes when the dialog closes, not when it opens. The task is
    /// assigned inside the posted action, so it is null until the loop runs; waiting for an enabled
    /// yes button guarantees that this has happened and that the dialog accepts presses.
    /// </summary>
    private Task Open(Route route, Dictionary<string, object?> parameters)
    {
        Task? closed = null;
        _driver.Loop.Post(() => closed = _navigation.NavigateAndWaitForClose(route, parameters, false, PopupLayer.Top, false));
        _driver.RunUntil(() => SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<BaseGameDialogPopupView>(includeInactive: false)).Any(v => v.YesButton!.Interactable), 120);
        return closed!;
    }

    /// <summary>
    /// Runs the action inside the loop, as a real press would, and then steps frames so that its
    /// continuations can finish. The default of 3 suits presses and redraws; a test that needs an
    /// exact moment passes its own count.
    /// </summary>
    private void OnLoop(Action action, int frames = 3)
    {
        _driver.Loop.Post(action);
        _driver.Step(frames);
    }

    /// <summary>
    /// Searches active objects only, so a closed or hidden view is not returned. First throws when
    /// there is no match, which fails the test at the lookup instead of at a later null.
    /// </summary>
    private static T Find<T>()
        where T : Component =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false)).First();

    /// <summary>
    /// Reports streaks for the dialogs to draw but offers no restart dialog of its own:
    /// availability is false and showing one completes at once.
    /// </summary>
    private sealed class FakeRestartDialog : IRestartDialogPopupProvider
    {
        public bool HasTournamentStreak { get; set; }

        public bool HasWinStreak { get; set; }

        public bool CanShowRestartDialogPopupByManualClick => false;

        public IReadOnlyList<Route> PopupRoutes => [];

        public bool IsAvailable => false;

        public bool CanShowRestartDialogPopup => false;

        public void Initialize()
        {
        }

        public Task ShowRestartDialogPopupAsync(RestartDialogPopupSource source, CancellationToken token) => Task.CompletedTask;

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Gives the same streak of 7 and the Gold type for every query, so the restart dialog's sprite
    /// is predictable.
    /// </summary>
    private sealed class GoldStreak : ILevelStreakModel
    {
        public bool IsStreakEnabled => true;

        public int Streak => 7;

        public void Initialize()
        {
        }

        public StreakType GetStreakType() => StreakType.Gold;

        public StreakType GetStreakType(int streak) => StreakType.Gold;

        public bool IsStreakEnableForLevelOrder(int level) => true;
    }
}
