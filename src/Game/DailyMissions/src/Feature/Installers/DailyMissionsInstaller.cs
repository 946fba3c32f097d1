using DailyMissions.src.Feature.Popups;
using NavigationModule.src.Feature.Installers;
using Platform.Di;

namespace DailyMissions.src.Feature.Installers;

/// <summary>The daily missions' own container: the popup presenters, a new one for every opening.</summary>
public sealed class DailyMissionsInstaller : Installer
{
    public override void InstallBindings()
    {
        RouteBinding.BindPresenter<DailyMissionsTutorialPopupPresenter>(Container);
        RouteBinding.BindPresenter<DailyMissionsWelcomePopupPresenter>(Container);
    }
}
