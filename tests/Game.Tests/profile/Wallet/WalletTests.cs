/*
 * Checks the wallet, CurrencyManager, against scripted collaborators: how it earns, spends, forces
 * and reads balances, and how it follows the current inventory. Each test sets starting counts on
 * the fake inventory, calls the wallet, then compares the returned balance with the transaction
 * lines, the analytics calls, the booster events and the log. The tournament reward waiting in the
 * profile is a recurring theme, since the wallet subtracts it from what it reports while the
 * inventory keeps the raw count. The fakes are shared fields, but xUnit builds a new instance for
 * each test case, so no state carries over.
 */
using System.Globalization;
using Game.Tests.framework;
using Helpers.src.Feature.Time;
using OrbitwellClient.src.Infrastructure.Entities;
using Profile.src.Feature.Wallet;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Enums;
using TestSupport;

namespace Game.Tests.profile.Wallet;

public sealed class WalletTests : IDisposable
{
    private const string Coins = "CO";
    private const string Undo = "booster/undo";

    private readonly ScriptedInventory _inventory = new();
    private readonly ScriptedInventoryProvider _provider = new();
    private readonly TournamentOnlyProfile _profile = new();
    private readonly RecordingCurrencyProperties _properties = new();
    private readonly FixedServerClock _clock = new();
    private readonly CurrencyManager _wallet;
    private readonly List<string> _boostersUsed = [];
    private readonly LogRecorder _logs = new();

    /// <summary>
    /// The inventory is set before Initialize, so the wallet starts with a current inventory to
    /// follow. The log recorder is a field initialiser and is therefore already in place when this
    /// body runs.
    /// </summary>
    public WalletTests()
    {
        _provider.Set(_inventory);
        _wallet = new CurrencyManager(_clock, _properties, _profile, _provider);
        _wallet.Initialize();
        _wallet.OnBoosterUsed += _boostersUsed.Add;
    }

    /// <summary>
    /// The wallet goes first, while the recorder still exists. One test calls LateDispose itself,
    /// so the wallet has to accept this second call.
    /// </summary>
    public void Dispose()
    {
        _wallet.LateDispose();
        _logs.Dispose();
    }

    /// <summary>
    /// The transaction id the wallet is expected to write: the clock's Unix timestamp as
    /// culture-independent text. The clock does not move by itself, so working it out again at
    /// assertion time gives the same value.
    /// </summary>
    private string T => TimestampHelper.ToUnixTimestamp(_clock.LocalNow).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Compares the six business fields as one tuple, so a failure shows them together, then checks
    /// that the id and the time of the line both come from the same clock reading.
    /// </summary>
    private void AssertLine(SeveralItem line, string id, int amount, int previous, int updated, string source, string reason)
    {
        Assert.Equal((id, amount, previous, updated, source, reason), (line.itemId, line.amount, line.previousAmount, line.updatedAmount, line.source, line.reason));
        Assert.Equal(T, line.transactionId);
        Assert.Equal(long.Parse(T, CultureInfo.InvariantCulture), line.performedAt);
    }

    /// <summary>
    /// Each row pairs enum values with the exact texts expected in the transaction line. The last
    /// row earns 0 and still expects a line and an analytics call, so a zero earn counts as a
    /// change and is not skipped.
    /// </summary>
    [Theory]
    [InlineData(Coins, 10, 25, EarnBalanceSource.WinPopup, EarnBalanceReason.CompleteLevelReward, "win_popup", "complete_level_reward")]
    [InlineData(Coins, 0, 100, EarnBalanceSource.Initialization, EarnBalanceReason.Initialization, "initialization", "setup_start_balance")]
    [InlineData(Undo, 2, 1, EarnBalanceSource.RewardPopup, EarnBalanceReason.AdReward, "reward_popup", "watched_ad")]
    [InlineData("booster/addcell", 0, 3, EarnBalanceSource.DailyMissionsRewards, EarnBalanceReason.DailyMissionsReward, "daily_missions_rewards", "daily_missions_reward")]
    [InlineData(Coins, 5, 0, EarnBalanceSource.SrDebugger, EarnBalanceReason.Cheat, "sr_debugger", "cheat")]
    public void An_earn_writes_one_line_with_its_texts_and_mirrors_the_balance_without_the_booster_event(
        string id, int start, int amount, EarnBalanceSource source, EarnBalanceReason reason, string sourceText, string reasonText)
    {
        _inventory.Counts[id] = start;

        var result = _wallet.GiveCurrency(id, amount, source, reason);

        Assert.Equal(start + amount, result);
        // The inner Single proves one transaction was made and the outer one that it holds a
        // single line. For the first row that line reads amount 25, from 10 to 35.
        AssertLine(Assert.Single(Assert.Single(_inventory.Transactions)), id, amount, start, start + amount, sourceText, reasonText);
        Assert.Equal([(id, start + amount)], _properties.Calls);
        Assert.Empty(_boostersUsed);
        Assert.Contains($"Info:[Currency] Currency {id} used; New count: {start + amount}", _logs.Lines);
    }

