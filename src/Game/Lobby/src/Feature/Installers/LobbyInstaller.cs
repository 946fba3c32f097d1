using Lobby.src.Feature.Presenters;
using Lobby.src.Feature.Processes;
using Lobby.src.Feature.Services;
using Lobby.src.Infrastructure.Processes;
using Platform.Di;

namespace Lobby.src.Feature.Installers;

/// <summary>The lobby module's child container: the streak resolver, and a scope per visit of the lobby screen under it.</summary>
public sealed class LobbyInstaller : Installer
{
    /// <summary>
    /// One visit of the lobby screen, in a scope of its own under the lobby's container: the screen's presenter and
    /// its collaborators, the character of the journey and the steps that jump it are made when the lobby opens and
    /// disposed by the scope when it closes. The long-lived services they use are injected from the containers above.
    /// </summary>
    public static void BindVisit(DiContainer visit)
    {
        visit.Bind(typeof(IJourneyPlayerPresenter), typeof(JourneyPlayerPresenter), typeof(IDisposable)).To<JourneyPlayerPresenter>().AsCached();

        // the location presenters' jump steps, new for every sequence, jump this visit's character
        visit.Bind<CharacterJumpProcessPresenter>().AsTransient();
        visit.Bind<CharacterJumpPortalProcessPresenter>().AsTransient();
        visit.BindSelfWithLifecycle<LobbyWorldLocation>().AsCached();
        visit.BindSelfWithLifecycle<LobbyInventoryWait>().AsCached();
        visit.BindSelfWithLifecycle<LobbyTopPanel>().AsCached();
        visit.BindSelfWithLifecycle<LobbyOpenAnalytics>().AsCached();
        visit.BindSelfWithLifecycle<LobbyNoAdsOffer>().AsCached();
        visit.BindSelfWithLifecycle<LobbyLevelStarter>().AsCached();
        visit.BindSelfWithLifecycle<LobbyWorldTransition>().AsCached();
        visit.BindSelfWithLifecycle<LobbyScreenListeners>().AsCached();

        // bound late, so ended early: its clean-up still finds its collaborators alive
        visit.BindSelfWithLifecycle<LobbyPresenter>().AsCached();

        // the widgets go first when the lobby closes
        visit.BindSelfWithLifecycle<LobbyWidgets>().AsCached();
    }

    public override void InstallBindings()
    {
        // the journey-result popup's character on the popup's own staircase, new with every opening
        Container.Bind<IJourneyPlayerPresenter>().To<JourneyPlayerPresenter>().AsTransient();
        Container.BindInterfacesAndSelfTo<LobbyStreakWidgetDataResolver>().AsSingle().NonLazy();
    }
}
