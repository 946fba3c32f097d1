using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using GameCore.src.Feature.Columns;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Views;
using Platform.Logging;
using TestSupport;

namespace Game.Tests.gameplay.board;

public sealed class FactoryAndPoolTests
{
    [Theory]
    [InlineData(BarType.Buffer | BarType.NonMovable, "NonMovable(Buffer(Bar))")]
    [InlineData(BarType.Curtain | BarType.Blocked, "Blocked(Curtain(Bar))")]
    [InlineData(BarType.Refresh | BarType.Bonus, "Refresh")]
    [InlineData(BarType.Generator | BarType.Buffer | BarType.Symbol | BarType.Curtain, "Curtain(Symbol(Buffer(Generator)))")]
    [InlineData(BarType.Default, "Bar")]
    public void The_chain_follows_the_flags_from_the_inside_out(BarType type, string chain)
    {
        var mechanics = new RecordingMechanics();
        using var board = new BoardFixture(mechanics);
        mechanics.Services = board.Services;

        board.BuildLayouts(BoardFixture.Layout("RB:4", type, CubeColor.Red));

        Assert.Equal(chain, RecordingMechanics.Describe(board.Columns[0]));
        Assert.Same(board.Columns[0], RecordingMechanics.Base(board.Columns[0]).FinalContainer);
    }

    [Fact]
    public void A_symbol_column_without_a_restriction_is_built_as_a_regular_column()
    {
        using var log = new RecordedLog();
        var mechanics = new RecordingMechanics();
        using var board = new BoardFixture(mechanics);
        mechanics.Services = board.Services;

        board.BuildLayouts(BoardFixture.Layout("RB:4", BarType.Symbol));

        Assert.Equal("Bar", RecordingMechanics.Describe(board.Columns[0]));
        Assert.True(log.Has(LogLevel.Error, "Symbol bar has no color restriction. That's not allowed. Bar will be used as a regular bar."), "expected log.Has(LogLevel.Error, \"Symbol bar has no color restriction. That's not allowed. Bar will be used as a regul…; the log:\n" + log.Describe());
    }

    [Fact]
    public void Ids_follow_creation_order_and_restart_for_the_next_level_but_saved_ids_stay()
    {
        using var board = new BoardFixture().Build("R:2", "B:2", "G:2");
        Assert.Equal([0, 1, 2], board.Columns.Select(c => c.Id));

        board.Factory.Dispose();
        var saved = BoardFixture.Layout("R:2");
        saved.SetId(7);
        var (kept, _) = board.Factory.Create(saved, new FakeRect(), LevelType.Normal);
        var (fresh, _) = board.Factory.Create(BoardFixture.Layout("R:2"), new FakeRect(), LevelType.Normal);

        Assert.Equal((7, 0), (kept.Id, fresh.Id));
    }

    [Fact]
    public void Cubes_are_reused_last_in_first_out_by_colour()
    {
        using var log = new RecordedLog();
        using var board = new BoardFixture();
        var red = board.Pool.GetCube(CubeColor.Red);
        board.Pool.ReleaseCube(red.Cube);

        Assert.Same(red, board.Pool.GetCube(CubeColor.Red));
        var blue = board.Pool.GetCube(CubeColor.Blue);
        Assert.NotSame(red, blue);
        Assert.Equal(2, board.Cubes.Created);

        board.Pool.ReleaseCube(blue.Cube);
        board.Pool.ReleaseCube(blue.Cube);
        Assert.True(log.Has(LogLevel.Error, "is not found in active cubes list"), "expected log.Has(LogLevel.Error, \"is not found in active cubes list\"); the log:\n" + log.Describe());
        board.Pool.DestroyPool();
        Assert.True(board.Cubes.Parking!.Destroyed, "expected board.Cubes.Parking!.Destroyed");
    }

