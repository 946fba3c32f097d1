/*
 * Checks how SecretCubesUnlocker picks and turns up hidden cubes on a headless board. Rig builds a
 * MechanicsBoard and an unlocker that share the board's Secrets listener, audio, haptics and loop,
 * with a scripted random whose requests can be read back. Reveal starts the asynchronous unlock on
 * the loop, and the test then steps the driver until the task is done before it reads the board.
 * In the column codes and in Describe, a lowercase letter is a cube still hidden and an uppercase
 * one is visible.
 */
using GameCore.src.Feature.ColumnKinds;

namespace Game.Tests.gameplay.board.ColumnKinds;

public sealed class HiddenCubeTests
{
    /// <summary>
    /// The board is handed over undisposed, so each test that takes one holds it in a using
    /// variable. The unlocker must run on the board's own loop, or stepping the driver would not
    /// move its reveal along.
    /// </summary>
    private static (MechanicsBoard Board, SecretCubesUnlocker Unlocker, ScriptedRandom Random) Rig(params string[] columns)
    {
        var board = new MechanicsBoard().Build(columns);
        var random = new ScriptedRandom();
        var unlocker = new SecretCubesUnlocker(board.Secrets, board.Board.Audio, board.Board.Haptics, board.Board.Driver.Loop, random);
        return (board, unlocker, random);
    }

    private static Task Reveal(MechanicsBoard board, SecretCubesUnlocker unlocker, int count, FakeRevealConfig config) =>
        board.Board.OnLoop(() => unlocker.UnlockCubesAsync(count, new FakeRect(), config, CancellationToken.None));

    [Fact]
    public void Three_reveals_over_two_columns_of_one_hidden_cube_start_two_flights_and_wait_two_delays()
    {
        // Three reveals are asked for but only the b and the g are hidden, so the count is capped
        // by what there is: two flights, and no third.
        var (board, unlocker, random) = Rig("bR:3", "gB:3", "GY:2");
        using var _ = board;
        var config = new FakeRevealConfig();
        Assert.True(board.Secrets.ActiveSecretCubesExist, "expected board.Secrets.ActiveSecretCubesExist");

        var started = board.Board.Driver.Clock.Time;
        var reveal = Reveal(board, unlocker, 3, config);
        board.Board.Driver.RunUntil(() => reveal.IsCompleted, 600);

        Assert.Equal("BR|GB|GY", board.Board.Describe());
        Assert.Equal(2, config.Flying.Count);
        // Measured on the driver's clock, not on real time, so the range stays narrow whatever the
        // speed of the machine.
        Assert.InRange(board.Board.Driver.Clock.Time - started, 0.49, 0.55);
        Assert.True(config.Static.Single().Destroyed, "expected config.Static.Single().Destroyed");
        // Only the choice between two candidates asks the random. With one column left there is
        // nothing to choose, so no second request is recorded.
        Assert.Equal([(0, 1)], random.Asked);
        Assert.False(board.Secrets.ActiveSecretCubesExist, "expected false: board.Secrets.ActiveSecretCubesExist");
    }

    [Fact]
    public void The_draw_leaves_out_the_last_listed_candidate_so_one_reveal_of_two_takes_the_first()
    {
        var (board, unlocker, random) = Rig("GY:2", "bR:3", "gB:3");
        using var _ = board;
        var reveal = Reveal(board, unlocker, 1, new FakeRevealConfig());
        board.Board.Driver.RunUntil(() => reveal.IsCompleted, 600);

        Assert.Equal("GY|BR|gB", board.Board.Describe());
        // Two candidates ask for (0, 1), not (0, 2), and the cube that turns up is the one in
        // column 1, the first of the two candidates.
        Assert.Equal([(0, 1)], random.Asked);
    }

