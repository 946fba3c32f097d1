using Orbitwell.Protocol.Functional.Economy.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace OrbitwellClient.src.Feature.Services;

/// <summary>
/// Passes the caller's requests to the in-app store service and its responses back unchanged. A refused session
/// schedules a re-login and a repeat whose answer nobody reads; the caller always sees its own call's failure.
/// </summary>
public sealed class OrbitwellInAppStore(IPermissionDeniedHandler permissionDeniedHandler) : IOrbitwellInAppStore
{
    private const string Area = "[Orbitwell]";

    public async Task<ListValuePropositionsResponse> ListValuePropositionsIAP(ListValuePropositionsRequest request, CancellationToken token)
    {
        try
        {
            return await OrbitwellClientAPI.ListValuePropositionsIAP(request, token);
        }
        catch (Exception e)
        {
            RpcExceptionHandler.PrintRpcExceptionDetails(e, true);
            permissionDeniedHandler.PermissionDeniedCheck(e, () => ListValuePropositionsIAP(request, token).Forget(Area));
            throw;
        }
    }

    public async Task<IssueInvoiceResponse> IssueInvoiceIAP(IssueInvoiceRequest request, CancellationToken token)
    {
        try
        {
            return await OrbitwellClientAPI.IssueInvoiceIAP(request, token);
        }
        catch (Exception e)
        {
            RpcExceptionHandler.PrintRpcExceptionDetails(e, true);
            permissionDeniedHandler.PermissionDeniedCheck(e, () => IssueInvoiceIAP(request, token).Forget(Area));
            throw;
        }
    }

    public async Task<VerifyPurchaseResponse> VerifyPurchaseIAP(VerifyPurchaseRequest request, CancellationToken token)
    {
        try
        {
            return await OrbitwellClientAPI.VerifyPurchaseIAP(request, token);
        }
        catch (Exception e)
        {
            // a refused session still re-logs in, but without a background repeat: the store retries the credit
            // itself and must see every answer
            RpcExceptionHandler.PrintRpcExceptionDetails(e, true);
            permissionDeniedHandler.PermissionDeniedCheck(e, null);
            throw;
        }
    }
}
