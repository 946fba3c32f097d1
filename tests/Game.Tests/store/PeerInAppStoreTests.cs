/*
 * Checks the local peer's shop from the client side, through OrbitwellClientAPI calls that
 * BackendHarness runs. Each test starts its own harness and logs in before its first call. A
 * purchase has two steps: an invoice for a bundle uid gives a payment reference, and verifying
 * that reference with a transaction id and bundle name credits the items. Effects are read back
 * from the user's balance as a difference from its starting value, and refusals appear as
 * RpcException with a status code.
 */
using Game.Tests.backend;
using Grpc.Core;
using Orbitwell.Protocol.Functional.Economy.V1;
using OrbitwellClient.src.Feature.Core;

namespace Game.Tests.store;

/// <summary>The local peer's in-app store: the catalogue by variation and platform, invoices, and a credit that happens once.</summary>
[Collection(BackendCollection.Name)]
public sealed class PeerInAppStoreTests
{
    /// <summary>
    /// Names the bundle "coloursort.coins_small", worth 300 CO. Invoices ask for the uid while
    /// verification takes the bundle name, so this and the default of Verify have to stay a
    /// matching pair.
    /// </summary>
    private const string CoinsUid = "b7d0c1e2-0003-4c1a-9d1e-000000000003";

    /// <summary>
    /// A null variation leaves the request field unset instead of assigning null to it.
    /// </summary>
    private static ListValuePropositionsResponse List(BackendHarness h, string? variation, InAppStorePlatform platform)
    {
        var request = new ListValuePropositionsRequest { InAppStorePlatform = platform };
        if (variation is not null)
        {
            request.VariationName = variation;
        }

        return h.Run(() => OrbitwellClientAPI.ListValuePropositionsIAP(request, default));
    }

    private static string Invoice(BackendHarness h, string uid) =>
        h.Run(() => OrbitwellClientAPI.IssueInvoiceIAP(new IssueInvoiceRequest { BundleUid = uid }, default)).PaymentReference;

    /// <summary>
    /// Verifies the payment; this is the step that credits. The answer's NewlyCredited tells a
    /// first credit from a repeat, which is answered without an error.
    /// </summary>
    private static VerifyPurchaseResponse Verify(BackendHarness h, string reference, string transaction, string bundle = "coloursort.coins_small") =>
        h.Run(() => OrbitwellClientAPI.VerifyPurchaseIAP(new VerifyPurchaseRequest { PaymentReference = reference, TransactionId = transaction, BundleName = bundle }, default));

    /// <summary>
    /// Adds up every balance entry named "CO", and gives 0 when there is none.
    /// </summary>
    private static long Coins(BackendHarness h) =>
        h.Run(() => OrbitwellClientAPI.GetUserBalance(new GetUserBalanceRequest { Options = new UserBalanceRequestOptions() }, default))
            .Balance.Items.Where(i => i.Item.Name == "CO").Sum(i => i.Amount);

    [Fact]
    public async Task The_catalogue_lists_the_variation_for_its_platforms_with_prices_and_items()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();

