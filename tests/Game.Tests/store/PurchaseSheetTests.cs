/*
 * Builds the purchase sheet in an isolated scene and checks two things: that its buttons can be
 * tapped while an ad banner's blocker is up, and that its words and price follow the player's
 * language. The tap test lays out the scene and raycasts at each button's centre. The language
 * tests go through PurchaseSheetTexts for the words and price, then read the labels back from the
 * built sheet.
 */
using Advertisement.src.Feature.Banner;
using Platform.Scene;
using Platform.Ui;
using Store.src.Feature.Platform;

namespace Game.Tests.store;

/// <summary>The platform's confirm sheet over what the game draws.</summary>
public sealed class PurchaseSheetTests
{
    /// <summary>
    /// These are object names looked up below "Sheet"; renaming one in the view makes FindChild
    /// return null and the test fail.
    /// </summary>
    public static TheoryData<string> SheetButtons => new() { "BuyButton", "CancelButton", "LaterButton" };

    [Theory]
    [MemberData(nameof(SheetButtons))]
    public void Each_button_of_the_sheet_takes_its_tap_while_the_banner_and_its_click_blocker_are_shown(string button)
    {
        using var scene = SceneGraph.UseIsolated();
        var blocker = new WindowOverlayBlocker();

        // a banner zone as tall as the lower half of the sheet, over the whole width
        blocker.ShowZone(new BannerZoneParameters(300, 1f, 0x2050A0));
        var sheet = PurchaseSheetView.Build("Bag of Coins", "$4.99");
        // Positions are settled by the layout pass, so it has to run before the button's centre is
        // read and hit.
        Platform.Ui.LayoutPass.Run(SceneGraph.Current);

        var target = sheet.Root.FindChild("Sheet")!.FindChild(button)!;
        var top = Raycaster.RaycastTop(target.Transform.WorldRect.Centre);
        Assert.NotNull(top);
        // The ray may hit a child such as the button's label, so anything inside the button counts
        // as a hit.
        Assert.True(IsWithin(top!.GameObject, target), $"{button} is covered by {top.GameObject.Name}");
    }

    // the device store speaks the player's language: its own words and the price written as that language writes it
    [Theory]
    [InlineData("en", "Buy", "Pay later", "$1.99")]
    [InlineData("de", "Kaufen", "Später bezahlen", "1,99")]
    [InlineData("fr", "Acheter", "Payer plus tard", "1,99")]
    [InlineData("es", "Comprar", "Pagar más tarde", "1,99")]
    public void The_sheet_reads_in_the_players_language_with_the_price_written_the_way_it_writes_prices(string language, string buy, string later, string price)
    {
        using var scene = SceneGraph.UseIsolated();
        var culture = System.Globalization.CultureInfo.GetCultureInfo(language);
        var shown = PurchaseSheetTexts.Price(1.99m, "$", culture);
        var sheet = PurchaseSheetView.Build("Bag of Coins", shown, PurchaseSheetTexts.For(culture));

        Assert.StartsWith(price, shown, StringComparison.Ordinal);
        // Amount and sign are checked apart, as a culture may put a space between them: the first
        // four characters are "1,99" and the last is "$".
        Assert.Equal(language == "en" ? "$1.99" : "1,99", language == "en" ? shown : shown[..4]);
        Assert.EndsWith(language == "en" ? "9" : "$", shown, StringComparison.Ordinal);
        Assert.Equal(shown, sheet.PriceText.Value);
        Assert.Equal(buy, LabelOf(sheet.BuyButton));
        Assert.Equal(later, LabelOf(sheet.LaterButton));
        Assert.Equal(language == "en", LabelOf(sheet.CancelButton) == "Cancel");
        var storeName = sheet.Root.GetComponentsInChildren<Text>().Single(t => t.GameObject.Name == "StoreName").Value;
        Assert.Equal(language == "en", storeName.Contains("Test purchase", StringComparison.Ordinal));
    }

    /// <summary>
    /// With no culture the price falls back to the sign in front and a decimal point.
    /// </summary>
    [Fact]
    public void A_price_without_a_known_language_keeps_the_sign_before_the_amount() =>
        Assert.Equal("$0.99", PurchaseSheetTexts.Price(0.99m, "$", null));

    /// <summary>
    /// Takes the first text found under the button, so an extra text placed before the label would
    /// be read in its place.
    /// </summary>
    private static string LabelOf(Button button) => button.GameObject.GetComponentsInChildren<Text>().First().Value;

    /// <summary>
    /// Starts at the object itself, so an object counts as within itself, and climbs the parents
    /// until the ancestor or the root is reached.
    /// </summary>
    private static bool IsWithin(EngineObject obj, EngineObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor))
            {
                return true;
            }
        }

        return false;
    }
}
