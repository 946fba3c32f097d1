/*
 * Tests the connectivity checker against a scripted pinger, without any network. Rig wires
 * checker, pinger and frame driver together and collects the state-change events. Some tests call
 * a check directly to pin how results turn into states, while others call Initialize, drive frames
 * to run the retry loop, and then dispose the checker and keep stepping until its task ends. The
 * last test uses a loop with real pool threads to check where the work and the event run.
 */
using GameCommon.src.Feature.Connectivity;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace Game.Tests.services;

/// <summary>
/// The rules pinned here: a check succeeds if one address answers, one success means connected,
/// three failed checks in a row mean disconnected, and an event is raised only when the state
/// changes.
/// </summary>
public class InternetConnectionCheckerTests
{
    /// <summary>Answers per address from a script; an address without an answer waits until it is cancelled.</summary>
    private sealed class ScriptedPinger : IUrlPinger
    {
        /// <summary>
        /// Only the head is read and it is never removed, so one queued value answers for all
        /// addresses and all later checks. To change the answer, clear the queue first.
        /// </summary>
        public Queue<bool> Results { get; } = new();

        /// <summary>
        /// Takes precedence over Results. A null value means the address hangs, which differs from
        /// an absent key, where Results decides.
        /// </summary>
        public Dictionary<string, bool?> PerUrl { get; } = [];

        public Dictionary<string, CancellationToken> Tokens { get; } = [];

        public int Calls { get; private set; }

        public List<int> Threads { get; } = [];

        public async Task<bool> PingAsync(string url, TimeSpan timeout, CancellationToken cancellationToken)
        {
            Calls++;
            Threads.Add(Environment.CurrentManagedThreadId);
            Tokens[url] = cancellationToken;
            if (PerUrl.TryGetValue(url, out var answer))
            {
                if (answer is { } known)
                {
                    return known;
                }

                // An infinite delay ends only through the token, and then by throwing, so the
                // checker meets a cancellation here and not a false answer.
                await Task.Delay(Timeout.Infinite, cancellationToken);
                return false;
            }

            // An empty queue counts as no connection.
            return Results.Count > 0 ? Results.Peek() : false;
        }
    }

    private static readonly ConnectivitySettings ThreeSites = new(["https://a.test", "https://b.test", "https://c.test"]);

    /// <summary>
    /// The handler is attached before any check runs, so the first change away from Unknown is
    /// recorded too.
    /// </summary>
    private static (InternetConnectionChecker Checker, ScriptedPinger Pinger, FrameDriver Driver, List<bool> Events) Rig(ConnectivitySettings? settings = null)
    {
        var pinger = new ScriptedPinger();
        var driver = new FrameDriver(0.5);
        var checker = new InternetConnectionChecker(settings ?? ThreeSites, pinger, driver.Loop);
        var events = new List<bool>();
        checker.InternetStateChanged += events.Add;
        return (checker, pinger, driver, events);
    }

    /// <summary>
    /// Each letter is one whole check, T for success and F for failure. In "TFFTFF" the second T
    /// restarts the count, leaving two failures and no new event; a third F, as in "TFFTFFF",
    /// reaches three and raises false. "FFFF" raises false just once because the state is already
    /// Disconnected.
    /// </summary>
    public static TheoryData<string, bool[], InternetConnectionState> Debounce => new()
    {
        { "FF", [], InternetConnectionState.Unknown },
        { "FFF", [false], InternetConnectionState.Disconnected },
        { "FFFF", [false], InternetConnectionState.Disconnected },
        { "T", [true], InternetConnectionState.Connected },
        { "FT", [true], InternetConnectionState.Connected },
        { "TFFT", [true], InternetConnectionState.Connected },
        { "TFFTFF", [true], InternetConnectionState.Connected },
        { "TFFTFFF", [true, false], InternetConnectionState.Disconnected },
        { "FFFT", [false, true], InternetConnectionState.Connected },
    };

    [Theory]
    [MemberData(nameof(Debounce))]
    public async Task One_success_connects_and_three_failures_in_a_row_disconnect(string checks, bool[] events, InternetConnectionState state)
    {
        var rig = Rig();
        foreach (var check in checks)
        {
            rig.Pinger.Results.Clear();
            rig.Pinger.Results.Enqueue(check == 'T');
            Assert.Equal(check == 'T', await rig.Checker.CheckInternetConnectionAsync(CancellationToken.None));
        }

        Assert.Equal(events, rig.Events);
        Assert.Equal(state, rig.Checker.LastInternetConnectionState);
        // Unknown must read as not connected here, as the "FF" case shows.
        Assert.Equal(state == InternetConnectionState.Connected, rig.Checker.IsLastInternetStateConnected);
    }

