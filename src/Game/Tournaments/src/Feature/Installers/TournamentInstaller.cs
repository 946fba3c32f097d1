/*
 * Binds the tournament popups' presenters in the module's child container, matching the routes
 * that TournamentGlobalInstaller declares for them.
 */
using NavigationModule.src.Feature.Installers;
using Platform.Di;
using Tournaments.src.Feature.Popups;

namespace Tournaments.src.Feature.Installers;

/// <summary>The tournament module's child container: the presenters of its popups, one per request.</summary>
public sealed class TournamentInstaller : Installer
{
    /// <summary>
    /// A popup added to the module needs its presenter here as well as a route and a template in
    /// TournamentGlobalInstaller.
    /// </summary>
    public override void InstallBindings()
    {
        RouteBinding.BindPresenter<TournamentTutorialPresenter>(Container);
        RouteBinding.BindPresenter<TournamentLeaguesTutorialPresenter>(Container);
        RouteBinding.BindPresenter<TournamentWelcomePopupPresenter>(Container);
        RouteBinding.BindPresenter<TournamentEndPopupPresenter>(Container);
        RouteBinding.BindPresenter<TournamentMainPopupPresenter>(Container);
        RouteBinding.BindPresenter<EditProfilePresenter>(Container);
    }
}
