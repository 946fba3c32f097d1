using GameCommon.src.Feature.Rewards;
using Helpers.src.Feature.Time;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;

namespace Store.src.Feature.Views;

/// <summary>
/// One reward of a completed purchase: the item's icon with its count, or, for an unlimited item, the infinity sign
/// with how long it lasts.
/// </summary>
public sealed class PurchaseRewardItemView(ItemIconGraphic itemImage, Graphic infinityImage, Text amountText, Text timeText) : Component
{
    public ItemIconGraphic ItemImage { get; } = itemImage;

    public Graphic InfinityImage { get; } = infinityImage;

    public Text AmountText { get; } = amountText;

    public Text TimeText { get; } = timeText;

    /// <summary>Shows the item; an unlimited item's <paramref name="amount"/> is its minutes, any other its count.</summary>
    public void SetUpView(ItemSprite? sprite, int amount, bool isUnlimited)
    {
        ItemImage.Sprite = sprite;
        AmountText.GameObject.SetActive(!isUnlimited);
        InfinityImage.GameObject.SetActive(isUnlimited);
        TimeText.GameObject.SetActive(isUnlimited);
        if (isUnlimited)
        {
            TimeText.Value = TimestampHelper.ToHoursOrMinutes(TimeSpan.FromMinutes(amount));
        }
        else
        {
            AmountText.Value = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
