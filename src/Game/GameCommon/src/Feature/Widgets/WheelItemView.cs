using GameCommon.src.Feature.Rewards;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Feature.Widgets;

/// <summary>
/// One prize of the reward wheel: its icon and amount. The selected prize's view also carries the buy button whose
/// tap hands out a one-shot completion source (what the store's buy buttons do).
/// </summary>
public sealed class WheelItemView : Component
{
    private Button? _button;

    public event Action<TaskCompletionSource>? OnBuyClicked;

    public ItemIconGraphic? Icon { get; set; }

    public Text? AmountText { get; set; }

    public Button? BuyButton
    {
        get => _button;
        set
        {
            _button?.RemoveListener(OnClick);
            _button = value;
            _button?.AddListener(OnClick);
        }
    }

    public void SetData(ItemSprite? sprite, string text)
    {
        if (Icon is not null)
        {
            Icon.Sprite = sprite;
        }

        if (AmountText is not null)
        {
            AmountText.Value = text;
        }
    }

    protected override void OnDestroy() => _button?.RemoveListener(OnClick);

    private void OnClick() => OnBuyClicked?.Invoke(new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
}
