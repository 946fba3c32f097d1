/*
 * Checks that the device and diagnostics options pass a press on to the right service. The cheats
 * are built directly on a bare panel with small recording doubles, which write short texts into
 * one list shared by the test, so an exact comparison shows both what was called and that nothing
 * else was. Options that answer through the log are read with a log recorder, which has to exist
 * before the press. No game is composed and no frames are stepped.
 */
using Analytics.src.Feature.Tracking;
using Analytics.src.Infrastructure.Entities;
using Analytics.src.Infrastructure.Interfaces;
using DebugPanel.src.Feature.Cheats;
using DebugPanel.src.Feature.Panel;
using DebugPanel.src.Infrastructure.Options;
using GameCommon.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using Lobby.src.Infrastructure.Processes;
using Lobby.src.Infrastructure.Processes.Neighbours;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace Game.Tests.debug_panel;

/// <summary>The device and diagnostics groups: each option reaches its service once, with the right preset or event.</summary>
public sealed class DeviceCheatsTests
{
    /// <summary>
    /// Category and option name find the button; the third text is what the matching double writes.
    /// Haptic labels are not always preset names: "Rigid" must play RigidImpact and so be recorded
    /// as "haptic RigidImpact".
    /// </summary>
    public static TheoryData<string, string, string> Options => new()
    {
        { "Player Activity", "Log player activity", "activity log" },
        { "Player Activity", "NextDay", "activity previous day" },
        { "Player Activity", "Reset", "activity reset" },
        { "Haptic", "Selection", "haptic Selection" },
        { "Haptic", "Failure", "haptic Failure" },
        { "Haptic", "Rigid", "haptic RigidImpact" },
        { "Haptic", "Soft", "haptic SoftImpact" },
        { "Haptic", "Heavy", "haptic HeavyImpact" },
        { "Analytic", "SendTestFirebaseEvent", "event test_event" },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void Each_option_calls_its_service_once(string category, string option, string expected)
    {
        var calls = new List<string>();
        var panel = new DebugOptionsPanel();
        panel.Initialize();
        // The three groups are set up together on one list, so a press that reached a neighbour's
        // service, or a setup that already called one, would add an entry and fail the comparison.
        new PlayerActivityCheat(panel, new RecordingActivity(calls)).Initialize();
        new HapticCheat(panel, new RecordingHaptics(calls)).Initialize();
        new AnalyticCheat(panel, new RecordingFirebase(calls)).Initialize();

        panel.Find<MethodOption>(category, option).Invoke();

        Assert.Equal([expected], calls);
    }

    [Fact]
    public void The_haptic_group_offers_the_nine_presets_in_order()
    {
        var panel = new DebugOptionsPanel();
        panel.Initialize();
        new HapticCheat(panel, new NoHapticPresets()).Initialize();
        // Options are compared in the order they were added, so moving a preset in the group
        // breaks this test even when the set stays the same.
        Assert.Equal(
            ["Selection", "Success", "Warning", "Failure", "Rigid", "Soft", "Light", "Medium", "Heavy"],
            panel.Options.Where(o => o.Category == "Haptic").Select(o => o.Name));
    }

    [Theory]
    [InlineData(true, "Info:[Cheat] Connection availability result: True")]
    [InlineData(false, "Info:[Cheat] Connection availability result: False")]
    public async Task The_connection_check_logs_the_probes_answer(bool connected, string expected)
    {
        using var log = new TestSupport.LogRecorder();
        var panel = new DebugOptionsPanel();
        panel.Initialize();
        var other = new OtherCheat(panel, new Platform.Loop.FrameLoop(new Platform.Loop.ManualClock()), new Probe(connected), new FixedTracking(), new RecordingSettingsPage([]));
        other.Initialize();

        panel.Find<MethodOption>("Other", "Check Internet Connection").Invoke();
        // LastCheck is set by the press, so it is awaited only afterwards. Awaiting it makes sure
        // the answer has been logged before the lines are read, and lets a failure of the check
        // surface here.
        await other.LastCheck!;
        panel.Find<MethodOption>("Other", "Show in log Current idfa status").Invoke();

        Assert.Contains(expected, log.Lines);
        // The tracking status is written at error level, unlike the connection result, and the
        // Error prefix is part of what is compared.
        Assert.Contains("Error:[Cheat] Current IDFA: Denied", log.Lines);
        Assert.Equal(["Check Internet Connection", "Show in log Current idfa status", "Open iOS App Settings", "Time Scale"], panel.Options.Select(o => o.Name));
    }

    [Theory]
    [InlineData(AppTrackingTransparencyStatus.Denied, "Info:[ATTIosBridge] The app's settings page opens here on the device; the simulated platform keeps its status Denied")]
    [InlineData(AppTrackingTransparencyStatus.NotApplicable, "Warning:[ATTIosBridge] OpenAppSettings can only be called on an iOS device.")]
    public void Open_settings_goes_through_the_tracking_settings_page(AppTrackingTransparencyStatus status, string expected)
    {
        using var log = new TestSupport.LogRecorder();
        var panel = new DebugOptionsPanel();
        panel.Initialize();
        // The real bridge sits behind the recording page, so one press shows both that the option
        // went through the provider and what the bridge logs for the given status: an info line
        // for Denied, a warning for NotApplicable.
        var page = new ATTIosBridge(new SimulatedPrivacySettings { Status = status });
        var opened = new List<string>();
        new OtherCheat(panel, new Platform.Loop.FrameLoop(new Platform.Loop.ManualClock()), new Probe(true), new FixedTracking(), new RecordingSettingsPage(opened, page)).Initialize();

        panel.Find<MethodOption>("Other", "Open iOS App Settings").Invoke();

        Assert.Equal(["open settings"], opened);
        Assert.Contains(expected, log.Lines);
    }

    /// <summary>
    /// Records the call before passing it on, so it is noted even if the inner page throws. Without
    /// an inner page it just records.
    /// </summary>
    private sealed class RecordingSettingsPage(List<string> calls, IIosOpenAppSettingsProvider? inner = null) : IIosOpenAppSettingsProvider
    {
        public void OpenSettings()
        {
            calls.Add("open settings");
            inner?.OpenSettings();
        }
    }

    /// <summary>
    /// Initialize is recorded too, so a group that started the activity manager during its own
    /// setup would show up as an extra "activity init".
    /// </summary>
    private sealed class RecordingActivity(List<string> calls) : IPlayerActivityManager
    {
        public void Initialize() => calls.Add("activity init");

        public void LogPlayerActivity() => calls.Add("activity log");

        public void DecrementDayFromLastCompletedLevelLocalDate() => calls.Add("activity previous day");

        public void Reset() => calls.Add("activity reset");
    }

    // the presets go into the test's one journal of calls, beside the panel's
    private sealed class RecordingHaptics(List<string> calls) : TestSupport.RecordingHaptics
    {
        public override void Play(HapticPreset preset)
        {
            // The base recorder runs first and keeps its own behaviour; the added entry carries
            // the preset's enum name, which the option table's expected texts depend on.
            base.Play(preset);
            calls.Add("haptic " + preset);
        }
    }

    private sealed class RecordingFirebase(List<string> calls) : IInventoryEventLog
    {
        public void LogEvent(string eventName) => calls.Add("event " + eventName);
    }

    /// <summary>A status the desktop never reports, so the line shows it was read from the provider.</summary>
    private sealed class FixedTracking : IATTStatusProvider
    {
        /// <summary>
        /// The empty accessors accept and drop handlers, so no change is ever announced and the
        /// status has to be read from the property.
        /// </summary>
        public event Action<AppTrackingTransparencyStatus, AppTrackingTransparencyStatus>? StatusChanged { add { } remove { } }

        public AppTrackingTransparencyStatus CurrentStatus => AppTrackingTransparencyStatus.Denied;

        public AppTrackingTransparencyStatus PreviousStatus => AppTrackingTransparencyStatus.NotDetermined;

        public void Initialize()
        {
        }
    }

    /// <summary>
    /// Gives the same fixed answer from the check and from the last known state. The task is
    /// already complete, the token is not looked at, and the state-change callback is never called.
    /// </summary>
    private sealed class Probe(bool connected) : IInternetConnectionChecker
    {
        public Action<bool>? InternetStateChanged { get; set; }

        public Task<bool> CheckInternetConnectionAsync(CancellationToken token) => Task.FromResult(connected);

        public bool IsLastInternetStateConnected => connected;
    }
}
