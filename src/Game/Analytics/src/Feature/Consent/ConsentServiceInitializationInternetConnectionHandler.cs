using Helpers.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;

namespace Analytics.src.Feature.Consent;

/// <summary>
/// Between failed initialisations: when offline, the connection-error popup, until the player closes it. The popup
/// is kept across scene loads: the start-up may load a scene while the player still has it up.
/// </summary>
public sealed class ConsentServiceInitializationInternetConnectionHandler(IInternetConnectionChecker checker, INavigation navigation)
    : IConsentServiceInitializationInternetConnectionHandler
{
    public async Task CheckInternetConnectionAsync(CancellationToken token)
    {
        if (await checker.CheckInternetConnectionAsync(token))
        {
            return;
        }

        try
        {
            await navigation.NavigateAndWaitForClose<bool>(
                NavigationRoutes.ConnectionErrorPopup, new Dictionary<string, object?> { ["Reason"] = "consent" }, releaseMemory: true, PopupLayer.Top, dontDestroyOnSceneLoad: true, token);
        }
        catch (OperationCanceledException)
        {
            // the flow ended (or ran out of time) while the popup was up: it must not stay on the screen
            navigation.TryToClose(NavigationRoutes.ConnectionErrorPopup);
            throw;
        }
    }
}
