/*
 * Checks how the remembered debug-link flag and the arguments of the current launch steer
 * attribution, product analytics and the consent flow. LinkState supplies both inputs
 * independently, which makes it possible to describe a plain launch on a device that was marked
 * earlier. The first two tests execute one command each and read the resulting state; the third
 * drives the lobby loader only as far as the consent launch, where a recording double ends the
 * run.
 */
using Analytics.src.Feature.Sinks;
using Analytics.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using Orbitwell.Protocol.Functional.Auth.V1;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Legacy;
using Profile.src.Infrastructure.Neighbours;
using Splash.src.Feature.Commands;
using Splash.src.Feature.Presenters;
using Splash.src.Feature.Services;
using TestSupport;

namespace Game.Tests.startup;

/// <summary>
/// A device that ever came through the debug link is a tester's for good: product analytics runs on the development
/// key there and attribution stays silent unless this launch's link turns its events on, also in a later plain launch.
/// </summary>
public class TesterDeviceTests
{
    /// <summary>
    /// The flag and the arguments are separate on purpose: a true flag with no arguments is the
    /// later plain launch. A missing key gives null, not an exception.
    /// </summary>
    private sealed class LinkState(bool everFromDebugLink, Dictionary<string, string> arguments) : IDebugMode
    {
        public IReadOnlyDictionary<string, string> GetDebugModeArguments() => arguments;

        public bool SometimeWasStartedFromDebugDeeplink() => everFromDebugLink;

        public void RememberUserAsTester()
        {
        }

        public string? GetDebugModeArgument(string key) => arguments.TryGetValue(key, out var value) ? value : null;
    }

    private sealed class LoggedIn : IOrbitwellAuthManager
    {
        public event Action<Exception>? OnLoginFailed { add { } remove { } }

        public event Action? OnLoginSuccess { add { } remove { } }

        public bool IsAuthorized => true;

        public bool IsNewlyCreatedUser => false;

        public string? UserId => "u1";

        public string? InstallationId => "i1";

        public Includes? Includes => null;

        public DateTime UserCreationDate => DateTime.UnixEpoch;

        public void Initialize()
        {
        }

        public Task<bool> AuthenticateAsync(CachedMigrationData migrationData = default) => Task.FromResult(true);

        public Task WaitUntilAnyAuthCompletedOrStartNew() => Task.CompletedTask;
    }

    /// <summary>
    /// Not authorised and without a login result, so the only user data the attribution command can
    /// find is that of LoggedIn.
    /// </summary>
    private sealed class NoLegacyLogin : IPlayFabAuthModule
    {
        public event Action<PlayFabError>? OnLoginFailed { add { } remove { } }

        public event Action? OnLoginSuccess { add { } remove { } }

        public bool IsAuthorized => false;

        public PlayFabLoginResult? LoginResult => null;

        public void Initialize()
        {
        }
    }

    private sealed class RecordingConsent : IConsentService
    {
        /// <summary>
        /// Inside this class the name hides the outer theory data also called Launches; here it
        /// collects the debug mode of each consent launch.
        /// </summary>
        public List<bool> Launches { get; } = [];

        public bool IsInitialized => true;

        public bool IsUserHasTcf => false;

        public bool IsUsaRegion => false;

        // the start-up ends here: the test looks at the consent launch only
        public Task LaunchAsync(bool isDebugMode, CancellationToken cancellationToken)
        {
            Launches.Add(isDebugMode);
            // An already cancelled token makes an already cancelled task, so awaiting it throws at
            // once and the loader goes no further.
            return Task.FromCanceled(new CancellationToken(true));
        }

        public Task CheckConsentAsync(CancellationToken cancellationToken, bool quitWhenDismissed = true) => Task.CompletedTask;
    }

    // a plain launch of a device that was once started from the debug link has no arguments in this launch
    public static TheoryData<bool, Dictionary<string, string>, bool> Launches => new()
    {
        { false, new Dictionary<string, string>(), true },
        { true, new Dictionary<string, string>(), false },
        { true, new Dictionary<string, string> { ["debug_panel"] = "enabled" }, false },
        { true, new Dictionary<string, string> { ["appsFlyerDebugEvents"] = "enabled" }, true },
        { true, new Dictionary<string, string> { ["appsFlyerDebugEvents"] = "Enabled" }, false },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public async Task Attribution_tracks_only_on_devices_never_started_from_the_debug_link_unless_the_link_turns_it_on(
        bool everFromDebugLink, Dictionary<string, string> arguments, bool tracking)
    {
        var attribution = new AttributionSdk(Game.Tests.analytics.ConsentGates.AllowAll);
        attribution.Initialize();
        // The same attribution object fills two constructor parameters, so whichever of them the
        // command uses, the effect is visible on the instance checked below.
        var command = new AppsFlyerStartSdkCommand(attribution, new LoggedIn(), new NoLegacyLogin(), attribution, new LinkState(everFromDebugLink, arguments));

        await command.ExecuteAsync(CancellationToken.None);

        Assert.Equal(tracking, attribution.IsTrackingEnabled);
    }

    /// <summary>
    /// The middle row is the important one: no arguments in this launch, yet debug status is
    /// expected because of the flag alone. The expected value is therefore everFromDebugLink and
    /// never the second parameter.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public async Task Product_analytics_runs_in_debug_status_on_every_launch_of_a_device_ever_started_from_the_debug_link(bool everFromDebugLink, bool argumentsThisLaunch)
    {
        var analytics = new AnalyticsRecorder();
        var arguments = argumentsThisLaunch ? new Dictionary<string, string> { ["debug_panel"] = "enabled" } : [];
        var command = new AmplitudeInitializeCommand(analytics, new LinkState(everFromDebugLink, arguments));

        await command.ExecuteAsync(CancellationToken.None);

        Assert.Equal(everFromDebugLink, analytics.DebugStatus);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public async Task The_consent_flow_runs_in_debug_mode_on_every_launch_of_a_device_ever_started_from_the_debug_link(bool everFromDebugLink, bool argumentsThisLaunch)
    {
        var consent = new RecordingConsent();
        var arguments = argumentsThisLaunch ? new Dictionary<string, string> { ["debug_panel"] = "enabled" } : [];
        var commands = new CommandsInitializeProvider(new AppLifecycleEvents(), null!, null!, null!, null!);
        // The null arguments are dependencies this run must not need. If the loader touched one
        // before or after the consent launch, the test would end in a null reference instead of
        // reaching its assertion.
        var loader = new LobbyLoaderPresenter(
            null!, null!, null!, null!, null!, consent, commands, null!, new LinkState(everFromDebugLink, arguments), null!, new StartupWaitReason(), null!, null!);

        using var cancelled = new CancellationTokenSource();
        // The caller's token is cancelled before the start, yet InitializeAsync is expected to
        // return normally: an exception escaping from it would fail the test before the check
        // below.
        await cancelled.CancelAsync();
        await loader.InitializeAsync(cancelled.Token);

        // Comparing with a one-element list checks the mode and also that consent was launched
        // exactly once.
        Assert.Equal([everFromDebugLink], consent.Launches);
    }
}
