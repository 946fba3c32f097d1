/*
 * Lists what the catalogue sells, issues invoices and credits paid ones to the player's items. A
 * purchase takes two calls: IssueInvoice stores an unpaid invoice under a new payment reference,
 * then VerifyPurchase finds it by that reference and credits its bundle. Both go through
 * Store.Update, so the invoice, the items and the marks against a second credit are saved or
 * undone together. Bundle contents are looked up in the catalogue at verification, not copied into
 * the invoice.
 */
using Backend.Protocol.ErrorModel;
using Grpc.Core;
using Orbitwell.Protocol.Functional.Economy.V1;

namespace Backend.Peer.Services;

/// <summary>
/// The in-app store: value propositions of a catalogue variation for a platform, invoices for a bundle, and the
/// credit of a paid invoice. A bundle is credited once per payment reference and once per platform transaction id,
/// whatever the number of calls; invoices and credits live with the player, so this holds across restarts.
/// </summary>
public sealed class PeerInAppStoreService(PeerContext peer) : InAppStoreService.InAppStoreServiceBase
{
    private const string PlatformPrefix = "IN_APP_STORE_PLATFORM_";

    public override Task<ListValuePropositionsResponse> ListValuePropositions(ListValuePropositionsRequest request, ServerCallContext context)
    {
        // The descriptor gives the value's name as the proto file spells it, which a C# enum's
        // ToString would not. A number the enum does not define ends as an empty name.
        var platform = InAppStoreServiceReflection.Descriptor.FindTypeByName<Google.Protobuf.Reflection.EnumDescriptor>("InAppStorePlatform").FindValueByNumber((int)request.InAppStorePlatform)?.Name ?? "";
        // There is no fallback to another variation: without an exact match the call fails with
        // NotFound.
        var variation = peer.Catalogue.Variations.FirstOrDefault(v => v.Name == (request.HasVariationName ? request.VariationName : ""));
        if (variation is null)
        {
            throw Failure(StatusCode.NotFound, "variation not found", EconomyErrorReason.VariationNotFound);
        }

        var response = new ListValuePropositionsResponse();
        // A variation that exists but is not offered on this platform is no error and gives an
        // empty list. PlatformName is applied to both sides, so the catalogue may write a platform
        // with or without the prefix.
        if (!variation.Platforms.Any(p => PlatformName(p) == PlatformName(platform)))
        {
            return Task.FromResult(response);
        }

        foreach (var proposition in variation.Propositions)
        {
            var value = new ValueProposition { PlaceName = proposition.Place };
            value.Bundles.AddRange(proposition.Bundles.Select(ToProtocol));
            response.ValuePropositions.Add(value);
        }

        return Task.FromResult(response);
    }

    public override Task<IssueInvoiceResponse> IssueInvoice(IssueInvoiceRequest request, ServerCallContext context)
    {
        var session = PeerCallGate.SessionOf(context);
        // Checked before the reference is made, so no invoice is stored for an unknown bundle.
        if (peer.Catalogue.FindBundle(request.BundleUid) is not { } bundle)
        {
            throw Failure(StatusCode.NotFound, "bundle not found", EconomyErrorReason.BundleNotFound);
        }

        var reference = Guid.NewGuid().ToString("N");
        // TransactionId stays null, which marks the invoice unpaid. The bundle's name is copied so
        // that VerifyPurchase can still answer with it after the bundle has left the catalogue.
        peer.Store.Update(session.UserUid, p => p.Invoices[reference] = new PeerStore.InvoiceRecord
        {
            BundleUid = bundle.Uid,
            BundleName = bundle.Name,
            IssuedAtUnixSeconds = new DateTimeOffset(peer.UtcNow).ToUnixTimeSeconds(),
        });
        return Task.FromResult(new IssueInvoiceResponse { PaymentReference = reference });
    }

