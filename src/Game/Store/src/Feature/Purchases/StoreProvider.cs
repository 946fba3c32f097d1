/*
 * Runs real-money purchases from the tap to the credited balance. Initialize waits for the
 * catalogue and the profile, then hands the product ids to the platform store, which answers
 * through the listener methods. BuyProduct reserves _current, BuyAsync gets the invoice and starts
 * the payment, and the outcome comes back later as completed, failed or deferred. A completion
 * goes through CompleteAsync, which credits at the backend, records, confirms and refreshes the
 * balance. The payment reference links an outcome to _current, while the transaction id keys the
 * profile records and the _completing set.
 */
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.CrashReports;
using LocalizationService.src.Infrastructure.Interfaces;
using Orbitwell.Protocol.Functional.Economy.V1;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Platform;

namespace Store.src.Feature.Purchases;

/// <summary>
/// Buys real-money products, one purchase at a time: a backend invoice, the platform's payment, then the backend's
/// credit of the invoice's bundle for that payment. The platform transaction is confirmed only after the credit and
/// after its id is recorded as processed, so a crash at any point ends either in a re-delivery that credits once or
/// in a repeat that is ignored. Every outcome clears the purchase in progress before its event is raised.
/// </summary>
public sealed class StoreProvider : IStoreProvider, IPlatformStoreListener, IInitializable, ILateDisposable
{
    public const string Tag = "[IAP] ";
    public static readonly TimeSpan InitializationRetryDelay = TimeSpan.FromMinutes(3);
    /// <summary>
    /// Five waits allow six credit tries, with 31 seconds of waiting in total before the purchase
    /// is left pending.
    /// </summary>
    public static readonly TimeSpan[] CreditRetryDelays = [TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(4), TimeSpan.FromSeconds(8), TimeSpan.FromSeconds(16)];
    /// <summary>
    /// Five waits allow six balance refreshes, with 15.5 seconds of waiting in total.
    /// </summary>
    public static readonly TimeSpan[] BalanceRetryDelays = [TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(4), TimeSpan.FromSeconds(8)];

    private readonly IStoreResourcesProvider _storeResources;
    private readonly IPlatformStore _platformStore;
    private readonly IInventoryProvider _inventoryProvider;
    private readonly IStoreAnalyticsSender _analytics;
    private readonly PurchaseRecords _records;
    private readonly IL12 _il;
    private readonly ICurrencyManager _currencyManager;
    private readonly ICrashReporter _crashlytics;
    private readonly IOrbitwellInAppStore _inAppStore;
    private readonly IFrameLoop _loop;
    /// <summary>
    /// Transaction ids whose completion is running. A second delivery of one of them is dropped
    /// while the first still awaits the backend, before its id can be found among the processed
    /// ones.
    /// </summary>
    private readonly HashSet<string> _completing = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _lifetime = new();
    /// <summary>
    /// Null means a purchase may start, PurchaseDetails.Empty means one is reserved but has no
    /// invoice yet, and filled details carry the payment reference by which outcomes are matched.
    /// </summary>
    private PurchaseDetails? _current;
    /// <summary>
    /// Set once and not reset, so repeated initialization failures share a single retry loop.
    /// </summary>
    private bool _isRetryInitializationStarted;

    public StoreProvider(
        IStoreResourcesProvider storeResources,
        IPlatformStore platformStore,
        IInventoryProvider inventoryProvider,
        IStoreAnalyticsSender analytics,
        PurchaseRecords records,
        IL12 il,
        ICurrencyManager currencyManager,
        ICrashReporter crashlytics,
        IOrbitwellInAppStore inAppStore,
        IFrameLoop loop)
    {
        _storeResources = storeResources;
        _platformStore = platformStore;
        _inventoryProvider = inventoryProvider;
        _analytics = analytics;
        _records = records;
        _il = il;
        _currencyManager = currencyManager;
        _crashlytics = crashlytics;
        _inAppStore = inAppStore;
        _loop = loop;
    }

    public event Action<string, string>? OnPurchaseStarted;

    public event Action<string, string, bool>? OnPurchaseCompleted;

    public event Action<string, string>? OnPurchaseProcessFailed;

    public event Action<string, string>? OnPurchaseDeferred;

    /// <summary>Raised with the product id and the platform's failure kind after every failed purchase.</summary>
    public event Action<string, PurchaseFailureKind>? OnPurchaseFailedWithKind;

    public bool IsInitialized { get; private set; }

