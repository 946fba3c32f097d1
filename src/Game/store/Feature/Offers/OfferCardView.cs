using System.Globalization;
using System.Numerics;
using Common.src.Infrastructure.Views;
using GameCommon.src.Feature.Rewards;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;

namespace Store.src.Feature.Offers;

/// <summary>
/// One offer drawn by code: a coloured card with the offer's name, its items (icon and amount), an optional ribbon
/// from its label, an optional timer line and the price button.
/// </summary>
public sealed class OfferCardView : Component
{
    public event Action? OnBuyClicked;

    public Button BuyButton { get; private set; } = null!;

    public Text PriceText { get; private set; } = null!;

    public Text TitleText { get; private set; } = null!;

    public Text TimerText { get; private set; } = null!;

    public Text? RibbonText { get; private set; }

    public static Color BackgroundOf(string? label) => label switch
    {
        "gold" => Color.FromHex("#F5B82E"),
        "red" => Color.FromHex("#E8505B"),
        "green" => Color.FromHex("#34B36B"),
        "blue" => Color.FromHex("#3D8BEA"),
        _ => Color.FromHex("#7B5CD6"),
    };

    public static OfferCardView Build(EngineObject parent, OfferData offer, string title, Vector2 size)
    {
        var card = new EngineObject("Offer " + offer.Name, parent);
        card.Transform.SizeDelta = size;
        var colour = BackgroundOf(offer.LabelData?.color);
        card.AddComponent(new Image { Color = colour, GradientBottom = colour.Darker(0.25f), CornerRadius = 22, ShadowOffset = 6, ShadowColor = colour.Darker(0.55f) });
        var view = card.AddComponent<OfferCardView>();

        var narrow = size.X < 200;
        view.TitleText = UiKit.Label(card, "Title", title, narrow ? 18 : 24, Color.White);
        view.TitleText.GameObject.Transform.Place(new Vector2(0.5f, 0), new Vector2(size.X - 16, narrow ? 46 : 34), new Vector2(0, narrow ? 10 : 22));
        view.TitleText.ShadowColor = colour.Darker(0.6f).WithAlpha(170);

        // the items fill the room between the title and the price button
        var titleBottom = (narrow ? 10 : 22) + (narrow ? 46 : 34);
        var itemsHeight = MathF.Max(76, size.Y - titleBottom - 96);
        var items = new EngineObject("Items", card);
        items.Transform.Place(new Vector2(0.5f, 0), new Vector2(size.X - 16, itemsHeight), new Vector2(0, titleBottom));
        items.AddComponent(new HorizontalLayoutGroup { Spacing = 6 });
        var rewards = offer.RewardData.Where(r => r.Amount > 0).OrderBy(r => r.OrderInGroup).ToArray();
        var itemWidth = MathF.Min(92, (size.X - 16) / Math.Max(1, rewards.Length));
        foreach (var reward in rewards)
        {
            var item = new EngineObject("Item " + reward.Id, items);
            item.Transform.SizeDelta = new Vector2(itemWidth, itemsHeight);
            var icon = new EngineObject("Icon", item);
            icon.Transform.Place(new Vector2(0.5f, 0), new Vector2(48, 48), new Vector2(0, (itemsHeight - 76) / 2));
            icon.AddComponent(new ItemIconGraphic { Sprite = reward.PriceIcon });
            // a one-off item (no ads) shows no count
            var count = reward.Id is "noAds" or "timeLimitedNoAds" ? string.Empty : (reward.Id.StartsWith("booster/", StringComparison.Ordinal) ? "x" : "") + reward.Amount.ToString("N0", CultureInfo.InvariantCulture);
            var amount = UiKit.Label(item, "Amount", count, 22, Color.White);
            amount.GameObject.Transform.Place(new Vector2(0.5f, 0), new Vector2(itemWidth, 28), new Vector2(0, ((itemsHeight - 76) / 2) + 48));
            amount.ShadowColor = colour.Darker(0.6f).WithAlpha(170);
        }

        if (!string.IsNullOrEmpty(offer.LabelData?.label))
        {
            var ribbon = new EngineObject("Ribbon", card);
            ribbon.Transform.Place(new Vector2(1, 0), new Vector2(86, 28), new Vector2(-10, -14));
            ribbon.AddComponent(new Image { Color = Color.FromHex("#FF3B6B"), CornerRadius = 10, ShadowOffset = 3, ShadowColor = new Color(0, 0, 0, 80) });
            view.RibbonText = UiKit.Label(ribbon, "Label", offer.LabelData!.label, 18, Color.White);
        }

        view.TimerText = UiKit.Label(card, "Timer", string.Empty, 18, Color.White.WithAlpha(230));
        view.TimerText.GameObject.Transform.Place(new Vector2(0.5f, 1), new Vector2(size.X - 20, 22), new Vector2(0, -88));

        view.BuyButton = UiKit.PillButton(card, "BuyButton", offer.Cost, Color.FromHex("#2ECC71"), new Vector2(MathF.Min(size.X - 30, 200), 52), new Vector2(0.5f, 1), new Vector2(0, -34), out var price);
        view.PriceText = price;
        view.BuyButton.AddListener(() => view.OnBuyClicked?.Invoke());
        return view;
    }

    protected override void OnDestroy()
    {
        BuyButton?.RemoveAllListeners();
        base.OnDestroy();
    }
}
