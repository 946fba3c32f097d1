using Configurations.src.Infrastructure.Collections;

namespace GameFlow.src.Feature.Rewards;

/// <summary>
/// The reward wheel of the win popup: draws the winning entry by weight in advance and lays the entries out around
/// it, so the drawn one stands at the selected place.
/// </summary>
public sealed class AdWheelRewardsProvider
{
    public const int DefaultSelectedIndex = 2;
    public const int DefaultElementsCount = 11;

    private readonly Func<int, int> _nextBelow;
    private bool _calculated;
    private int _totalWeight;

    public AdWheelRewardsProvider(ADWheelRewardCollection collection)
        : this(collection, null)
    {
    }

    /// <summary><paramref name="nextBelow"/> gives an integer in [0, n); the system generator when absent.</summary>
    public AdWheelRewardsProvider(ADWheelRewardCollection collection, Func<int, int>? nextBelow)
        : this(collection.Items, nextBelow)
    {
    }

    /// <summary>The configured entries in their configured order; they are laid out ascending by order.</summary>
    public AdWheelRewardsProvider(IEnumerable<ADWheelRewardItem> entries, Func<int, int>? nextBelow)
    {
        Items = entries.Select((item, index) => (item, index)).OrderBy(p => p.item.order).ThenBy(p => p.index).Select(p => p.item).ToArray();
        Random? random = null;
        _nextBelow = nextBelow ?? (n => (random ??= new Random()).Next(n));
    }

    public IReadOnlyList<ADWheelRewardItem> Items { get; }

    public ADWheelRewardItem[] GetCircledWheelRewardItems(int? elementsCount = null, int? selectedIndex = null)
    {
        var s = selectedIndex ?? DefaultSelectedIndex;
        if (s < 0)
        {
            throw new ArgumentException("Selected index must be greater than 0", nameof(selectedIndex));
        }

        if (Items.Count == 0)
        {
            return [];
        }

        if (!_calculated)
        {
            _totalWeight = Items.Sum(i => i.weght);
            _calculated = true;
        }

        var r = Draw();
        var result = new ADWheelRewardItem[elementsCount ?? DefaultElementsCount];

        // A wheel with fewer entries than the selected place would start before the first entry; wrapping the start
        // keeps the drawn entry at the selected place for any number of entries.
        var i = (((r - s) % Items.Count) + Items.Count) % Items.Count;
        for (var place = 0; place < result.Length; place++)
        {
            if (i >= Items.Count)
            {
                i = 0;
            }

            result[place] = Items[i];
            i++;
        }

        return result;
    }

    private int Draw()
    {
        if (_totalWeight <= 0)
        {
            return 0;
        }

        var x = _nextBelow(_totalWeight);
        var sum = 0;
        for (var index = 0; index < Items.Count; index++)
        {
            sum += Items[index].weght;
            if (sum > x)
            {
                return index;
            }
        }

        return 0;
    }
}
