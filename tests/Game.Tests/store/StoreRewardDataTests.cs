/*
 * Checks HasReward over five pairs of amount and icon: it is true for 1 and 250 with an icon, and
 * false for 1 without an icon and for 0 or -3 with one.
 */
using Platform.Rendering;
using Store.src.Infrastructure.Entities;
using Xunit;

namespace Game.Tests.store;

/// <summary>Whether a reward record has something to show.</summary>
public sealed class StoreRewardDataTests
{
    private static readonly ItemSprite Coin = new("CO", Color.White, Color.White, "C");

    [Theory]
    [InlineData(1, true, true)]
    [InlineData(250, true, true)]
    [InlineData(1, false, false)]
    [InlineData(0, true, false)]
    [InlineData(-3, true, false)]
    public void A_reward_has_something_to_show_with_an_amount_of_at_least_one_and_its_icon(int amount, bool icon, bool hasReward) =>
        Assert.Equal(hasReward, new StoreRewardData("CO", amount, icon ? Coin : null, 0, null).HasReward);
}
