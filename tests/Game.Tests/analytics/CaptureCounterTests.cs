/*
 * Plays out two runs of the game in one process to check that play-time counts survive a run's
 * death without being lost or doubled. Each run is a new sender built by the same helper, while
 * the counter folder and the preferences object stay the same and stand for what is left on the
 * device. The preferences can throw from a save after the pack text is already kept, which marks
 * the moment of death. The checks read the stored pack and the counter files afresh, not the
 * senders' own memory.
 */
using Analytics.src.Feature.Capture;
using Analytics.src.Feature.Capture.Device;
using Game.Tests.gameplay.board;
using Game.Tests.profile.Wallet;
using Platform.Loop;
using Platform.Storage;
using TestSupport;

namespace Game.Tests.analytics;

/// <summary>
/// Whole-number "add" changes (the play time, once a second) wait in counter files, not in the stored pack, and
/// ride the next event. Whatever step a run dies at, the next run's events carry every count exactly once.
/// </summary>
public sealed class CaptureCounterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each row of the theory starts with a
    /// folder of its own and no counts left by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "capture-counters-" + Guid.NewGuid().ToString("N"));
    private readonly PersistedPreferences _preferences = new();

    public enum DiesAt
    {
        Never,
        BeforeAnyEvent,
        AfterThePackIsStored,
    }

    [Theory]
    [InlineData(DiesAt.Never)]
    [InlineData(DiesAt.BeforeAnyEvent)]
    [InlineData(DiesAt.AfterThePackIsStored)]
    public void Every_count_rides_an_event_once_whichever_step_a_run_dies_at(DiesAt diesAt)
    {
        using (var first = Sender())
        {
            Tick(first, 3);
            // In the BeforeAnyEvent case the three ticks exist only in the counter files when the
            // first run is disposed.
            if (diesAt != DiesAt.BeforeAnyEvent)
            {
                // the run dies inside the store that carries the event, after the pack was written
                _preferences.DieAfterNextSave = diesAt == DiesAt.AfterThePackIsStored;
                first.SendEvent("e1", []);
            }
        }

        // Disarms the failure in case no save used it up, since the second run must be able to
        // store its event.
        _preferences.DieAfterNextSave = false;
        using var second = Sender();
        Tick(second, 2);
        second.SendEvent("e2", []);

        var stored = EventsPack.FromJson(_preferences.GetString(DataHubEventPacker.PackPathKey));
        // Three ticks and two make 5 in each case: 3 on e1 and 2 on e2, or all 5 on e2 if e1 was
        // never sent. Counting the first run's ticks again would give 8, losing them 2.
        Assert.Equal(5, stored.Events.Sum(PlaytimeOf));
        Assert.Equal(0, second.Packer.GetCurrentEventsPack().BufferUserProperties.Count);
        // New counters over the same folder show what the files hold, so a reset made only in the
        // sender's memory would not pass.
        Assert.Equal(0, new DataHubCounters(_folder, new FrameLoop(new ManualClock())).Counters["playtime"].Value);
    }

    [Fact]
    public void A_tick_stores_only_its_counter_and_allocates_nothing()
    {
        using var sender = Sender();
        // One tick before the baseline keeps the first-use costs of the counter out of the
        // measurement.
        Tick(sender, 1);
        var saves = _preferences.Saves;

        const int Rounds = 3;
        var least = QuietestAllocation.Of(Rounds, _ => Tick(sender, 60));

        Assert.Equal(0, least);
        Assert.Equal(saves, _preferences.Saves);
        // 1 + 3 * 60 = 181, which holds only if the measuring helper runs its action exactly
        // Rounds times.
        Assert.Equal(1 + (Rounds * 60), new DataHubCounters(_folder, new FrameLoop(new ManualClock())).Counters["playtime"].Value);
    }

    public void Dispose()
    {
        TempFolder.Remove(_folder);
    }

    private static void Tick(DataHubAnalyticsSender sender, int seconds)
    {
        for (var i = 0; i < seconds; i++)
        {
            sender.AddUserProperty("playtime", 1);
        }
    }

    /// <summary>The play time an event carries among its "add" changes.</summary>
    internal static int PlaytimeOf(DataHubEvent e) =>
        e.UserProperties.Items.Where(p => p.ChangeType == UserPropertyChangeType.Add)
            .SelectMany(p => p.BufferUserProperties).Where(p => p.PropertyName == "playtime").Sum(p => int.Parse(p.PropertyValue));

    /// <summary>
    /// Each call stands for a new start of the game over the same folder and preferences. No
    /// request builder is created, so no user id is set and the channel must stay unused.
    /// </summary>
    private DataHubAnalyticsSender Sender()
    {
        var sender = new DataHubAnalyticsSender(
            _preferences,
            new FixedServerClock(),
            new UnusedChannel(),
            new FrameLoop(new ManualClock()),
            new FakeCrash(),
            new SystemPropertiesBuilder(new DesktopDeviceFacts(() => (0, 0)), new NoAndroidDeviceAnalyticsResolver()),
            new DataHubCounters(_folder, new FrameLoop(new ManualClock())));
        sender.Initialize();
        return sender;
    }

    /// <summary>Preferences whose saved state outlives a run, and which can kill the run right after a save.</summary>
    private sealed class PersistedPreferences : IPreferences
    {
        private readonly Dictionary<string, string> _values = [];

        public bool DieAfterNextSave { get; set; }

        public int Saves { get; private set; }

        public int GetInt(string key, int defaultValue = 0) => defaultValue;

        public void SetInt(string key, int value) => throw new NotSupportedException();

        public string GetString(string key, string defaultValue = "") => _values.GetValueOrDefault(key, defaultValue);

        /// <summary>
        /// The value is kept at once, before Save, so a Save that throws still leaves the new text
        /// for the next run to read.
        /// </summary>
        public void SetString(string key, string value) => _values[key] = value;

        public bool HasKey(string key) => _values.ContainsKey(key);

        public void DeleteKey(string key) => _values.Remove(key);

        public void Save()
        {
            Saves++;
            if (DieAfterNextSave)
            {
                // Clears itself before throwing, so exactly one save fails for each time it is
                // set.
                DieAfterNextSave = false;
                throw new InvalidOperationException("the run ends here");
            }
        }
    }

    private sealed class UnusedChannel : ICaptureChannel
    {
        public Task CaptureAsync(Orbitwell.Protocol.DataHub.Capture.V1.CaptureRequest request, CancellationToken token) => throw new InvalidOperationException("no upload without a user id");
    }
}
