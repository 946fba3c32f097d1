/*
 * Pins the pure rules behind the store screens by calling static functions directly, with no
 * scene, container or store set up. String rules come first: the reason for opening the store
 * becomes a purchase placement, a booster id becomes a reason or a text key, and a user id becomes
 * a mail link. The last test feeds offers through the grouping that fills the popup's banner, coin
 * and row lists. The expected strings are written out in full, so changing a key or a prefix in
 * the rules breaks a case here.
 */
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Store.src.Feature.NotEnoughCoins;
using Store.src.Feature.Popups;
using Store.src.Feature.StorePopup;
using Store.src.Infrastructure.Entities;
using Store.src.Layout;

namespace Game.Tests.store;

/// <summary>The rules of the store screens that are plain functions: reasons, placements, popup texts and offer grouping.</summary>
public sealed class StoreScreensRulesTests
{
    /// <summary>
    /// Both balance taps collapse into "store"; other reasons pass through unchanged, and a null
    /// reason stays null instead of becoming a default placement.
    /// </summary>
    [Theory]
    [InlineData("tap balance lobby", "store")]
    [InlineData("tap balance gameplay", "store")]
    [InlineData("continue_key", "continue_key")]
    [InlineData("not_enough_key", "not_enough_key")]
    [InlineData(null, null)]
    public void The_balance_taps_buy_from_the_store_place_every_other_reason_names_its_own(string? reason, string? placement) =>
        Assert.Equal(placement, StorePopupPresenter.Placement(reason));

    /// <summary>
    /// ReasonOf must tolerate whatever the popup was opened with: null or an object of another type
    /// gives null, not an exception.
    /// </summary>
    [Fact]
    public void The_open_reason_is_read_from_the_stores_record_and_from_the_level_offers_record()
    {
        Assert.Equal("tap balance lobby", StorePopupPresenterBase.ReasonOf(new StoreOpenParams("tap balance lobby")));
        Assert.Equal("add_time", StorePopupPresenterBase.ReasonOf(new StoreOpenParams("add_time")));
        Assert.Null(StorePopupPresenterBase.ReasonOf(null));
        Assert.Null(StorePopupPresenterBase.ReasonOf("not a record"));
    }

    /// <summary>
    /// Two names are not the id's own tail: addcell becomes "key" and revealunknown becomes
    /// "reveal". An id without a mapping is appended whole, slash included.
    /// </summary>
    [Theory]
    [InlineData("booster/undo", "not_enough_undo")]
    [InlineData("booster/addcell", "not_enough_key")]
    [InlineData("booster/revealunknown", "not_enough_reveal")]
    [InlineData("booster/other", "not_enough_booster/other")]
    public void The_store_opened_from_a_booster_carries_its_analytics_name(string booster, string reason) =>
        Assert.Equal(reason, NotEnoughCoinsFlow.StoreReason(booster));

    /// <summary>
    /// Only a count above one adds the "multiply:" part, so 0 and 1 share the plain key.
    /// </summary>
    [Theory]
    [InlineData("booster/addcell", 1, "no_coins_popup/booster/addcell")]
    [InlineData("booster/addcell", 0, "no_coins_popup/booster/addcell")]
    [InlineData("booster/undo", 3, "no_coins_popup/multiply:booster/undo")]
    public void The_description_key_names_the_booster_and_whether_an_ad_grants_several(string booster, int count, string key) =>
        Assert.Equal(key, NotEnoughCoinsPresenter.DescriptionKey(new NotEnoughCoinsData(booster, 50, count)));

    /// <summary>
    /// Columns are the booster, its undo, addcell and reveal coins-only flags, then whether an ad
    /// is offered. The fourth row sets the two other flags to show that a booster heeds only its
    /// own; the last shows that an unlisted booster ignores all three.
    /// </summary>
    public static TheoryData<string, int, int, int, bool> AdOffers => new()
    {
        { "booster/undo", 0, 0, 0, true },
        { "booster/undo", 1, 0, 0, false },
        { "booster/addcell", 0, 1, 0, false },
        { "booster/addcell", 1, 0, 1, true },
        { "booster/revealunknown", 0, 0, 1, false },
        { "booster/other", 1, 1, 1, true },
    };

    [Theory]
    [MemberData(nameof(AdOffers))]
    public void A_booster_sold_for_coins_only_offers_no_ad(string booster, int undoCoinsOnly, int addcellCoinsOnly, int revealCoinsOnly, bool offered)
    {
        var settings = new CoinsSettings { boosterUndoForCoinsOnly = undoCoinsOnly, boosterAddcellForCoinsOnly = addcellCoinsOnly, boosterRevealForCoinsOnly = revealCoinsOnly };
        Assert.Equal(offered, NotEnoughCoinsPresenter.IsAdOffered(booster, settings));
    }

    [Fact]
    public void The_support_mail_escapes_what_comes_from_the_backend()
    {
        // An unescaped & or = in the id would split the query and cut the subject short, so the
        // sample id holds both, plus a space and a question mark.
        var link = DeferredPurchasePopupPresenter.BuildMailLink("help@example.org", "a&b=c d?");
        Assert.Equal("mailto:help@example.org?subject=Support%20User%20ID%20a%26b%3Dc%20d%3F&body=User%20ID%20a%26b%3Dc%20d%3F", link);
    }

    /// <summary>
    /// The product id gets a "bundle." prefix while Name stays bare; the type dictionary below is
    /// keyed by the bare name.
    /// </summary>
    private static OfferData Offer(string name, int priority) => new("bundle." + name, []) { Name = name, Priority = priority };

    [Fact]
    public void Popup_offers_group_by_proposition_type_and_sort_by_priority_keeping_ties_in_order()
    {
        var types = new Dictionary<string, string> { ["starter"] = "special", ["noads"] = "noAds", ["tlna"] = "timeLimitedNoAds", ["a"] = "bundle", ["b"] = "bundle", ["c"] = "bundle", ["d"] = "bundle" };
        // b and c tie at 5 with b first in the input, so an unstable sort could swap them. The
        // time-limited offer has a high priority yet must appear in none of the three lists.
        var offers = new[] { Offer("a", 1), Offer("starter", 9), Offer("b", 5), Offer("noads", 100), Offer("c", 5), Offer("tlna", 90), Offer("d", 3) };

        var data = LocalBundleDataProvider.PopupOffers(offers, types)!;
        Assert.Equal(["starter"], data.BannerOffers.Select(o => o.Name));
        Assert.Equal(["b", "c", "d", "a"], data.CoinOffers.Select(o => o.Name));
        Assert.Equal(["noads"], data.RowOffers.Select(o => o.Name));
        Assert.False(data.IsNoAdsBought, "expected false: data.IsNoAdsBought");
        Assert.Null(LocalBundleDataProvider.PopupOffers(null, types));
    }
}