    /// <summary>
    /// The rows include a spend of the whole balance (30 of 30, leaving 0) and a spend of 0, and
    /// both must be accepted. The booster event is expected for coins and for the timeLimitedNoAds
    /// id as well, not just for boosters.
    /// </summary>
    [Theory]
    [InlineData(Coins, 100, 30, SpendBalanceSource.AddTimeOfferPopup, SpendBalanceReason.AddTime, "add_time_offer_popup", "add_time")]
    [InlineData(Coins, 30, 30, SpendBalanceSource.PrefailContinuePopup, SpendBalanceReason.PrefailContinueUseKey, "prefail_continue_popup", "prefail_continue_use_key")]
    [InlineData(Coins, 50, 20, SpendBalanceSource.RestartDialogPopup, SpendBalanceReason.RestartDialogSaveStreak, "restart_dialog_popup", "restart_dialog_save_streak")]
    [InlineData(Undo, 3, 1, SpendBalanceSource.MainGameplayPopup, SpendBalanceReason.UseBooster, "main_gameplay_popup", "use_booster")]
    [InlineData("timeLimitedNoAds", 2, 1, SpendBalanceSource.TimeLimitedNoAdsConsumption, SpendBalanceReason.TimeLimitedNoAdsConsumption, "time_limited_no_ads_consumption", "time_limited_no_ads_consumption")]
    [InlineData(Undo, 3, 0, SpendBalanceSource.LostPopup, SpendBalanceReason.UseBooster, "lost_popup", "use_booster")]
    public void An_accepted_spend_writes_one_line_raises_the_booster_event_and_reports_success(
        string id, int start, int amount, SpendBalanceSource source, SpendBalanceReason reason, string sourceText, string reasonText)
    {
        _inventory.Counts[id] = start;

        Assert.True(_wallet.TrySpendCurrency(id, amount, source, reason, out var balance), $"expected _wallet.TrySpendCurrency(id, amount, source, reason, out var balance); id = {id}, amount = {amount}, source = {source}, reason = {reason}");

        Assert.Equal(start - amount, balance);
        // The line stores a spend as a negative amount: 30 out of 100 is written as -30, from 100
        // to 70.
        AssertLine(Assert.Single(Assert.Single(_inventory.Transactions)), id, -amount, start, start - amount, sourceText, reasonText);
        Assert.Equal([id], _boostersUsed);
        Assert.Equal([(id, start - amount)], _properties.Calls);
        // Spending 0 is a way to see the balance through SpendCurrency. It has to come last,
        // because an accepted zero spend writes its own transaction and raises the event again,
        // which would break the single-entry checks above.
        Assert.Equal(start - amount, _wallet.SpendCurrency(id, 0, source, reason));
    }

    /// <summary>
    /// Names the cause each row sets up. The first two follow from the amounts in the row, while
    /// the last two need the fakes to be switched by the test body.
    /// </summary>
    public enum Refusal
    {
        NotEnough,
        Negative,
        InventoryRefuses,
        NoInventory,
    }