    /// <summary>
    /// One address hangs, one fails and one succeeds. The check can only finish if it does not wait
    /// for the hanging one, and a failure must not decide while others are open.
    /// </summary>
    [Fact]
    public async Task The_first_success_decides_and_aborts_the_requests_still_running()
    {
        var rig = Rig();
        rig.Pinger.PerUrl["https://a.test"] = null;
        rig.Pinger.PerUrl["https://b.test"] = false;
        rig.Pinger.PerUrl["https://c.test"] = true;

        Assert.True(await rig.Checker.CheckInternetConnectionAsync(CancellationToken.None), "expected await rig.Checker.CheckInternetConnectionAsync(CancellationToken.None)");

        // The checker passes a token it can cancel itself, since the caller's token is None.
        Assert.True(rig.Pinger.Tokens["https://a.test"].IsCancellationRequested, "expected rig.Pinger.Tokens[\"https://a.test\"].IsCancellationRequested");
        Assert.Equal([true], rig.Events);
    }

    [Fact]
    public async Task A_cancelled_check_returns_false_and_counts_as_a_failure()
    {
        var rig = Rig(new ConnectivitySettings(["https://slow.test"]));
        rig.Pinger.PerUrl["https://slow.test"] = null;
        using var cancellation = new CancellationTokenSource();

        var checks = new[]
        {
            rig.Checker.CheckInternetConnectionAsync(cancellation.Token),
            rig.Checker.CheckInternetConnectionAsync(cancellation.Token),
            rig.Checker.CheckInternetConnectionAsync(cancellation.Token),
        };
        // All three checks are waiting on the slow address at this point. They must end with false
        // instead of throwing, or WhenAll would throw as well, and together they make the three
        // failures behind the single event.
        cancellation.Cancel();

        Assert.All(await Task.WhenAll(checks), Assert.False);
        Assert.Equal([false], rig.Events);
    }

    [Fact]
    public void The_loop_retries_every_three_real_seconds_even_when_game_time_is_frozen()
    {
        var rig = Rig();
        // Freezes game time, so a wait measured in scaled time would never end.
        rig.Driver.Clock.TimeScale = 0f;
        rig.Pinger.Results.Enqueue(false);

        rig.Checker.Initialize();
        rig.Driver.RunUntil(() => rig.Events.Count > 0, 40);

        Assert.Equal([false], rig.Events);
        // Checks fall at about 0, 3 and 6 seconds, and the third failure raises the event. Three
        // checks of three addresses give the nine calls below.
        Assert.InRange(rig.Driver.Clock.RealTimeSinceStartup, 6.0, 8.0);
        Assert.Equal(9, rig.Pinger.Calls);

        // after a success the next check comes thirty seconds later
        rig.Pinger.Results.Clear();
        rig.Pinger.Results.Enqueue(true);
        rig.Driver.RunUntil(() => rig.Events.Count > 1, 40);
        var callsAfterSuccess = rig.Pinger.Calls;
        // At 0.5 seconds a frame, 50 frames are 25 seconds, still short of the thirty-second
        // pause; 15 more make 32.5 and pass it.
        rig.Driver.Step(50);
        Assert.Equal(callsAfterSuccess, rig.Pinger.Calls);
        rig.Driver.Step(15);
        Assert.True(rig.Pinger.Calls > callsAfterSuccess, $"expected rig.Pinger.Calls > callsAfterSuccess; rig.Pinger.Calls = {rig.Pinger.Calls}, callsAfterSuccess = {callsAfterSuccess}");

        rig.Checker.Dispose();
        // The loop task needs further frames after Dispose to reach its end.
        rig.Driver.RunUntilCompleted(rig.Checker.LoopTask!);
    }

    [Fact]
    public void The_loop_pings_off_the_frame_loop_and_hands_only_its_result_back_to_the_loop()
    {
        // a loop as the game's: its pool hops leave the loop thread, which is this test's
        var clock = new ManualClock(0.5);
        var driver = new FrameDriver(new FrameLoop(clock), clock);
        var pinger = new ScriptedPinger();
        pinger.Results.Enqueue(true);
        var checker = new InternetConnectionChecker(ThreeSites, pinger, driver.Loop);
        var changedOnLoop = new List<bool>();
        // Stores the thread check instead of the new state, so the [true] expected below means one
        // event, raised on the loop thread.
        checker.InternetStateChanged += _ => changedOnLoop.Add(driver.Loop.IsOnLoopThread);

        checker.Initialize();
        // the pings answer on pool threads: each frame gives them a millisecond
        for (var frame = 0; changedOnLoop.Count == 0; frame++)
        {
            Assert.True(frame < 60_000, "the check's result did not reach the loop within 60,000 frames");
            driver.Step();
            Thread.Sleep(1);
        }

        Assert.Equal([true], changedOnLoop);
        Assert.Equal(InternetConnectionState.Connected, checker.LastInternetConnectionState);
        Assert.NotEmpty(pinger.Threads);
        // This test's thread is the loop thread, so no ping may have run on it.
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, pinger.Threads);

        checker.Dispose();
        for (var frame = 0; !checker.LoopTask!.IsCompleted; frame++)
        {
            Assert.True(frame < 60_000, "the loop did not end within 60,000 frames of its disposal");
            driver.Step();
            Thread.Sleep(1);
        }
    }
}
