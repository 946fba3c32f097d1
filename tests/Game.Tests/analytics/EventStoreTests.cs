/*
 * Runs DataHubAnalyticsSender over substituted preferences, file writer and channel to see when
 * its events become durable. Tests get their sender from NewSender, drive it with events and
 * counter ticks, then compare the packer's memory with what reached the disk or the channel. The
 * first test uses real preference files and steps a frame loop, because the store happens on
 * another thread. The other two use DyingPreferences, whose disk is a dictionary and whose
 * background calls run inline, and never step a frame.
 */
using Analytics.src.Feature.Capture;
using Analytics.src.Feature.Capture.Device;
using Game.Tests.gameplay.board;
using Game.Tests.profile.Wallet;
using Orbitwell.Protocol.DataHub.Capture.V1;
using Platform.Loop;
using Platform.Storage;
using TestSupport;
using Xunit.Abstractions;

namespace Game.Tests.analytics;

/// <summary>
/// The analytics event store as the loop meets it: an event is packed at once in memory, and the pack's text is made
/// and written off the loop. Whichever step a run dies at, the next run finds every stored event once, and every
/// count of the counters rides exactly one stored event.
/// </summary>
public sealed class EventStoreTests(ITestOutputHelper output) : IDisposable
{
    private const string Counter = "playtime";
    /// <summary>
    /// Caps WaitForFrames. With at least a millisecond of sleep per frame, a store that never
    /// finishes fails the test after about a minute or more.
    /// </summary>
    private const int FrameBudget = 60_000;
    /// <summary>
    /// xUnit makes a new instance for each test case, so cases share no files, while the two runs
    /// inside one case share this folder and hand the counters over through it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "event-store-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void An_event_sent_on_the_loop_is_packed_at_once_and_its_text_made_and_written_off_the_loop_whatever_the_pack_holds()
    {
        var loop = new FrameLoop(new ManualClock());
        loop.RunFrame();
        // The two watchers are stacked: the preferences one notes store calls, the writer beneath
        // it notes the file writes they lead to.
        var writer = new ThreadWatchingWriter(loop);
        var preferences = new ThreadWatchingPreferences(new JsonFilePreferences(new AppDataFolder(_folder), writer), loop);
        // The counters get their own loop and are not given the watched writer, so their file
        // writes do not enter the counts asserted below.
        var sender = NewSender(preferences, loop, new DataHubCounters(Path.Combine(_folder, DataHubAnalyticsSender.CountersFolder), new FrameLoop(new ManualClock())));
        var parameters = new Dictionary<string, object> { ["level"] = 12, ["result"] = "win" };
        loop.RunInContext(() => sender.AddUserProperty(Counter, 1));

        // the loop's cost of one event, with a nearly empty pack and with a pack of 400 events waiting
        var sent = 0;
        void SendOnLoop() => loop.RunInContext(() => sender.SendEvent("level_end", parameters));
        var timer = ElapsedTimer.StartNew();
        SendOnLoop();
        var first = timer.Elapsed;
        sent++;
        // The number of sends is kept by hand: 1 + 3, then up to 400, then 5 more make 405. This
        // relies on the helper running the action exactly as often as asked; an extra warm-up call
        // would break the counts below.
        var small = QuietestAllocation.Of(3, _ => SendOnLoop());
        sent += 3;
        while (sent < 400)
        {
            SendOnLoop();
            sent++;
        }

        // Lets the disk catch up first, so that the five measured sends do not overlap with the
        // store of the earlier 400.
        WaitForFrames(loop, () => StoredEventCount() == sent, () => $"{StoredEventCount()} of {sent} events stored");
        var loopTime = new List<double>();
        var large = QuietestAllocation.Of(5, _ =>
        {
            var each = ElapsedTimer.StartNew();
            SendOnLoop();
            loopTime.Add(each.Elapsed.TotalMilliseconds);
        });
        sent += 5;
        loopTime.Sort();
        output.WriteLine($"loop thread per event: first {first.TotalMilliseconds:0.000} ms; with {sent - 5} events packed median {loopTime[2]:0.000} ms, worst {loopTime[^1]:0.000} ms; allocated {small} B (small pack), {large} B (400 events)");

        Assert.Equal(sent, sender.Packer.GetCurrentEventsPack().Events.Count);
        // Reads pass through the watcher unnoted, so only writes, deletes, saves and the making of
        // the text are forbidden on the loop thread.
        Assert.True(preferences.OnLoop.Count == 0 && writer.OnLoop == 0, $"the loop thread stored the pack itself: {string.Join(", ", preferences.OnLoop.Distinct())}; {writer.OnLoop} file write(s)");
        // The slack of 1024 bytes absorbs noise but not a copy of the pack: 400 references of 8
        // bytes alone would take 3200.
        Assert.True(large - small < 1024, $"the loop's cost grows with the pack: {small} B with a small pack, {large} B with 400 events");
        WaitForFrames(loop, () => StoredEventCount() == sent, () => $"{StoredEventCount()} of {sent} events stored");
        // Without this the check for no writes on the loop would also pass if nothing had been
        // written through the watched writer at all.
        Assert.True(writer.OffLoop > 0, $"expected writer.OffLoop > 0; writer.OffLoop = {writer.OffLoop}");
        sender.Dispose();

        int StoredEventCount()
        {
            // Opens new preferences on each call, so the count comes from the files and not from
            // the sender's memory. Text that is not there yet counts as zero events and is not
            // parsed.
            var text = new JsonFilePreferences(new AppDataFolder(_folder), new AtomicFileWriter()).GetString(DataHubEventPacker.PackPathKey);
            return text.Length == 0 ? 0 : EventsPack.FromJson(text).Events.Count;
        }
    }

