using Orbitwell.Protocol.Functional.Economy.V1;

namespace OrbitwellClient.src.Infrastructure.Interfaces;

/// <summary>The backend's in-app store: the catalogue, the invoice issued before a purchase, and the credit of a paid one.</summary>
public interface IOrbitwellInAppStore
{
    Task<ListValuePropositionsResponse> ListValuePropositionsIAP(ListValuePropositionsRequest request, CancellationToken token);

    Task<IssueInvoiceResponse> IssueInvoiceIAP(IssueInvoiceRequest request, CancellationToken token);

    /// <summary>Credits the invoice's bundle for a charged platform transaction; repeating it credits nothing.</summary>
    Task<VerifyPurchaseResponse> VerifyPurchaseIAP(VerifyPurchaseRequest request, CancellationToken token);
}
