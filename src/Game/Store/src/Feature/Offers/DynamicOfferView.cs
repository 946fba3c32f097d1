using Platform.Rendering;
using Platform.Scene;
using Store.src.Infrastructure.Entities;

namespace Store.src.Feature.Offers;

/// <summary>An offer that shows a row of rewards (a banner of the carousel), each in its own slot, found by item id.</summary>
public sealed class DynamicOfferView : BaseStoreOfferView
{
    /// <summary>The coins' item id: coins always show the bare number.</summary>
    public const string CoinsId = "CO";

    private readonly Dictionary<string, RewardView> _rewardViews = [];

    /// <summary>The reward slots in display order.</summary>
    public IReadOnlyList<RewardView> GridRewards { get; private set; } = [];

    /// <summary>A banner card under the parent.</summary>
    public static DynamicOfferView Build(EngineObject parent, OfferData offer, string title, System.Numerics.Vector2 size) =>
        BuildCard<DynamicOfferView>(parent, offer, title, size);

    /// <summary>Writes a text in place of the amount of each reward that has a slot.</summary>
    public void SetLocalizationToRewardViews(IReadOnlyDictionary<string, string> descriptionsById)
    {
        foreach (var (id, text) in descriptionsById)
        {
            if (_rewardViews.TryGetValue(id, out var slot))
            {
                slot.SetDescription(text);
            }
        }
    }

    /// <summary>The base set-up, then each reward's amount and icon in its slot.</summary>
    public override void Setup(OfferData data)
    {
        base.Setup(data);
        _rewardViews.Clear();
        var rewards = ShownRewards(data);
        for (var i = 0; i < rewards.Length && i < GridRewards.Count; i++)
        {
            var slot = GridRewards[i];
            _rewardViews[rewards[i].Id] = slot;
            slot.GameObject.SetActive(true);
            slot.Setup(rewards[i].Amount, rewards[i].PriceIcon, rewards[i].Id == CoinsId ? RewardView.DefaultFormat : null);
        }
    }

    protected override void LayOutRewards(EngineObject items, OfferData offer, float width, float height, Color shadow)
    {
        var rewards = ShownRewards(offer);
        var itemWidth = MathF.Min(92, width / Math.Max(1, rewards.Length));
        GridRewards = [.. rewards.Select(r => RewardView.Build(items, r, itemWidth, height, shadow))];
    }

    // every reward, one of no amount too, the highest order in their group first (equal orders as the offer gives them)
    private static StoreRewardData[] ShownRewards(OfferData offer) => [.. offer.RewardData.OrderByDescending(r => r.OrderInGroup)];
}
