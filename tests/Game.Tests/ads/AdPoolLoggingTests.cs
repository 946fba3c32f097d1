/*
 * Runs the real cooldown services and the real ad-waiting popup, and reads the lines they write
 * through AdLogger. The cooldown test makes the same check with the switch off and then on, which
 * shows that logging does not alter the answer. The popup test steps simulated time past the wait,
 * or presses the close button first. RecordedLog gathers the messages in both, and NothingProxy
 * fills the place of the authentication manager.
 */
using Advertisement.src.Feature.Display;
using Advertisement.src.Feature.Popups;
using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Settings;
using Game.Tests.navigation;
using Game.Tests.navigation.Popups;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;
using TestSupport;

namespace Game.Tests.ads;

/// <summary>The pool's debug log is switched for the whole process: its tests run alone, with the switch as they found it afterwards.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdPoolLoggingCollection
{
    /// <summary>
    /// The definition and the test class both use this constant because xUnit pairs them by the
    /// string; with differing names the tests would lose the ban on parallel runs.
    /// </summary>
    public const string Name = "Ad pool logging";
}

/// <summary>The lines the interstitial cooldowns and the ad-waiting popup write to the pool's debug log.</summary>
[Collection(AdPoolLoggingCollection.Name)]
public sealed class AdPoolLoggingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this is read before the test body
    /// changes the switch, and Dispose restores it even after a failure.
    /// </summary>
    private readonly bool _wasEnabled = AdLogger.Enabled;

    public void Dispose() => AdLogger.Enabled = _wasEnabled;

    // the player-return period's start (seconds before now, none when never started), whether the period runs, and
    // the line naming its start
    public static TheoryData<int?, bool, string> ReturnCases => new()
    {
        { 10, true, "ReturnPlayerInterCooldownStartTime : " },
        { 120, false, "ReturnPlayerInterCooldownStartTime : " },
        { null, false, "ReturnPlayerInterCooldownStartTime is 0" },
    };

    /// <summary>
    /// The return period lasts 60 seconds: started 10 seconds ago it still runs, started 120
    /// seconds ago it is over, and never started it is inactive and logs the "is 0" line. No ad has
    /// been shown, so the other two cooldowns are False and the overall answer equals that of the
    /// return period.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReturnCases))]
    public void Each_cooldown_check_logs_its_parts_and_the_player_return_period_its_own_block(int? startedAgo, bool returnActive, string startLine)
    {
        var rig = new AdsRig(["a"], ["r"]);
        var settings = new AdsSettings { interAdCooldownReturnAfterLastLoginSec = 60, interstitialADCooldownSecAfterRewarded = 30 };
        var profile = new AdsProfile();
        var data = profile.GenericData;
        // A period that never started is stored as the default value, not as a date.
        data.returnPlayerInterCooldownStartTime = startedAgo is { } ago ? JsonDateTime.FromDateTime(rig.Clock.UtcNow.AddSeconds(-ago)) : default;
        profile.GenericData = data;
        var auth = System.Reflection.DispatchProxy.Create<IOrbitwellAuthManager, NothingProxy>();
        var playerReturn = new AdInterstitialPlayerReturnCooldownService(settings, profile, SdkFacadeTests.Facade(rig, new AdsPrivacy(false, null)), auth, rig.Clock);
        var cooldowns = new AdInterstitialCooldownService(rig.Rewarded, rig.Interstitials, rig.Clock, settings, new GameArraySettings(), profile, rig.Preferences, playerReturn);

        using var log = new RecordedLog(onlyThisThread: true);
        AdLogger.Enabled = false;
        Assert.Equal(returnActive, cooldowns.IsCooldownActive);
        // With the switch off the answer is the same, but nothing may be written.
        Assert.Equal(0, log.Count("[AdPool] [Interstitial]"));

        AdLogger.Enabled = true;
        Assert.Equal(returnActive, cooldowns.IsCooldownActive);
        // A block is one message with line breaks inside, so its order and ending can be checked
        // as a single string.
        var block = Assert.Single(log.Messages, m => m.StartsWith("[AdPool] [Interstitial] Is cooldown active: \n", StringComparison.Ordinal));
        Assert.Contains("\nSeconds since last interstitial: ", block, StringComparison.Ordinal);
        Assert.Contains("\nSeconds since last rewarded: ", block, StringComparison.Ordinal);
        Assert.Contains("\nInterstitial cooldown active: False\nRewarded cooldown active: False\n", block, StringComparison.Ordinal);
        Assert.EndsWith($"\nPlayer return cooldown active: {returnActive}\nIs cooldown active: {returnActive}", block, StringComparison.Ordinal);
        var returnBlock = Assert.Single(log.Messages, m => m.StartsWith("[AdPool] [Interstitial] Is return player cooldown active: \n", StringComparison.Ordinal));
        Assert.Contains("\n" + startLine, returnBlock, StringComparison.Ordinal);
        Assert.Contains("\nDelay : ", returnBlock, StringComparison.Ordinal);
        Assert.EndsWith($"\nIs in return cooldown : {returnActive}", returnBlock, StringComparison.Ordinal);
        if (startedAgo is { } seconds)
        {
            // The delay is the time since the start, such as 00:00:10 for 10 seconds. It can be
            // matched exactly because nothing steps the rig's clock during the test.
            Assert.Contains($"\nDelay : {TimeSpan.FromSeconds(seconds)}\n", returnBlock, StringComparison.Ordinal);
        }
    }

    // the search time, when the player presses the close button (never: the wait runs out), and whether the wait's end is logged
    [Theory]
    [InlineData(5, null, true)]
    [InlineData(10, 2.0, false)]
    public void The_ad_waiting_popup_logs_its_wait_and_its_end_only_when_the_wait_runs_out(int searchSeconds, double? closedAfter, bool completedLine)
    {
        using var fx = new UiFixture();
        fx.Container.Bind<IL12>().FromInstance(new TableTexts([]));
        fx.Container.Bind<AdsSettings>().FromInstance(new AdsSettings { searchAdsTimeoutSec = searchSeconds });
        // Bound under the route's id, which is how navigation finds the presenter; the template
        // registered next supplies its view.
        fx.Container.Bind<INavigationRoutePresenter>().WithId(NavigationRoutes.AdLoadingPopup).To<AdLoadingPopupPresenter>().AsTransient();
        fx.Resources.RegisterTemplate(AdLoadingPopupView.PrefabKey, AdLoadingPopupView.BuildTemplate);
        AdLogger.Enabled = true;
        using var log = new RecordedLog(onlyThisThread: true);
        // Passed in with the navigation parameters; the popup completes it when it closes, by the
        // button or by the end of the wait.
        var closed = new TaskCompletionSource();

        fx.Run(async () =>
        {
            await fx.Navigation.Navigate(NavigationRoutes.AdLoadingPopup, new Dictionary<string, object?> { [NavigationParams.AdLoadingPopupClosedSource] = closed });
            return true;
        });
        // Checked before any time is stepped, so the line has to be written when the popup opens.
        Assert.Equal(1, log.Count($"[AdPool] Ad waiting popup: Waiting for {searchSeconds} seconds..."));
        if (closedAfter is { } after)
        {
            fx.Driver.StepFor(TimeSpan.FromSeconds(after));
            fx.Canvas("[Normal] Popups layer")!.GetComponentInChildren<AdLoadingPopupView>()!.CloseButton!.Click();
        }

        // Goes one second past the full wait in both cases. After a close at 2 seconds of 10 this
        // reaches 13, so a wait that had not been cancelled would still log its completion and
        // fail the count of 0.
        fx.Driver.StepFor(TimeSpan.FromSeconds(searchSeconds + 1));

        Assert.True(closed.Task.IsCompleted, "expected the closed signal to be completed");
        Assert.Equal(completedLine ? 1 : 0, log.Count("[AdPool] Ad waiting popup: Waiting completed"));
    }

    /// <summary>
    /// Answers calls with the default of a value type and with null for the rest, tasks and strings
    /// included, so code that awaits a result from it would fail. DispatchProxy derives from this
    /// class at run time, so it must not be sealed.
    /// </summary>
    public class NothingProxy : System.Reflection.DispatchProxy
    {
        protected override object? Invoke(System.Reflection.MethodInfo? targetMethod, object?[]? args) =>
            targetMethod?.ReturnType is { IsValueType: true } type && type != typeof(void) ? Activator.CreateInstance(type) : null;
    }
}
