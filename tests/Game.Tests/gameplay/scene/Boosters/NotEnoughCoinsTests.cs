/*
 * Checks what follows when a player buys a booster with too few coins, for three boosters and the
 * three ways the popup can be answered. The answer is fixed before anything runs: a scripted
 * navigation goes into the rig's constructor and gives the same result to each typed wait made
 * with a parameter dictionary. One tap then starts the purchase, and the test reads the outcome
 * from the navigation's two lists, the rig's recorded rewards and the wallet. Awaited popups and
 * plainly opened routes are recorded apart, so the question and what follows it can't be confused.
 */
using Configurations.src.Infrastructure.Records;
using GameScene.src.Feature.Boosters;
using GameScene.src.Feature.Presenters;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;

namespace Game.Tests.gameplay.scene.Boosters;

public sealed class NotEnoughCoinsTests
{
    /// <summary>
    /// The reason isn't built from the booster's name: "addcell" must report "not_enough_key". An
    /// empty route list means nothing opens after the popup, and a null reason skips the check of
    /// the store's parameters.
    /// </summary>
    public static TheoryData<string, NotEnoughCoinsCloseResultType, bool, string[], string?> Routes => new()
    {
        // booster, how the popup closes, the ad pays -> routes opened after it, the store reason
        { "undo", NotEnoughCoinsCloseResultType.Store, false, ["StorePopup"], "not_enough_undo" },
        { "addcell", NotEnoughCoinsCloseResultType.Store, false, ["StorePopup"], "not_enough_key" },
        { "reveal", NotEnoughCoinsCloseResultType.Store, false, ["StorePopup"], "not_enough_reveal" },
        { "undo", NotEnoughCoinsCloseResultType.Close, false, [], null },
        { "undo", NotEnoughCoinsCloseResultType.Ad, true, [], null },
        { "addcell", NotEnoughCoinsCloseResultType.Ad, true, [], null },
        { "reveal", NotEnoughCoinsCloseResultType.Ad, true, [], null },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_purchase_short_of_coins_opens_the_popup_and_follows_its_answer(string booster, NotEnoughCoinsCloseResultType answer, bool adPays, string[] opened, string? reason)
    {
        var navigation = new ScriptedNavigation(new NotEnoughCoinsResult(answer, "icon"));
        // Each booster has something to work on here: the lower-case cube is hidden for the
        // reveal, and the lock column's X cells are closed for the added cell.
        using var rig = new BoosterRig(navigation, ["lock/rRXX:4", "RB:3", ":3"]);
        rig.Ads.IsRewardedAvailable = true;
        rig.Ads.RewardedPays = adPays;
        // The balance has to stay below the price of each booster in the table, or the tap would
        // buy it and the popup would not be asked for.
        rig.Inventory.Counts[BoosterRig.Coins] = 10;
        rig.Start();
        // A move is played before the tap so that undo has one to take back.
        rig.Board.Play(["1>2"]);
        var view = booster switch
        {
            "undo" => rig.PanelView.undoBooster!,
            "addcell" => rig.PanelView.addCellsBooster!,
            _ => rig.PanelView.revealUnknownBooster!,
        };

        rig.Tap(view);

        // Single fails on no wait as well as on two, so this also proves that one tap asks exactly
        // once.
        var asked = Assert.IsType<NotEnoughCoinsData>(Assert.Single(navigation.Waited).Parameters![NavigationParams.NotEnoughCoins]);
        Assert.Equal(view.GetBuyPrice!(), asked.Price.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The popup itself is in Waited, so a closed or ad-paid popup leaves this list empty.
        Assert.Equal(opened, navigation.Opened.Select(o => o.Route.Path));
        if (reason is not null)
        {
            var store = navigation.Opened.Single().Parameters![NavigationParams.StoreOpenParams];
            Assert.Equal(reason, ((KeyStoreOpenParams)store!).Reason);
        }

        Assert.Equal(answer == NotEnoughCoinsCloseResultType.Ad ? 1 : 0, rig.Rewards.Given.Count);
        if (answer == NotEnoughCoinsCloseResultType.Ad)
        {
            // the reward popup names what was won and ends with the button
            var given = rig.Rewards.Given.Single();
            // The title uses "key" for the added cell, so "addcell" gives "booster/key_received"
            // while "undo" gives "booster/undo_received".
            Assert.Equal($"booster/{(booster == "addcell" ? "key" : booster)}_received", given.Title);
            // CancellationToken.None can't be cancelled, so this fails if the reward is shown
            // without a real token source behind it.
            Assert.True(given.Token.CanBeCanceled, "expected given.Token.CanBeCanceled");
        }
        // The starting 10 coins must survive all three answers: neither the store route nor the ad
        // takes any.
        Assert.Equal(10, rig.Wallet.GetCurrency(BoosterRig.Coins));
        Assert.False(view.FreezeViewState, "expected false: view.FreezeViewState");
    }

    /// <summary>Answers every wait for a close with the scripted result and records the opened routes.</summary>
    private sealed class ScriptedNavigation(object result) : INavigation
    {
        /// <summary>
        /// Handlers are dropped, so subscribers hear of no window opening or closing in this test.
        /// </summary>
        public event Action<Route>? OnOpenWindowHandler
        {
            add { }
            remove { }
        }

        public event Action<Route>? OnCloseWindowHandler
        {
            add { }
            remove { }
        }

        public List<(Route Route, Dictionary<string, object?>? Parameters)> Waited { get; } = [];

        public List<(Route Route, Dictionary<string, object?>? Parameters)> Opened { get; } = [];

        public string GetPreviousWindow() => string.Empty;

        public Route? GetCurrentWindow() => null;

        /// <summary>
        /// Completes without recording anything; a popup asked for through the options overloads
        /// would leave Waited empty and fail the test.
        /// </summary>
        public Task NavigateToAndWaitForClose(Route route, NavigationOptions? options = null, CancellationToken cancellationToken = default) => Task.CompletedTask;

        public Task<T?> NavigateToAndWaitForClose<T>(Route route, NavigationOptions? options = null, CancellationToken cancellationToken = default) => Task.FromResult(default(T));

        public Task<IMultiInstancePresenter?> NavigateTo(Route route, NavigationOptions? options = null, CancellationToken cancellationToken = default) => Task.FromResult<IMultiInstancePresenter?>(null);

        public Task NavigateAndWaitForClose(Route route, Dictionary<string, object?>? parameters = null, bool releaseMemory = true, PopupLayer popupLayer = PopupLayer.Normal, bool dontDestroyOnSceneLoad = false) => Wait(route, parameters);

        public Task NavigateAndWaitForClose(Route route, Dictionary<string, object?>? parameters, bool releaseMemory, PopupLayer popupLayer, CancellationToken cancellationToken) => Wait(route, parameters);

        public Task<T?> NavigateAndWaitForClose<T>(Route route, Dictionary<string, object?>? parameters = null, bool releaseMemory = true, PopupLayer popupLayer = PopupLayer.Normal, bool dontDestroyOnSceneLoad = false) =>
            WaitFor<T>(route, parameters);

        public Task<T?> NavigateAndWaitForClose<T>(Route route, Dictionary<string, object?>? parameters, bool releaseMemory, PopupLayer popupLayer, CancellationToken cancellationToken) =>
            WaitFor<T>(route, parameters);

        public Task Navigate(Route route, Dictionary<string, object?>? parameters = null, bool releaseMemory = true, PopupLayer popupLayer = PopupLayer.Normal, bool dontDestroyOnSceneLoad = false)
        {
            Opened.Add((route, parameters));
            return Task.CompletedTask;
        }

        public void Closed(INavigationRoutePresenter presenter, object? callbackResponse = null)
        {
        }

        public bool TryToClose(Route route) => false;

        public bool TryToClose(IMultiInstancePresenter? presenter) => false;

        private Task Wait(Route route, Dictionary<string, object?>? parameters)
        {
            Waited.Add((route, parameters));
            return Task.CompletedTask;
        }

        private Task<T?> WaitFor<T>(Route route, Dictionary<string, object?>? parameters)
        {
            Waited.Add((route, parameters));
            // A result that isn't a T becomes the default instead of throwing, so a caller waiting
            // for another type sees an empty answer.
            return Task.FromResult(result is T typed ? typed : default);
        }
    }
}
