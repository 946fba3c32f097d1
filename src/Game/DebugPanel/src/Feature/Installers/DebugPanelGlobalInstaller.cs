using Core.src.Feature.Installers;
using Core.src.Infrastructure.DebugPanel;
using DebugPanel.src.Feature.Cheats;
using DebugPanel.src.Feature.Panel;
using DebugPanel.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using Platform.Di;

namespace DebugPanel.src.Feature.Installers;

/// <summary>The module's own container: it binds nothing.</summary>
public sealed class DebugPanelInstaller : Installer
{
    public override void InstallBindings()
    {
    }
}

/// <summary>
/// Binds the developer panel in the project container: the manager under the panel contracts of the start-up, the
/// board and the level flow, the cheat groups in the order they are set up, the local-time switch and the overlay.
/// Each group is made when the panel is built, so a group whose services are missing fails alone.
/// </summary>
public sealed class DebugPanelGlobalInstaller : GlobalInstallerBase<DebugPanelGlobalInstaller, DebugPanelInstaller>
{
    public const string ModuleId = "DebugPanel";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();
        var c = Container;
        c.Bind(typeof(ISrOptionsBridge), typeof(IDisposable)).To<SROptionsBridge>().AsSingle();
        c.Bind<DebugPanelAccess>().AsSingle();
        c.Bind(typeof(IDebugOptionsPanel), typeof(DebugOptionsPanel)).To<DebugOptionsPanel>().AsSingle();
        c.Bind(typeof(FpsCounter), typeof(IDisposable)).To<FpsCounter>().AsSingle();
        c.Bind<ILocalTimeCheatProvider>().To<LocalTimeCheatProvider>().AsSingle();
        c.Bind<Sample.OrbitwellApiExample>().AsSingle();
        c.Bind<IReadOnlyList<DebugCheatEntry>>().FromMethod(ctx => CheatEntries(ctx.Container)).AsSingle();
        c.Bind(
                typeof(DebugPanelManager),
                typeof(IDebugPanelProvider),
                typeof(ILevelCheatsProvider),
                typeof(IDisposable))
            .To<DebugPanelManager>().AsSingle();
        c.Bind(typeof(DebugPanelOverlay), typeof(IInitializable), typeof(IDisposable)).To<DebugPanelOverlay>().AsSingle();
    }

    /// <summary>The cheat groups in the order they are set up.</summary>
    public static IReadOnlyList<DebugCheatEntry> CheatEntries(DiContainer container) =>
    [
        Entry<AdvertisementCheat>(container),
        Entry<AppIconsCheat>(container),
        Entry<ResetPreferencesCheat>(container),
        Entry<UserProfileCheat>(container),
        Entry<StoreCheat>(container),
        Entry<TournamentCheat>(container),
        Entry<JourneyLevelCheat>(container),
        Entry<PlayerActivityCheat>(container),
        Entry<InterstitialAdUnitsCheat>(container),
        Entry<RewardedAdUnitsCheat>(container),
        Entry<GameCheat>(container),
        Entry<PopupsCheat>(container),
        Entry<AnalyticCheat>(container),
        Entry<OtherCheat>(container),
        Entry<HapticCheat>(container),
        Entry<CoinsCurrencyCheat>(container),
        Entry<TimeLimitedNoAdsCheat>(container),
        Entry<LocalSaveCheat>(container),
        Entry<ProgressBarFeatureCheat>(container),
        Entry<DailyMissionsCheat>(container),
        Entry<LocalTimeCheat>(container),
        Entry<AppsFlyerCheat>(container),
        Entry<RemoteGroupsCheat>(container),
        Entry<WorldsCheat>(container),
        Entry<BackendSampleCheat>(container),
    ];

    private static DebugCheatEntry Entry<T>(DiContainer container)
        where T : IDebugCheat => DebugCheatEntry.Of(() => container.Instantiate<T>());
}