    [Fact]
    public void The_upper_hidden_cube_goes_first_and_the_column_stays_a_candidate()
    {
        var (board, unlocker, _) = Rig("gbR:4", "GY:2");
        using var __ = board;
        var reveal = Reveal(board, unlocker, 1, new FakeRevealConfig());
        board.Board.Driver.RunUntil(() => reveal.IsCompleted, 600);

        // The code runs bottom to top, so b lies above g and is turned up first. The g keeps
        // column 0 among the active secret containers.
        Assert.Equal("gBR|GY", board.Board.Describe());
        Assert.Contains(board.Columns[0], board.Secrets.ActiveSecretContainers!);
    }

    [Fact]
    public void A_covered_column_is_secret_but_not_reachable()
    {
        // The curtain lies over a column with a hidden b: the wider flag counts it, while the
        // active one, which stands for reachable cubes, does not.
        var (board, _, _) = Rig("cur-G/bR:3", "GY:2");
        using var __ = board;
        Assert.True(board.Secrets.SecretCubesExist, "expected board.Secrets.SecretCubesExist");
        Assert.False(board.Secrets.ActiveSecretCubesExist, "expected false: board.Secrets.ActiveSecretCubesExist");
    }

    [Fact]
    public void Each_reveal_lists_only_its_own_candidates()
    {
        var (board, unlocker, _) = Rig("bR:3", "GY:2", "gB:3");
        using var __ = board;
        var first = Reveal(board, unlocker, 1, new FakeRevealConfig());
        board.Board.Driver.RunUntil(() => first.IsCompleted, 600);
        // The list holds the candidates of the reveal, not just the column it changed: column 2 is
        // in it although its g is still hidden.
        Assert.Equal([0, 2], unlocker.SecretContainersIds);

        var second = Reveal(board, unlocker, 1, new FakeRevealConfig());
        board.Board.Driver.RunUntil(() => second.IsCompleted, 600);
        Assert.Equal([2], unlocker.SecretContainersIds);
    }

    [Fact]
    public void A_column_completed_by_a_reveal_completes_itself_and_a_later_reveal_does_not_replay_it()
    {
        var (board, unlocker, _) = Rig("rR:2", "gG:2", "BY:2");
        using var __ = board;

        // the columns follow the reveal through the board's unlocker port
        unlocker.OnSecretCubesUnlocked += () =>
        {
            // The list is replaced, not added to. The first reveal hands on 0 and 1, the second
            // only 1; without the clearing, column 0 would be announced again.
            board.Board.Unlocker.Ids.Clear();
            board.Board.Unlocker.Ids.AddRange(unlocker.SecretContainersIds);
            board.Board.Unlocker.Raise();
        };
        var completed = new List<int>();
        board.Board.Observer.ContainerCompleted += c => completed.Add(c.Id);

        var first = Reveal(board, unlocker, 1, new FakeRevealConfig());
        board.Board.Driver.RunUntil(() => first.IsCompleted, 600);
        board.Board.Settle();
        // Column 1 was announced too, but its g is still hidden, so only column 0 counts as
        // completed.
        Assert.Equal([0], completed);
        Assert.Equal(1, board.ViewOf(0).CompleteAnimations);

        var second = Reveal(board, unlocker, 1, new FakeRevealConfig());
        board.Board.Driver.RunUntil(() => second.IsCompleted, 600);
        board.Board.Settle();
        Assert.Equal([0, 1], completed);
        Assert.Equal(1, board.ViewOf(0).CompleteAnimations);
        Assert.Equal(1, board.ViewOf(1).CompleteAnimations);
    }

    /// <summary>
    /// The input is a distance already squared, and the result is compared to three decimals. An
    /// input of 52 gives 0.6, halfway between the 0.2 of the short flight and the 1 of the long
    /// one.
    /// </summary>
    [Theory]
    [InlineData(200f, 1f)]
    [InlineData(1f, 0.2f)]
    [InlineData(52f, 0.6f)]
    public void The_flight_time_follows_the_squared_distance(float squaredDistance, float duration) =>
        Assert.Equal(duration, SecretCubesUnlocker.Duration(squaredDistance, new FakeRevealConfig()), 3);
}
