using Analytics.src.Feature.StandIns;
using GameCommon.src.Feature.Installers;
using LocalizationService.src.Feature.Installers;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Di;
using Splash.src.Feature.Neighbours;
using WinStreak.src.Feature.StandIns;

namespace Composition;

/// <summary>
/// The least implementations of the modules not built yet, each bound only where no real one is: analytics and
/// consent, win streak, and what the start-up and the common
/// services need of the others. A module that lands binds its contracts before this runs, or replaces its stand-in.
/// </summary>
public sealed class StartupStandInsInstaller : Installer
{
    public override void InstallBindings()
    {
        AnalyticsStandIns.BindMissing(Container);
        DormantWinStreak.BindMissing(Container);
        StartupNeighbourStandIns.BindMissing(Container);
        GameCommonNeighbourStandIns.BindMissing(Container);
        ProfileNeighbourAdapters.BindMissing(Container);

        // the common module's share of localisation, until that module binds it itself
        if (!Container.HasBinding<ILanguageUtility>())
        {
            LocalizationServiceGlobalInstaller.BindCommonServices(Container);
        }
    }
}
