/*
 * Tests how popups opening and closing drive the cut-out state of the coin counter, and how the
 * holder registry treats two holders with one id. Start wires a CoinPanelModeController to a
 * recording navigation, a fixed route table and a fake counter; a test then raises route events
 * and compares the calls the counter logged, in order. The holder test uses none of that wiring
 * and reads its outcome from the recorded log and a lookup.
 */
using System.Numerics;
using Core.src.Infrastructure.CutOut;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Rewards;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using Platform.Logging;
using TestSupport;

namespace Game.Tests.services.Rewards;

public class HoldersAndCoinPanelTests
{
    private static readonly Route Win = Route.Popup("WinPopup");
    private static readonly Route Restart = NavigationRoutes.RestartDialogPopup;

    private sealed class Coins : ICutOutedItem
    {
        public List<string> Calls { get; } = [];

        public string ItemId => "CO";

        public bool IsCutOut { get; private set; }

        /// <summary>
        /// The flag is folded into the logged text, so one list comparison checks order, count and
        /// tappability together.
        /// </summary>
        public void CutOut(bool interactable)
        {
            IsCutOut = true;
            Calls.Add(interactable ? "cut tappable" : "cut");
        }

        public void ResetCutOut()
        {
            IsCutOut = false;
            Calls.Add("reset");
        }
    }

    private sealed class Routes : IPopupRoutesProvider
    {
        public void SetRoutes(GameplayPopupType type, IEnumerable<Route> routes) => throw new NotSupportedException("the coin panel only reads the table");

        /// <summary>
        /// A type without a case gives an empty sequence and not null, so GetPopupsRoutes can
        /// flatten a mix of types without a check.
        /// </summary>
        public IEnumerable<Route> GetPopupRoutes(GameplayPopupType type) => type switch
        {
            GameplayPopupType.Win => [Win],
            GameplayPopupType.RestartDialog => [Restart],
            _ => [],
        };

        public IEnumerable<Route> GetPopupsRoutes(IEnumerable<GameplayPopupType> types) => types.SelectMany(GetPopupRoutes);
    }

    /// <summary>
    /// A plain class without value equality, so two holders with the same id still differ by
    /// reference, which the unregister test relies on.
    /// </summary>
    private sealed class Holder(string id) : IItemHolder
    {
        public string ItemId => id;

        public bool IsAvailable => true;

        public Vector2 ContainerPosition => Vector2.Zero;

        public void UpdateAmount(bool animated)
        {
        }
    }

    private static (RecordingNavigation Navigation, Coins Coins) Start()
    {
        var navigation = new RecordingNavigation();
        var cut = new CutItemService();
        var coins = new Coins();
        cut.Register(coins);
        new CoinPanelModeController(navigation, cut, new Routes()).Initialize();
        return (navigation, coins);
    }

    [Fact]
    public void The_restart_dialog_lifts_the_counter_tappable_and_the_rewards_popup_over_it_changes_nothing_until_it_closes()
    {
        var (navigation, coins) = Start();
        navigation.RaiseOpened(NavigationRoutes.GameScene);
        navigation.RaiseOpened(Restart);
        navigation.RaiseOpened(NavigationRoutes.RewardsPopup);
        navigation.RaiseClosed(NavigationRoutes.RewardsPopup);

        // Three calls are expected: a reset before the dialog, a tappable lift when it opens,
        // nothing for the rewards popup, and a second lift once that popup closes and the dialog
        // is on top again.
        Assert.Equal(["reset", "cut tappable", "cut tappable"], coins.Calls);
    }

    [Fact]
    public void The_win_popup_lifts_the_counter_untappable_the_store_over_it_resets_it_and_an_earlier_route_closing_changes_nothing()
    {
        var (navigation, coins) = Start();
        navigation.RaiseOpened(NavigationRoutes.GameScene);
        navigation.RaiseOpened(Win);
        navigation.RaiseOpened(NavigationRoutes.StorePopup);
        // Drops the calls made while the routes were opening, so the assertions below see only
        // what closing does.
        coins.Calls.Clear();

        // The win popup lies under the store here, so closing it leaves the top route as it was.
        navigation.RaiseClosed(Win);
        Assert.Empty(coins.Calls);
        // The win popup is already gone, so the game scene comes back on top and the counter is
        // reset, not lifted again.
        navigation.RaiseClosed(NavigationRoutes.StorePopup);
        Assert.Equal(["reset"], coins.Calls);
    }

    [Fact]
    public void A_second_holder_of_an_id_is_refused_and_unregistering_it_reports_that_it_is_not_the_registered_one()
    {
        using var log = new RecordedLog();
        var holders = new ItemsHoldersProvider();
        var first = new Holder("booster/unique-test-id");
        var second = new Holder("booster/unique-test-id");
        holders.Register(first);
        holders.Register(second);
        // The refused holder shares the id but is another object, so the registry has to compare
        // references; matching by id alone would remove the first holder.
        holders.Unregister(second);

        Assert.True(log.Has(LogLevel.Error, "Cannot register item with same id booster/unique-test-id"), "expected log.Has(LogLevel.Error, \"Cannot register item with same id booster/unique-test-id\"); the log:\n" + log.Describe());
        Assert.True(log.Has(LogLevel.Error, "Cannot unregister item with id booster/unique-test-id because removed object is not same as registered object"), "expected log.Has(LogLevel.Error, \"Cannot unregister item with id booster/unique-test-id because removed object is not…; the log:\n" + log.Describe());
        Assert.True(holders.TryGetItemContainer("booster/unique-test-id", out var kept), "expected holders.TryGetItemContainer(\"booster/unique-test-id\", out var kept)");
        Assert.Same(first, kept);
    }
}
