/*
 * Checks small helpers one at a time: an object pool, a run-once disposable, a lock counter, a
 * three-point path, a date comparison and cancellation helpers. Each test builds its own objects,
 * and only the log is shared, which LogRecorder listens to while it is alive. The pool runs
 * against FakeHost, which makes numbered clones and records holder and reparent calls in place of
 * a scene. Log checks search for a matching line, since tests running in parallel may write lines
 * of their own.
 */
using System.Numerics;
using Common.src.Infrastructure.Helpers;
using Configurations.src.Infrastructure.Utilities;
using TestSupport;

namespace Game.Tests.framework;

public class HelpersTests
{
    [Fact]
    public void Pool_hands_out_the_most_recently_released_and_ignores_strangers()
    {
        var host = new FakeHost();
        var pool = new Pool<Item>(new Item("template"), "[Pool]", host);
        var a = pool.Get();
        var b = pool.Get();

        pool.Release(a);
        pool.Release(b);
        // The stranger never came from Get and is released last, so a pool that accepted it would
        // hand it out next, ahead of b.
        pool.Release(new Item("stranger"));

        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
        Assert.Equal(["holder [Pool]"], host.Holders);
        // Read after three releases and two reuses: two moves fit one for each accepted release,
        // with none for the stranger.
        Assert.Equal(2, host.Reparented);
        // Both released items are out again by now, so this Get has to make a new clone.
        Assert.NotSame(a, pool.Get());
    }

    [Fact]
    public void Disposing_twice_runs_once_and_logs_both_errors()
    {
        var runs = 0;
        var disposable = new ActionDisposable(() => runs++);
        using var log = new LogRecorder();

        disposable.Dispose();
        disposable.Dispose();

        Assert.Equal(1, runs);
        Assert.Contains("Error:Error: ActionDisposable is already disposed", log.Lines);
        // The logged stack is that of the first Dispose, so it must name this test method, which
        // made that call.
        Assert.Contains(log.Lines, l => l.StartsWith("Error:Previous dispose stack: ") && l.Contains(nameof(Disposing_twice_runs_once_and_logs_both_errors)));
    }

    [Fact]
    public void Removing_below_zero_logs_and_stays_at_zero()
    {
        var counter = new StateCounter();
        using var log = new LogRecorder();

        // The count is 0 here, so the removal has nothing to take away: it must log and leave 0,
        // not go to -1.
        counter.RemoveState(StateCounter.State.Unlocked);

        Assert.Equal(0, counter.Count(StateCounter.State.Unlocked));
        Assert.Contains("Error:Check the Unlocked counter. It is less than 0.", log.Lines);
    }

    /// <summary>
    /// The default decides only while both counts are zero. Row three has one lock against two
    /// unlocks and still ends Locked; row five is locked by default and a single unlock opens it.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0, StateCounter.State.Locked)]
    [InlineData(false, 0, 0, StateCounter.State.Unlocked)]
    [InlineData(false, 1, 2, StateCounter.State.Locked)]
    [InlineData(false, 0, 2, StateCounter.State.Unlocked)]
    [InlineData(true, 0, 1, StateCounter.State.Unlocked)]
    public void A_lock_wins_over_any_unlocks(bool defaultLocked, int locks, int unlocks, StateCounter.State expected)
    {
        var counter = new StateCounter(defaultLocked);
        for (var i = 0; i < locks; i++)
        {
            counter.AddState(StateCounter.State.Locked);
        }

        for (var i = 0; i < unlocks; i++)
        {
            counter.AddState(StateCounter.State.Unlocked);
        }

        Assert.Equal(expected, counter.CurrentState);
    }

    [Fact]
    public void Removing_the_lock_unlocks()
    {
        var counter = new StateCounter(false);
        counter.AddState(StateCounter.State.Locked);
        counter.AddState(StateCounter.State.Unlocked);
        counter.AddState(StateCounter.State.Unlocked);

        counter.RemoveState(StateCounter.State.Locked);

        Assert.Equal(StateCounter.State.Unlocked, counter.CurrentState);
    }

