/*
 * Pins down which commands the start-up runs and in which order, and checks that the dependency
 * container can deliver them. The first test compares the production lists by type name with the
 * two arrays kept here. The other two start a harness with an empty command list, resolve the
 * start-up module's own container by its id, and ask that container for each listed command and
 * for the two sequences.
 */
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Di;
using Splash.src.Feature.Commands;
using Splash.src.Feature.Installers;
using Splash.src.Feature.Services;

namespace Game.Tests.startup;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters because
/// these tests build a whole composition.
/// </summary>
[Collection(StartupCollection.Name)]
public class StartupListsTests
{
    /// <summary>
    /// Compared element by element, so a missing, repeated or swapped command fails. A deliberate
    /// change to the production list has to be repeated here at the same position.
    /// </summary>
    private static readonly string[] ForegroundOrder =
    [
        "InitializeDebugPanelManager", "AppsFlyerWrapperInitializeCommand", "AmplitudeInitializeCommand",
        "UserProfileCacheInitializationCommand", "OrbitwellInitializeCommand", "PlayFabInitializeCommand", "SetUserIdCommand",
        "AnalyticsUserIdInitializationCommand", "AppsFlyerStartSdkCommand", "SyncServerTimeCommand", "UpdateAttributionInfoCommand",
        "ServerNotificationCommand", "UserProfileCommand", "FirebaseInitializeCommand", "InitPushNotificationsCommand",
        "SetSegmentCommand", "InitializeResourcesProviderCommand", "AppLaunchAnalyticCommand", "AdAppearanceInitializationCommand",
        "L12InitializeCommand", "CheckFirstStartCommand", "AdvertisementInitializeCommand", "InitializeAudioSettingsCommand",
        "SendAnalyticsInstallPropertyCommand", "CheckValidVersionCommand", "HapticCommand", "InitializeServicesCommand",
        "LogEventFacebookCommand", "RevenueAnalyticsInitializeCommand", "InitializeWinStreakEventCommand", "TimeSpeedSetCommand",
        "IDFAInitializationCommand", "PlayerActivityInitializationCommand", "InitializeDailyMissionsEventCommand",
        "SendAnalyticsFirebaseIdPropertyCommand", "InitializeWorldsResourcesProviderCommand",
    ];

    private static readonly string[] BackgroundOrder =
    [
        "InventoryInitializationCommand", "SetInitialCoinsCommand", "ReceivePlayerProfileCommand", "ReceiveTournamentStateCommand", "StoreInitializeCommand",
    ];

    [Fact]
    public void The_foreground_list_holds_the_36_commands_and_the_background_list_the_5_in_their_order()
    {
        var lists = new StartupCommandLists();

        Assert.Equal(ForegroundOrder, lists.Foreground.Select(t => t.Name));
        Assert.Equal(BackgroundOrder, lists.Background.Select(t => t.Name));
        Assert.All(lists.Foreground.Concat(lists.Background), t => Assert.True(typeof(ICommand).IsAssignableFrom(t), t.Name));
        // This type lacks the interface, so in either list it would also break the check above.
        Assert.False(typeof(ICommand).IsAssignableFrom(typeof(LoadPuzzlePreviewImagesCommand)), "expected false: typeof(ICommand).IsAssignableFrom(typeof(LoadPuzzlePreviewImagesCommand))");
        Assert.DoesNotContain(typeof(LoadPuzzlePreviewImagesCommand), lists.Foreground.Concat(lists.Background));
    }

    [Fact]
    public void Every_start_up_command_can_be_made_by_the_start_up_module_of_the_real_composition()
    {
        // a command the container cannot make would stop the whole list, not just be skipped
        using var game = new StartupHarness(commands: new TestCommandLists([]));
        var module = game.Container.ResolveId<DiContainer>(SplashModuleGlobalInstaller.ModuleId);

        // Reads the static production lists, because the harness itself was given an empty one.
        foreach (var type in StartupCommandLists.ForegroundCommands.Concat(StartupCommandLists.BackgroundCommands))
        {
            Assert.IsAssignableFrom<ICommand>(module.Instantiate(type));
        }
    }

    [Fact]
    public void The_two_sequences_are_one_instance_each_and_the_loading_screen_shares_the_foreground_one()
    {
        using var game = new StartupHarness(commands: new TestCommandLists([]));
        var module = game.Container.ResolveId<DiContainer>(SplashModuleGlobalInstaller.ModuleId);

        var foreground = module.ResolveId<ICommandSequence>(CommandsInitializeProvider.ForegroundId);
        Assert.Same(foreground, module.ResolveId<ICommandSequence>(CommandsInitializeProvider.ForegroundId));
        Assert.NotSame(foreground, module.ResolveId<ICommandSequence>(CommandsInitializeProvider.BackgroundId));
        // The provider is new on each resolve, so the sameness asserted above must come from the
        // bindings of the ids, not from a single shared provider.
        Assert.NotSame(module.Resolve<CommandsInitializeProvider>(), module.Resolve<CommandsInitializeProvider>());
    }
}
