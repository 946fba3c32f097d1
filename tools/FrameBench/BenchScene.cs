using System.Numerics;
using GameCore.src.Feature.Columns;
using GameCore.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Views;
using Platform.Input;
using Platform.Scene;
using Platform.Ui;

namespace FrameBench;

/// <summary>
/// What the benchmarks need from a running game: getting from a first start to a level as a player would
/// (accept the consent screen, press play in the lobby), the columns and cubes on the board and the moves to play.
/// </summary>
public static class BenchScene
{
    private const string GotIt = "Got it";

    private static readonly List<CubeView> _cubes = [];

    /// <summary>Runs frames until the level's columns are on the board, tapping through consent and the lobby; false on time-out.</summary>
    public static bool DriveToLevel(Action runFrame, InjectedInput input, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        var frames = 0;
        while (Columns().Count == 0)
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            runFrame();
            Thread.Sleep(1);
            if (++frames % 30 != 0 || input.PendingSteps > 0)
            {
                continue;
            }

            if (First<Analytics.src.Feature.Consent.ConsentPopupView>()?.AcceptAllButton is { } accept && accept.GameObject.ActiveInHierarchy)
            {
                input.Tap(accept.Transform.WorldRect.Centre);
            }
            else if (First<Lobby.src.Feature.Views.LobbyView>() is { } lobby && lobby.StartJourneyButtonView.ActiveButton is { } play)
            {
                input.Tap(play.Transform.WorldRect.Centre);
            }
        }

        // a level that brings a new column kind opens with its explanation first: dismissed as a player would
        for (var quiet = 0; quiet < 90; frames++)
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            runFrame();
            Thread.Sleep(1);
            if (All<Text>().FirstOrDefault(t => t.Value == GotIt) is { } gotIt)
            {
                quiet = 0;
                if (frames % 20 == 0 && input.PendingSteps == 0)
                {
                    input.Tap(gotIt.Transform.WorldRect.Centre);
                }
            }
            else
            {
                quiet++;
            }
        }

        return true;
    }

    /// <summary>Runs frames until the lobby is shown with its play button wired, accepting consent on the way; false on time-out.</summary>
    public static bool DriveToLobby(Action runFrame, InjectedInput input, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        var frames = 0;
        while (First<Lobby.src.Feature.Views.LobbyView>()?.StartJourneyButtonView.ActiveButton is null)
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            runFrame();
            Thread.Sleep(1);
            if (++frames % 30 == 0 && input.PendingSteps == 0
                && First<Analytics.src.Feature.Consent.ConsentPopupView>()?.AcceptAllButton is { } accept && accept.GameObject.ActiveInHierarchy)
            {
                input.Tap(accept.Transform.WorldRect.Centre);
            }
        }

        return true;
    }

    // the scene is walked without iterators: the bench looks at it between timed frames, and what it allocates
    // there would bring collections into the game's frames
    public static T? First<T>()
        where T : class
    {
        var roots = SceneGraph.Current.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].GetComponentInChildren<T>(includeInactive: false) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public static List<T> All<T>()
        where T : class
    {
        var found = new List<T>();
        CollectActive(found);
        return found;
    }

    public static List<BarView> Columns() => All<BarView>();

    /// <summary>
    /// The cubes on the flying layer, counted every timed frame: into one kept list, so the count allocates nothing.
    /// A count that allocated (the scene walked as a sequence, some 100 KB a frame) brought collections into the
    /// game's frames that the game itself would not have.
    /// </summary>
    public static int FlyingCubes()
    {
        _cubes.Clear();
        CollectActive(_cubes);
        var flying = 0;
        foreach (var cube in _cubes)
        {
            flying += cube.IsOnFlyingLayer ? 1 : 0;
        }

        return flying;
    }

    // the active components of type T in the scene, depth first, added to the list
    private static void CollectActive<T>(List<T> found)
        where T : class
    {
        var roots = SceneGraph.Current.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(found, includeInactive: false);
        }
    }

    /// <summary>The taps of one move: the source column's centre, then the target's.</summary>
    public static (Vector2 From, Vector2 To) TapsOf(GameFieldContainersProvider field, IContainer from, IContainer to) =>
        (((BarView)field.ContainersPair[from]).Transform.WorldRect.Centre, ((BarView)field.ContainersPair[to]).Transform.WorldRect.Centre);

    /// <summary>A move of at least <paramref name="atLeast"/> cubes (the longest run of one colour that fits), never undoing the last one.</summary>
    public static (IContainer From, IContainer To, int Count)? PickMove(GameFieldContainersProvider field, int atLeast, (IContainer, IContainer)? reverse)
    {
        (IContainer, IContainer, int)? best = null;
        foreach (var from in field.ContainersPair.Keys)
        {
            if (from.ColorCubes.Count == 0)
            {
                continue;
            }

            var run = from.PeekSameColorCubes();
            if (run.Count < atLeast || from.IsComplete() || !from.IsPossibleToSelect)
            {
                continue;
            }

            var colour = run[0].Color;
            foreach (var to in field.ContainersPair.Keys)
            {
                if (ReferenceEquals(from, to) || to.FreeCapacityCount < atLeast || (reverse is { } r && ReferenceEquals(r.Item1, from) && ReferenceEquals(r.Item2, to)))
                {
                    continue;
                }

                var fits = to.ColorCubes.Count == 0 ? from.ColorCubes.Count > run.Count : to.ColorCubes.Peek().Color == colour;
                var count = Math.Min(run.Count, to.FreeCapacityCount);
                if (fits && count >= atLeast && to.IsPossibleToPushCube(run[0]) && (best is null || count > best.Value.Item3))
                {
                    best = (from, to, count);
                }
            }
        }

        return best;
    }
}

/// <summary>Median, 99th percentile and maximum of a series of samples.</summary>
public readonly record struct Stats(int Count, double Median, double P99, double Max)
{
    public static Stats Of(IReadOnlyCollection<double> samples)
    {
        if (samples.Count == 0)
        {
            return default;
        }

        var sorted = samples.Order().ToArray();
        return new Stats(sorted.Length, sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)], sorted[^1]);
    }

    public override string ToString() => Count == 0 ? "no samples" : $"{Count} frames, median {Median:0.000}, p99 {P99:0.000}, max {Max:0.000}";
}
