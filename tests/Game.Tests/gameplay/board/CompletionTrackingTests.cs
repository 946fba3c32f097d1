/*
 * Checks how completed columns are tracked and what depends on it: the observer's events, the
 * colour registries and the hints for beginners. The board tests build a BoardFixture, act through
 * its loop and compare what the observer or the fake views recorded. Settling comes before the
 * event lists are read, because completion follows the moves and animations. The registry test
 * needs no board and works on the two providers directly.
 */
using Configurations.src.Infrastructure.Enums;
using Game.Tests.framework;
using GameCore.src.Feature.Completion;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using Platform.Logging;
using TestSupport;

namespace Game.Tests.gameplay.board;

public sealed class CompletionTrackingTests
{
    [Fact]
    public void Completion_events_follow_moves_and_undos()
    {
        using var board = new BoardFixture().Build("RRRR:4", "RRR:4", "R:4", "B:4");
        // Copied before the first move, so it shows what the build alone found complete. Column 0
        // raises no event here, since the handlers are attached later.
        var resolved = board.Observer.CompletedContainers.ToList();
        var events = new List<string>();
        board.Observer.ContainerCompleted += c => events.Add($"completed {c.Id}");
        board.Observer.ContainerUncompleted += c => events.Add($"uncompleted {c.Id}");

        // The single red fills column 1 to RRRR and completes it; the undo takes the red back and
        // raises the opposite event.
        board.Move(2, 1);
        board.Settle();
        board.OnLoop(board.Commander.Undo);
        board.Settle();

        Assert.Equal([board.Columns[0]], resolved);
        Assert.Equal(["completed 1", "uncompleted 1"], events);
    }

    [Fact]
    public void A_revealed_complete_column_is_handed_to_the_observer_and_animates()
    {
        using var board = new BoardFixture().Build("RrRR:4", "B:4");
        var column = board.Columns[0];
        // All four cubes are red and the column is full, but the hidden second cube keeps it from
        // being complete.
        Assert.False(column.IsComplete(), "expected false: column.IsComplete()");
        var completed = new List<IContainer>();
        board.Observer.ContainerCompleted += completed.Add;

        foreach (var cube in column.ColorCubes)
        {
            cube.Unlock();
        }

        // Turning up the cubes does not tell the column anything by itself in this setup. The id
        // has to be in the port's list before Raise announces the reveal.
        board.Unlocker.Ids.Add(column.Id);
        board.OnLoop(board.Unlocker.Raise);
        board.Settle();

        Assert.Equal([column], completed);
        Assert.Equal(1, board.ViewConfig.Views[0].CompleteAnimations);
    }

    [Fact]
    public void Colour_tokens_mark_until_every_token_is_freed()
    {
        using var log = new RecordedLog();
        var necessary = new NecessaryColorCubesProvider();
        var a = necessary.SetColorAsNecessary(CubeColor.Red);
        var b = necessary.SetColorAsNecessary(CubeColor.Red);

        // Red is marked twice, and each token frees only its own mark, so the colour stays
        // necessary until b is freed as well.
        necessary.SetColorFree(a);
        Assert.True(necessary.IsColorSomehereNeccecary(CubeColor.Red), $"expected necessary.IsColorSomehereNeccecary(CubeColor.Red); CubeColor.Red = {CubeColor.Red}");
        necessary.SetColorFree(b);
        Assert.False(necessary.IsColorSomehereNeccecary(CubeColor.Red), $"expected false: necessary.IsColorSomehereNeccecary(CubeColor.Red); CubeColor.Red = {CubeColor.Red}");
        // Freeing the same token again must be harmless: the colour stays free and no error is
        // logged.
        necessary.SetColorFree(b);
        Assert.False(log.Has(LogLevel.Error, "is not marked as Necessary"), "expected false: log.Has(LogLevel.Error, \"is not marked as Necessary\"); the log:\n" + log.Describe());

        var busy = new BusyColorCubesProvider();
        var token = busy.SetColorBusy(CubeColor.Blue);
        Assert.True(busy.IsColorBusy(CubeColor.Blue), $"expected busy.IsColorBusy(CubeColor.Blue); CubeColor.Blue = {CubeColor.Blue}");
        busy.Dispose();
        Assert.False(busy.IsColorBusy(CubeColor.Blue), $"expected false: busy.IsColorBusy(CubeColor.Blue); CubeColor.Blue = {CubeColor.Blue}");
        // Disposing has already dropped the marks, and a token freed afterwards must not throw.
        // Owners may therefore let go later than the registry.
        busy.SetColorFree(token);
    }

    /// <summary>
    /// Hints show while the completed levels are below the threshold: 4 of 5 shows them, 5 of 5 no
    /// longer does, and a threshold of 0 turns them off.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(5, 4, true)]
    [InlineData(5, 5, false)]
    public void Hints_show_for_beginners_only(int threshold, int completedLevels, bool shown)
    {
        using var board = new BoardFixture().Build("BR:4", ":4", "G:4", "RRRR:4");
        var hints = new BarHinterService(new FakeJourney { Completed = completedLevels }, board.Commander, board.Field,
            board.Validator, new FakeSettings { ShowHintsAboveGroupsTillLevel = threshold });
        hints.Initialize();

        board.OnLoop(() => board.Commander.OnBarSelected(board.Columns[0]));

        var marks = board.ViewConfig.Views.Select(v => v.FakeCheckmark.Shown).ToArray();
        if (shown)
        {
            // With red lifted from column 0, the empty column is Correct and the green one
            // Incorrect. The source and the already complete column get no mark.
            Assert.Equal(new HintState?[] { HintState.HiddenImmediately, HintState.Correct, HintState.Incorrect, HintState.HiddenImmediately }, marks);
            board.OnLoop(board.Commander.OnReleased);
            Assert.All(board.ViewConfig.Views, v => Assert.Equal(HintState.Hidden, v.FakeCheckmark.Shown));
        }
        else
        {
            Assert.All(marks, m => Assert.Equal(HintState.HiddenImmediately, m));
        }

        // The service listens to the board's commander, so it is let go before the using variable
        // disposes the board.
        hints.Dispose();
    }
}
