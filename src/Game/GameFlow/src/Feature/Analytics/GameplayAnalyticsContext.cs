using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Infrastructure.WorldsAnalytics;
using GameFlow.src.Infrastructure.Ports;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Analytics;

/// <summary>
/// The features around a level whose state the gameplay analytics add to their events: tournament, win-streak event,
/// worlds, the banner's waterfall, the tutorials, the trusted clock and the data-hub switch. One shared set for every
/// instance of the analytics service.
/// </summary>
public sealed class GameplayAnalyticsContext(
    ITournamentModel tournamentModel,
    ITournamentStreakProvider tournamentStreakProvider,
    IUnbiasedTime unbiasedTime,
    IWinStreakStateProvider winStreakState,
    IWinStreakCacheProvider winStreakCache,
    IWinStreakMilestoneConfigurator winStreakMilestones,
    IWorldsAnalyticsDataProvider worlds,
    IPlayTimeHandler playTimeHandler,
    IAdConfigurationServiceWrapper adConfiguration,
    ICurrentTutorialProvider tutorials,
    OrbitwellClientSettings orbitwellSettings)
{
    public ITournamentModel TournamentModel { get; } = tournamentModel;

    public ITournamentStreakProvider TournamentStreakProvider { get; } = tournamentStreakProvider;

    public IUnbiasedTime UnbiasedTime { get; } = unbiasedTime;

    public IWinStreakStateProvider WinStreakState { get; } = winStreakState;

    public IWinStreakCacheProvider WinStreakCache { get; } = winStreakCache;

    public IWinStreakMilestoneConfigurator WinStreakMilestones { get; } = winStreakMilestones;

    public IWorldsAnalyticsDataProvider Worlds { get; } = worlds;

    public IPlayTimeHandler PlayTimeHandler { get; } = playTimeHandler;

    public IAdConfigurationServiceWrapper AdConfiguration { get; } = adConfiguration;

    public ICurrentTutorialProvider Tutorials { get; } = tutorials;

    public OrbitwellClientSettings OrbitwellSettings { get; } = orbitwellSettings;
}
