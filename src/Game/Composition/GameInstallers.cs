/*
 * Supplies the list of installers that make up the game's project container, mixing the modules'
 * own installers with composition ones that fill in for bindings the modules leave to the host. It
 * only constructs them: no binding happens until the caller runs each one, and the position in the
 * list is the sole record of what depends on what.
 */
using AudioModule.src.Feature.Installers;
using Configurations.src.Feature.Installers;
using Core.src.Feature.Installers;
using ErrorsModule.src.Feature.Installers;
using GameCommon.src.Feature.Installers;
using LocalizationService.src.Feature.Installers;
using Navigation.src.Feature.Installers;
using NavigationModule.src.Feature.Installers;
using OrbitwellClient.src.Feature.Installers;
using Platform.Di;
using Profile.src.Feature.Installers;
using Splash.src.Feature.Installers;

namespace Composition;

/// <summary>
/// The project context of the game: the global installers in the order they run. Each module appears once; a module
/// joins the list when every contract its installers need is bound by an installer before it (or by the host).
/// </summary>
public static class GameInstallers
{
    /// <summary>
    /// Each call builds a new list of new installer instances, so nothing is shared between two
    /// calls. When adding an entry, place it after the installers that bind what it resolves while
    /// installing; moving one up can make such a resolve fail at start-up.
    /// DesktopNeighboursInstaller stands before the game core's installer because its instance part
    /// binds only into the project container; its static game core step resolves that module's own
    /// container and so can't run until that one is bound. The global:: prefix is needed because,
    /// inside this namespace, a plain WinStreak means Composition.WinStreak rather than the
    /// top-level module.
    /// </summary>
    public static IReadOnlyList<Installer> Ordered() =>
    [
        new CoreGlobalInstaller(),
        new HelpersGlobalInstaller(),
        new Helpers.src.Feature.Installers.HelpersServicesGlobalInstaller(),
        new MessagingGlobalInstaller(),
        new LocalizationServiceGlobalInstaller(),
        new AudioModuleGlobalInstaller(),
        new NavigationModuleGlobalInstaller(),
        new NavigationGlobalInstaller(),
        new ConfigurationsGlobalInstaller(),
        new WalletCompositionInstaller(),
        new OrbitwellGlobalInstaller(),
        new OrbitwellDecoratorGlobalInstaller(),
        new UserProfileGlobalInstaller(),
        new Analytics.src.Feature.Installers.ConsentGlobalInstaller(),
        new Analytics.src.Feature.Installers.ConsentModuleGlobalInstaller(),
        new Analytics.src.Feature.Installers.AnalyticsGlobalInstaller(),
        new Analytics.src.Feature.Installers.AppsflyerControlModuleGlobalInstaller(),
        new Store.src.Feature.Installers.StoreGlobalInstaller(),
        new Tournaments.src.Feature.Installers.TournamentGlobalInstaller(),
        new DebugPanel.src.Feature.Installers.DebugPanelGlobalInstaller(),
        new Content.src.Feature.Installers.DlcModuleGlobalInstaller(),
        new StartupNeighboursInstaller(),
        new GameCommonGlobalInstaller(),
        new global::WinStreak.src.Feature.Installers.WinStreakEventGlobalInstaller(),
        new Composition.WinStreak.WinStreakCompositionInstaller(),
        new RewardsGlobalInstaller(),
        new Advertisement.src.Feature.Installers.AdvertisementModuleGlobalInstaller(),
        new NotificationModuleGlobalInstaller(),
        new HUD.src.Feature.Installers.HUDGlobalInstaller(),
        new DailyMissions.src.Feature.Installers.DailyMissionsGlobalInstaller(),
        new ErrorsModuleGlobalInstaller(),
        new SplashModuleGlobalInstaller(),
        new DesktopNeighboursInstaller(),
        new Worlds.src.Feature.Installers.WorldsGlobalInstaller(),
        new Lobby.src.Feature.Installers.LobbyLocationGlobalInstaller(),
        new Lobby.src.Feature.Installers.LobbyGlobalInstaller(),
        new GameCore.src.Feature.Installers.GameCoreGlobalInstaller(),
        new GameSceneCompositionInstaller(),
    ];
}
