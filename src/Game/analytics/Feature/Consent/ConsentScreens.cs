using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Hosting;
using Platform.Logging;

namespace Analytics.src.Feature.Consent;

/// <summary>
/// The consent screen as the player sees it, on the top popup layer; a run with a scripted answer (headless tests)
/// takes that answer instead.
/// </summary>
public sealed class NavigatedConsentScreen(INavigation navigation, ConsentSettings settings) : IConsentScreen
{
    public async Task<ConsentScreenAnswer> AskAsync(CancellationToken token)
    {
        if (settings.ScriptedAnswer is { } scripted)
        {
            Log.Info($"[Consent] answered by the run's settings: {scripted.Interaction}");
            return scripted;
        }

        var answer = await navigation.NavigateAndWaitForClose<ConsentScreenAnswer>(ConsentPopupPresenter.ConsentRoute, null, true, PopupLayer.Top, token);
        return answer ?? ConsentScreenAnswer.Dismissed;
    }
}

/// <summary>Ends the application through the host.</summary>
public sealed class HostAppQuitter(HostServices host) : IAppQuitter
{
    public void Quit() => host.RequestQuit();
}
