using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Popups;

/// <summary>The purchase loading veil: shown on open, gone on close.</summary>
public sealed class PurchaseLoadingPopupPresenter(IPopupsViewsSpawner spawner) : PopupPresenter<PurchaseLoadingView>(spawner)
{
    protected override string PopupViewPrefabKey => StorePopupKeys.PurchaseLoadingView;
}