    public enum DiesAt
    {
        Never,
        BeforeAnyEvent,
        /// <summary>
        /// The new values stay in the dead run's memory, so the event is lost and its ticks must
        /// still be in the counters for the next run.
        /// </summary>
        BeforeThePackReachesTheDisk,
        AfterThePackIsStored,
        AfterThePackIsStoredWithTicksDuringTheStore,
        AtTheSecondEventsStore,
        /// <summary>
        /// The run stays alive here, but its saves return false and its events exist only in
        /// memory.
        /// </summary>
        WhileTheStoreRefusesToSave,
    }

    [Theory]
    [InlineData(DiesAt.Never)]
    [InlineData(DiesAt.BeforeAnyEvent)]
    [InlineData(DiesAt.BeforeThePackReachesTheDisk)]
    [InlineData(DiesAt.AfterThePackIsStored)]
    [InlineData(DiesAt.AfterThePackIsStoredWithTicksDuringTheStore)]
    [InlineData(DiesAt.AtTheSecondEventsStore)]
    [InlineData(DiesAt.WhileTheStoreRefusesToSave)]
    public void Whichever_step_a_run_dies_at_the_next_run_finds_every_stored_event_once_and_every_count_once(DiesAt diesAt)
    {
        var disk = new Dictionary<string, string>();
        var ticks = 0;
        var acknowledged = new List<string>();
        // DieAtSave counts saves, so it relies on one save per event: 1 is the store of e1 and 2
        // that of e2. An extra save in the sender would shift the steps. Zero never matches,
        // because the first save is already number 1.
        var preferences = new DyingPreferences(disk)
        {
            DieAtSave = diesAt switch
            {
                DiesAt.BeforeThePackReachesTheDisk or DiesAt.AfterThePackIsStored or DiesAt.AfterThePackIsStoredWithTicksDuringTheStore => 1,
                DiesAt.AtTheSecondEventsStore => 2,
                _ => 0,
            },
            DiesAfterTheDisk = diesAt != DiesAt.BeforeThePackReachesTheDisk,
            Refuses = diesAt == DiesAt.WhileTheStoreRefusesToSave,
        };
        var counters = NewCounters();
        var first = NewSender(preferences, null, counters);
        if (diesAt == DiesAt.AfterThePackIsStoredWithTicksDuringTheStore)
        {
            // the loop goes on while the store writes: these ticks come between the pack's store and the counter's clear
            preferences.DuringSave = () => Tick(first, 2, ref ticks);
        }

        // Worked totals: Never gives 3 + 1 + 4 = 8 ticks. With ticks during the store it is 3 + 2
        // + 4 = 9, where the 2 arrive after e1 was packed and must not be cleared along with its
        // 3.
        Tick(first, 3, ref ticks);
        if (diesAt != DiesAt.BeforeAnyEvent)
        {
            // A dying save throws, and nothing here catches it, so the sender has to contain the
            // exception for the test to go on.
            first.SendEvent("e1", []);
            preferences.DuringSave = null;
            if (!preferences.Dead)
            {
                Tick(first, 1, ref ticks);
                first.SendEvent("e2", []);
            }
        }

        // Taken before any shutdown, so it holds just what the run itself had reported as stored
        // by the time it ended.
        acknowledged.AddRange(first.Packer.StoredEvents.Select(e => e.EventId));
        if (preferences.Dead || diesAt is DiesAt.BeforeAnyEvent or DiesAt.WhileTheStoreRefusesToSave)
        {
            // a killed run writes nothing more: its files are let go as they stand
            counters.Dispose();
        }
        else
        {
            first.Dispose();
        }

        // Starts from what the first run left: new preferences over the same disk, with no death
        // set, and counters reopened from the same folder. The using block disposes the sender
        // before the disk is inspected.
        using (var second = NewSender(new DyingPreferences(disk), null, NewCounters()))
        {
            Tick(second, 4, ref ticks);
            second.SendEvent("e3", []);
        }

        // The indexer throws if no pack is on the disk, so e3 at least must have been stored.
        var stored = EventsPack.FromJson(disk[DataHubEventPacker.PackPathKey]).Events;
        var ids = stored.Select(e => e.EventId).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // Checks one direction only: an event may be on the disk without being acknowledged, when
        // the run died between the copy and the return of the save.
        Assert.All(acknowledged, id => Assert.Contains(id, ids));
        // Assert.All passes on an empty list, so the cases whose first store succeeds must prove
        // that something was acknowledged.
        Assert.True(diesAt is not (DiesAt.Never or DiesAt.AtTheSecondEventsStore) || acknowledged.Count > 0, "the first run's first event was acknowledged as stored");
        using var left = NewCounters();
        // A count left here would be one that no stored event carries; a clear that went too far
        // shows up in the sum below instead.
        Assert.Equal(0, left.ValueOf(Counter));
        Assert.True(ticks == stored.Sum(CaptureCounterTests.PlaytimeOf), $"{ticks} ticks, {stored.Sum(CaptureCounterTests.PlaytimeOf)} counted in the stored events ({string.Join(", ", stored.Select(e => $"{e.EventName}: {CaptureCounterTests.PlaytimeOf(e)}"))})");
    }

