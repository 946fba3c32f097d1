using GameFlow.src.Infrastructure.Data;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;

namespace GameFlow.src.Feature.Offers;

/// <summary>
/// Sends a player short of coins to the store, with the offer's reason, and waits until it closes. The offers' dialogs
/// sit on the top layer, so the store opens there too: on the normal layer it would open behind the dialog.
/// </summary>
internal static class OfferStore
{
    public static Task OpenAsync(INavigation navigation, string reason) =>
        navigation.NavigateAndWaitForClose(
            NavigationRoutes.StorePopup,
            new Dictionary<string, object?> { [OfferDialogParams.StoreParams] = new StoreOpenParams(reason) },
            true,
            PopupLayer.Top,
            false);
}