    /// <summary>
    /// The int.MinValue row matters because its negation does not fit in an int, so a wallet that
    /// negated first could not tell it from a valid amount. Without an inventory the expected
    /// balance is 0, although the fake still holds 10.
    /// </summary>
    [Theory]
    [InlineData(Refusal.NotEnough, 10, 11, 10, "Info:[Currency] Not enough currency: CO for transaction. Need 11 but you have only 10")]
    [InlineData(Refusal.Negative, 10, -5, 10, "Info:[Currency] Refused to spend a negative amount -5 of currency CO")]
    [InlineData(Refusal.Negative, 0, int.MinValue, 0, "Info:[Currency] Refused to spend a negative amount")]
    [InlineData(Refusal.InventoryRefuses, 10, 4, 10, "Info:[Currency] User transaction failed for currency: CO amount: 4.")]
    [InlineData(Refusal.NoInventory, 10, 4, 0, "Error:Cannot SpendCurrency 'CO' currency. Inventory is not initialized.")]
    public void A_refused_spend_reports_failure_and_changes_nothing(Refusal refusal, int start, int amount, int expected, string logLine)
    {
        _inventory.Counts[Coins] = start;
        _inventory.Refuse = refusal == Refusal.InventoryRefuses;
        if (refusal == Refusal.NoInventory)
        {
            _provider.Set(null);
        }

        Assert.False(_wallet.TrySpendCurrency(Coins, amount, SpendBalanceSource.AddTimeOfferPopup, SpendBalanceReason.AddTime, out var balance), $"expected false: _wallet.TrySpendCurrency(Coins, amount, SpendBalanceSource.AddTimeOfferPopup, SpendBalanceReason.AddTime, out…; amount = {amount}, SpendBalanceSource.AddTimeOfferPopup = {SpendBalanceSource.AddTimeOfferPopup}, SpendBalanceReason.AddTime = {SpendBalanceReason.AddTime}");

        Assert.Equal(expected, balance);
        // Repeats the refused spend through the other entry point, which reports the balance
        // instead of success. The checks below then cover both calls at once.
        Assert.Equal(expected, _wallet.SpendCurrency(Coins, amount, SpendBalanceSource.AddTimeOfferPopup, SpendBalanceReason.AddTime));
        Assert.Empty(_inventory.Transactions);
        Assert.Equal(start, _inventory.Counts[Coins]);
        Assert.Empty(_boostersUsed);
        Assert.Empty(_properties.Calls);
        // Matches by prefix because some rows give just the beginning of the message.
        Assert.Contains(_logs.Lines, l => l.StartsWith(logLine, StringComparison.Ordinal));
    }

    /// <summary>
    /// A negative earn would otherwise act as a spend. The wallet answers with the unchanged
    /// balance of 40 and makes neither a transaction nor an analytics call.
    /// </summary>
    [Theory]
    [InlineData(-10)]
    [InlineData(int.MinValue)]
    public void A_negative_earn_is_refused_and_never_takes_coins(int amount)
    {
        _inventory.Counts[Coins] = 40;

        Assert.Equal(40, _wallet.GiveCurrency(Coins, amount, EarnBalanceSource.WinPopup, EarnBalanceReason.CompleteLevelReward));

        Assert.Empty(_inventory.Transactions);
        Assert.Empty(_properties.Calls);
    }

    /// <summary>
    /// Follows one pending reward through its life: held back from reads, held back from spends,
    /// released by the request for a refresh, then held back again once the balance has loaded.
    /// </summary>
    [Fact]
    public void A_pending_tournament_reward_is_held_back_from_reads_and_spends_until_the_refresh_is_asked_for()
    {
        _inventory.Counts[Coins] = 100;
        // Two coin rewards are listed, but the reads below expect 100 - 30 = 70, so the first
        // entry with the matching id counts and the 50 is not added.
        _profile.SetPendingRewards(new RewardItem(Undo, 2), new RewardItem(Coins, 30), new RewardItem(Coins, 50));

        Assert.Equal(70, _wallet.GetCurrency(Coins));
        Assert.Equal(100, _wallet.GetCurrency(Coins, ignoreFreezedRewards: true));
        // The raw count of 100 would cover 80, but the spendable balance is 70, so the spend is
        // refused and 70 comes back.
        Assert.Equal(70, _wallet.SpendCurrency(Coins, 80, SpendBalanceSource.LostPopup, SpendBalanceReason.UseBooster));
        Assert.Empty(_inventory.Transactions);

        Assert.Equal(0, _wallet.SpendCurrency(Coins, 70, SpendBalanceSource.LostPopup, SpendBalanceReason.UseBooster));
        var line = Assert.Single(Assert.Single(_inventory.Transactions));
        // The caller is told 0, the balance after the hold-back, while the transaction records the
        // raw counts: from 100 to 30.
        Assert.Equal((-70, 100, 30), (line.amount, line.previousAmount, line.updatedAmount));

        // the claimed reward is not in the balance until the refreshed balance arrives
        _wallet.SetUnsyncedPendingReward();
        // The raw count is 30 and nothing is subtracted between the request and the load event.
        // After the event the reward still in the profile is held back again, giving 30 - 30 = 0.
        Assert.Equal(30, _wallet.GetCurrency(Coins));
        _inventory.RaiseBalanceLoaded();
        Assert.Equal(0, _wallet.GetCurrency(Coins));
    }

