/*
 * Simulates a device store's purchase cycle on top of a transactions file. Initialize must come
 * first: it keeps the listener and, through the loop, prices the products, reports readiness and
 * then delivers what earlier runs left unfinished. Purchase ends in a refusal, a preset answer or
 * a sheet whose buttons choose the answer; Answer records a charge or deferral in the file before
 * it tells the listener. Confirm removes the record, which ends the redelivery.
 */
using Configurations.src.Infrastructure.Collections;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Platform;
using static Store.src.Feature.Platform.SimulatedTransactionsFile;

namespace Store.src.Feature.Platform;

/// <summary>
/// The platform store of this desktop build: products priced from the catalogue, a confirm sheet in the window for
/// each purchase, and the platform's bookkeeping of transactions: a charge is kept in a file until it is confirmed
/// and delivered again on every start until then; a deferred payment resolves on a later start.
/// </summary>
public sealed class SimulatedPlatformStore(
    IStoreResourcesProvider catalogue,
    SimulatedStoreSettings settings,
    SimulatedTransactionsFile file,
    IFrameLoop loop,
    PayPropositionsCollection payPropositions,
    IL12 l12) : IPlatformStore
{
    private const string Area = SimulatedTransactionsFile.Area;

    /// <summary>
    /// Filled by the posted part of Initialize; until then GetProduct finds nothing and a purchase
    /// is refused as unavailable.
    /// </summary>
    private readonly Dictionary<string, StoreProduct> _products = new(StringComparer.Ordinal);
    private IPlatformStoreListener? _listener;
    /// <summary>
    /// Set while a sheet is open. It blocks a second purchase meanwhile and lets the sheet's
    /// buttons tell whether their choice still counts.
    /// </summary>
    private PurchaseSheetView? _sheet;

    public bool IsReady { get; private set; }

    /// <summary>The open confirm sheet, if any.</summary>
    public PurchaseSheetView? Sheet => _sheet;

    /// <summary>How many purchases the player was asked to pay for in this run.</summary>
    public int PurchaseRequests { get; private set; }

    public void Initialize(IReadOnlyList<string> productIds, IPlatformStoreListener listener)
    {
        _listener = listener;
        // Outcomes, failures included, reach the listener through the loop and not directly from
        // this call.
        loop.Post(() =>
        {
            if (settings.FailInitialization)
            {
                listener.OnInitializeFailed(PlatformInitFailure.PurchasingUnavailable, "The store is not reachable");
                return;
            }

            if (productIds.Count == 0)
            {
                listener.OnInitializeFailed(PlatformInitFailure.NoProductsAvailable, "No product is registered");
                return;
            }

            foreach (var id in productIds)
            {
                // A repeated id just overwrites its own entry.
                _products[id] = MakeProduct(id);
            }

            // The flag is set before the callback so a listener that checks it there sees a ready
            // store; old transactions follow after, once the listener knows the store is up.
            IsReady = true;
            listener.OnInitialized();
            DeliverUnfinished(listener);
        });
    }

    /// <summary>The product with its price written as the store writes it in the player's language at this moment.</summary>
    public StoreProduct? GetProduct(string productId) =>
        _products.GetValueOrDefault(productId) is { } product
            ? product with { LocalizedPriceString = PurchaseSheetTexts.Price(product.LocalizedPrice, settings.CurrencySymbol, l12.GetCurrentLanguageCulture) }
            : null;

    public void Purchase(string productId, string paymentReference)
    {
        var listener = _listener ?? throw new InvalidOperationException("The platform store was not initialised");
        PurchaseRequests++;
        // One sheet at a time: a request made while another is open fails and leaves the open
        // sheet as it is.
        if (_sheet is not null)
        {
            loop.Post(() => listener.OnPurchaseFailed(Empty(productId, paymentReference), PurchaseFailureKind.ExistingPurchasePending));
            return;
        }

        // An unknown id (null) and a product marked unavailable both end here.
        if (GetProduct(productId) is not { AvailableToPurchase: true } product)
        {
            loop.Post(() => listener.OnPurchaseFailed(Empty(productId, paymentReference), PurchaseFailureKind.ProductUnavailable));
            return;
        }

        // A preset answer skips the sheet, yet takes the same route through Answer as a button
        // does.
        if (settings.Answer != SimulatedAnswer.AskPlayer)
        {
            loop.Post(() => Answer(listener, product, paymentReference, settings.Answer));
            return;
        }

        // The local copy lets the buttons compare their own sheet with the current one.
        var sheet = _sheet = PurchaseSheetView.Build(TitleOf(productId), product.LocalizedPriceString, PurchaseSheetTexts.For(l12.GetCurrentLanguageCulture));
        void Choose(SimulatedAnswer answer)
        {
            // After the first choice the field no longer holds this sheet, so a second tap cannot
            // store another transaction.
            if (_sheet != sheet)
            {
                return;
            }

            // Cleared before the answer goes out, so a listener that starts a new purchase from
            // its callback is not refused as pending.
            _sheet = null;
            sheet.Close();
            Answer(listener, product, paymentReference, answer);
        }

        sheet.BuyButton.AddListener(() => Choose(SimulatedAnswer.Complete));
        sheet.CancelButton.AddListener(() => Choose(SimulatedAnswer.Cancel));
        sheet.LaterButton.AddListener(() => Choose(SimulatedAnswer.Defer));
    }

    public void Confirm(string transactionId)
    {
        var transactions = file.Load();
        // An id that is not in the file removes nothing, and the file is then not rewritten.
        if (transactions.RemoveAll(t => t.TransactionId == transactionId) > 0)
        {
            file.Save(transactions);
            Log.Info($"{Area} Transaction {transactionId} finished");
        }
    }

    /// <summary>
    /// The product's name as the platform lists it: the name the game's offer gives its product, in the player's
    /// language; a product no offer names is called by the last part of its id, in words.
    /// </summary>
    public string TitleOf(string productId)
    {
        var named = payPropositions.Items.FirstOrDefault(p => p.bundleId == productId && !string.IsNullOrEmpty(p.name));
        if (named is not null)
        {
            var text = l12[named.name];
            // A name whose translation comes back empty is shown as it stands in the offer.
            return string.IsNullOrEmpty(text) ? named.name : text;
        }

        return WordsOf(productId);
    }

    private static string WordsOf(string productId)
    {
        // Takes what follows the last dot: "shop.coin_pack" gives "coin pack" and then "Coin
        // pack". Without a dot LastIndexOf gives -1, so the cut starts at 0 and the whole id is
        // used; an id ending in a dot leaves nothing and is returned unchanged.
        var name = productId[(productId.LastIndexOf('.') + 1)..].Replace('_', ' ');
        return name.Length == 0 ? productId : char.ToUpperInvariant(name[0]) + name[1..];
    }

    /// <summary>
    /// Complete and Defer store a transaction first; the failures leave no trace in the file. Any
    /// value without a case of its own counts as a declined payment.
    /// </summary>
    private void Answer(IPlatformStoreListener listener, StoreProduct product, string paymentReference, SimulatedAnswer answer)
    {
        switch (answer)
        {
            case SimulatedAnswer.Complete:
                var charged = Store(product.Id, paymentReference, charged: true);
                listener.OnPurchaseCompleted(ToPurchase(charged));
                break;
            case SimulatedAnswer.Defer:
                var deferred = Store(product.Id, paymentReference, charged: false);
                listener.OnPurchaseDeferred(ToPurchase(deferred));
                break;
            case SimulatedAnswer.Cancel:
                listener.OnPurchaseFailed(Empty(product.Id, paymentReference), PurchaseFailureKind.UserCancelled);
                break;
            default:
                listener.OnPurchaseFailed(Empty(product.Id, paymentReference), PurchaseFailureKind.PaymentDeclined);
                break;
        }
    }

    // the transaction is on disk before anyone hears of it, as a device store keeps a charge it has taken
    private StoredTransaction Store(string productId, string paymentReference, bool charged)
    {
        var transaction = new StoredTransaction
        {
            TransactionId = "sim-" + Guid.NewGuid().ToString("N"),
            ProductId = productId,
            PaymentReference = paymentReference,
            Charged = charged,
        };
        // Built after the initialiser because it repeats the generated transaction id.
        transaction.Receipt = $"{{\"Store\":\"Simulated\",\"TransactionID\":\"{transaction.TransactionId}\",\"ProductId\":\"{productId}\"}}";
        transaction.Signature = "simulated";
        // The list is loaded afresh and appended to, so other unfinished transactions stay in the
        // file.
        var transactions = file.Load();
        transactions.Add(transaction);
        file.Save(transactions);
        return transaction;
    }

    /// <summary>
    /// Goes through the stored transactions at start. Charged ones are delivered again as they are;
    /// deferred ones first get the outcome from the settings.
    /// </summary>
    private void DeliverUnfinished(IPlatformStoreListener listener)
    {
        var transactions = file.Load();
        var changed = false;
        // Loops over a copy, since a declined entry is removed from the list on the way and that
        // would break the enumeration.
        foreach (var transaction in transactions.ToList())
        {
            if (!transaction.Charged)
            {
                switch (settings.DeferredOnNextStart)
                {
                    case SimulatedDeferredOutcome.StayPending:
                        // Moves on to the next transaction, leaving this one in the file for a
                        // later start without telling the listener.
                        continue;
                    case SimulatedDeferredOutcome.Decline:
                        transactions.Remove(transaction);
                        changed = true;
                        Log.Info($"{Area} Deferred transaction {transaction.TransactionId} was declined");
                        listener.OnPurchaseFailed(ToPurchase(transaction), PurchaseFailureKind.PaymentDeclined);
                        continue;
                    default:
                        // The payment counts as approved now, and the purchase is delivered
                        // further down in this same pass.
                        transaction.Charged = true;
                        changed = true;
                        break;
                }
            }

            // The new charged state is written before the delivery; removals from declines earlier
            // in the loop go out with the same save.
            if (changed)
            {
                file.Save(transactions);
                changed = false;
            }

            Log.Info($"{Area} Delivering unfinished transaction {transaction.TransactionId} of {transaction.ProductId}");
            listener.OnPurchaseCompleted(ToPurchase(transaction));
        }

        // Catches declines that no later delivery has written, for example when the last
        // transaction was declined.
        if (changed)
        {
            file.Save(transactions);
        }
    }

    private StoreProduct MakeProduct(string id)
    {
        var item = catalogue.StoreItems.FirstOrDefault(i => i.ItemId == id);
        // The catalogue price is in hundredths: 499 becomes 4.99. An id without a catalogue entry
        // is priced 0.
        var price = Math.Round((decimal)(item?.InternalPrice ?? 0) / 100m, 2);
        // The text of this moment; GetProduct writes it anew on each call, so a language change
        // shows without a new set-up.
        var text = PurchaseSheetTexts.Price(price, settings.CurrencySymbol, l12.GetCurrentLanguageCulture);
        return new StoreProduct(id, !settings.UnavailableProducts.Contains(id), price, text, settings.CurrencyCode, ProductKind.Consumable);
    }

    private static PlatformPurchase ToPurchase(StoredTransaction t) => new(t.ProductId, t.TransactionId, t.PaymentReference, t.Receipt, t.Signature);

    /// <summary>
    /// For failures where no transaction was stored: just the product and the payment reference
    /// identify the request.
    /// </summary>
    private static PlatformPurchase Empty(string productId, string paymentReference) => new(productId, "", paymentReference, "", "");
}
