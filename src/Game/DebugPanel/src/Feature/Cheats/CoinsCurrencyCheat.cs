/*
 * Changes one wallet balance by an amount picked in the panel. Initialize adds the selector and
 * three actions; adding and subtracting use the selected amount, while the reset ignores it. A
 * subclass reuses all of this for another item by overriding ItemId and CurrencyValues.
 */
using System.Globalization;
using Configurations.src.Infrastructure.Constants;
using DebugPanel.src.Infrastructure.Interfaces;
using DebugPanel.src.Infrastructure.Options;
using Platform.Logging;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;

namespace DebugPanel.src.Feature.Cheats;

/// <summary>"Currency {item}": adds, spends or zeroes a balance through the wallet, which records and uploads the change.</summary>
public class CoinsCurrencyCheat(IDebugOptionsPanel panel, ICurrencyManager currencyManager) : CheatGroup(panel)
{
    private ArraySelector? _currencyValueArrayProp;

    protected virtual IReadOnlyList<string> CurrencyValues => ["1", "10", "100", "1000", "10000"];

    protected virtual string ItemId => InventoryItems.Coin;

    public override string CategoryID => "Currency " + ItemId;

    /// <summary>
    /// Built on first read, so that the subclass's CurrencyValues are used; once the panel sets a
    /// selector, that one is returned instead.
    /// </summary>
    private ArraySelector Selector => _currencyValueArrayProp ??= new ArraySelector(CurrencyValues);

    public override void Initialize()
    {
        AddValue("Amount of currency", () => Selector, value => _currencyValueArrayProp = value);
        AddMethod("Add " + ItemId, Add);
        AddMethod("Subtract " + ItemId, Subtract);
        // Sets the balance to 0 outright instead of spending it, so the current amount need not be
        // known.
        AddMethod("Reset " + ItemId, () => currencyManager.ForceChange(ItemId, 0, "sr_debugger", "force_change"));
    }

    /// <summary>
    /// Throws on text that is not a whole number within int range, so overrides of CurrencyValues
    /// must list plain integers.
    /// </summary>
    private int SelectedAmount => int.Parse(Selector.SelectedValue, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private void Add()
    {
        // Read once, so the wallet call and the log line report the same amount.
        var amount = SelectedAmount;
        var balance = currencyManager.GiveCurrency(ItemId, amount, EarnBalanceSource.SrDebugger, EarnBalanceReason.Cheat);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Added {0} coins via {1} => {2}. New balance: {3}", amount, EarnBalanceSource.SrDebugger, EarnBalanceReason.Cheat, balance));
    }

    private void Subtract()
    {
        var amount = SelectedAmount;
        var balance = currencyManager.SpendCurrency(ItemId, amount, SpendBalanceSource.SrDebugger, SpendBalanceReason.Cheat);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Subtracted {0} coins via {1} => {2}. New balance: {3}", amount, SpendBalanceSource.SrDebugger, SpendBalanceReason.Cheat, balance));
    }
}

/// <summary>"Currency timeLimitedNoAds": seconds of ad-free time, through the same wallet calls.</summary>
public sealed class TimeLimitedNoAdsCheat(IDebugOptionsPanel panel, ICurrencyManager currencyManager) : CoinsCurrencyCheat(panel, currencyManager)
{
    /// <summary>
    /// The entries are seconds: 3600 is one hour, 43200 twelve hours and 86400 a full day.
    /// </summary>
    protected override IReadOnlyList<string> CurrencyValues => ["10", "60", "600", "3600", "43200", "86400"];

    protected override string ItemId => InventoryItems.TimeLimitedNoAdsItem;
}
