using Analytics.src.Feature.Capture;
using Analytics.src.Feature.Installers;
using Game.Tests.backend;
using Game.Tests.persistence;
using Platform.Di;
using Platform.Loop;
using Platform.Storage;
using Xunit.Abstractions;

namespace Game.Tests.analytics;

/// <summary>The shipped composition at the settled lobby: the events the game sends store the pack off the loop.</summary>
[Collection(BackendCollection.Name)]
public sealed class EventStoreInGameTests(ITestOutputHelper output)
{
    private const int Events = 20;
    private const int FramesAfter = 300;
    private const int FrameBudget = 60_000;
    private const string LastEvent = "store_probe_last";

    [Fact]
    public void An_event_sent_at_the_lobby_writes_no_file_on_the_loop_and_is_on_disk_a_few_frames_later()
    {
        using var harness = new KillHarness();
        var folder = harness.NewFolder("run");
        var writer = new LoopWriteCounter();
        using var run = GameRun.Start(folder, writer);
        run.RunToSettledLobby();
        var sender = run.Container.ResolveId<DiContainer>(AnalyticsGlobalInstaller.ModuleId).Resolve<DataHubAnalyticsSender>();
        writer.LoopThread = Environment.CurrentManagedThreadId;

        // each event with the frame after it, then frames with a millisecond each: on main an event waits for an upload
        // in flight and stores in a later frame, so every frame until the stores are done counts
        run.Host.OnLoop(() => sender.SendEvent("store_warm_up", []));
        run.Host.Step(30);
        var times = new List<double>();
        var loopTime = 0d;
        var before = writer.OnLoop;
        for (var i = 0; i < Events; i++)
        {
            var name = i == Events - 1 ? LastEvent : "store_probe";
            var timer = ElapsedTimer.StartNew();
            run.Host.OnLoop(() => sender.SendEvent(name, new Dictionary<string, object> { ["n"] = i }));
            run.Host.Step();
            times.Add(timer.Elapsed.TotalMilliseconds);
        }

        for (var frame = 0; frame < FramesAfter; frame++)
        {
            var timer = ElapsedTimer.StartNew();
            run.Host.Step();
            loopTime += timer.Elapsed.TotalMilliseconds;
            Thread.Sleep(1);
        }

        // packed at once, the last event is stored a few frames later (or stored and already sent)
        var last = sender.Packer.GetCurrentEventsPack().Events.FirstOrDefault(e => e.EventName == LastEvent);
        for (var frame = 0; last is not null && !sender.Packer.StoredEvents.Contains(last); frame++)
        {
            Assert.True(frame < FrameBudget, "the last event is not stored");
            run.Host.Step();
            Thread.Sleep(1);
        }

        var written = writer.OnLoop - before;
        times.Sort();
        output.WriteLine($"loop thread per event and its frame at the lobby, {Events} events: median {times[Events / 2]:0.000} ms, worst {times[^1]:0.000} ms, all {times.Sum():0.0} ms; the {FramesAfter} frames after: {loopTime:0.0} ms; files written on the loop then and until the last event is stored: {written}");
        Assert.True(written == 0, $"the events wrote {written} file(s) on the loop thread: " + string.Join(", ", writer.PathsOnLoop.Skip(before)));
    }
}
