/*
 * Holds the pending rewards in an in-memory queue and mirrors it in the profile. RestoreAsync
 * fills the queue once the profile is ready, reloads the icons and only then sets Initialized,
 * which a consumer should await before pulling. Add and TryPullReadyReward share one order: change
 * the queue, write it to the profile, recompute the totals of the tracked items. The recompute
 * raises PendingAmountInited for an item's first total and PendingAmountChanged for later
 * differences.
 */
using Configurations.src.Infrastructure.Constants;
using GameCommon.src.Infrastructure.Rewards;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Rewards;

/// <summary>
/// The first-in, first-out queue of rewards that were credited and not shown yet. The queue lives in the profile's
/// generic section so that it survives a restart; icons are not stored and are reloaded by item id.
/// </summary>
public sealed class PendingRewardService : IPendingRewardsController, IInitializable, ILateDisposable
{
    /// <summary>
    /// Only these ids get a pending total and amount events; rewards with other ids are still
    /// queued and pulled. The ids must be distinct, because RecomputeAmounts builds a dictionary
    /// from them and a repeated key throws.
    /// </summary>
    public static readonly string[] TrackedItemIds = [InventoryItems.Coin, InventoryItems.BoosterAddCellID, InventoryItems.BoosterUndoID, InventoryItems.BoosterRevealUnknownID, "timeLimitedNoAds"];

    private const string Area = "[PendingRewards]";

    private readonly IUserProfile _userProfile;
    private readonly ISpriteContentProvider _spriteContentProvider;
    private readonly IFrameLoop _loop;
    private readonly Queue<PendingReward> _readyToReceiveRewards = new();
    private readonly CancellationTokenSource _lifetime = new();
    /// <summary>
    /// Null until the first recompute, which is how RecomputeAmounts tells a first total from a
    /// changed one.
    /// </summary>
    private Dictionary<string, int>? _pendingItemsAmount;

    public PendingRewardService(IUserProfile userProfile, ISpriteContentProvider spriteContentProvider, IFrameLoop loop)
    {
        _userProfile = userProfile;
        _spriteContentProvider = spriteContentProvider;
        _loop = loop;
    }

    public event Action<string, int, int>? PendingAmountChanged;

    public event Action<string, int>? PendingAmountInited;

    public bool Initialized { get; private set; }

    public bool HasReadyToReceive => _readyToReceiveRewards.Count > 0;

    public int Count => _readyToReceiveRewards.Count;

    public void Initialize() => RestoreAsync(_lifetime.Token).Forget(Area);

    public void LateDispose()
    {
        _lifetime.Cancel();
        _lifetime.Dispose();
    }

    /// <summary>
    /// Gives 0 both before the first recompute, when there is no dictionary, and for an id that is
    /// not tracked.
    /// </summary>
    public int GetPendingAmount(string itemId) => _pendingItemsAmount?.GetValueOrDefault(itemId) ?? 0;

    public bool TryPullReadyReward(out PendingReward? reward)
    {
        if (!_readyToReceiveRewards.TryDequeue(out reward))
        {
            return false;
        }

        // The shortened queue is written before the caller receives the reward, so a later restore
        // does not bring back one that was already pulled.
        Store();
        RecomputeAmounts();
        return true;
    }

    public void Add(StoreRewardData[] rewards, string preTitle, string title)
    {
        // Null rewards throw before the queue is touched, while null titles are stored as empty
        // strings.
        ArgumentNullException.ThrowIfNull(rewards);
        _readyToReceiveRewards.Enqueue(new PendingReward(rewards, preTitle ?? string.Empty, title ?? string.Empty));
        Store();
        RecomputeAmounts();
    }

    private async Task RestoreAsync(CancellationToken token)
    {
        try
        {
            await _loop.WaitUntil(() => _userProfile.Inited, token);
            // A profile with no stored array counts as an empty queue, and a stored entry without
            // rewards is skipped.
            foreach (var stored in _userProfile.GenericData.readyToReceiveRewardDatas ?? [])
            {
                if (stored.Rewards is null)
                {
                    continue;
                }

                var rewards = new List<StoreRewardData>(stored.Rewards.Length);
                foreach (var item in stored.Rewards)
                {
                    var id = item.id ?? string.Empty;
                    ItemSprite? icon = null;
                    try
                    {
                        // The item id serves as both arguments. A cancellation is not caught by
                        // the filter below: it ends the whole restore and leaves Initialized
                        // false.
                        icon = await _spriteContentProvider.LoadSprite(id, id);
                    }
                    catch (Exception e) when (e is not OperationCanceledException)
                    {
                        // a missing icon must not hold the whole queue back: the reward is shown without it
                        Log.Exception(e, $"{Area} Icon of \"{id}\" could not be loaded; the pending reward keeps no icon:");
                    }

                    rewards.Add(new StoreRewardData(id, item.amount, icon, item.order, item.description));
                }

                _readyToReceiveRewards.Enqueue(new PendingReward(rewards.ToArray(), stored.PreTitle ?? string.Empty, stored.Title ?? string.Empty));
            }

            // Done once after the loop, so listeners get totals over the whole queue and not one
            // event per entry, and before Initialized, so the amounts are in place when the flag
            // turns true.
            RecomputeAmounts();
            Initialized = true;
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void Store()
    {
        var generic = _userProfile.GenericData;
        // Rewrites the whole array in queue order, which is what keeps the first-in, first-out
        // order across a restore.
        generic.readyToReceiveRewardDatas = _readyToReceiveRewards
            .Select(r => new ReadyToReceiveRewardData(
                r.Rewards.Select(s => new RewardItem(s.Id, s.Amount, s.OrderInGroup, s.Description)).ToArray(),
                r.PreTitle,
                r.Title))
            .ToArray();
        // Assigned back through the property, and not only edited, so that the profile's setter
        // runs.
        _userProfile.GenericData = generic;
    }

    private void RecomputeAmounts()
    {
        var old = _pendingItemsAmount;
        // Totals are rebuilt from the queue and not adjusted step by step. Queued rewards of 50
        // and 30 coins give 80; pulling the first leaves 30 and raises PendingAmountChanged with
        // 80 and 30.
        var fresh = TrackedItemIds.ToDictionary(id => id, _ => 0, StringComparer.Ordinal);
        foreach (var reward in _readyToReceiveRewards.SelectMany(r => r.Rewards))
        {
            if (reward.Id is not null && fresh.ContainsKey(reward.Id))
            {
                fresh[reward.Id] += reward.Amount;
            }
        }

        // Replaced before any event is raised, so a handler that calls GetPendingAmount reads the
        // new total.
        _pendingItemsAmount = fresh;
        foreach (var id in TrackedItemIds)
        {
            if (old is null || !old.TryGetValue(id, out var before))
            {
                PendingAmountInited?.Invoke(id, fresh[id]);
            }
            else if (before != fresh[id])
            {
                PendingAmountChanged?.Invoke(id, before, fresh[id]);
            }
        }
    }
}
