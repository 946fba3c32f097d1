using NavigationModule.src.Feature.Installers;
using Platform.Di;
using Tournaments.src.Feature.Popups;

namespace Tournaments.src.Feature.Installers;

/// <summary>The tournament module's child container: the presenters of its popups, one per request.</summary>
public sealed class TournamentInstaller : Installer
{
    public override void InstallBindings()
    {
        RouteBinding.BindPresenter<TournamentEndPopupPresenter>(Container);
    }
}