    /// <summary>
    /// The answer leaves the reward of 30 out whether or not the earn succeeds: 100 + 10 - 30 = 80
    /// when accepted, and 100 - 30 = 70 when the amount is negative or the inventory refuses.
    /// </summary>
    [Theory]
    [InlineData(10, false, 80)]
    [InlineData(-5, false, 70)]
    [InlineData(10, true, 70)]
    public void An_earn_answers_the_balance_without_the_held_back_reward(int amount, bool refused, int expected)
    {
        _inventory.Counts[Coins] = 100;
        _inventory.Refuse = refused;
        _profile.SetPendingRewards(new RewardItem(Coins, 30));

        Assert.Equal(expected, _wallet.GiveCurrency(Coins, amount, EarnBalanceSource.WinPopup, EarnBalanceReason.CompleteLevelReward));
        Assert.Equal(expected, _wallet.GetCurrency(Coins));
    }

    /// <summary>
    /// The result is not clamped at zero: 10 - 25 reads as -15, and callers must be ready for a
    /// negative balance.
    /// </summary>
    [Fact]
    public void A_reward_larger_than_the_balance_reads_negative_and_refuses_every_positive_spend()
    {
        _inventory.Counts[Coins] = 10;
        _profile.SetPendingRewards(new RewardItem(Coins, 25));

        Assert.Equal(-15, _wallet.GetCurrency(Coins));
        Assert.False(_wallet.TrySpendCurrency(Coins, 1, SpendBalanceSource.LostPopup, SpendBalanceReason.UseBooster, out var balance), $"expected false: _wallet.TrySpendCurrency(Coins, 1, SpendBalanceSource.LostPopup, SpendBalanceReason.UseBooster, out var balan…; SpendBalanceSource.LostPopup = {SpendBalanceSource.LostPopup}, SpendBalanceReason.UseBooster = {SpendBalanceReason.UseBooster}");
        Assert.Equal(-15, balance);
    }

    [Fact]
    public void A_disposed_wallet_follows_neither_the_provider_nor_any_inventory()
    {
        var next = new ScriptedInventory();
        _provider.Set(next);
        // Switching inventories does not drop the earlier one: the wallet now listens to both, so
        // disposal has two inventories and the provider to release.
        Assert.Equal((1, 1, 1), (_provider.ChangeListeners, _inventory.BalanceListeners, next.BalanceListeners));

        _wallet.LateDispose();

        Assert.Equal((0, 0, 0), (_provider.ChangeListeners, _inventory.BalanceListeners, next.BalanceListeners));
    }

    /// <summary>
    /// Shows that the subscription made on a provider change really works, by using the new
    /// inventory's load event to end the unsynced state.
    /// </summary>
    [Fact]
    public void A_new_current_inventory_is_followed_for_its_loaded_balance()
    {
        var next = new ScriptedInventory();
        next.Counts[Coins] = 100;
        _profile.SetPendingRewards(new RewardItem(Coins, 30));
        _provider.Set(next);
        _wallet.SetUnsyncedPendingReward();
        // Reads the full 100 because the request for a refresh suspended the hold-back. The load
        // event of the new inventory brings it back, giving 100 - 30 = 70.
        Assert.Equal(100, _wallet.GetCurrency(Coins));

        next.RaiseBalanceLoaded();
        Assert.Equal(70, _wallet.GetCurrency(Coins));
    }

    /// <summary>
    /// Reads are gated by the inventory's own IsInitialized flag and changes are not. The wallet
    /// reports itself initialised all the same, because an inventory is present.
    /// </summary>
    [Fact]
    public void Before_the_first_load_reads_say_zero_while_changes_go_ahead()
    {
        _inventory.IsInitialized = false;
        _inventory.Counts[Coins] = 20;

        Assert.Equal(0, _wallet.GetCurrency(Coins));
        Assert.Contains("Error:Cannot GetCurrency 'CO' currency. Inventory is not initialized.", _logs.Lines);
        Assert.True(_wallet.IsInitialized, "expected _wallet.IsInitialized");
        // The spend works on the real count behind the zero read: 20 - 5 = 15, and the earn below
        // then gives 15 + 10 = 25.
        Assert.Equal(15, _wallet.SpendCurrency(Coins, 5, SpendBalanceSource.LostPopup, SpendBalanceReason.UseBooster));
        Assert.Equal(25, _wallet.GiveCurrency(Coins, 10, EarnBalanceSource.WinPopup, EarnBalanceReason.CompleteLevelReward));
    }

