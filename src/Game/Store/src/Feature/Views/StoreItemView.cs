using Core.src.Feature.Utilities;
using GameCommon.src.Feature.Rewards;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;

namespace Store.src.Feature.Views;

/// <summary>One item of a store row: its icon, the infinity sign when unlimited, and its count or duration.</summary>
public sealed class StoreItemView(ItemIconGraphic image, Text amountText, Graphic infinity) : Component
{
    public ItemIconGraphic Image { get; } = image;

    public Text AmountText { get; } = amountText;

    public Graphic Infinity { get; } = infinity;

    /// <summary>A timed item's <paramref name="amount"/> is its minutes; no amount text shows for none (0 or less).</summary>
    public void SetViewData(ItemSprite? icon, int amount, bool isUnlimited, bool isTimed)
    {
        Image.Sprite = icon;
        Infinity.GameObject.SetActive(isUnlimited);
        var hasAmount = amount > 0;
        AmountText.GameObject.SetActive(hasAmount);
        if (hasAmount)
        {
            AmountText.Value = isTimed ? MiscellaneousHelpers.FormatDuration(amount) : MiscellaneousHelpers.FormatWholeNumber(amount);
        }
    }
}
