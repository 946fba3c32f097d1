using Configurations.src.Infrastructure.Collections;
using GameFlow.src.Feature.Rewards;

namespace Game.Tests.gameplay.flow;

public sealed class AdWheelRewardsProviderTests
{
    [Theory]
    // weights (entry i has order i), drawn value, elements, selected index, expected entry orders
    [InlineData(new[] { 0, 0, 5, 0, 0 }, 0, null, null, new[] { 0, 1, 2, 3, 4, 0, 1, 2, 3, 4, 0 })]
    [InlineData(new[] { 1, 1, 1, 1 }, 3, 3, 0, new[] { 3, 0, 1 })]
    [InlineData(new[] { 0, 0, 0 }, 0, 4, 2, new[] { 1, 2, 0, 1 })]
    [InlineData(new[] { 7 }, 3, null, null, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new[] { 1, 1 }, 1, 5, 4, new[] { 1, 0, 1, 0, 1 })]
    public void The_drawn_entry_stands_at_the_selected_place(int[] weights, int drawn, int? elements, int? selected, int[] expected)
    {
        var provider = new AdWheelRewardsProvider(Entries(weights), _ => drawn);

        var result = provider.GetCircledWheelRewardItems(elements, selected);

        Assert.Equal(expected, result.Select(e => e.order));
    }

    [Fact]
    public void Entries_are_laid_out_by_order_keeping_ties_in_configured_order()
    {
        var entries = new[] { Entry("c", 3), Entry("a", 1), Entry("b", 2), Entry("b2", 2) };

        var provider = new AdWheelRewardsProvider(entries, _ => 0);

        Assert.Equal(["a", "b", "b2", "c"], provider.Items.Select(i => i.id));
    }

    [Fact]
    public void An_empty_wheel_gives_nothing_and_a_negative_place_is_refused()
    {
        var empty = new AdWheelRewardsProvider([], _ => 0);
        Assert.Empty(empty.GetCircledWheelRewardItems());

        var provider = new AdWheelRewardsProvider(Entries([1]), _ => 0);
        var error = Assert.Throws<ArgumentException>(() => provider.GetCircledWheelRewardItems(selectedIndex: -1));
        Assert.StartsWith("Selected index must be greater than 0", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_draw_follows_the_weights()
    {
        var values = new Queue<int>([0, 1, 2, 3]);
        var provider = new AdWheelRewardsProvider(Entries([1, 3]), _ => values.Dequeue());

        var drawn = Enumerable.Range(0, 4).Select(_ => provider.GetCircledWheelRewardItems(1, 0)[0].order).ToArray();

        Assert.Equal([0, 1, 1, 1], drawn);
    }

    private static ADWheelRewardItem[] Entries(int[] weights) => weights.Select((w, i) => Entry($"e{i}", i, w)).ToArray();

    private static ADWheelRewardItem Entry(string id, int order, int weight = 1) => new() { id = id, order = order, weght = weight };
}
