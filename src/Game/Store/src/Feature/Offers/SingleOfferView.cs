using System.Numerics;
using Common.src.Infrastructure.Views;
using GameCommon.src.Feature.Rewards;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;

namespace Store.src.Feature.Offers;

/// <summary>An offer that shows one reward: the store's coin, ad, claim and no-ads cards and the widget offer buttons.</summary>
public class SingleOfferView : BaseStoreOfferView
{
    /// <summary>The reward shown; none for an offer without one.</summary>
    public RewardView? RewardView { get; private set; }

    /// <summary>A card of one reward under the parent.</summary>
    public static SingleOfferView Build(EngineObject parent, OfferData offer, string title, Vector2 size) =>
        BuildCard<SingleOfferView>(parent, offer, title, size);

    /// <summary>
    /// A small offer button for an offer place: the whole button buys; the first item's icon, a booster's count
    /// and the price on a pill at the bottom, the time left under the button.
    /// </summary>
    public static SingleOfferView BuildWidgetButton(EngineObject parent, OfferData offer, Vector2 size)
    {
        var root = new EngineObject("Widget " + offer.Name, parent);
        root.Transform.Place(UiVectors.Half, size);
        root.AddComponent(new Image { Color = Color.FromHex("#FFFFFF"), GradientBottom = Color.FromHex("#E8DDC8"), CornerRadius = 24, ShadowOffset = 6, ShadowColor = new Color(0, 0, 0, 100) });
        var view = root.AddComponent<SingleOfferView>();
        view.GlareBuyButton = false;

        var first = offer.RewardData.Select(r => (StoreRewardData?)r).FirstOrDefault();
        var icon = new EngineObject("Icon", root);
        icon.Transform.Place(new Vector2(0.5f, 0), new Vector2(size.X * 0.5f, size.X * 0.5f), new Vector2(0, 8));
        var image = icon.AddComponent(new ItemIconGraphic { RaycastTarget = false });

        var description = UiKit.Label(root, "Title", string.Empty, 16, UiKit.Ink);
        description.GameObject.SetActive(false);
        view.SetDescriptionText(description);
        // the offer's time left, under the button, in white on a dark plate while it shows: the lobby behind it may be
        // a light map
        var timer = new EngineObject("Timer", root);
        timer.Transform.Place(new Vector2(0.5f, 1), new Vector2(size.X + 8, 22), new Vector2(0, 23));
        var plate = timer.AddComponent(new Image { Color = new Color(20, 12, 60, 190), CornerRadius = 11, RaycastTarget = false, Enabled = false });
        view.SetTimer(timer.AddComponent(new Text { FontSize = 16, Color = Color.White, ShadowColor = new Color(0, 0, 0, 160), RaycastTarget = false }), plate);

        // only a booster shows its count, in the corner
        var amount = UiKit.Label(root, "Amount", string.Empty, 20, UiKit.Ink);
        amount.GameObject.Transform.Place(new Vector2(1, 0), new Vector2(44, 26), new Vector2(-4, 6));
        var booster = first is { } item && item.Id.StartsWith("booster/", StringComparison.Ordinal);
        view.RewardView = icon.AddComponent(new RewardView(amount, image, icon) { AmountFormat = booster ? "x" + RewardView.DefaultFormat : string.Empty });
        if (first is { } reward)
        {
            view.RewardView.Setup(reward.Amount, reward.PriceIcon, null);
        }

        var pill = new EngineObject("Price", root);
        pill.Transform.Place(new Vector2(0.5f, 1), new Vector2(size.X - 12, 30), new Vector2(0, -6));
        pill.AddComponent(new Image { Color = Color.FromHex("#2ECC71"), CornerRadius = 15, RaycastTarget = false });
        var price = UiKit.Label(pill, "Text", offer.Cost, 18, Color.White);
        price.Wrap = false;
        var button = BuyButtonView.Attach(root.AddComponent<Button>(), price, glare: false);
        button.SquashOnPress = false;
        view.AttachBuyButton(button);
        return view;
    }

    /// <summary>The base set-up, then the first reward's amount and icon in the reward slot (while it shows).</summary>
    public override void Setup(OfferData data)
    {
        base.Setup(data);
        if (RewardView is { } slot && slot.GameObject.ActiveSelf && data.RewardData.Select(r => (StoreRewardData?)r).FirstOrDefault() is { } first)
        {
            slot.Setup(first.Amount, first.PriceIcon, null);
        }
    }

    protected override void LayOutRewards(EngineObject items, OfferData offer, float width, float height, Color shadow)
    {
        if (offer.RewardData.Select(r => (StoreRewardData?)r).FirstOrDefault() is { } first)
        {
            RewardView = RewardView.Build(items, first, MathF.Min(92, width), height, shadow);
        }
    }
}
