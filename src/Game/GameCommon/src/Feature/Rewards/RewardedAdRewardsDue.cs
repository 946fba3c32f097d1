using Configurations.src.Infrastructure.Constants;
using GameCommon.src.Infrastructure.Rewards;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Feature.Rewards;

/// <summary>
/// The items a rewarded ad earned, kept as due under the ad's id from the moment the reward is earned, before the ad
/// is reported finished. The offer that showed the ad hands them out at its end under the same change ids; a stop
/// before the wallet held them leaves them here and the next start pays them. The wallet applies each change id
/// once, and an item leaves the list only once the wallet's change is on disk.
/// </summary>
public sealed class RewardedAdRewardsDue(IPreferences preferences, ICurrencyManager wallet, IFrameLoop loop) : IInitializable, ILateDisposable
{
    /// <summary>The preferences key of the list: one "change id, item, amount, source, reason" line per item, tab-separated.</summary>
    public const string PreferencesKey = "RewardedAdRewardsDue";

    private const string Area = "[AdRewards]";

    private readonly CancellationTokenSource _lifetime = new();

    /// <summary>One item due: the wallet's change id, the wallet item, its amount and what the earning is reported as.</summary>
    public sealed record Due(string ChangeId, string ItemId, int Amount, EarnBalanceSource Source, EarnBalanceReason Reason);

    /// <summary>True once the items a stop left due were handed to the wallet at start.</summary>
    public bool Ready { get; private set; }

    /// <summary>The change id of the hand-out of the ad <paramref name="adId"/> (its items' ids follow it).</summary>
    public static string ChangeIdOf(string adId) => "rewarded-ad-" + adId;

    public IReadOnlyList<Due> Held() => Read();

    public void Initialize() => PayLeftoversAsync(_lifetime.Token).Forget(Area);

    public void LateDispose()
    {
        _lifetime.Cancel();
        _lifetime.Dispose();
    }

    /// <summary>Keeps the ad's items as due and writes them at once; false when the preferences could not store them.</summary>
    public bool Record(string adId, IEnumerable<StoreRewardData> rewards, EarnBalanceSource source, EarnBalanceReason reason)
    {
        var held = Read();
        var changeId = ChangeIdOf(adId);
        foreach (var reward in rewards)
        {
            var item = InventoryItems.WalletItemId(reward.Id);
            var id = RewardsProviderData.ItemChangeId(changeId, item);
            if (reward.Amount > 0 && !held.Exists(d => d.ChangeId == id))
            {
                held.Add(new Due(id, item, reward.Amount, source, reason));
            }
        }

        Write(held);
        if (!preferences.TrySave())
        {
            Log.Error($"{Area} The rewards of the ad {adId} could not be kept as due; they are handed out at the ad's end only");
            return false;
        }

        return true;
    }

    /// <summary>Drops the ad's items: the show ended without its reward after all.</summary>
    public void Forget(string adId)
    {
        var prefix = ChangeIdOf(adId) + ":";
        var held = Read();
        if (held.RemoveAll(d => d.ChangeId.StartsWith(prefix, StringComparison.Ordinal)) > 0)
        {
            Write(held);
            preferences.Save();
        }
    }

    /// <summary>Hands every item due to the wallet under its change id; each leaves the list once the wallet's change is on disk.</summary>
    public void PayDue()
    {
        if (!wallet.IsBalanceLoaded)
        {
            return;
        }

        foreach (var due in Read())
        {
            var changeId = due.ChangeId;
            if (!wallet.GiveCurrencyOnce(due.ItemId, due.Amount, due.Source, due.Reason, changeId, () => loop.Post(() => Paid(changeId))))
            {
                Log.Error($"{Area} The wallet refused {due.ItemId} x{due.Amount} of {changeId}; kept for the next start");
            }
        }
    }

    // on the loop, once the wallet's change is on disk
    private void Paid(string changeId)
    {
        if (_lifetime.IsCancellationRequested)
        {
            return;
        }

        var held = Read();
        if (held.RemoveAll(d => d.ChangeId == changeId) > 0)
        {
            Write(held);
            preferences.SaveInBackground();
        }
    }

    private async Task PayLeftoversAsync(CancellationToken token)
    {
        try
        {
            // the change ids the server confirmed come with the first balance: paying before it would not see them
            await loop.WaitUntil(() => wallet.IsInitialized && wallet.IsBalanceLoaded, token);
            PayDue();
            Ready = true;
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
    }

    private List<Due> Read()
    {
        var held = new List<Due>();
        foreach (var line in preferences.GetString(PreferencesKey).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('\t');
            if (parts is [{ Length: > 0 } id, { Length: > 0 } item, var text, var source, var reason]
                && int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var amount) && amount > 0
                && int.TryParse(source, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var sourceValue)
                && int.TryParse(reason, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var reasonValue))
            {
                held.Add(new Due(id, item, amount, (EarnBalanceSource)sourceValue, (EarnBalanceReason)reasonValue));
            }
            else
            {
                Log.Error($"{Area} Dropped an unreadable due reward: {line}");
            }
        }

        return held;
    }

    private void Write(List<Due> held)
    {
        if (held.Count == 0)
        {
            preferences.DeleteKey(PreferencesKey);
            return;
        }

        preferences.SetString(PreferencesKey, string.Join("\n", held.Select(d => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{d.ChangeId}\t{d.ItemId}\t{d.Amount}\t{(int)d.Source}\t{(int)d.Reason}"))));
    }
}