    [Fact]
    public void An_upload_carries_only_events_on_disk()
    {
        var disk = new Dictionary<string, string>();
        var preferences = new DyingPreferences(disk) { Refuses = true };
        var channel = new RecordingChannel();
        using var sender = NewSender(preferences, null, null, channel);
        sender.CreateCaptureRequestBuilder("player-1", "device-1");
        // Sends enough events to make an upload due, so the refused store is the only thing
        // holding it back.
        for (var i = 1; i <= DataHubAnalyticsSender.MinSendPackSize; i++)
        {
            sender.SendEvent($"e{i}", []);
        }

        Assert.True(sender.FlushAsync().IsCompleted, "expected sender.FlushAsync().IsCompleted");
        Assert.Empty(channel.Requests);
        Assert.Equal(DataHubAnalyticsSender.MinSendPackSize, sender.Packer.GetCurrentEventsPack().Events.Count);

        // once the store takes the pack again, the next event's store carries all of them
        preferences.Refuses = false;
        // The name e6 and the list below take MinSendPackSize to be 5, so changing that constant
        // means changing them too.
        sender.SendEvent("e6", []);

        var upload = Assert.Single(channel.Requests);
        Assert.Equal(["e1", "e2", "e3", "e4", "e5", "e6"], upload.Events.Select(e => e.EventType));
        Assert.Empty(sender.Packer.GetCurrentEventsPack().Events);
        // The uploaded pack must leave the disk as well as memory, or the next run would load and
        // send the same events again.
        Assert.False(disk.ContainsKey(DataHubEventPacker.PackPathKey), $"expected false: disk.ContainsKey(DataHubEventPacker.PackPathKey); DataHubEventPacker.PackPathKey = {DataHubEventPacker.PackPathKey}");
    }

