using System.Globalization;
using System.Numerics;
using GameCommon.src.Feature.Rewards;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;

namespace Tournaments.src.Feature.Leaderboard;

/// <summary>The bubble of a row's gift: the rewards of the place, one item view each, as many as it has views for.</summary>
public sealed class RewardTooltipView : Component
{
    public const string NoAdsId = "timeLimitedNoAds";

    public List<RewardTooltipItemView> RewardViews { get; } = [];

    public static RewardTooltipView Build(EngineObject row, int items = 3)
    {
        var root = new EngineObject("RewardTooltip", row);
        root.Transform.Place(new Vector2(1, 0.5f), new Vector2(70 * items, 50), new Vector2(-128, 0));
        root.AddComponent(new Image { Color = Color.FromHex("#3B2270"), CornerRadius = 14, OutlineColor = Color.FromHex("#FFE08A"), OutlineThickness = 2 });
        var view = root.AddComponent<RewardTooltipView>();
        for (var i = 0; i < items; i++)
        {
            view.RewardViews.Add(RewardTooltipItemView.Build(root, i));
        }

        root.AddComponent<RewardTooltipScrollBlocker>();
        root.SetActive(false);
        return view;
    }

    /// <summary>Fills the first item views with the rewards and switches the others off; surplus rewards are not shown.</summary>
    public void Setup(IReadOnlyList<StoreRewardData>? rewards, bool withMultiplierIcon = false)
    {
        if (rewards is not { Count: > 0 } || RewardViews.Count == 0)
        {
            return;
        }

        for (var i = 0; i < RewardViews.Count; i++)
        {
            if (i >= rewards.Count)
            {
                RewardViews[i].Disable();
                continue;
            }

            var reward = rewards[i];
            var text = reward.Id == NoAdsId ? reward.Description ?? string.Empty
                : withMultiplierIcon ? string.Format(CultureInfo.InvariantCulture, "x{0}", reward.Amount)
                : reward.Amount.ToString(CultureInfo.InvariantCulture);
            RewardViews[i].GameObject.SetActive(true);
            RewardViews[i].Setup(reward.PriceIcon, text);
        }
    }
}

/// <summary>One reward of the bubble: its icon and amount.</summary>
public sealed class RewardTooltipItemView : Component
{
    public ItemIconGraphic IconImage { get; private set; } = null!;

    public Text AmountText { get; private set; } = null!;

    public static RewardTooltipItemView Build(EngineObject tooltip, int index)
    {
        var root = new EngineObject("Reward" + index.ToString(CultureInfo.InvariantCulture), tooltip);
        root.Transform.Place(new Vector2(0, 0.5f), new Vector2(66, 44), new Vector2(4 + (70 * index), 0));
        var view = root.AddComponent<RewardTooltipItemView>();
        var icon = new EngineObject("Icon", root);
        icon.Transform.Place(new Vector2(0, 0.5f), new Vector2(28, 28), new Vector2(2, 0));
        view.IconImage = icon.AddComponent(new ItemIconGraphic());
        var amount = new EngineObject("Amount", root);
        amount.Transform.Place(new Vector2(1, 0.5f), new Vector2(36, 30));
        view.AmountText = amount.AddComponent(new Text { FontSize = 16, Color = Color.White, Wrap = false });
        return view;
    }

    public void Setup(ItemSprite? icon, string amount)
    {
        IconImage.Sprite = icon;
        AmountText.Value = amount;
    }

    public void Disable() => GameObject.SetActive(false);
}

/// <summary>A drag or a wheel turn that starts on an open tooltip belongs to the tooltip: the list does not scroll by it.</summary>
public sealed class RewardTooltipScrollBlocker : Component
{
    public bool Blocks(Vector2 pointer) => GameObject.ActiveInHierarchy && Transform.WorldRect.Contains(pointer);
}