    public override Task<VerifyPurchaseResponse> VerifyPurchase(VerifyPurchaseRequest request, ServerCallContext context)
    {
        var session = PeerCallGate.SessionOf(context);
        // Both ids are needed, as each is one of the two keys that stop a second credit.
        if (request.PaymentReference.Length == 0 || request.TransactionId.Length == 0)
        {
            throw Failure(StatusCode.InvalidArgument, "payment reference and transaction id are required", EconomyErrorReason.ValidationError);
        }

        // The checks and the credit run in one Update, so two calls with the same ids take turns
        // and the second finds the marks left by the first.
        var response = peer.Store.Update(session.UserUid, p =>
        {
            // Only this player's invoices are searched, so a reference issued to another player is
            // unknown here.
            if (!p.Invoices.TryGetValue(request.PaymentReference, out var invoice))
            {
                throw Failure(StatusCode.NotFound, "unknown payment reference", EconomyErrorReason.ValidationError);
            }

            // The bundle name is optional; when sent, it must equal the one on the invoice.
            if (request.BundleName.Length > 0 && request.BundleName != invoice.BundleName)
            {
                throw Failure(StatusCode.InvalidArgument, "the transaction is for another bundle", EconomyErrorReason.ValidationError);
            }

            // May be null, which is not refused yet: a repeated call for a paid invoice must still
            // be answered, then with no items.
            var bundle = peer.Catalogue.FindBundle(invoice.BundleUid);
            var answer = new VerifyPurchaseResponse { BundleName = invoice.BundleName };
            answer.Items.AddRange((bundle?.Items ?? []).Select(i => new InAppStoreBundleItem { Name = i.Name, Amount = i.Amount }));

            // a reference paid once, or a transaction seen once, is answered as before and credits nothing
            if (invoice.TransactionId is not null || p.CreditedTransactions.Contains(request.TransactionId))
            {
                // Say invoice A was paid by T1. A with T1 again, A with T2, and invoice B with T1
                // all end here; B stays unpaid and another transaction can still pay it.
                answer.NewlyCredited = false;
                return answer;
            }

            // Thrown before anything is changed, so the invoice stays unpaid and can be credited
            // if the bundle returns to the catalogue.
            if (bundle is null)
            {
                throw Failure(StatusCode.FailedPrecondition, "the invoice's bundle left the catalogue", EconomyErrorReason.BundleNotFound);
            }

            foreach (var item in bundle.Items)
            {
                // An item the player does not have yet starts from 0.
                p.Items[item.Name] = p.Items.GetValueOrDefault(item.Name) + item.Amount;
            }

            // Makes balance updates based on the count before the purchase fail: if the version
            // goes from 7 to 8, an UpdateUserBalance that names 7 gets SourceVersionMismatch and
            // cannot overlook the new items.
            p.BalanceVersion++;
            // The invoice is the record held in p.Invoices, so setting it here is enough for
            // Update to save it. This mark closes the reference, and CreditedTransactions closes
            // the transaction id for other invoices.
            invoice.TransactionId = request.TransactionId;
            invoice.CreditedAtUnixSeconds = new DateTimeOffset(peer.UtcNow).ToUnixTimeSeconds();
            p.CreditedTransactions.Add(request.TransactionId);
            answer.NewlyCredited = true;
            return answer;
        });
        return Task.FromResult(response);
    }

    private static string PlatformName(string name) => name.StartsWith(PlatformPrefix, StringComparison.Ordinal) ? name[PlatformPrefix.Length..] : name;

    private static InAppStoreBundle ToProtocol(PeerCatalogue.Bundle bundle)
    {
        var result = new InAppStoreBundle
        {
            BundleUid = bundle.Uid,
            BundleKey = bundle.Key,
            BundleName = bundle.Name,
            Priority = bundle.Priority,
            StorePlatformProductId = bundle.ProductId,
        };
        result.Items.AddRange(bundle.Items.Select(i => new InAppStoreBundleItem { Name = i.Name, Amount = i.Amount }));
        // A bundle without a price leaves CustomProperties unset.
        if (bundle.Price is { } price)
        {
            result.CustomProperties = new BundleCustomProperties { InternalPrice = price };
        }

        return result;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write throw and the compiler knows
    /// the path ends there.
    /// </summary>
    private static RpcException Failure(StatusCode code, string message, EconomyErrorReason reason) =>
        RpcErrorDetails.ToRpcException(RpcErrorDetails.CreateStatus(code, message, [ErrorReasons.Economy.ReasonOf(reason)]));
}