    public void Dispose()
    {
        TempFolder.Remove(_folder);
    }

    /// <summary>
    /// Mirrors each increment in the test's own total, which therefore does not depend on the
    /// counters being checked.
    /// </summary>
    private static void Tick(DataHubAnalyticsSender sender, int seconds, ref int ticks)
    {
        for (var i = 0; i < seconds; i++)
        {
            sender.AddUserProperty(Counter, 1);
            ticks++;
        }
    }

    // frames with a millisecond of real time each, for the pool thread's store
    private static void WaitForFrames(FrameLoop loop, Func<bool> done, Func<string> state)
    {
        // The condition is tested before the first frame, so finished work costs none. The state
        // text is built on every pass, not just on failure, so it must have no side effects.
        for (var frame = 0; !done(); frame++)
        {
            Assert.True(frame < FrameBudget, state());
            loop.RunFrame();
            Thread.Sleep(1);
        }
    }

    private DataHubCounters NewCounters() => new(Path.Combine(_folder, DataHubAnalyticsSender.CountersFolder), new FrameLoop(new ManualClock()));

    /// <summary>
    /// A null loop is replaced by one that nobody steps, while null counters are passed on as null.
    /// The sender is already initialised when it is returned.
    /// </summary>
    private static DataHubAnalyticsSender NewSender(IPreferences preferences, IFrameLoop? loop, DataHubCounters? counters, ICaptureChannel? channel = null)
    {
        var sender = new DataHubAnalyticsSender(
            preferences,
            new FixedServerClock(),
            channel ?? new RecordingChannel(),
            loop ?? new FrameLoop(new ManualClock()),
            new FakeCrash(),
            new SystemPropertiesBuilder(new DesktopDeviceFacts(() => (0, 0)), new NoAndroidDeviceAnalyticsResolver()),
            counters);
        sender.Initialize();
        return sender;
    }

    /// <summary>
    /// Preferences over a "disk" that outlives the run: a save copies the values onto it. The run can die inside its
    /// N-th save, before or after the copy; a dead run changes nothing more. A store can also refuse to save.
    /// </summary>
    private sealed class DyingPreferences : IPreferences
    {
        private readonly Dictionary<string, string> _disk;
        private readonly Dictionary<string, string> _values;
        private int _saves;

        public DyingPreferences(Dictionary<string, string> disk)
        {
            _disk = disk;
            // Copies the disk once at construction, so later writes stay in this run's memory
            // until a save succeeds.
            _values = new Dictionary<string, string>(disk);
        }

        public int DieAtSave { get; init; }

        public bool DiesAfterTheDisk { get; init; }

        public Action? DuringSave { get; set; }

        public bool Refuses { get; set; }

        public bool Dead { get; private set; }

        public int GetInt(string key, int defaultValue = 0) => defaultValue;

        public void SetInt(string key, int value) => throw new NotSupportedException();

        public string GetString(string key, string defaultValue = "") => _values.GetValueOrDefault(key, defaultValue);

        public void SetString(string key, string value)
        {
            Alive();
            _values[key] = value;
        }

        /// <summary>
        /// Makes the text and sets it inline, which keeps the step at which a run dies repeatable.
        /// </summary>
        public void SetStringInBackground(string key, Func<string> text) => SetString(key, text());

        public void SaveInBackground()
        {
        }

        public bool HasKey(string key) => _values.ContainsKey(key);

        public void DeleteKey(string key)
        {
            Alive();
            _values.Remove(key);
        }

        /// <summary>
        /// Drops the result, so a refusal is visible only to callers of TrySave.
        /// </summary>
        public void Save() => TrySave();