    /// <summary>
    /// The control point lies at the middle of the chord, moved sideways by 0.5, an eighth of the
    /// length 4. Swapping the ends gives the same point, so the side of the bend does not follow
    /// the direction of travel: it is negative Y for the horizontal chord and positive X for the
    /// vertical one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4, 0, 2, -0.5)]
    [InlineData(4, 0, 0, 0, 2, -0.5)]
    [InlineData(0, 0, 0, 4, 0.5, 2)]
    [InlineData(0, 4, 0, 0, 0.5, 2)]
    public void Control_point_bows_off_the_chord(float x0, float y0, float x2, float y2, float cx, float cy)
    {
        var path = new PathPointArray(new Vector2(x0, y0), new Vector2(x2, y2));

        var control = path.GetPoints[1];

        Assert.Equal(cx, control.X, 4);
        Assert.Equal(cy, control.Y, 4);
        Assert.Equal(0, control.Z);
        Assert.Equal(new Vector3(x0, y0, 0), path.GetPoints[0]);
    }

    [Fact]
    public void Change_magnitude_only_shortens()
    {
        var center = Vector2.Zero;

        // The distance from the centre is scaled only downwards: 4 times 0.25 gives 1, while a
        // factor of 2 leaves the point at 4.
        Assert.Equal(new Vector2(1, 0), PathPointArray.ChangeMagnitude(new Vector2(4, 0), center, 0.25f));
        Assert.Equal(new Vector2(4, 0), PathPointArray.ChangeMagnitude(new Vector2(4, 0), center, 2f));
    }

    [Fact]
    public void Show_in_debug_logs_every_point()
    {
        using var log = new LogRecorder();

        new PathPointArray(Vector2.Zero, new Vector2(4, 0)).ShowInDebug();

        // Three points that each end in the separator split the text into four pieces. The heading
        // adds none, because a space stands between its closing tag and the line break.
        Assert.Contains(log.Lines, l => l.StartsWith("Info:<color=green><b>PATH POINTS</b></color> \n<color=green>") && l.Split("</color>\n").Length == 4);
    }

    /// <summary>
    /// Row two tells this from a plain comparison: 00:01 is earlier than 23:59, yet the dates are
    /// equal and the answer is true. In row three one minute crosses midnight, and the answer is
    /// false.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01T23:59", "2026-03-01T00:01", true)]
    [InlineData("2026-03-01T00:01", "2026-03-01T23:59", true)]
    [InlineData("2026-03-01T23:59", "2026-03-02T00:00", false)]
    [InlineData("2026-03-02T00:00", "2026-03-01T23:59", true)]
    public void Date_comparison_ignores_the_time_of_day(string a, string b, bool expected) =>
        Assert.Equal(expected, DateTime.Parse(a).IsDateGreaterOrEqual(DateTime.Parse(b)));

    [Fact]
    public void Linked_source_follows_either_token_and_cancel_and_dispose_is_safe_twice()
    {
        using var first = new CancellationTokenSource();
        using var destroy = new CancellationTokenSource();
        var linked = first.Token.CreateLinkedTokenSource(destroy.Token);
        // The token is taken while the source is alive, because reading Token from a disposed
        // source throws; a token already held still reports cancellation.
        var token = linked.Token;

        destroy.Cancel();
        linked.CancelAndDispose();
        // Calling Cancel on a disposed source throws ObjectDisposedException, so the helper has to
        // absorb the repeat, and the null source below as well.
        linked.CancelAndDispose();
        ((CancellationTokenSource?)null).CancelAndDispose();

        Assert.True(token.IsCancellationRequested, "expected token.IsCancellationRequested");
        var own = new CancellationTokenSource();
        var ownToken = own.Token;
        own.CancelAndDispose();
        Assert.True(ownToken.IsCancellationRequested, "expected ownToken.IsCancellationRequested");
    }

    public sealed record Item(string Name);

    private sealed class FakeHost : IPoolHost<Item>
    {
        private int _clones;

        public List<string> Holders { get; } = [];

        public int Reparented { get; private set; }

        public object CreateHolder(string name)
        {
            Holders.Add($"holder {name}");
            return name;
        }

        /// <summary>
        /// The counter gives each clone its own name. Item is a record and compares by value, so
        /// clones with one name would be equal to each other.
        /// </summary>
        public Item Instantiate(Item template, object holder) => new($"{template.Name} clone {++_clones}");

        public void SetParent(Item item, object holder) => Reparented++;
    }
}