    [Fact]
    public void Returning_a_board_to_the_pool_releases_every_cube_and_destroys_the_views()
    {
        using var board = new BoardFixture().Build("RRB:4", "GY:4");
        Assert.Equal(2, board.Unlocker.Listeners);
        var completions = 0;
        board.Columns.ForEach(c => c.AnimationComplete += _ => completions++);

        foreach (var column in board.Columns)
        {
            column.MoveCubesToPool();
        }

        Assert.Equal(0, board.Pool.ActiveCount);
        Assert.All(board.ViewConfig.Views, v => Assert.True(v.IsDestroyed, "expected v.IsDestroyed"));

        // a restart in place builds new columns over the same unlocker: the old ones must follow nothing
        Assert.Equal(0, board.Unlocker.Listeners);
        board.OnLoop(() => board.Columns[0].PlayAnimationAsync(BarAnimationType.ForceIdle));
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Trigger_columns_are_found_by_id_only_when_asked_for()
    {
        using var board = new BoardFixture().Build("R:2");
        var trigger = BoardFixture.Layout("B:2");
        var (column, _) = board.Factory.Create(trigger, new FakeRect(), LevelType.Normal);
        board.Triggers.AddTriggerColumn(7, column);

        Assert.False(board.Field.TryGetContainer(column.Id, out _, includeTriggerColumns: false), $"expected false: board.Field.TryGetContainer(column.Id, out _, includeTriggerColumns: false); column.Id = {column.Id}");
        Assert.True(board.Field.TryGetContainer(column.Id, out var found, includeTriggerColumns: true), $"expected board.Field.TryGetContainer(column.Id, out var found, includeTriggerColumns: true); column.Id = {column.Id}");
        Assert.Same(column, found);

        // asking for trigger columns as well still finds a board column first
        Assert.True(board.Field.TryGetContainer(board.Columns[0].Id, out var own, includeTriggerColumns: true), "expected board.Field.TryGetContainer(board.Columns[0].Id, out var own, includeTriggerColumns: true)");
        Assert.Same(board.Columns[0], own);
        Assert.True(board.Field.TryGetContainerByView(board.Columns[0].View, out var byView, includeTriggerColumns: true), "expected board.Field.TryGetContainerByView(board.Columns[0].View, out var byView, includeTriggerColumns: true)");
        Assert.Same(board.Columns[0], byView);
        Assert.Equal([column], board.Triggers.GetTriggerColumns([7]));
        Assert.Equal(System.Numerics.Vector2.Zero, column.View.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_column_that_starts_complete_shows_its_completed_look_at_once_without_sound()
    {
        using var board = new BoardFixture().Build("RRRR:4");
        board.Settle();

        Assert.Equal(1, board.ViewConfig.Views[0].CompleteAnimations);
        Assert.DoesNotContain(board.Audio.Played, p => p.Path == BoardSounds.ColumnCompleted);
    }

    [Theory]
    [InlineData("Red", true, CubeColor.Red)]
    [InlineData("red", true, CubeColor.Red)]
    [InlineData("2", true, CubeColor.Red)]
    [InlineData("Mauve", false, CubeColor.White)]
    [InlineData("42", false, CubeColor.White)]
    [InlineData("", false, CubeColor.White)]
    public void Colour_strings_resolve_to_defined_colours_only(string text, bool resolves, CubeColor color)
    {
        Assert.Equal((resolves, color), (BarLayoutData.TryResolveColor(text, out var parsed), parsed));
    }

    [Fact]
    public void Secret_marking_hides_every_cube_below_the_top_when_hiding_is_on()
    {
        using var board = new BoardFixture();
        var layout = BoardFixture.Layout("BBBR:4");
        layout.SetExternalData(isSecretEnabled: true, null, null, null);
        board.BuildLayouts(layout, BoardFixture.Layout(":4"));

        Assert.Equal("bbbR|", board.Describe());
        board.Move(0, 1);
        board.Settle();
        Assert.Equal("BBB|R", board.Describe());
    }

    [Theory]
    [InlineData("R:1", "+", "R", "a one-cell column shows its cube whatever its flag")]
    [InlineData("BBR:3", "_-_", "bBR", "a cube below the top keeps its own shown flag")]
    public void Secret_marking_runs_by_chunks_of_the_size_and_keeps_a_cube_s_own_flag(string column, string flags, string expected, string comment)
    {
        using var board = new BoardFixture();
        var layout = BoardFixture.Layout(column);
        layout.SetExternalData(isSecretEnabled: true, null, null, null);
        var cubes = layout.CubeData.Where(c => c.Color != CubeColor.Empty).ToList();
        for (var i = 0; i < flags.Length; i++)
        {
            cubes[i].IsSecret = flags[i] switch { '+' => true, '-' => false, _ => null };
        }

        board.BuildLayouts(layout);

        Assert.True(expected == BoardFixture.Describe(board.Columns[0]), $"{comment}: {BoardFixture.Describe(board.Columns[0])}");
    }

    [Theory]
    [InlineData(BarType.Bonus, "BBBR|")]
    [InlineData(BarType.Bonus | BarType.Buffer, "bbbR|")]
    public void A_column_whose_type_is_exactly_bonus_keeps_its_layout_secrets(BarType type, string expected)
    {
        using var board = new BoardFixture();
        var layout = BoardFixture.Layout("BBBR:4", type);
        layout.SetExternalData(isSecretEnabled: true, null, null, null);
        board.BuildLayouts(layout, BoardFixture.Layout(":4"));

        Assert.Equal(expected, board.Describe());
    }

    [Fact]
    public void Only_the_first_cube_of_a_revealed_run_of_another_colour_pattern_is_revealed()
    {
        using var board = new BoardFixture();
        var layout = BoardFixture.Layout("BGBR:4");
        layout.SetExternalData(isSecretEnabled: true, null, null, null);
        board.BuildLayouts(layout, BoardFixture.Layout(":4"));

        board.Move(0, 1);
        board.Settle();

        Assert.Equal("bgB|R", board.Describe());
    }

    /// <summary>Marks every kind as a named layer so the chain can be read back.</summary>
    private sealed class RecordingMechanics : IColumnMechanicsFactory
    {
        public ColumnServices? Services { get; set; }

        public static string Describe(IContainer container) => container switch
        {
            Layer layer => $"{layer.Kind}({Describe(layer.Inner)})",
            Named named => named.Kind.ToString(),
            _ => "Bar",
        };

        public static BarController Base(IContainer container) => container switch
        {
            Layer layer => Base(layer.Inner),
            BarController bar => bar,
            _ => throw new InvalidOperationException(),
        };

        public IContainer? CreateBaseController(BarType kind, BarLayoutData data, IBarView view) => new Named(kind, data, view, Services!);

        public IContainer? CreateLayer(BarType kind, BarLayoutData data, IBarView view, IContainer inner) => Layer.Create(kind, inner);

        private sealed class Named(BarType kind, BarLayoutData data, IBarView view, ColumnServices services) : BarController(data, view, services)
        {
            public BarType Kind { get; } = kind;
        }
    }
}
