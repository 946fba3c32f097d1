/*
 * Builds reward slots, cards, banners and buttons straight from OfferData and calls on them what a
 * presenter would call, then reads back the texts, icons and states. Each test that builds objects
 * first opens an isolated scene graph, so they do not mix with those of other tests. Build makes
 * the view from the offer, and Setup and the localising calls then overwrite parts of it, so their
 * order matters. Animations advance only through SceneGraph.Current.Update, which the tests call
 * in a bounded loop until the awaited task is done.
 */
using System.Numerics;
using Configurations.src.Infrastructure.Records;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Feature.Offers;
using Store.src.Infrastructure.Entities;

namespace Game.Tests.store;

/// <summary>The offer views as their presenters fill them: reward slots, the price, the texts, the ribbon, the buy button and the pop.</summary>
public sealed class OfferViewsTests
{
    /// <summary>
    /// The two icons are compared by reference, so a slot must hold the very instance it was given.
    /// </summary>
    private static readonly ItemSprite Coin = new("coin", Color.White, Color.White, "C");
    private static readonly ItemSprite Undo = new("undo", Color.White, Color.White, "U");

    /// <summary>
    /// The format depends on the reward id: "CO" shows the bare number, a booster puts an x before
    /// it, and "noAds" shows no amount. A format passed to Setup wins over that, as in "1,500 left"
    /// for a booster.
    /// </summary>
    [Theory]
    [InlineData("CO", null, "1,500")]
    [InlineData("booster/undo", null, "x1,500")]
    [InlineData("booster/undo", "{0} left", "1,500 left")]
    [InlineData("noAds", null, "")]
    public void A_reward_slot_writes_the_amount_with_separators_through_its_own_format_unless_one_is_given(string id, string? format, string shown)
    {
        using var isolated = SceneGraph.UseIsolated();
        // Built with amount 1, so the expected 1,500 can only come from Setup.
        var slot = RewardView.Build(new EngineObject("Items"), new StoreRewardData(id, 1, Coin, 0, null), 92, 100, Color.White);

        slot.Setup(1500, null, format);

        Assert.Equal(shown, slot.GiveAmountText.Value);
        // no icon given keeps the slot's icon
        Assert.Same(Coin, slot.PriceIconImage!.Sprite);
        slot.Setup(2, Undo, null);
        Assert.Same(Undo, slot.PriceIconImage.Sprite);
    }

    [Fact]
    public void A_banner_fills_one_slot_per_reward_highest_group_order_first_and_shows_coins_as_the_bare_number()
    {
        using var isolated = SceneGraph.UseIsolated();
        // The fourth value is the group order. 1, 2, 0, 1 sorts to Undo, coins, Reveal, addcell;
        // coins stay ahead of Reveal because equal orders keep their given sequence.
        var offer = new OfferData("pack", [new("CO", 5000, Coin, 1, null), new("booster/undo", 3, Undo, 2, null), new("booster/addcell", 0, Undo, 0, null), new("booster/reveal", 1, Undo, 1, null)]) { Name = "pack", Cost = "$2.99" };
        var banner = DynamicOfferView.Build(new EngineObject("Page"), offer, "Pack", new Vector2(460, 200));

        banner.Setup(offer);
        // Runs after Setup because a name replaces the amount that Setup wrote, so "x3" becomes
        // "Undo". Rewards without an entry keep their amount, and an entry that matches no reward
        // has no effect.
        banner.SetLocalizationToRewardViews(new Dictionary<string, string> { ["booster/undo"] = "Undo", ["booster/reveal"] = "Reveal", ["unknown"] = "-" });

        // the highest order first, equal orders as given; a reward of no amount shows too, with its 0
        Assert.Equal(["Undo", "5,000", "Reveal", "x0"], banner.GridRewards.Select(r => r.GiveAmountText.Value));
    }

    /// <summary>
    /// A null `same` marks a label that falls back to the colour "purple" gives.
    /// </summary>
    [Theory]
    [InlineData("red", "red")]
    [InlineData("Red", "red")]
    [InlineData("GOLD", "gold")]
    [InlineData("Blue", "blue")]
    [InlineData("teal", null)]
    [InlineData(null, null)]
    public void A_label_colour_picks_the_card_colour_ignoring_case(string? label, string? same)
    {
        Assert.Equal(BaseStoreOfferView.BackgroundOf(same ?? "purple"), BaseStoreOfferView.BackgroundOf(label));
        // Without this second check the test would also pass if every label gave one and the same
        // colour.
        Assert.Equal(same is null, BaseStoreOfferView.BackgroundOf(label) == BaseStoreOfferView.BackgroundOf("purple"));
    }