    /// <summary>True from the moment a purchase is accepted until its outcome has been handled.</summary>
    public bool IsPurchaseInProgress => _current is not null;

    public void Initialize() => InitializeAsync(_lifetime.Token).Forget(Tag.Trim());

    /// <summary>
    /// Cancelling ends the initialization wait, the retry loop and the credit and balance delays. A
    /// charge whose credit is cut off here has not been confirmed, so it can be delivered again.
    /// </summary>
    public void LateDispose()
    {
        _lifetime.Cancel();
        _lifetime.Dispose();
    }

    private async Task InitializeAsync(CancellationToken token)
    {
        try
        {
            // the platform delivers unfinished transactions as soon as it is ready: their records live in the profile
            await _loop.WaitUntil(() => _storeResources.IsAllItemsFetched && _records.IsReady, token);
            SetupProducts();
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            Log.Error(Tag + "Initialization failed: " + e.Message);
        }
    }

    private void SetupProducts()
    {
        // The retry loop calls this repeatedly; a store that became ready in the meantime must not
        // be initialized again.
        if (_platformStore.IsReady)
        {
            return;
        }

        // Several catalogue items may share a product id, and the platform gets each id once.
        var ids = _storeResources.StoreItems.Select(i => i.ItemId).Distinct(StringComparer.Ordinal).ToList();
        _platformStore.Initialize(ids, this);
    }

    void IPlatformStoreListener.OnInitialized()
    {
        // Opens BuyProduct, which refuses purchases until this is set.
        IsInitialized = true;
        Log.Info(Tag + "IAP Initialization success!");
    }

    void IPlatformStoreListener.OnInitializeFailed(PlatformInitFailure failure, string description)
    {
        Log.Error($"IAP init error : {failure}. Description: {description}");
        // Another failure during a retry also lands here, and returns at the flag while the
        // running loop carries on.
        RetryInitializationAsync(_lifetime.Token).Forget(Tag.Trim());
    }

