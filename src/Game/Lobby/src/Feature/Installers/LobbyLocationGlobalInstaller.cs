using Analytics.src.Feature.Processes;
using DailyMissions.src.Feature.Processes;
using Lobby.src.Feature.Location;
using Lobby.src.Feature.Processes;
using Lobby.src.Feature.WorldsPopups;
using Lobby.src.Infrastructure.Builders;
using Lobby.src.Infrastructure.Processes;
using Lobby.src.Infrastructure.Processes.Neighbours;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Scene;
using Tournaments.src.Feature.Processes;
using WinStreak.src.Feature.Processes;

namespace Lobby.src.Feature.Installers;

/// <summary>
/// The lobby's location presenters, the character of the journey, the lobby steps and the two worlds popups, bound in
/// the project container.
/// </summary>
public sealed class LobbyLocationGlobalInstaller(Func<ResolveContext, ILocationPresenterFactory>? locations = null) : Installer
{
    public override void InstallBindings()
    {
        LobbyLocationNeighbourDefaults.Bind(Container);
        // the location presenters, or a host's own (a test's recording factory)
        if (locations is null)
        {
            // made from the asking container: a lobby visit's presenters get that visit's character
            Container.Bind<ILocationPresenterFactory>().FromMethod(context => new LocationPresenterFactory(context.Container)).AsTransient();
        }
        else
        {
            Container.Bind<ILocationPresenterFactory>().FromMethod(locations).AsSingle();
        }

        // the character and its jump steps belong to each lobby visit and journey-result popup (the lobby module's)
        BindStep<WaitForAllWindowCloseProcessPresenter>();
        BindStep<ReturnUserGiftLobbyProcessPresenter>();
        BindStep<PendingRewardLobbyProcessPresenter>();
        BindStep<ProgressBarFeatureLobbyProcessPresenter>();
        BindStep<WorldsTutorialProcessPresenter>();
        BindStep<TournamentTutorialProcessPresenter>();
        BindStep<TournamentWelcomePopupProcessPresenter>();
        BindStep<WinStreakEventWelcomePopupProcessPresenter>();
        BindStep<WinStreakEventTutorialPopupProcessPresenter>();
        BindStep<AutoOpenWinStreakEventPopupProcessPresenter>();
        BindStep<DailyMissionsWelcomeProcessPresenter>();
        BindStep<DailyMissionsTutorialProcessPresenter>();
        BindStep<ShowIDFAProcessPresenter>();

        BindRoute<TransitionCloudPopupPresenter>(NavigationRoutes.TransitionCloudPopup);
        BindRoute<WorldsTutorialPopupPresenter>(NavigationRoutes.WorldsTutorialPopup);
        WorldsPopupsTemplates.Register(Container.Resolve<ResourceRegistry>());
    }

    // a new step for every sequence
    private void BindStep<TStep>() => Container.Bind<TStep>().AsTransient();

    private void BindRoute<TPresenter>(Route route)
        where TPresenter : INavigationRoutePresenter => RouteBinding.BindRouteDirect<TPresenter>(Container, route);
}