        var listing = List(h, "store_bundles", InAppStorePlatform.GooglePlayStore);
        Assert.Equal(["store", "lobby", "gameplay_store"], listing.ValuePropositions.Select(p => p.PlaceName));
        var coins = listing.ValuePropositions[0].Bundles.Single(b => b.BundleUid == CoinsUid);
        Assert.Equal("coloursort.coins_small", coins.BundleName);
        Assert.Equal(199, coins.CustomProperties.InternalPrice);
        Assert.Equal(("CO", 300L), (coins.Items.Single().Name, coins.Items.Single().Amount));
        Assert.Equal(listing.ValuePropositions.Count, List(h, "store_bundles", InAppStorePlatform.AppleAppStore).ValuePropositions.Count);
        // An unspecified platform gives an empty catalogue, not an error, while an unknown
        // variation is refused with NotFound.
        Assert.Empty(List(h, "store_bundles", InAppStorePlatform.Unspecified).ValuePropositions);
        var unknown = Assert.ThrowsAny<RpcException>(() => List(h, "no_such_variation", InAppStorePlatform.GooglePlayStore));
        Assert.Equal(StatusCode.NotFound, unknown.StatusCode);
    }

    [Fact]
    public async Task A_paid_invoice_is_credited_once_per_payment_reference_and_once_per_transaction()
    {
        await using (var h = await BackendHarness.StartAsync())
        {
            h.Login();
            // The account may already hold coins, so the checks below compare with this value and
            // not with fixed totals.
            var start = Coins(h);
            var first = Invoice(h, CoinsUid);
            Assert.NotEmpty(first);

            var credit = Verify(h, first, "tx-1");
            Assert.True(credit.NewlyCredited, "expected credit.NewlyCredited");
            Assert.Equal("coloursort.coins_small", credit.BundleName);
            Assert.Equal(start + 300, Coins(h));

            // the same answer again, the same transaction on a new invoice: nothing more
            Assert.False(Verify(h, first, "tx-1").NewlyCredited, "expected false: Verify(h, first, \"tx-1\").NewlyCredited");
            // The reference alone blocks a second credit, even with a fresh transaction id. The
            // next line is the reverse: a fresh invoice with a transaction already used.
            Assert.False(Verify(h, first, "tx-2").NewlyCredited, "expected false: Verify(h, first, \"tx-2\").NewlyCredited");
            Assert.False(Verify(h, Invoice(h, CoinsUid), "tx-1").NewlyCredited, "expected false: Verify(h, Invoice(h, CoinsUid), \"tx-1\").NewlyCredited");
            Assert.Equal(start + 300, Coins(h));

            // a second purchase is a second credit
            Assert.True(Verify(h, Invoice(h, CoinsUid), "tx-3").NewlyCredited, "expected Verify(h, Invoice(h, CoinsUid), \"tx-3\").NewlyCredited");
            // Five verifications were made but only two credited, so the balance is up by 2 × 300.
            Assert.Equal(start + 600, Coins(h));
        }
    }

    /// <summary>
    /// Each row holds the reason, the payment reference, the bundle name and the expected status.
    /// The test method turns a zero-length reference or bundle into another input, so the rows are
    /// not sent as they stand.
    /// </summary>
    public static TheoryData<string, string, string, StatusCode> RefusedCredits => new()
    {
        { "an unknown payment reference", "unknown", "coloursort.coins_small", StatusCode.NotFound },
        { "a transaction for another bundle", "", "coloursort.coins_large", StatusCode.InvalidArgument },
        { "no transaction id", "", "", StatusCode.InvalidArgument },
    };

    [Theory]
    [MemberData(nameof(RefusedCredits))]
    public async Task A_credit_that_does_not_match_its_invoice_is_refused_and_credits_nothing(string why, string reference, string bundle, StatusCode expected)
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        var start = Coins(h);
        var invoice = Invoice(h, CoinsUid);
        // A row without a bundle name also sends no transaction id. The others build one from the
        // length of the reason, which gives "tx-28" and "tx-32".
        var transaction = bundle.Length == 0 ? "" : "tx-" + why.Length;
        // A zero-length reference stands for the invoice just issued, so that row fails on its
        // other values and not on the reference.
        var refused = Assert.ThrowsAny<RpcException>(() => Verify(h, reference.Length == 0 ? invoice : reference, transaction, bundle));
        Assert.Equal(expected, refused.StatusCode);
        // The refusal must leave no partial credit behind.
        Assert.Equal(start, Coins(h));
    }

    /// <summary>
    /// The refusal comes at the invoice step, so no payment reference exists that could be verified
    /// later.
    /// </summary>
    [Fact]
    public async Task An_invoice_for_a_bundle_outside_the_catalogue_is_refused()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        var refused = Assert.ThrowsAny<RpcException>(() => Invoice(h, "not-a-bundle"));
        Assert.Equal(StatusCode.NotFound, refused.StatusCode);
    }
}
