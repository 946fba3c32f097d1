using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;
using Tournaments.src.Feature.Leaderboard;
using WinStreak.src.Feature.Widget;

namespace WinStreak.src.Feature.Popup;

/// <summary>
/// A chest's hint bubble: either the chest's rewards, one icon and amount each (the leaderboard's reward list), or
/// one line of text in their place (a claimed chest's "already claimed").
/// </summary>
public sealed class ExtendedRewardTooltipView : Component
{
    /// <summary>The rewards shown, one item view each.</summary>
    public RewardTooltipView RewardsContainer { get; private set; } = null!;

    public Text TooltipText { get; private set; } = null!;

    public bool IsActive => GameObject.ActiveSelf;

    /// <summary>The bubble beside its chest, hidden, with item views for <paramref name="rewardViews"/> rewards.</summary>
    public static ExtendedRewardTooltipView Build(EngineObject chest, int rewardViews)
    {
        var root = new EngineObject("Tooltip", chest);
        root.Transform.Place(new Vector2(0, 0.5f), new Vector2(200, 110), new Vector2(-150, 0));
        root.AddComponent(new Image { Color = Color.FromHex("#FFF6E3"), CornerRadius = 16, OutlineColor = WinStreakViewKit.Ink, OutlineThickness = 2 });
        var view = root.AddComponent<ExtendedRewardTooltipView>();
        view.TooltipText = WinStreakViewKit.AddText(root, "Text", 20, UiVectors.Half, new Vector2(190, 100), Vector2.Zero);
        var rewards = new EngineObject("Rewards", root);
        rewards.Transform.Place(UiVectors.Half, new Vector2(8 + (70 * rewardViews), 50));
        view.RewardsContainer = rewards.AddComponent<RewardTooltipView>();
        for (var i = 0; i < rewardViews; i++)
        {
            var item = RewardTooltipItemView.Build(rewards, i);
            item.AmountText.Color = WinStreakViewKit.Ink;
            view.RewardsContainer.RewardViews.Add(item);
        }

        root.SetActive(false);
        return view;
    }

    public void Setup(IReadOnlyList<StoreRewardData> rewards, bool withMultiplierIcon) => RewardsContainer.Setup(rewards, withMultiplierIcon);

    public void SetTooltipText(string text) => TooltipText.Value = text;

    /// <summary>Shows the rewards and hides the text, or the reverse.</summary>
    public void EnableRewardsContainer(bool enable)
    {
        RewardsContainer.GameObject.SetActive(enable);
        TooltipText.GameObject.SetActive(!enable);
    }

    /// <summary>Shows the text and hides the rewards, or the reverse.</summary>
    public void EnableTextContainer(bool enable) => EnableRewardsContainer(!enable);

    public void SetActive(bool active) => GameObject.SetActive(active);
}
