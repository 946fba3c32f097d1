using System.Numerics;
using Common.src.Infrastructure.Views;
using Core.src.Feature.Utilities;
using GameCommon.src.Feature.Rewards;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;

namespace Store.src.Feature.Offers;

/// <summary>One reward of an offer: its icon and its amount, written through the slot's own format.</summary>
public sealed class RewardView(Text giveAmountText, ItemIconGraphic? priceIconImage, EngineObject iconContainer) : Component
{
    /// <summary>The amount as shown: "{0}" is the number.</summary>
    public const string DefaultFormat = "{0}";

    public Text GiveAmountText { get; } = giveAmountText;

    public ItemIconGraphic? PriceIconImage { get; } = priceIconImage;

    /// <summary>The icon's rectangle.</summary>
    public EngineObject IconContainer { get; } = iconContainer;

    /// <summary>How this slot writes its amount; a booster shows "x3", a one-off item (no ads) no count at all.</summary>
    public string AmountFormat { get; set; } = DefaultFormat;

    /// <summary>The format a reward's slot writes its amount with.</summary>
    public static string FormatOf(string itemId) =>
        itemId is "noAds" or "timeLimitedNoAds" ? string.Empty : itemId.StartsWith("booster/", StringComparison.Ordinal) ? "x" + DefaultFormat : DefaultFormat;

    /// <summary>A reward slot under the parent: the icon at the top of the room given, the amount under it.</summary>
    public static RewardView Build(EngineObject parent, StoreRewardData reward, float width, float height, Color shadow)
    {
        var item = new EngineObject("Item " + reward.Id, parent);
        item.Transform.SizeDelta = new Vector2(width, height);
        var icon = new EngineObject("Icon", item);
        icon.Transform.Place(new Vector2(0.5f, 0), new Vector2(48, 48), new Vector2(0, (height - 76) / 2));
        var image = icon.AddComponent(new ItemIconGraphic());
        var amount = UiKit.Label(item, "Amount", string.Empty, 22, Color.White);
        amount.GameObject.Transform.Place(new Vector2(0.5f, 0), new Vector2(width, 28), new Vector2(0, ((height - 76) / 2) + 48));
        amount.ShadowColor = shadow;
        var view = item.AddComponent(new RewardView(amount, image, icon) { AmountFormat = FormatOf(reward.Id) });
        view.Setup(reward.Amount, reward.PriceIcon, null);
        return view;
    }

    /// <summary>
    /// Writes the amount (with the thousands separators of the shown language) through the given format, or the
    /// slot's own when none is given; the icon changes only when one is given.
    /// </summary>
    public void Setup(int giveAmount, ItemSprite? priceIcon, string? overridedFormat)
    {
        var format = string.IsNullOrEmpty(overridedFormat) ? AmountFormat : overridedFormat;
        // a translated format is not trusted with string.Format: only "{0}" is filled
        GiveAmountText.Value = format.Replace(DefaultFormat, MiscellaneousHelpers.FormatShownNumber(giveAmount), StringComparison.Ordinal);
        if (priceIcon is not null && PriceIconImage is not null)
        {
            PriceIconImage.Sprite = priceIcon;
        }
    }

    /// <summary>Shows a text in place of the amount.</summary>
    public void SetDescription(string description) => GiveAmountText.Value = description;
}
