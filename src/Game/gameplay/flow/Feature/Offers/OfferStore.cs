using GameFlow.src.Infrastructure.Data;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;

namespace GameFlow.src.Feature.Offers;

/// <summary>Sends a player short of coins to the store, with the offer's reason, and waits until it closes.</summary>
internal static class OfferStore
{
    public static Task OpenAsync(INavigation navigation, string reason) =>
        navigation.NavigateAndWaitForClose(
            NavigationRoutes.StorePopup,
            new Dictionary<string, object?> { [OfferDialogParams.StoreParams] = new StoreOpenParams(reason) },
            true,
            PopupLayer.Normal,
            false);
}
