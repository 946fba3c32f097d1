using Common.src.Infrastructure.Views;

namespace Store.src.Feature.Popups;

/// <summary>The veil shown while a purchase is being loaded; its template carries the visuals.</summary>
public sealed class PurchaseLoadingView : BaseView
{
}