        public bool TrySave()
        {
            Alive();
            // A refused save returns before the hook and the counter, so it does not bring the run
            // closer to DieAtSave.
            if (Refuses)
            {
                return false;
            }

            DuringSave?.Invoke();
            // The hook runs before the copy and before either death, so its ticks land in a run
            // that is still alive.
            var dies = ++_saves == DieAtSave;
            if (dies && !DiesAfterTheDisk)
            {
                Die();
            }

            // Clearing first makes deleted keys disappear from the disk too; copying alone would
            // leave an uploaded pack behind.
            _disk.Clear();
            foreach (var (key, value) in _values)
            {
                _disk[key] = value;
            }

            if (dies)
            {
                // The disk already holds the values, but the caller gets an exception in place of
                // true: stored, yet not acknowledged.
                Die();
            }

            return true;
        }

        private void Alive()
        {
            if (Dead)
            {
                throw new InvalidOperationException("the run is dead");
            }
        }

        private void Die()
        {
            // Set before the throw, so that later writes fail even when the caller swallows this
            // exception.
            Dead = true;
            throw new InvalidOperationException("the run dies here");
        }
    }

    /// <summary>Preferences that note each store call made on the loop thread, a text made there included.</summary>
    private sealed class ThreadWatchingPreferences(IPreferences inner, IFrameLoop loop) : IPreferences
    {
        public System.Collections.Concurrent.ConcurrentQueue<string> OnLoop { get; } = new();

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value) => Note(nameof(SetInt), () => inner.SetInt(key, value));

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public void SetString(string key, string value) => Note(nameof(SetString), () => inner.SetString(key, value));

        /// <summary>
        /// Notes the call and the making of the text separately, so handing the work over from the
        /// loop thread already counts, even if the text is made elsewhere.
        /// </summary>
        public void SetStringInBackground(string key, Func<string> text) =>
            Note(nameof(SetStringInBackground), () => inner.SetStringInBackground(key, () =>
            {
                Note("making the text", () => { });
                return text();
            }));

        public bool HasKey(string key) => inner.HasKey(key);

        public void DeleteKey(string key) => Note(nameof(DeleteKey), () => inner.DeleteKey(key));

        public void Save() => Note(nameof(Save), inner.Save);

        public void SaveInBackground() => Note(nameof(SaveInBackground), inner.SaveInBackground);

        public bool TrySave()
        {
            var saved = false;
            // Note takes an Action with no result, so the answer comes back through the captured
            // local.
            Note(nameof(TrySave), () => saved = inner.TrySave());
            return saved;
        }

        private void Note(string call, Action action)
        {
            // Noted before the action runs, so a call that throws is recorded too.
            if (loop.IsOnLoopThread)
            {
                OnLoop.Enqueue(call);
            }

            action();
        }
    }

    /// <summary>The atomic writer, counting the files written on the loop thread and off it.</summary>
    private sealed class ThreadWatchingWriter(IFrameLoop loop) : IAtomicFileWriter
    {
        private readonly AtomicFileWriter _inner = new();
        private int _onLoop;
        private int _offLoop;

        public int OnLoop => Volatile.Read(ref _onLoop);

        public int OffLoop => Volatile.Read(ref _offLoop);

        public void WriteAllBytes(string path, ReadOnlySpan<byte> content)
        {
            // The conditional picks a reference to the field itself, so the atomic increment
            // changes the counter and not a copy; writes can come from several threads.
            Interlocked.Increment(ref loop.IsOnLoopThread ? ref _onLoop : ref _offLoop);
            _inner.WriteAllBytes(path, content);
        }

        public void WriteAllText(string path, string content)
        {
            Interlocked.Increment(ref loop.IsOnLoopThread ? ref _onLoop : ref _offLoop);
            _inner.WriteAllText(path, content);
        }
    }

    private sealed class RecordingChannel : ICaptureChannel
    {
        public List<CaptureRequest> Requests { get; } = [];

        /// <summary>
        /// Completes at once, so to the sender an upload has succeeded as soon as it is recorded.
        /// </summary>
        public Task CaptureAsync(CaptureRequest request, CancellationToken token)
        {
            Requests.Add(request);
            return Task.CompletedTask;
        }
    }
}