    /// <summary>
    /// The error price is still written on the button; it is the tap that is turned off.
    /// </summary>
    [Theory]
    [InlineData("$1.99", "$1.99", true)]
    [InlineData(StoreItems.ErrorPrice, StoreItems.ErrorPrice, false)]
    [InlineData("", "", true)]
    public void The_price_shows_on_the_button_and_a_price_the_store_cannot_read_disables_it(string cost, string shown, bool interactable)
    {
        using var isolated = SceneGraph.UseIsolated();
        var offer = new OfferData("coins", [new("CO", 300, Coin, 0, null)]) { Name = "coins", Cost = cost };
        var card = SingleOfferView.Build(new EngineObject("Grid"), offer, "Coins", new Vector2(150, 250));

        card.Setup(offer);

        Assert.Equal((shown, interactable), (card.PriceText.Value, card.BuyButton.Interactable));
        Assert.Equal("300", card.RewardView!.GiveAmountText.Value);
    }

    [Fact]
    public void An_empty_description_keeps_the_card_text_and_an_empty_label_hides_the_ribbon_for_good()
    {
        using var isolated = SceneGraph.UseIsolated();
        var offer = new OfferData("coins", [new("CO", 300, Coin, 0, null)]) { Name = "coins", LabelData = new XKWOfferLabelData { color = "green", label = "popular" } };
        var card = SingleOfferView.Build(new EngineObject("Grid"), offer, "Coins", new Vector2(150, 250));

        // The empty description leaves "Coins" from Build in place, while the label text is
        // replaced by the localised one.
        card.SetLocalizedValues(string.Empty, new XKWOfferLabelData { color = "green", label = "POPULAR" });
        Assert.Equal(("Coins", "POPULAR", true), (card.DescriptionText.Value, card.LabelDataView!.LabelText.Value, card.LabelDataView.GameObject.ActiveSelf));

        card.SetLocalizedValues("Bag of coins", null);
        // A full label after a null one does not bring the ribbon back, so callers cannot use null
        // to hide it for a while.
        card.SetLocalizedValues("Bag of coins", new XKWOfferLabelData { label = "POPULAR" });
        Assert.Equal(("Bag of coins", false), (card.DescriptionText.Value, card.LabelDataView.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_buy_button_reports_its_tap_with_the_press_end_or_without_one_when_it_does_not_wait()
    {
        using var isolated = SceneGraph.UseIsolated();
        var root = new EngineObject("Root");
        var button = BuyButtonView.Attach(root.AddComponent<Button>(), root.AddComponent(new Text()), glare: false);
        var taps = new List<Task?>();
        // The handler receives the task of the press animation, or null when
        // AwaitAnimationFinished is off, so a listener has to cope with both.
        button.OnBuyClicked += taps.Add;

        button.Button.Click();
        Assert.False(taps.Single()!.IsCompleted, "expected false: taps.Single()!.IsCompleted");
        // Nothing else advances the scene, so awaiting the task here would hang. The cap of 30
        // frames, half a second, turns an animation that never ends into a failed assert.
        for (var i = 0; i < 30 && !taps[0]!.IsCompleted; i++)
        {
            SceneGraph.Current.Update(1f / 60f);
        }

        Assert.True(taps[0]!.IsCompleted, "expected taps[0]!.IsCompleted");
        button.AwaitAnimationFinished = false;
        button.Button.Click();
        Assert.Null(taps[1]);
    }

    [Fact]
    public void A_widget_button_pops_in_and_out_and_its_waits_end_with_the_pop()
    {
        using var isolated = SceneGraph.UseIsolated();
        var offer = new OfferData("addcell", [new("booster/addcell", 2, Undo, 0, null)]) { Name = "addcell_pack", Cost = "$0.99" };
        var widget = SingleOfferView.BuildWidgetButton(new EngineObject("Holder"), offer, new Vector2(110, 110));
        // The amount is there straight from Build, with no Setup call.
        Assert.Equal("x2", widget.RewardView!.GiveAmountText.Value);

        var shown = widget.ShowAnimationAsync();
        Step(shown);
        // The scale must end at exactly one; a pop that stopped short or overshot would leave the
        // button at the wrong size.
        Assert.Equal((true, Vector2.One), (widget.GameObject.ActiveSelf, widget.Transform.LocalScale));

        var hidden = widget.HideAnimationAsync();
        Step(hidden);
        Assert.False(widget.GameObject.ActiveSelf, "expected false: widget.GameObject.ActiveSelf");
    }

    /// <summary>
    /// Plays up to 60 frames, one second, until the task is done. The final assert fails on a
    /// timeout and also on a faulted or cancelled task.
    /// </summary>
    private static void Step(Task until)
    {
        for (var i = 0; i < 60 && !until.IsCompleted; i++)
        {
            SceneGraph.Current.Update(1f / 60f);
        }

        Assert.True(until.IsCompletedSuccessfully, "expected until.IsCompletedSuccessfully");
    }
}
