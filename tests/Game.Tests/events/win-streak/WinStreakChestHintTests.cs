using Platform.Rendering;
using Platform.Scene;
using Store.src.Infrastructure.Entities;
using WinStreak.src.Feature.Popup;

namespace Game.Tests.events.win_streak;

/// <summary>A tap on a chest opens its hint: the rewards as icons with "x" amounts, or the already-claimed text.</summary>
public sealed class WinStreakChestHintTests
{
    private static readonly StoreRewardData Coins = new("CO", 80, new ItemSprite("CO", Color.FromHex("#FFC93C"), Color.FromHex("#C99200"), "C"), 0, null);
    private static readonly StoreRewardData AddCell = new("booster/addcell", 1, new ItemSprite("booster/addcell", Color.FromHex("#5BD16A"), Color.FromHex("#2E9B44"), "A"), 0, null);

    [Theory]
    [InlineData(false, new[] { "x80", "x1" }, "")]
    [InlineData(true, new string[0], "Already claimed")]
    public void The_hint_shows_the_rewards_as_icons_and_amounts_or_the_claimed_text(bool claimed, string[] amounts, string text)
    {
        using var scene = SceneGraph.UseIsolated();
        var chest = WinStreakChestView.Build("red").GetComponent<WinStreakChestView>()!;
        chest.SetRewards([Coins, AddCell]);
        chest.SetLocalization("Claim", "Already claimed");
        chest.SetChestClaimed(claimed);

        chest.ChestButton.Click();

        Assert.True(chest.IsTooltipActive);
        var items = chest.RewardTooltip.RewardsContainer.RewardViews.Where(v => v.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(amounts, items.Select(v => v.AmountText.Value));
        Assert.Equal(claimed ? [] : [Coins.PriceIcon, AddCell.PriceIcon], items.Select(v => v.IconImage.Sprite));
        var shownText = chest.RewardTooltip.TooltipText.GameObject.ActiveInHierarchy ? chest.RewardTooltip.TooltipText.Value : string.Empty;
        Assert.Equal(text, shownText);
        Assert.DoesNotContain(chest.RewardTooltip.GameObject.GetComponentsInChildren<Platform.Ui.Text>(includeInactive: false), t => t.Value.Contains("booster/", StringComparison.Ordinal) || t.Value.Contains("CO ", StringComparison.Ordinal));
    }
}