    private async Task RetryInitializationAsync(CancellationToken token)
    {
        if (_isRetryInitializationStarted)
        {
            return;
        }

        _isRetryInitializationStarted = true;
        try
        {
            // Each round waits three minutes, tries again and gives the store one frame to become
            // ready before the check. A store that needs longer is seen as ready after the next
            // wait, where SetupProducts does nothing.
            while (!_platformStore.IsReady)
            {
                await _loop.DelayRealtime(InitializationRetryDelay, token);
                SetupProducts();
                await _loop.NextFrame(token);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
    }

    /// <summary>
    /// Returns at once, and a refused call is logged without raising an event. The result of an
    /// accepted purchase reaches callers through the events.
    /// </summary>
    public void BuyProduct(string reason, string productId, string? placement, string bundleName, string purchaseType, string bundleUId)
    {
        if (_current is not null)
        {
            Log.Error(Tag + "Buy product FAILED ! Purchase already in progress");
            return;
        }

        if (!IsInitialized)
        {
            Log.Error(Tag + "Buy product FAILED ! IAP not initialized");
            return;
        }

        // the guard is taken before anything else, so a second tap in the same frame is refused and two purchases
        // never share or overwrite each other's details; it holds no details until the invoice is issued, so a failure
        // before that reports none
        _current = PurchaseDetails.Empty;
        BuyAsync(reason, productId, placement, bundleName, purchaseType, bundleUId).Forget(Tag.Trim());
    }

    private async Task BuyAsync(string reason, string productId, string? placement, string bundleName, string purchaseType, string bundleUId)
    {
        var product = GetProduct(productId);
        if (product is not { AvailableToPurchase: true })
        {
            Log.Error(Tag + "Buy product: " + productId + " FAILED!");
            // The reservation has to be released on this early exit, or later purchases would be
            // refused as already in progress. OnPurchaseStarted has not been raised yet, so no
            // failure event follows.
            _current = null;
            return;
        }

        try
        {
            // Raised inside the try, so an exception from a subscriber also ends as a reported
            // failure that frees _current.
            OnPurchaseStarted?.Invoke(productId, bundleName);
            var invoice = await _inAppStore.IssueInvoiceIAP(new IssueInvoiceRequest { BundleUid = bundleUId }, CancellationToken.None);
            // Without a reference the outcome could not be matched to this purchase, nor the
            // charge to its invoice, so the flow stops before the player pays.
            if (string.IsNullOrEmpty(invoice?.PaymentReference))
            {
                throw new InvalidOperationException("Payment reference is null for product: " + productId);
            }

            if (_inventoryProvider.CurrentInventory is { } inventory)
            {
                // Done before the snapshot, so that the balances reported as those before the
                // purchase are read after the sync.
                await inventory.SyncCachedInventoryAsync();
            }

            var snapshot = Snapshot();
            // Must come before Purchase: an outcome delivered from within that call would
            // otherwise find the empty reservation, lose the offer's details and leave _current
            // set, because the references differ.
            _current = new PurchaseDetails(reason, bundleName, placement, purchaseType, snapshot, invoice.PaymentReference);
            Guarded(() => _analytics.SendPurchaseInitiated(reason, product, placement, bundleName, RealMoneyPrice(productId), purchaseType, snapshot));
            Log.Info("Purchasing product: " + productId + " ...");
            // Starts the payment only. _current stays set after this method ends, until a listener
            // callback brings the outcome.
            _platformStore.Purchase(productId, invoice.PaymentReference);
        }
        catch (Exception e)
        {
            // Frees _current before the crash report is sent, so the store accepts purchases again
            // even if the reporter throws.
            ReportFailure(productId, PurchaseFailureKind.Unknown, e.Message);
            _crashlytics.SendException(e);
        }
    }

    /// <summary>
    /// Null when the products are not ready, which is logged as an error, or when the platform
    /// store returns no product for the id.
    /// </summary>
    public StoreProduct? GetProduct(string productId)
    {
        if (!_platformStore.IsReady)
        {
            Log.Error(Tag + "Products are not ready; no product " + productId);
            return null;
        }

        return _platformStore.GetProduct(productId);
    }

    public decimal GetProductPrice(string productId) => GetProduct(productId)?.LocalizedPrice ?? 0m;

    /// <summary>
    /// Null when there is no product, and StoreItems.ErrorPrice when reading it throws, so callers
    /// can meet both.
    /// </summary>
    public string? GetProductPriceString(string productId)
    {
        try
        {
            Log.Info(Tag + "Try get product price");
            if (GetProduct(productId) is not { } product)
            {
                Log.Error(Tag + productId + " Product is null");
                return null;
            }

            Log.Info(Tag + "Product localized price: " + product.LocalizedPriceString + "); Product culture price: " + product.LocalizedPrice.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return product.LocalizedPriceString;
        }
        catch (Exception e)
        {
            Log.Error(Tag + e.Message);
            return StoreItems.ErrorPrice;
        }
    }

    public IReadOnlyList<string> GetBundleNames(string productId) => BundleItems(productId).Select(i => i.ItemName).ToList();

    /// <summary>The real-money price of a product: its catalogue price in hundredths over 100; 0 when not in the catalogue.</summary>
    public float RealMoneyPrice(string productId) =>
        _storeResources.StoreItems.FirstOrDefault(i => i.ItemId == productId) is { } item ? item.InternalPrice / 100f : 0f;

    /// <summary>
    /// Takes the first catalogue item with this id that has a bundle, passing over items without
    /// one; an unknown id gives an empty list.
    /// </summary>
    private IReadOnlyList<BundledItem> BundleItems(string productId) =>
        _storeResources.StoreItems.FirstOrDefault(i => i.BundledItems is not null && i.ItemId == productId)?.BundledItems ?? [];

    void IPlatformStoreListener.OnPurchaseCompleted(PlatformPurchase purchase)
    {
        if (_records.IsProcessed(purchase.TransactionId))
        {
            // credited before (the confirmation was lost, e.g. by a crash): finish it and show nothing again
            Log.Info(Tag + "Transaction " + purchase.TransactionId + " was credited before; confirming it again");
            // An earlier run recorded the credit but its confirmation did not take hold.
            // Confirming again finishes the transaction without a second credit.
            _platformStore.Confirm(purchase.TransactionId);
            ClearIfCurrent(purchase);
            return;
        }

        // Add returns false when this transaction is already being completed; the running call
        // will finish it.
        if (!_completing.Add(purchase.TransactionId))
        {
            return;
        }

        CompleteAsync(purchase, _lifetime.Token).Forget(Tag.Trim());
    }

    /// <summary>
    /// Ends in one of four ways: no answer from the backend keeps the charge pending, a refusal
    /// confirms it and reports a failure, a repeated or unknown credit finishes silently, and a new
    /// credit raises OnPurchaseCompleted once the balance was refreshed.
    /// </summary>
    private async Task CompleteAsync(PlatformPurchase purchase, CancellationToken token)
    {
        try
        {
            // Read before any ClearIfCurrent or RemoveDeferred below, as these drop the sources
            // the details come from.
            var details = DetailsOf(purchase);
            var productId = purchase.ProductId;
            var known = !string.IsNullOrEmpty(productId) && _storeResources.StoreItems.Any(i => i.ItemId == productId);
            if (!known)
            {
                // the backend holds the invoice behind the charge and decides: it credits what it sold or refuses it,
                // and either way the transaction is finished instead of coming back at every start
                Log.Error(Tag + "Purchase success but => unknown product '" + productId + "' (transaction " + purchase.TransactionId + "); the backend decides its credit");
            }

            // Counted before the credit, because the balance wait adds the bundle's amounts to
            // these numbers. Counts taken afterwards could already contain the bundle, and the
            // expected total would then not be reached.
            var before = InventoryCounts(productId);
            var credit = await CreditAsync(purchase, token);
            if (credit is null)
            {
                // the charge stays unconfirmed on the platform and comes back on the next start
                _records.AddDeferred(new DeferredPurchaseData(purchase.TransactionId, details.BundleName, details.Placement, details.PurchaseType, details.Reason, purchase.PaymentReference));
                ClearIfCurrent(purchase);
                OnPurchaseDeferred?.Invoke(productId, details.BundleName);
                return;
            }

            if (!credit.Value.Accepted)
            {
                ClearIfCurrent(purchase);
                // A refusal is final, so the transaction is confirmed to keep the platform from
                // delivering it again, and its deferred record goes with it.
                _platformStore.Confirm(purchase.TransactionId);
                _records.RemoveDeferred(purchase.TransactionId);
                RaiseFailure(productId, details, PurchaseFailureKind.Unknown, credit.Value.Refusal);
                return;
            }

            // recorded before the confirmation: a re-delivery after this point is recognised and ignored
            _records.MarkProcessed(purchase.TransactionId);
            _records.RemoveDeferred(purchase.TransactionId);
            _platformStore.Confirm(purchase.TransactionId);
            Log.Info(Tag + $"Transaction {purchase.TransactionId} credited by the backend (new credit: {credit.Value.NewlyCredited})");
            if (!credit.Value.NewlyCredited || !known)
            {
                // credited by an earlier run (whose record was lost) or for a product this catalogue cannot show: the
                // balance already holds it or shows it at the next load; nothing new arrives, so nothing is shown
                await RefreshBalanceOnceAsync(token);
                ClearIfCurrent(purchase);
                Log.Info(Tag + $"Transaction {purchase.TransactionId} of {productId} finished without a new purchase to show");
                return;
            }

            // _current is still set during this wait, so a new purchase is refused until the
            // balance shows the bundle or the refreshes run out.
            await RefreshBalanceUntilCreditedAsync(productId, before, token);
            ClearIfCurrent(purchase);
            var product = _platformStore.GetProduct(productId);
            var items = BundleItems(productId);
            var price = RealMoneyPrice(productId);
            Guarded(() =>
            {
                _analytics.SetUserPaying();
                foreach (var _ in items.Where(i => i.ItemName == "noAds"))
                {
                    _analytics.SetUserBoughtNoAds();
                }

                _analytics.UpdateUserBoughtProperties((decimal)price, productId);
                if (product is not null)
                {
                    _analytics.SendPurchaseSuccess(product, details.Placement, price, items, details.Reason, details.OldCurrencies, details.PurchaseType, purchase.Receipt, purchase.Signature);
                }
            });
            // The last argument tells subscribers not to grant rewards on the client, since the
            // backend has already credited them.
            OnPurchaseCompleted?.Invoke(productId, details.BundleName, false);
            Log.Info(Tag + "Purchase of product " + productId + " status : Completed!");
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        finally
        {
            // Runs after a cancellation or an error too, so a later delivery of the same
            // transaction is not blocked.
            _completing.Remove(purchase.TransactionId);
        }
    }

    /// <summary>
    /// Accepted with NewlyCredited false means the backend had credited this payment before.
    /// Refusal holds text only when Accepted is false.
    /// </summary>
    private readonly record struct CreditResult(bool Accepted, bool NewlyCredited, string Refusal);

    // null: the backend could not be reached in time; the purchase stays pending
    private async Task<CreditResult?> CreditAsync(PlatformPurchase purchase, CancellationToken token)
    {
        var request = new VerifyPurchaseRequest
        {
            PaymentReference = purchase.PaymentReference,
            TransactionId = purchase.TransactionId,
            BundleName = purchase.ProductId,
            Receipt = purchase.Receipt,
        };
        // The loop ends by returning or by an exception. Tries 0 to 4 are each followed by their
        // delay of 1, 2, 4, 8 or 16 seconds, and a failure of try 5 returns null.
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                var response = await _inAppStore.VerifyPurchaseIAP(request, token);
                return new CreditResult(true, response.NewlyCredited, "");
            }
            catch (Exception e) when (!CreditFailure.IsRetryable(e) && !token.IsCancellationRequested)
            {
                Log.Error(Tag + $"The backend refused the purchase {purchase.TransactionId} of {purchase.ProductId}: {e.Message}");
                _crashlytics.SendException(e);
                return new CreditResult(false, false, e.Message);
            }
            catch (Exception e) when (!token.IsCancellationRequested)
            {
                if (attempt >= CreditRetryDelays.Length)
                {
                    Log.Error(Tag + $"The purchase {purchase.TransactionId} of {purchase.ProductId} could not be credited after {attempt + 1} tries ({e.Message}); it stays pending");
                    return null;
                }

                Log.Warning(Tag + $"Crediting the purchase {purchase.TransactionId} failed ({e.Message}); trying again");
                await _loop.DelayRealtime(CreditRetryDelays[attempt], token);
            }
        }
    }

    /// <summary>
    /// An inventory that is missing or not initialized counts as 0 for each item. The ids are made
    /// distinct first, since ToDictionary throws on a repeated key.
    /// </summary>
    private Dictionary<string, int> InventoryCounts(string productId)
    {
        var inventory = _inventoryProvider.CurrentInventory;
        return BundleItems(productId).Select(i => i.ItemName).Distinct(StringComparer.Ordinal)
            .ToDictionary(id => id, id => inventory is { IsInitialized: true } ? inventory.GetCount(id) : 0, StringComparer.Ordinal);
    }

    /// <summary>
    /// A failed refresh is logged and not repeated, as no new purchase is waiting to be shown.
    /// </summary>
    private async Task RefreshBalanceOnceAsync(CancellationToken token)
    {
        try
        {
            if (_inventoryProvider.CurrentInventory is { } inventory)
            {
                await inventory.RefreshUserBalanceAsync();
            }
        }
        catch (Exception e) when (!token.IsCancellationRequested)
        {
            Log.Warning(Tag + "Refreshing the balance after a repeated delivery failed: " + e.Message);
        }
    }

    private async Task RefreshBalanceUntilCreditedAsync(string productId, IReadOnlyDictionary<string, int> before, CancellationToken token)
    {
        // Amounts of lines with the same item are added up: with 3 owned before and lines of 2 and
        // 5, the balance must reach 10.
        var expected = BundleItems(productId).GroupBy(i => i.ItemName, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => before.GetValueOrDefault(g.Key) + g.Sum(i => i.Amount), StringComparer.Ordinal);
        for (var attempt = 0; ; attempt++)
        {
            var inventory = _inventoryProvider.CurrentInventory;
            try
            {
                if (inventory is not null)
                {
                    await inventory.RefreshUserBalanceAsync();
                    // At least, not exactly, because the item may also have come from elsewhere
                    // meanwhile. A product without bundle items passes after the first successful
                    // refresh.
                    if (expected.All(e => inventory.GetCount(e.Key) >= e.Value))
                    {
                        return;
                    }
                }
            }
            catch (Exception e) when (!token.IsCancellationRequested)
            {
                Log.Warning(Tag + "Refreshing the balance after a purchase failed: " + e.Message);
            }

            // Running out of refreshes does not fail the purchase: the credit is already recorded
            // and confirmed, so the caller goes on to report completion.
            if (attempt >= BalanceRetryDelays.Length)
            {
                Log.Error(Tag + $"The balance does not show the purchase of {productId} after {attempt + 1} refreshes; it arrives with the next balance load");
                return;
            }

            await _loop.DelayRealtime(BalanceRetryDelays[attempt], token);
        }
    }

    void IPlatformStoreListener.OnPurchaseFailed(PlatformPurchase purchase, PurchaseFailureKind failure)
    {
        // Taken before the clearing and the removal, which would leave the failure without its
        // offer and placement.
        var details = DetailsOf(purchase);
        ClearIfCurrent(purchase);
        _records.RemoveDeferred(purchase.TransactionId);
        RaiseFailure(purchase.ProductId, details, failure, failure.ToString());
    }

    void IPlatformStoreListener.OnPurchaseDeferred(PlatformPurchase purchase)
    {
        var details = DetailsOf(purchase);
        // The offer's name is what a later completion needs from the record. Without it nothing is
        // stored, but the deferral is still reported below.
        if (string.IsNullOrEmpty(details.BundleName))
        {
            Log.Error(Tag + "Cant save deferred purchase without bundle name");
        }
        else
        {
            _records.AddDeferred(new DeferredPurchaseData(purchase.TransactionId, details.BundleName, details.Placement, details.PurchaseType, details.Reason, purchase.PaymentReference));
        }

        // Frees the store for another purchase while this payment waits; its completion will find
        // the details in the deferred record.
        ClearIfCurrent(purchase);
        OnPurchaseDeferred?.Invoke(purchase.ProductId, details.BundleName);
        Log.Info(Tag + "Deferred callback purchase of " + purchase.ProductId);
    }

    // the purchase in progress when the outcome is its own; otherwise (a delivery from an earlier run) the deferred
    // record of its transaction and a fresh snapshot
    private PurchaseDetails DetailsOf(PlatformPurchase purchase)
    {
        // The length check keeps a purchase that has no reference from matching the empty
        // reservation made by BuyProduct.
        if (_current is { } current && current.PaymentReference.Length > 0 && current.PaymentReference == purchase.PaymentReference)
        {
            return current;
        }

        // With no record either, the offer fields are empty strings, so OfferPurchaseCounter does
        // not count such a completion.
        return _records.FindDeferred(purchase.TransactionId) is { } record
            ? new PurchaseDetails(record.Reason ?? "", record.BundleName ?? "", record.Placement, record.PurchaseType ?? "", Snapshot(), record.PaymentReference ?? purchase.PaymentReference)
            : PurchaseDetails.Empty with { OldCurrencies = Snapshot(), PaymentReference = purchase.PaymentReference };
    }

    private void ClearIfCurrent(PlatformPurchase purchase)
    {
        // A delivery from an earlier run may arrive while another purchase is open; its reference
        // differs, so the open one stays reserved.
        if (_current is { } current && current.PaymentReference == purchase.PaymentReference)
        {
            _current = null;
        }
    }

    /// <summary>
    /// For failures inside BuyAsync, where _current may still be the empty reservation. It is
    /// cleared without comparing references, since the failing purchase is the one that holds it.
    /// </summary>
    private void ReportFailure(string productId, PurchaseFailureKind kind, string reason)
    {
        var details = _current ?? PurchaseDetails.Empty;
        _current = null;
        RaiseFailure(productId, details, kind, reason);
    }

    /// <summary>
    /// Expects _current to be cleared already, so a subscriber may start a new purchase. Both
    /// failure events are raised, and PurchaseFailureNotifier uses the kind to stay silent after a
    /// cancellation by the player.
    /// </summary>
    private void RaiseFailure(string productId, PurchaseDetails details, PurchaseFailureKind kind, string? reason)
    {
        var reasonText = string.IsNullOrEmpty(reason) ? "Unknown" : reason;
        Guarded(() => _analytics.SendPurchaseFailed(GetProductQuietly(productId), productId, details.Placement, details.BundleName, RealMoneyPrice(productId), reasonText, details.PurchaseType));
        OnPurchaseProcessFailed?.Invoke(productId, _il["failed_popup/description"] ?? "");
        OnPurchaseFailedWithKind?.Invoke(productId, kind);
        Log.Error($"{Tag}Purchase failed for product: {productId} ! Failure reason: {reasonText}. Store specific error reason: {kind}");
    }

    /// <summary>
    /// Same lookup as GetProduct without its error log, because a failure may be reported while the
    /// products are not ready.
    /// </summary>
    private StoreProduct? GetProductQuietly(string productId) => _platformStore.IsReady ? _platformStore.GetProduct(productId) : null;

    /// <summary>
    /// An empty result stands for unknown balances; the snapshot only feeds analytics, so failing
    /// to read it does not stop the purchase.
    /// </summary>
    private Dictionary<string, int> Snapshot()
    {
        try
        {
            return _currencyManager.GetCurrencies(PurchaseDetails.SnapshotItems);
        }
        catch (Exception e)
        {
            Log.Error(Tag + "The wallet snapshot failed: " + e.Message);
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }
    }

    // analytics never stops a purchase: a failing sink is logged and the flow goes on
    private static void Guarded(Action send)
    {
        try
        {
            send();
        }
        catch (Exception e)
        {
            Log.Error(Tag + "Store analytics failed: " + e.Message);
        }
    }
}
