/*
 * Holds the start-up commands as types, not instances, in two static lists exposed through the
 * instance properties. CommandsInitializeProvider takes them through IStartupCommandLists and
 * hands Foreground to a sequence it awaits and Background to one it does not. The list a command
 * is put in therefore decides whether the end of the foreground run waits for it.
 */
using Splash.src.Feature.Commands;
using Splash.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Services;

/// <summary>The game's two start-up lists, in the order they run.</summary>
public sealed class StartupCommandLists : IStartupCommandLists
{
    /// <summary>
    /// Position is the only statement of order here: an entry carries no note of what it depends
    /// on, so moving one can run a command before the setup it uses. The element type is Type, so
    /// the compiler also accepts a class that is no command.
    /// </summary>
    public static readonly IReadOnlyList<Type> ForegroundCommands =
    [
        typeof(InitializeDebugPanelManager),
        typeof(AppsFlyerWrapperInitializeCommand),
        typeof(AmplitudeInitializeCommand),
        typeof(UserProfileCacheInitializationCommand),
        typeof(OrbitwellInitializeCommand),
        typeof(PlayFabInitializeCommand),
        typeof(SetUserIdCommand),
        typeof(AnalyticsUserIdInitializationCommand),
        typeof(AppsFlyerStartSdkCommand),
        typeof(SyncServerTimeCommand),
        typeof(UpdateAttributionInfoCommand),
        typeof(ServerNotificationCommand),
        typeof(UserProfileCommand),
        typeof(FirebaseInitializeCommand),
        typeof(InitPushNotificationsCommand),
        typeof(SetSegmentCommand),
        typeof(InitializeResourcesProviderCommand),
        typeof(AppLaunchAnalyticCommand),
        typeof(AdAppearanceInitializationCommand),
        typeof(L12InitializeCommand),
        typeof(CheckFirstStartCommand),
        typeof(AdvertisementInitializeCommand),
        typeof(InitializeAudioSettingsCommand),
        typeof(SendAnalyticsInstallPropertyCommand),
        typeof(CheckValidVersionCommand),
        typeof(HapticCommand),
        typeof(InitializeServicesCommand),
        typeof(LogEventFacebookCommand),
        typeof(RevenueAnalyticsInitializeCommand),
        typeof(InitializeWinStreakEventCommand),
        typeof(TimeSpeedSetCommand),
        typeof(IDFAInitializationCommand),
        typeof(PlayerActivityInitializationCommand),
        typeof(InitializeDailyMissionsEventCommand),
        typeof(SendAnalyticsFirebaseIdPropertyCommand),
        typeof(InitializeWorldsResourcesProviderCommand),
    ];

    /// <summary>
    /// These run under the provider's own token, so their results may still be missing when the
    /// foreground run has ended.
    /// </summary>
    public static readonly IReadOnlyList<Type> BackgroundCommands =
    [
        typeof(InventoryInitializationCommand),
        typeof(SetInitialCoinsCommand),
        typeof(ReceivePlayerProfileCommand),
        typeof(ReceiveTournamentStateCommand),
        typeof(StoreInitializeCommand),
    ];

    public IReadOnlyList<Type> Foreground => ForegroundCommands;

    public IReadOnlyList<Type> Background => BackgroundCommands;
}
