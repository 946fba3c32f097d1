using Grpc.Core;
using Orbitwell.Protocol.Functional.Economy.V1;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Store.src.Feature.Catalogue;
using Store.src.Feature.Purchases;

namespace Game.Tests.store;

/// <summary>The catalogue built from the backend's value propositions, and how failed calls are treated.</summary>
public sealed class CatalogueTests
{
    private static InAppStoreBundle Bundle(string name, long? price, params (string Item, long Amount)[] items)
    {
        var bundle = new InAppStoreBundle { BundleUid = "uid-" + name, BundleName = name };
        bundle.Items.AddRange(items.Select(i => new InAppStoreBundleItem { Name = i.Item, Amount = i.Amount }));
        if (price is { } p)
        {
            bundle.CustomProperties = new BundleCustomProperties { InternalPrice = p };
        }

        return bundle;
    }

    private static ListValuePropositionsResponse Response(params InAppStoreBundle[][] places)
    {
        var response = new ListValuePropositionsResponse();
        foreach (var bundles in places)
        {
            var proposition = new ValueProposition { PlaceName = "place" };
            proposition.Bundles.AddRange(bundles);
            response.ValuePropositions.Add(proposition);
        }

        return response;
    }

    public static TheoryData<string, ListValuePropositionsResponse, string[]> Mappings => new()
    {
        { "no propositions", Response(), [] },
        { "one bundle", Response([Bundle("coins", 199, ("CO", 300))]), ["coins uid-coins 199 CO:300"] },
        { "items in order", Response([Bundle("pack", 299, ("CO", 500), ("booster/undo", 3))]), ["pack uid-pack 299 CO:500,booster/undo:3"] },
        { "a bundle in two places gives two entries", Response([Bundle("coins", 199, ("CO", 300))], [Bundle("coins", 199, ("CO", 300))]), ["coins uid-coins 199 CO:300", "coins uid-coins 199 CO:300"] },
        { "no price: skipped", Response([Bundle("free", null, ("CO", 1)), Bundle("coins", 199, ("CO", 300))]), ["coins uid-coins 199 CO:300"] },
        { "an amount beyond 32 bits: refused", Response([Bundle("huge", 99, ("CO", 1L + int.MaxValue)), Bundle("coins", 199, ("CO", 300))]), ["coins uid-coins 199 CO:300"] },
        { "a negative amount beyond 32 bits: refused", Response([Bundle("debt", 99, ("CO", (long)int.MinValue - 1))]), [] },
        { "the largest 32-bit amount is kept", Response([Bundle("max", 1, ("CO", int.MaxValue))]), [$"max uid-max 1 CO:{int.MaxValue}"] },
        { "a bundle without items", Response([Bundle("empty", 5)]), ["empty uid-empty 5 "] },
    };

    [Theory]
    [MemberData(nameof(Mappings))]
    public void The_catalogue_keeps_every_priced_bundle_in_response_order(string why, ListValuePropositionsResponse response, string[] expected)
    {
        var entries = CatalogueMapper.Map(response)
            .Select(e => $"{e.ItemId} {e.BundleUId} {e.InternalPrice} {string.Join(",", e.BundledItems!.Select(i => $"{i.ItemName}:{i.Amount}"))}");
        Assert.True(expected.SequenceEqual(entries), why + ": " + string.Join(" | ", entries));
    }

    private sealed class Handler(bool nameResolution) : IPermissionDeniedHandler
    {
        public void PermissionDeniedCheck(Exception e, Action? retry)
        {
        }

        public bool IsConnectionLost(RpcException rpc) => false;

        public bool IsPermissionDeniedError(Exception e) => false;

        public bool IsNameResolutionError(Exception e) => nameResolution;
    }

    public static TheoryData<string, Exception, bool, CatalogueFailureHandling> Fetches => new()
    {
        { "offline", new RpcException(new Status(StatusCode.Unavailable, "Name resolution failure")), true, CatalogueFailureHandling.RetrySilently },
        { "session being renewed", new PermissionDeniedException(), false, CatalogueFailureHandling.RetrySilently },
        { "server error", new RpcException(new Status(StatusCode.Internal, "boom")), false, CatalogueFailureHandling.ReportAndRetry },
        { "refused session (re-login runs in the client)", new RpcException(new Status(StatusCode.PermissionDenied, "denied")), false, CatalogueFailureHandling.ReportAndRetry },
        { "empty answer", new InvalidOperationException("result is null"), false, CatalogueFailureHandling.ReportAndRetry },
    };

    [Theory]
    [MemberData(nameof(Fetches))]
    public void A_failed_fetch_is_reported_unless_the_device_is_offline_or_its_session_is_renewed(string why, Exception error, bool nameResolution, CatalogueFailureHandling expected) =>
        Assert.True(expected == CatalogueFetchFailure.Classify(error, new Handler(nameResolution)), why);

    public static TheoryData<string, Exception, bool> Credits => new()
    {
        { "unreachable", new RpcException(new Status(StatusCode.Unavailable, "down")), true },
        { "slow", new RpcException(new Status(StatusCode.DeadlineExceeded, "late")), true },
        { "server error", new RpcException(new Status(StatusCode.Internal, "boom")), true },
        { "session expired", new RpcException(new Status(StatusCode.PermissionDenied, "denied")), true },
        { "transport", new HttpRequestException("reset"), true },
        { "unknown payment reference", new RpcException(new Status(StatusCode.NotFound, "unknown")), false },
        { "another bundle", new RpcException(new Status(StatusCode.InvalidArgument, "mismatch")), false },
        { "bundle left the catalogue", new RpcException(new Status(StatusCode.FailedPrecondition, "gone")), false },
        { "not served", new RpcException(new Status(StatusCode.Unimplemented, "no")), false },
    };

    [Theory]
    [MemberData(nameof(Credits))]
    public void A_failed_credit_is_tried_again_unless_the_backend_refused_the_purchase(string why, Exception error, bool retried) =>
        Assert.True(retried == CreditFailure.IsRetryable(error), why);

    [Theory]
    [InlineData(OrbitwellPlatformKind.Ios, InAppStorePlatform.AppleAppStore)]
    [InlineData(OrbitwellPlatformKind.Android, InAppStorePlatform.GooglePlayStore)]
    [InlineData(OrbitwellPlatformKind.Other, InAppStorePlatform.GooglePlayStore)]
    public void The_listing_asks_for_the_apple_store_on_ios_only(OrbitwellPlatformKind kind, InAppStorePlatform expected) =>
        Assert.Equal(expected, StoreResourcesProvider.RequestPlatform(kind));
}
