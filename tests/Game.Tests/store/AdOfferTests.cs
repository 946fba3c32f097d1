/*
 * Drives the presenter of the coin offer with a hand-controlled ad source and a recording rewards
 * receiver. A watch goes from the presenter to the ad, and only a result of true leads on to the
 * receiver, the bought count and the collection date. The other tests show the card and read its
 * texts, its button state and the drawn position of its button text. Ad readiness changes only
 * through SetAvailable, and a grant can be held open through Flight, so each moment between the
 * tap and the landed coins can be examined.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Records;
using GameCommon.src.Infrastructure.Rewards;
using Platform.Loop;
using Profile.src.Infrastructure.Enums;
using Store.src.Feature.Offers;
using Store.src.Infrastructure.Entities;

namespace Game.Tests.store;

/// <summary>The rewarded-ad coin offer: only a watched ad pays and uses the offer up.</summary>
public sealed class AdOfferTests
{
    /// <summary>
    /// Stands in for the ad network: watched is the result of each show, and available is the
    /// readiness before the first SetAvailable.
    /// </summary>
    private sealed class Rewarded(bool watched, bool available = true) : IAdRewardedController
    {
        public event Action<bool>? OnRewardedAdStateChanged;

        public bool IsRewardedAvailable { get; private set; } = available;

        public void SetAvailable(bool value)
        {
            // The property is set before the event is raised, so a handler that reads the property
            // instead of its argument sees the same value.
            IsRewardedAvailable = value;
            OnRewardedAdStateChanged?.Invoke(value);
        }

        public int Shows { get; private set; }

        public void Initialize()
        {
        }

        /// <summary>
        /// Loading does nothing, so an ad becomes ready only when a test says so.
        /// </summary>
        public void LoadDefaultRewardedAd(bool allowLoadingPopup)
        {
        }

        /// <summary>A shown ad is used up: none is ready until the network loads the next.</summary>
        public bool ShowUsesTheAd { get; init; }

        public List<string> Placements { get; } = [];

        public Task<bool> ShowRewardedAsync(string placement, IReadOnlyDictionary<string, int> rewards)
        {
            Shows++;
            Placements.Add(placement);
            if (ShowUsesTheAd)
            {
                // The ad is gone before the result is returned, so the presenter hears of the lost
                // ad while its watch is still running.
                SetAvailable(false);
            }

            return Task.FromResult(watched);
        }
    }

    /// <summary>
    /// Only GiveRewardsAsync works; the other calls throw, so a presenter that paid in another way
    /// would fail the test.
    /// </summary>
    private sealed class Receiver : IRewardsReceiverProvider
    {
        /// <summary>
        /// The empty accessors accept subscribers and drop them: the event is never raised.
        /// </summary>
        public event Action? AnimationCompleted { add { } remove { } }

        public List<RewardsProviderData> Given { get; } = [];

        /// <summary>Holds the grant (the coins' flight) until completed; none: the grant ends at once.</summary>
        public TaskCompletionSource? Flight { get; init; }

        public Task GiveRewardsAsync(RewardsProviderData data)
        {
            // Recorded before the task is returned, so Given already holds the grant while Flight
            // keeps it from ending.
            Given.Add(data);
            return Flight?.Task ?? Task.CompletedTask;
        }

        public Task ShowRewardsAsync(RewardsProviderData data) => throw new InvalidOperationException("not used");

        public void GiveRewards(IEnumerable<StoreRewardData> rewards, EarnBalanceSource source, EarnBalanceReason reason) => throw new InvalidOperationException("not used");

        public void UpdateCoinsAmountAnimated() => throw new InvalidOperationException("not used");
    }

    /// <summary>
    /// A watched ad gives one purchase and one grant, a broken-off one neither, though the ad was
    /// shown once in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 0, 0)]
    public async Task A_tap_uses_the_offer_up_only_when_the_ad_was_watched(bool watched, int count, int rewards)
    {
        var model = new StoreModelDouble();
        var receiver = new Receiver();
        var ad = new Rewarded(watched);
        var offer = new OfferData("coloursort.coins_for_ad", [new StoreRewardData("CO", 25, null, 0, null)]) { Name = "coins_for_ad", PurchaseLimit = 5 };
        var presenter = new AdOfferPresenter(ad, receiver, OfferStandIns.AdRewardsDue(new FrameDriver().Loop), model, new FrameDriver().Loop, offer, new Game.Tests.navigation.Popups.TableTexts([]));

        await presenter.WatchAsync();

        Assert.Equal(1, ad.Shows);
        // the ad shows under the store's coins placement, not the popup's open reason
        Assert.Equal(["in store/coins"], ad.Placements);
        // Purchases are counted under the offer's Name, not under its product id with the prefix.
        Assert.Equal(count, model.GetBundleBoughtCount("coins_for_ad"));
        Assert.Equal(rewards, receiver.Given.Count);
        // The collection date is set only by a watched ad, so breaking one off leaves no trace in
        // the model.
        Assert.Equal(watched, model.GetLastAdCollectedDate() is not null);
        if (watched)
        {
            Assert.Equal(EarnBalanceReason.AdReward, receiver.Given[0].EarnReason);
            Assert.Equal(25, receiver.Given[0].Rewards!.Single().Amount);
        }
    }

    // the card's caption and ribbon are keys of the bundled texts, read in the player's language
    [Theory]
    [InlineData("en", "Free Coins", "FREE", "Watch ad")]
    [InlineData("de", "Gratis-Münzen", "GRATIS", "Werbung ansehen")]
    public void The_card_reads_its_texts_in_the_player_language(string language, string caption, string ribbon, string button)
    {
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        var l12 = Game.Tests.common.Localization.LocalizationFixture.Bundled(language);
        var offer = new OfferData("coloursort.coins_for_ad", [new StoreRewardData("CO", 25, null, 0, null)])
        {
            Name = "coins_for_ad",
            Description = "Free Coins",
            LabelData = new XKWOfferLabelData { color = "green", label = "FREE" },
        };
        var presenter = new AdOfferPresenter(new Rewarded(true), new Receiver(), OfferStandIns.AdRewardsDue(new FrameDriver().Loop), new StoreModelDouble(), new FrameDriver().Loop, offer, l12);

        // Show returns the card it built under the given parent, so the texts can be read without
        // drawing a frame.
        var card = presenter.Show(new Platform.Scene.EngineObject("Grid"), new System.Numerics.Vector2(150, 250));

        // Compared as one tuple, so a failure prints the three texts together; a card without a
        // ribbon gives null in the second place.
        Assert.Equal((caption, ribbon, button), (card.DescriptionText.Value, card.LabelDataView?.LabelText.Value, card.PriceText.Value));
    }

    // a greyed button says why it is grey and that it comes back: the ad is still loading
    [Theory]
    [InlineData("en", "Loading…")]
    [InlineData("de", "Wird geladen…")]
    public void A_greyed_button_says_the_ad_is_loading_until_one_is_ready(string language, string waiting)
    {
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        var l12 = Game.Tests.common.Localization.LocalizationFixture.Bundled(language);
        var offer = new OfferData("coloursort.coins_for_ad", [new StoreRewardData("CO", 25, null, 0, null)]) { Name = "coins_for_ad" };
        // No ad is ready at first, so the card has to be built grey, without any event having been
        // raised.
        var ad = new Rewarded(true, available: false);
        var presenter = new AdOfferPresenter(ad, new Receiver(), OfferStandIns.AdRewardsDue(new FrameDriver().Loop), new StoreModelDouble(), new FrameDriver().Loop, offer, l12);

        var card = presenter.Show(new Platform.Scene.EngineObject("Row"), new System.Numerics.Vector2(168, 112));
        Assert.Equal((false, waiting), (card.BuyButton.Interactable, card.TimerText.Value));
        Assert.True(card.PriceText.ShrinkToTwoLines, "expected card.PriceText.ShrinkToTwoLines");

        // No frame is stepped between this call and the assert, so the card has to change within
        // the event itself.
        ad.SetAvailable(true);
        Assert.Equal((true, string.Empty), (card.BuyButton.Interactable, card.TimerText.Value));

        // Losing the ad has to bring the waiting text back, not only grey the button.
        ad.SetAvailable(false);
        Assert.Equal((false, waiting), (card.BuyButton.Interactable, card.TimerText.Value));
        presenter.Dispose();
    }

    // the next ad is ready while the watched one's coins still fly: once they have landed the button is live again,
    // with the store left open
    [Fact]
    public async Task After_a_watched_ad_the_button_follows_the_next_ad_that_came_while_the_coins_flew()
    {
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        var offer = new OfferData("coloursort.coins_for_ad", [new StoreRewardData("CO", 25, null, 0, null)]) { Name = "coins_for_ad" };
        var ad = new Rewarded(true) { ShowUsesTheAd = true };
        // An open Flight keeps the grant pending, and with it the watch, until SetResult is
        // called.
        var receiver = new Receiver { Flight = new TaskCompletionSource() };
        var presenter = new AdOfferPresenter(ad, receiver, OfferStandIns.AdRewardsDue(new FrameDriver().Loop), new StoreModelDouble(), new FrameDriver().Loop, offer, new Game.Tests.navigation.Popups.TableTexts([]));
        var card = presenter.Show(new Platform.Scene.EngineObject("Row"), new System.Numerics.Vector2(168, 112));

        // Not awaited here: the task cannot end before Flight is completed below, so an await at
        // this point would hang the test.
        var watch = presenter.WatchAsync();
        Assert.False(card.BuyButton.Interactable, "expected false: card.BuyButton.Interactable");
        // The next ad arrives in mid-flight. The button must stay dead although an ad is ready,
        // because the running watch has not ended.
        ad.SetAvailable(true);
        Assert.False(card.BuyButton.Interactable, "expected false: card.BuyButton.Interactable");

        receiver.Flight.SetResult();
        await watch;
        // No further availability event is raised after the flight, so the presenter has to look
        // at the ad's readiness again when the watch ends; otherwise the button would stay grey.
        Assert.Equal((true, string.Empty), (card.BuyButton.Interactable, card.TimerText.Value));
        presenter.Dispose();
    }

    // a longer translation of the button ("Werbung ansehen") is drawn inside the card's price pill, in two lines or
    // smaller, rather than running out of it
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void The_button_text_fits_its_pill_in_each_language(string language)
    {
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        var canvas = new Platform.Scene.EngineObject("Canvas");
        canvas.AddComponent(new Platform.Ui.Canvas());
        var row = new Platform.Scene.EngineObject("Row", canvas);
        // The row has the same 168 by 112 size that is handed to Show, so the pill is measured at
        // the size the card is built for.
        row.Transform.Place(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(168, 112));
        var l12 = Game.Tests.common.Localization.LocalizationFixture.Bundled(language);
        var offer = new OfferData("coloursort.coins_for_ad", [new StoreRewardData("CO", 25, null, 0, null)]) { Name = "coins_for_ad" };
        var presenter = new AdOfferPresenter(new Rewarded(true), new Receiver(), OfferStandIns.AdRewardsDue(new FrameDriver().Loop), new StoreModelDouble(), new FrameDriver().Loop, offer, l12);
        var card = presenter.Show(row, new System.Numerics.Vector2(168, 112));
        // Layout has to run before the drawing and before WorldRect is read; otherwise the text
        // and the pill would have no final positions to compare.
        Platform.Ui.LayoutPass.RebuildTree(canvas);
        var renderer = new Platform.Rendering.RecordingRenderer();
        Platform.Ui.UiRenderer.Draw(new Platform.Ui.UiPainter(renderer));

        // The pill is the parent object of the price text.
        var pill = card.PriceText.GameObject.Parent!.Transform.WorldRect;
        // A wrapped text may be drawn as one command per line, so a command counts when it
        // contains any of the words: "Werbung" and "ansehen" are each found on their own.
        var words = card.PriceText.Value.Split(' ');
        var drawn = renderer.Commands.Where(c => c.Kind == Platform.Rendering.DrawKind.Text && words.Any(w => c.Text!.Contains(w, StringComparison.Ordinal))).ToList();
        // Assert.All passes on an empty list, so the text must first be shown to have been drawn
        // at all.
        Assert.NotEmpty(drawn);
        // Half a unit of slack on each side absorbs rounding in the text measurement.
        Assert.All(drawn, d => Assert.True(
            d.Bounds.X >= pill.X - 0.5f && d.Bounds.Right <= pill.Right + 0.5f && d.Bounds.Y >= pill.Y - 0.5f && d.Bounds.Bottom <= pill.Bottom + 0.5f,
            $"{language}: \"{d.Text}\" at {d.Bounds} leaves the pill {pill}"));
        presenter.Dispose();
    }
}
