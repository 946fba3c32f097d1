/*
 * Builds a banner offer card at several sizes in an isolated scene, gives it a countdown text and
 * compares the drawn text's bounds with those of the price button and the card. Y grows downwards
 * here, so "below" means a larger Y.
 */
using System.Numerics;
using Game.Tests.common.Localization;
using Platform.Scene;
using Platform.Ui;
using Store.src.Feature.Offers;
using Store.src.Feature.StorePopup;
using Store.src.Infrastructure.Entities;

namespace Game.Tests.store;

/// <summary>Where a banner offer card draws its countdown: under the price button and its lip, inside the card.</summary>
public sealed class OfferCardLayoutTests
{
    public static TheoryData<float, float> BannerSizes => new()
    {
        // the key store's time-limited no-ads header
        { KeyStoreContentBuilderView.NoAdsSize.X, KeyStoreContentBuilderView.NoAdsSize.Y },
        { 460, 200 },
        { 400, 150 },
    };

    [Theory]
    [MemberData(nameof(BannerSizes))]
    public void A_banner_draws_its_countdown_below_the_price_button_and_inside_the_card(float width, float height)
    {
        using var isolated = SceneGraph.UseIsolated();
        var offer = new OfferData("coloursort.noads_24h", [new StoreRewardData("timeLimitedNoAds", 86_400, null, 0, null)]) { Name = "tlna", Cost = "$0.99" };
        var card = DynamicOfferView.Build(TranslatedLayout.Canvas(), offer, "No Ads 24h", new Vector2(width, height));
        // Must be the same string that DrawnBounds is asked for below.
        card.TimerText.Value = "23:59:44";

        var timer = TranslatedLayout.DrawnBounds("23:59:44");
        var button = card.BuyButton.Transform.WorldRect;
        // The lip is the button image's shadow offset and lies outside WorldRect. With a button
        // bottom at 100 and a lip of 6, the countdown may start at 106.
        var lip = card.BuyButton.GameObject.GetComponent<Image>()!.ShadowOffset;
        var bounds = card.Transform.WorldRect;
        Assert.True(timer.Y >= button.Bottom + lip, $"the countdown {timer} runs under the price button {button} and its lip of {lip}");
        Assert.True(timer.Bottom <= bounds.Bottom && timer.X >= bounds.X && timer.Right <= bounds.Right, $"the countdown {timer} leaves the card {bounds}");
    }
}