    /// <summary>
    /// With a null inventory the operations answer 0 or false and do not throw, so the error line
    /// is what tells a caller's mistake from an empty balance.
    /// </summary>
    [Fact]
    public void Without_any_inventory_every_operation_answers_zero_with_its_error_line()
    {
        _provider.Set(null);

        Assert.False(_wallet.IsInitialized, "expected false: _wallet.IsInitialized");
        Assert.False(_wallet.IsInventorySyncInProgress, "expected false: _wallet.IsInventorySyncInProgress");
        Assert.Equal(0, _wallet.GetCurrency(Coins));
        Assert.Equal(0, _wallet.GiveCurrency(Coins, 5, EarnBalanceSource.WinPopup, EarnBalanceReason.CompleteLevelReward));
        // This call returns nothing, so its error line is the evidence that it was turned away.
        _wallet.ForceChange(Coins, 5, "sr_debugger", "force_change");
        Assert.Contains("Error:Cannot GiveCurrency 'CO' currency. Inventory is not initialized.", _logs.Lines);
        Assert.Contains("Error:Cannot force change 'CO' currency. Inventory is not initialized.", _logs.Lines);
    }

    /// <summary>
    /// Covers two declared sources that have no text and one number outside the enum. They must
    /// throw instead of writing a line with a missing source.
    /// </summary>
    [Theory]
    [InlineData(EarnBalanceSource.Default)]
    [InlineData(EarnBalanceSource.TournamentRewardPopUp)]
    [InlineData((EarnBalanceSource)99)]
    public void An_earn_source_without_a_text_fails_before_any_change(EarnBalanceSource source)
    {
        _inventory.Counts[Coins] = 5;

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _wallet.GiveCurrency(Coins, 5, source, EarnBalanceReason.Default));

        Assert.Equal("source", error.ParamName);
        Assert.Equal(source, error.ActualValue);
        Assert.Empty(_inventory.Transactions);
        // The balance was read and logged before the source was looked up, so this line appears
        // although the earn failed.
        Assert.Contains("Info:[Currency] Currency CO count : 5", _logs.Lines);
    }

    /// <summary>
    /// The source is valid here, so the exception has to name the reason. The lookup fails before
    /// the transaction is made, which leaves the event unraised as well.
    /// </summary>
    [Fact]
    public void A_spend_reason_outside_the_table_fails_naming_the_reason_and_raises_nothing()
    {
        _inventory.Counts[Coins] = 5;

        var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
            _wallet.SpendCurrency(Coins, 1, SpendBalanceSource.LostPopup, (SpendBalanceReason)42));

        Assert.Equal("reason", error.ParamName);
        Assert.Empty(_inventory.Transactions);
        Assert.Empty(_boostersUsed);
    }

    /// <summary>
    /// ForceChange takes a target and not a difference: from 12 to 0 it writes -12. Its source and
    /// reason are free text and go into the line as given.
    /// </summary>
    [Fact]
    public void A_forced_change_writes_the_difference_and_logs_even_when_the_inventory_refuses()
    {
        _inventory.Counts[Coins] = 12;
        _wallet.ForceChange(Coins, 0, "sr_debugger", "force_change");
        var line = Assert.Single(Assert.Single(_inventory.Transactions));
        Assert.Equal((-12, 12, 0, "sr_debugger", "force_change"), (line.amount, line.previousAmount, line.updatedAmount, line.source, line.reason));

        // The count is now 0, so a target of -5 needs a line of -5, which the fake refuses. The
        // transaction list stays at one, yet the log line is written.
        _wallet.ForceChange(Coins, -5, "sr_debugger", "force_change");
        Assert.Single(_inventory.Transactions);
        Assert.Contains("Info:[Currency] Forced change 'CO' currency to -5 amount.", _logs.Lines);
        Assert.Empty(_boostersUsed);
    }

    /// <summary>
    /// The repeated coin id yields one dictionary entry and does not fail on the duplicate key.
    /// Lists holding just empty ids, and a null list, give an empty dictionary.
    /// </summary>
    [Fact]
    public void Several_ids_are_read_once_each_and_empty_ids_are_skipped()
    {
        _inventory.Counts[Coins] = 3;
        _inventory.Counts[Undo] = 1;

        Assert.Equal(new Dictionary<string, int> { [Coins] = 3, [Undo] = 1 }, _wallet.GetCurrencies([Coins, "", Undo, Coins]));
        Assert.Empty(_wallet.GetCurrencies(["", ""]));
        Assert.Empty(_wallet.GetCurrencies(null));
    }

    /// <summary>
    /// Both calls are passed on once each to the inventory, and the sync flag is read live from it,
    /// so setting it afterwards shows at once.
    /// </summary>
    [Fact]
    public async Task Sync_and_refresh_go_to_the_current_inventory()
    {
        await _wallet.SyncLocalInventoryWithCloudAsync();
        await _wallet.RefreshUserBalanceAsync();

        Assert.Equal((1, 1), (_inventory.Syncs, _inventory.Refreshes));
        _inventory.IsProcessingSync = true;
        Assert.True(_wallet.IsInventorySyncInProgress, "expected _wallet.IsInventorySyncInProgress");
    }
}
