/*
 * Drives a ProductOfferPresenter through a tap and through language changes, and reads the outcome
 * from the card and from small doubles. Frames are advanced by hand: the FrameDriver steps the
 * loop and SceneGraph.Current.Update moves the scene, so the purchase happens within a known
 * number of steps. QuietStoreProviderProbe at the end records purchases and supplies the price
 * text that the card shows.
 */
using System.Numerics;
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.Input;
using Game.Tests.navigation.Popups;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Scene;
using Store.src.Feature.Offers;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using Store.src.Layout;

namespace Game.Tests.store;

/// <summary>An offer card's tap waits for its press with the player's input off; its texts follow the language.</summary>
public sealed class OfferPresenterTests
{
    /// <summary>
    /// Keeps every value written, so a test can check the order of switches and not just the final
    /// state. Before the first write it reads as true; afterwards it gives the latest value.
    /// </summary>
    private sealed class Input : IInputInteractivityProvider
    {
        public List<bool> Changes { get; } = [];

        public bool Interactivity
        {
            get => Changes.Count == 0 || Changes[^1];
            set => Changes.Add(value);
        }
    }


    /// <summary>
    /// Each read makes a new offer, so tests cannot affect one another through it.
    /// </summary>
    private static OfferData Pack => new("coloursort.coins_small", [new StoreRewardData("CO", 300, null, 0, null)])
    {
        Name = "coins_small",
        Cost = "$1.99",
        Description = "Handful of Coins",
        LabelData = new XKWOfferLabelData { color = "green", label = "POPULAR" },
    };

    [Fact]
    public void A_tap_buys_once_the_press_has_played_and_nothing_else_can_be_tapped_meanwhile()
    {
        using var scene = SceneGraph.UseIsolated();
        var driver = new FrameDriver();
        var store = new QuietStoreProviderProbe();
        var input = new Input();
        var presenter = new ProductOfferPresenter(OfferStandIns.Services(store, new StoreModelDouble(), driver.Loop, input: input));
        var card = presenter.Initialize(Pack, new EngineObject("Grid"), new Vector2(150, 250), "store");

        card.BuyButton.Button.Click();
        // A few frames after the click the press is still playing: input is already off, but
        // nothing has been bought. Buying at once would fail here.
        driver.Step(2);
        SceneGraph.Current.Update(1f / 60f);
        Assert.Empty(store.Bought);
        Assert.Equal([false], input.Changes);

        // Advances frame by frame until the purchase arrives, and gives up after 20 rounds so that
        // a press that never ends fails the assertion below instead of hanging the test.
        for (var i = 0; i < 20 && store.Bought.Count == 0; i++)
        {
            SceneGraph.Current.Update(1f / 60f);
            driver.Step();
        }

        Assert.Equal(["coins_small"], store.Bought);
        // Input was switched off once and back on once; a missing second value would leave the
        // player unable to tap.
        Assert.Equal([false, true], input.Changes);
        // The press has to leave the button at its full size.
        Assert.Equal(Vector2.One, card.BuyButton.Transform.LocalScale);
    }

    [Fact]
    public void The_card_shows_its_texts_in_the_current_language_and_again_after_a_change()
    {
        using var scene = SceneGraph.UseIsolated();
        var driver = new FrameDriver();
        // TableTexts is given this same dictionary, so the test changes a translation by editing
        // an entry and then announces it with TrySetLocalization.
        var table = new Dictionary<string, string> { ["Handful of Coins"] = "Handful of Coins", ["POPULAR"] = "POPULAR" };
        var texts = new TableTexts(table);
        var presenter = new ProductOfferPresenter(OfferStandIns.Services(new QuietStoreProviderProbe(), new StoreModelDouble(), driver.Loop, l12: texts));
        var card = presenter.Initialize(Pack, new EngineObject("Grid"), new Vector2(150, 250), "store");
        Assert.Equal(("Handful of Coins", "POPULAR"), (card.DescriptionText.Value, card.LabelDataView!.LabelText.Value));

        table["Handful of Coins"] = "Poignée de pièces";
        table["POPULAR"] = "POPULAIRE";
        texts.TrySetLocalization("fr");
        Assert.Equal(("Poignée de pièces", "POPULAIRE"), (card.DescriptionText.Value, card.LabelDataView.LabelText.Value));

        // after its end the card hears no more changes
        presenter.Dispose();
        table["Handful of Coins"] = "Handvoll Münzen";
        // The card keeps the French text although the table now holds a German one, which shows
        // that Dispose ended its reaction to language changes.
        texts.TrySetLocalization("de");
        Assert.Equal("Poignée de pièces", card.DescriptionText.Value);
    }

    // the offer was built in English; its card writes the price as the store (and its purchase sheet) writes it in
    // the player's language, and again after a change of language
    [Fact]
    public void The_card_shows_the_price_as_the_store_writes_it_now()
    {
        using var scene = SceneGraph.UseIsolated();
        var driver = new FrameDriver();
        var texts = new TableTexts(new Dictionary<string, string>());
        // The offer's own Cost is "$1.99", so seeing "1,99 $" on the card proves that the text
        // came from the store.
        var store = new QuietStoreProviderProbe { Price = "1,99 $" };
        var presenter = new ProductOfferPresenter(OfferStandIns.Services(store, new StoreModelDouble(), driver.Loop, l12: texts));
        var card = presenter.Initialize(Pack, new EngineObject("Grid"), new Vector2(150, 250), "store");
        Assert.Equal("1,99 $", card.PriceText.Value);

        // Changing the price alone is not announced; the language change below makes the card ask
        // the store again.
        store.Price = "1,99 $US";
        texts.TrySetLocalization("fr");
        Assert.Equal("1,99 $US", card.PriceText.Value);
        presenter.Dispose();
    }
}

/// <summary>A ready store that records what was bought.</summary>
internal class QuietStoreProviderProbe : IStoreProvider
{
    public event Action<string, string>? OnPurchaseStarted { add { } remove { } }

    public event Action<string, string, bool>? OnPurchaseCompleted { add { } remove { } }

    public event Action<string, string>? OnPurchaseProcessFailed { add { } remove { } }

    public event Action<string, string>? OnPurchaseDeferred { add { } remove { } }

    public List<string> Bought { get; } = [];

    public bool IsInitialized => true;

    /// <summary>
    /// Records the bundle name and raises no event, so a purchase is started but never reported as
    /// completed or failed.
    /// </summary>
    public void BuyProduct(string reason, string productId, string? placement, string bundleName, string purchaseType, string bundleUId) => Bought.Add(bundleName);

    public StoreProduct? GetProduct(string productId) => null;

    public decimal GetProductPrice(string productId) => 1m;

    /// <summary>The price the store writes now (in the player's language).</summary>
    public string Price { get; set; } = "$1.99";

    /// <summary>
    /// The same text for any product id, read anew on each call, so a test can change Price between
    /// two reads.
    /// </summary>
    public string? GetProductPriceString(string productId) => Price;

    public IReadOnlyList<string> GetBundleNames(string productId) => [];
}
