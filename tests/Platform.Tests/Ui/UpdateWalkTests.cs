/*
 * Steps the scene graph's update and late update passes by hand and compares counters kept by
 * small probe components. The constructor builds a fixed tree with two still branches, A and B,
 * and runs it until it is idle, so a test starts from branches the passes can skip. A test then
 * adds, moves, switches, rests or destroys probes, calls Frames and checks how far the counters
 * went. Theory rows are plain strings matched in switches, where an unknown name throws, so a row
 * and its case must be changed together.
 */
using Platform.Scene;

namespace Platform.Tests.Ui;

/// <summary>
/// The update passes leave unwalked a branch holding no component with a per-frame hook of its own. Whatever moves,
/// joins, leaves or is switched off, each enabled component of an active object still runs its hooks once a frame,
/// and none that is disabled, inactive or destroyed does.
/// </summary>
[Collection("SceneGraph")]
public class UpdateWalkTests
{
    /// <summary>
    /// Counts both per-frame hooks separately, so a branch dropped from just one of the two passes
    /// shows up as unequal counts.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Updates { get; private set; }

        public int LateUpdates { get; private set; }

        protected override void Update(float deltaTime) => Updates++;

        protected override void LateUpdate(float deltaTime) => LateUpdates++;
    }

    /// <summary>
    /// Has no update hook, so its branch must stay on the late pass even if the update pass has
    /// nothing to run for it.
    /// </summary>
    private sealed class LateOnly : Component
    {
        public int LateUpdates { get; private set; }

        protected override void LateUpdate(float deltaTime) => LateUpdates++;
    }

    /// <summary>
    /// The counterpart of LateOnly: its work lies in the update pass alone.
    /// </summary>
    private sealed class UpdateOnly : Component
    {
        public int Updates { get; private set; }

        protected override void Update(float deltaTime) => Updates++;
    }

    /// <summary>
    /// Has no per-frame hook, yet Start must still run, so a new object cannot be skipped before
    /// its first frame.
    /// </summary>
    private sealed class StartOnly : Component
    {
        public int Starts { get; private set; }

        protected override void Start() => Starts++;
    }

    // rests from its update hook while it has nothing to do; Poke gives it work and wakes it
    private sealed class Napper : Component
    {
        public int Updates { get; private set; }

        public int LateUpdates { get; private set; }

        /// <summary>
        /// True from the start, so the first Update already rests the component unless Poke came
        /// before it.
        /// </summary>
        public bool Idle { get; set; } = true;

        /// <summary>
        /// Clearing Idle matters as much as the wake: with Idle still true, the next Update would
        /// rest the component again.
        /// </summary>
        public void Poke()
        {
            Idle = false;
            Wake();
        }

        /// <summary>
        /// Rests the component from outside its hooks and leaves Idle as it is, so a test can rest
        /// it between frames.
        /// </summary>
        public void Doze() => Rest();

        protected override void Update(float deltaTime)
        {
            // Counted before the rest, so the frame in which it falls asleep adds one update and
            // no late update.
            Updates++;
            if (Idle)
            {
                Rest();
            }
        }

        protected override void LateUpdate(float deltaTime) => LateUpdates++;
    }

    // wakes the napper in its own update hook, on the pass it is told
    private sealed class Waker : Component
    {
        public Napper? Target { get; set; }

        /// <summary>
        /// Clears Target after the poke, so the napper is woken once and later passes leave it
        /// alone.
        /// </summary>
        protected override void Update(float deltaTime)
        {
            if (Target is { } napper)
            {
                napper.Poke();
                Target = null;
            }
        }
    }

    // no per-frame hook: found idle on its first frame
    private sealed class Still : Component
    {
    }

    // runs a change of the scene once, from its first update hook
    private sealed class Changer : Component
    {
        public Action? Change { get; set; }

        public int Updates { get; private set; }

        protected override void Update(float deltaTime)
        {
            Updates++;
            // The action is taken out and cleared before it is invoked. It may move the changer to
            // a branch the same pass has yet to reach, and the second Update there must not run
            // the change again.
            var change = Change;
            Change = null;
            change?.Invoke();
        }
    }

    // Root > A > A1 and Root > B > B1, every object holding only a still component, each found idle
    private readonly EngineObject _root;
    private readonly EngineObject _a;
    private readonly EngineObject _a1;
    private readonly EngineObject _b;
    private readonly EngineObject _b1;

    /// <summary>
    /// xUnit creates a new instance for each test and theory row, so each gets this tree afresh
    /// after the reset of the static graph.
    /// </summary>
    public UpdateWalkTests()
    {
        SceneGraph.Reset();
        _root = StillObject("Root", null);
        _a = StillObject("A", _root);
        _a1 = StillObject("A1", _a);
        _b = StillObject("B", _root);
        _b1 = StillObject("B1", _b);
        // Lets the new objects get past their first frames, so what a test adds later joins
        // branches already at rest.
        Frames(2);
    }

    /// <summary>
    /// Each name is a case in Move, which makes the change and returns the ticker to watch.
    /// </summary>
    public static TheoryData<string> Moves =>
    [
        "ticker added to a still leaf",
        "ticking object made under a still leaf",
        "ticking root moved under a still leaf",
        "ticking object moved to the other branch",
        "ticking object moved keeping its world rect",
        "still branch holding a ticker moved under the other",
        "ticking object moved out to the root",
        "ticking object moved first among its siblings",
        "still object added beside a ticker",
    ];

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_ticker_runs_both_hooks_once_a_frame_wherever_it_joins_or_moves(string move)
    {
        var ticker = Move(move);
        // Some moves run a frame of their own, so the counts are read after the move and the
        // growth is checked: a ticker at (1, 1) must reach (4, 4) after three frames.
        var (updates, lateUpdates) = (ticker.Updates, ticker.LateUpdates);

        Frames(3);

        Assert.Equal((updates + 3, lateUpdates + 3), (ticker.Updates, ticker.LateUpdates));
    }

    /// <summary>
    /// The number is how many times each hook must run in the three frames after the change: 0 if
    /// the ticker is off or gone, 3 if it still runs.
    /// </summary>
    public static TheoryData<string, int> Switches => new()
    {
        { "component disabled", 0 },
        { "component disabled and enabled again", 3 },
        { "object deactivated", 0 },
        { "branch deactivated and activated again", 3 },
        { "object destroyed", 0 },
        { "branch destroyed", 0 },
        { "sibling ticker destroyed", 3 },
        { "other ticker in the branch moved away and destroyed", 3 },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Only_enabled_components_of_live_active_objects_run_and_the_others_in_their_branch_keep_running(string change, int expectedUpdates)
    {
        var ticker = new EngineObject("T", _a1).AddComponent<Ticker>();
        var other = new EngineObject("Other", _a1).AddComponent<Ticker>();
        // Gets both tickers running before the change, so the change acts on a branch that is
        // being walked.
        Frames(1);
        switch (change)
        {
            case "component disabled":
                ticker.Enabled = false;
                break;
            case "component disabled and enabled again":
                ticker.Enabled = false;
                // Frames pass while the ticker is off, so the passes can drop the branch and
                // enabling must bring it back.
                Frames(2);
                ticker.Enabled = true;
                break;
            case "object deactivated":
                ticker.GameObject.SetActive(false);
                break;
            case "branch deactivated and activated again":
                _a.SetActive(false);
                Frames(2);
                _a.SetActive(true);
                break;
            case "object destroyed":
                EngineObject.Destroy(ticker.GameObject);
                break;
            case "branch destroyed":
                EngineObject.Destroy(_a);
                break;
            case "sibling ticker destroyed":
                EngineObject.Destroy(other.GameObject);
                break;
            // The branch loses a ticker by a move and B1 later loses it by destruction. Neither
            // may stop the ticker that stayed in A1.
            case "other ticker in the branch moved away and destroyed":
                other.GameObject.SetParent(_b1);
                Frames(1);
                EngineObject.Destroy(other.GameObject);
                Frames(1);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }

        // Read after the switch because some cases run frames themselves; those must not count
        // towards the expected three.
        var (updates, lateUpdates) = (ticker.Updates, ticker.LateUpdates);
        Frames(3);

        Assert.Equal((updates + expectedUpdates, lateUpdates + expectedUpdates), (ticker.Updates, ticker.LateUpdates));
    }

    [Fact]
    public void Each_hook_a_component_has_runs_on_every_frame_and_start_once_though_its_other_hooks_are_empty()
    {
        var obj = new EngineObject("Hooks", _b1);
        var late = obj.AddComponent<LateOnly>();
        var update = obj.AddComponent<UpdateOnly>();
        var start = obj.AddComponent<StartOnly>();
        var still = new EngineObject("Still", obj).AddComponent<Still>();
        // Hangs below an object holding just a still component, so the walk must pass through that
        // object to reach the ticker.
        var ticker = new EngineObject("T", still.GameObject).AddComponent<Ticker>();

        Frames(5);

        Assert.Equal((5, 5, 1, 5, 5), (late.LateUpdates, update.Updates, start.Starts, ticker.Updates, ticker.LateUpdates));
    }

    /// <summary>
    /// All rows but the last share the checks after the switch; the last one has its own counts and
    /// returns early.
    /// </summary>
    public static TheoryData<string> Naps =>
    [
        "woken where it rested",
        "moved to the other branch while resting",
        "moved out to the root while resting",
        "its branch moved under the other while resting",
        "its branch deactivated while resting and activated again",
        "rested and woken twice over",
        "woken by a component the pass reaches first",
    ];

    [Theory]
    [MemberData(nameof(Naps))]
    public void A_resting_component_runs_no_hook_until_woken_then_both_hooks_once_a_frame_and_its_neighbours_never_stop(string nap)
    {
        var napper = new EngineObject("N", _b1).AddComponent<Napper>();
        var ticker = new EngineObject("T", _b1).AddComponent<Ticker>();
        Frames(1);
        Assert.True(napper.IsResting);
        Frames(3);
        // Four frames have passed: one update, in which it rested, and no late update, not even in
        // that first frame.
        Assert.Equal((1, 0), (napper.Updates, napper.LateUpdates));
        switch (nap)
        {
            case "woken where it rested":
                break;
            case "moved to the other branch while resting":
                napper.GameObject.SetParent(_a1);
                break;
            case "moved out to the root while resting":
                napper.GameObject.SetParent(null);
                break;
            case "its branch moved under the other while resting":
                _b.SetParent(_a1);
                break;
            case "its branch deactivated while resting and activated again":
                _b.SetActive(false);
                Frames(1);
                _b.SetActive(true);
                break;
            // Repeated calls must not add up. Two wakes followed by two rests leave it resting,
            // and the single Poke after the switch must be enough to wake it.
            case "rested and woken twice over":
                napper.Doze();
                napper.Poke();
                napper.Poke();
                napper.Doze();
                napper.Doze();
                break;
            case "woken by a component the pass reaches first":
                // the waker's branch comes before the napper's in the walk: the napper runs on the same pass
                _a1.AddComponent(new Waker { Target = napper });
                Frames(1);
                // From (1, 0), the waking pass brings (2, 1), and two more frames bring (4, 3).
                // Idle stays false after Poke, so the napper does not rest again.
                Assert.Equal((2, 1), (napper.Updates, napper.LateUpdates));
                Frames(2);
                Assert.Equal((4, 3), (napper.Updates, napper.LateUpdates));
                Assert.False(napper.IsResting);
                return;
            default:
                throw new ArgumentOutOfRangeException(nameof(nap), nap, null);
        }

        var tickerUpdates = ticker.Updates;
        Frames(2);
        // Moving the napper or its branch, or switching the branch off and on, must not wake it:
        // the counts are still those from before the change.
        Assert.Equal((1, 0), (napper.Updates, napper.LateUpdates));
        napper.Poke();
        Frames(3);
        // Setting Idle rests nothing by itself; the next Update does. That makes 1 + 3 + 1 = 5
        // updates and 0 + 3 = 3 late updates.
        napper.Idle = true;
        Frames(3);

        // woken for three frames, then the first update that finds nothing to do rests it before its late update
        Assert.Equal((5, 3), (napper.Updates, napper.LateUpdates));
        // The ticker beside it ran in all the frames since its count was read: 2 + 3 + 3 = 8.
        Assert.Equal(tickerUpdates + 8, ticker.Updates);
    }

    [Fact]
    public void A_resting_component_destroyed_takes_its_branch_off_the_walk_without_stopping_a_ticker_beside_it()
    {
        var napper = new EngineObject("N", _b1).AddComponent<Napper>();
        var ticker = new EngineObject("T", _b).AddComponent<Ticker>();
        Frames(2);
        EngineObject.Destroy(napper.GameObject);
        // Waking a component whose object is already destroyed must not bring it back: its count
        // stays at 1, while the ticker goes from 2 to 5.
        napper.Poke();
        Frames(3);

        Assert.Equal((1, 5), (napper.Updates, ticker.Updates));
    }

    /// <summary>
    /// Makes the named change and returns the ticker concerned. Where an existing ticker is moved,
    /// a frame runs first, so the move acts on one the passes already reach.
    /// </summary>
    private Ticker Move(string move)
    {
        switch (move)
        {
            case "ticker added to a still leaf":
                return _a1.AddComponent<Ticker>();
            case "ticking object made under a still leaf":
                return new EngineObject("T", _a1).AddComponent<Ticker>();
            case "ticking root moved under a still leaf":
                {
                    var ticker = new EngineObject("T").AddComponent<Ticker>();
                    Frames(1);
                    ticker.GameObject.SetParent(_a1);
                    return ticker;
                }

            case "ticking object moved to the other branch":
            case "ticking object moved keeping its world rect":
                {
                    var ticker = new EngineObject("T", _a1).AddComponent<Ticker>();
                    Frames(1);
                    // The two cases differ in this flag alone: it is true for the name ending in
                    // "rect", so renaming that row would quietly change what it tests.
                    ticker.GameObject.SetParent(_b1, worldPositionStays: move.EndsWith("rect", StringComparison.Ordinal));
                    return ticker;
                }

            case "still branch holding a ticker moved under the other":
                {
                    var ticker = new EngineObject("T", _a1).AddComponent<Ticker>();
                    Frames(1);
                    // Moves the whole branch A > A1 > T under B1, which was still, so B must now
                    // be walked for a ticker three levels below B1.
                    _a.SetParent(_b1);
                    return ticker;
                }

            case "ticking object moved out to the root":
                {
                    var ticker = new EngineObject("T", _a1).AddComponent<Ticker>();
                    Frames(1);
                    ticker.GameObject.SetParent(null);
                    return ticker;
                }

            case "ticking object moved first among its siblings":
                {
                    // Gives the ticker an elder sibling; without one it would already be at index
                    // 0 and the move would change nothing.
                    StillObject("Before", _a1);
                    var ticker = new EngineObject("T", _a1).AddComponent<Ticker>();
                    Frames(1);
                    ticker.GameObject.SetSiblingIndex(0);
                    return ticker;
                }

            case "still object added beside a ticker":
                {
                    var ticker = new EngineObject("T", _a1).AddComponent<Ticker>();
                    Frames(1);
                    // A still object joining must not make the passes treat the whole branch as
                    // still.
                    StillObject("Beside", _a1);
                    return ticker;
                }

            default:
                throw new ArgumentOutOfRangeException(nameof(move), move, null);
        }
    }

    /// <summary>
    /// Each change is made by the changer from its own Update, while the pass is among A's
    /// children.
    /// </summary>
    public static TheoryData<string> ChangesInAPass =>
    [
        "the changer moved last among its siblings",
        "the sibling after it moved first",
        "the sibling after it moved to the other branch",
        "a sibling added",
        "the sibling after it destroyed",
        "every sibling moved to the other branch",
    ];

    [Theory]
    [MemberData(nameof(ChangesInAPass))]
    public void A_change_of_the_children_made_in_a_pass_leaves_that_pass_over_the_children_it_came_to(string change)
    {
        // Root > A > [changer, t1, t2], Root > B (still); A's children change while the pass is among them
        var changer = new EngineObject("changer", _a).AddComponent<Changer>();
        var t1 = new EngineObject("t1", _a).AddComponent<Ticker>();
        var t2 = new EngineObject("t2", _a).AddComponent<Ticker>();
        Ticker? added = null;
        // Moves the changer itself as well, from inside its own hook, and keeps the three in their
        // order under B.
        void MoveAllToB()
        {
            changer.GameObject.SetParent(_b);
            t1.GameObject.SetParent(_b);
            t2.GameObject.SetParent(_b);
        }

        // The switch just picks the action; it runs when the pass reaches the changer. So "added"
        // stays null until then, and in the other rows for good.
        changer.Change = change switch
        {
            "the changer moved last among its siblings" => () => changer.GameObject.SetAsLastSibling(),
            "the sibling after it moved first" => () => t1.GameObject.SetSiblingIndex(0),
            "the sibling after it moved to the other branch" => () => t1.GameObject.SetParent(_b),
            "a sibling added" => () => added = new EngineObject("added", _a).AddComponent<Ticker>(),
            "the sibling after it destroyed" => () => EngineObject.Destroy(t1.GameObject),
            "every sibling moved to the other branch" => MoveAllToB,
            _ => throw new ArgumentOutOfRangeException(nameof(change), change, null),
        };

        SceneGraph.Current.Update(0.016f);

        // the children there when the pass came run once (a moved one again only where the walk finds it later: B
        // comes after A), one destroyed or added in the pass does not run in it
        var movedToB = change is "the sibling after it moved to the other branch" or "every sibling moved to the other branch";
        var allToB = change == "every sibling moved to the other branch";
        // With the whole group moved, the changer runs under A and again when the pass reaches B,
        // so 2; otherwise 1.
        Assert.Equal(allToB ? 2 : 1, changer.Updates);
        // Destroyed before its turn, t1 gets 0. Moved to B it runs at its old place in A's
        // children and again under B, so 2. Moved to the front it is neither skipped nor repeated,
        // so 1.
        Assert.Equal(change == "the sibling after it destroyed" ? 0 : movedToB ? 2 : 1, t1.Updates);
        Assert.Equal(allToB ? 2 : 1, t2.Updates);
        // The null fallback covers the rows that add no ticker.
        Assert.Equal(0, added?.Updates ?? 0);

        // the next pass walks the children as they are now, each once
        SceneGraph.Current.Update(0.016f);
        // One more than after the first pass for the live ones, 2 to 3 or 1 to 2: the double run
        // belonged to the pass of the move. The added ticker now gets its first update.
        Assert.Equal(allToB ? 3 : 2, changer.Updates);
        Assert.Equal(change == "the sibling after it destroyed" ? 0 : movedToB ? 3 : 2, t1.Updates);
        Assert.Equal(allToB ? 3 : 2, t2.Updates);
        Assert.Equal(change == "a sibling added" ? 1 : 0, added?.Updates ?? 0);
    }

    /// <summary>
    /// A null parent makes a root. The still component gives the object something to hold without
    /// giving the passes work.
    /// </summary>
    private static EngineObject StillObject(string name, EngineObject? parent)
    {
        var obj = new EngineObject(name, parent);
        obj.AddComponent<Still>();
        return obj;
    }

    /// <summary>
    /// Runs the update pass over the graph before the late one, so a component that rests in Update
    /// misses LateUpdate in the same frame. The probes ignore the time step; just the number of
    /// frames matters.
    /// </summary>
    private static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            SceneGraph.Current.Update(0.016f);
            SceneGraph.Current.LateUpdate(0.016f);
        }
    }
}
