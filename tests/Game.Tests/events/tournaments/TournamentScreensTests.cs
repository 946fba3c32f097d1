/*
 * Checks the rules and lists behind the tournament screens. The name, visibility and demotion
 * rules are static methods tested with plain values; the list tests build real lists over a shared
 * row pool, and the welcome step runs against an empty model. Frames are stepped by hand: the
 * local Step moves input, loop and scene together, and the local Initialize fills a list and
 * requires it to finish within a few frames. The list tests use an isolated scene, which must be
 * set up before the first scene object.
 */
using System.Numerics;
using Configurations.src.Infrastructure.Settings;
using Game.Tests.profile;
using Navigation.src.Infrastructure;
using Platform.Input;
using Platform.Loop;
using Platform.Scene;
using Platform.Ui;
using Profile.src.Feature.Services;
using TestSupport;
using Tournaments.src.Feature.End;
using Tournaments.src.Feature.Leaderboard;
using Tournaments.src.Feature.Model;
using Tournaments.src.Feature.Popups;
using Tournaments.src.Feature.Processes;
using Tournaments.src.Feature.Widget;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.events.tournaments;

public sealed class TournamentScreensTests
{
    /// <summary>
    /// A null result means the name is valid. Eleven characters pass and twelve are too long;
    /// blanks alone count as empty, while a blank inside a name counts as a special symbol. "Zoë42"
    /// shows that letters outside ASCII are accepted.
    /// </summary>
    [Theory]
    [InlineData("", "name_validation_error/empty_name")]
    [InlineData("   ", "name_validation_error/empty_name")]
    [InlineData("Abcdefghijkl", "name_validation_error/long_name")]
    [InlineData("Ann Lee", "name_validation_error/special_symbols")]
    [InlineData("Ann<b>", "name_validation_error/special_symbols")]
    [InlineData("Ann", null)]
    [InlineData("Abcdefghijk", null)]
    [InlineData("Zoë42", null)]
    public void A_name_is_one_to_eleven_letters_or_digits(string name, string? expected) => Assert.Equal(expected, EditProfilePresenter.ValidateName(name));

    /// <summary>
    /// The limit counts the name without the dots: twelve letters become eleven plus "...", while
    /// exactly eleven stay whole. A null name gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("Abcdefghijk", "Abcdefghijk")]
    [InlineData("Abcdefghijkl", "Abcdefghijk...")]
    [InlineData(null, "")]
    public void Row_names_are_cut_at_eleven(string? name, string expected) => Assert.Equal(expected, PlayersListItemView.CutName(name));

    /// <summary>
    /// The level being played counts, not just the finished ones: with 15 configured, 14 completed
    /// levels are enough and 13 are not. Without a tournament the widget stays hidden even at 30.
    /// </summary>
    [Theory]
    [InlineData(EventState.None, 30, 15, false)]
    [InlineData(EventState.Locked, 13, 15, false)]
    [InlineData(EventState.Locked, 14, 15, true)]
    [InlineData(EventState.Active, 20, 15, true)]
    [InlineData(EventState.WaitingToEnd, 20, 15, true)]
    public void The_lobby_widget_shows_with_a_tournament_from_the_configured_level(EventState state, int completed, int from, bool visible) =>
        Assert.Equal(visible, TournamentWidgetPresenter.IsVisible(state, completed, from));

    /// <summary>
    /// The cases fit position &gt; rows - threshold. With 20 rows and a threshold of 3 the border
    /// is 17, so place 18 is demoted and 17 is not. A threshold of 0 demotes nobody, not even the
    /// last place.
    /// </summary>
    [Theory]
    [InlineData(5, 6, 0, false)]
    [InlineData(18, 20, 3, true)]
    [InlineData(17, 20, 3, false)]
    [InlineData(20, 20, 0, false)]
    public void Only_the_last_places_of_the_demotion_threshold_are_demoted(int position, int rows, int threshold, bool demoted) =>
        Assert.Equal(demoted, TournamentEndHandlerProcess.WasDemoted(position, rows, threshold));

    /// <summary>
    /// Of 100 players one is the own player and three are leaders, which leaves 96 rows per list to
    /// come from the pool and 192 for the two lists.
    /// </summary>
    [Fact]
    public void Lists_take_their_rows_from_the_pool_no_row_serves_two_lists_and_a_row_goes_back_once()
    {
        using var scene = SceneGraph.UseIsolated();
        var driver = new FrameDriver(0.02);
        var pool = new TournamentPoolProvider(new TournamentFakeBase.Settings(), driver.Loop);
        var input = new InjectedInput();
        var canvas = new EngineObject("Canvas");
        canvas.Transform.Stretch();
        var first = PlayersListView.Build(canvas, new Vector2(440, 320), Vector2.Zero);
        var second = PlayersListView.Build(canvas, new Vector2(440, 320), new Vector2(0, 400));
        first.Bind(driver.Loop, input, new RecordingHaptics());
        second.Bind(driver.Loop, input, new RecordingHaptics());
        var players = Enumerable.Range(1, 100).Select(i => new LeaderboardPlayer("P" + i, new ScoreData(i, 200 - i), "avatar_1", i == 40)).ToList();
        Initialize(driver, input, first, players, pool);
        Initialize(driver, input, second, players, pool);

        // the three leaders are the list's own rows; the other 96 come from the pool
        Assert.Equal(96, first.UsedItemViews.Count);
        Assert.Equal(192, pool.Created);
        Assert.Empty(first.UsedItemViews.Intersect(second.UsedItemViews));
        Assert.Equal(["P1", "P2", "P3"], first.LeaderViews.Values.Select(r => r.Player!.Name));
        Assert.All(first.UsedItemViews, r => Assert.Same(first.PlayerViewsContentParent, r.GameObject.Parent));

        // releasing a list twice gives its rows back once; a row another list took since is left alone
        first.ReleaseAll();
        var free = pool.FreeCount;
        Assert.Equal(96, free);
        first.ReleaseAll();
        Assert.Equal(free, pool.FreeCount);
        var taken = second.UsedItemViews[0];
        // The pool checks the owner: this row belongs to the second list, so a release in the
        // first one's name is refused and the row stays visible.
        Assert.False(pool.Release(first, taken), $"expected false: pool.Release(first, taken); first = {first}, taken = {taken}");
        Assert.True(taken.GameObject.ActiveSelf, "expected taken.GameObject.ActiveSelf");

        // disabling a list gives its rows back
        second.GameObject.SetActive(false);
        Assert.Equal(192, pool.FreeCount);
    }

    /// <summary>
    /// The own player is second, and the list opens at offset 0, so the later offsets come from the
    /// input alone.
    /// </summary>
    [Fact]
    public void The_list_scrolls_by_the_wheel_and_by_dragging()
    {
        using var scene = SceneGraph.UseIsolated();
        var driver = new FrameDriver(0.02);
        var pool = new TournamentPoolProvider(new TournamentFakeBase.Settings(), driver.Loop);
        var input = new InjectedInput();
        var canvas = new EngineObject("Canvas");
        canvas.Transform.Stretch();
        var list = PlayersListView.Build(canvas, new Vector2(440, 520), Vector2.Zero);
        list.Bind(driver.Loop, input, new RecordingHaptics());
        Initialize(driver, input, list, [.. Enumerable.Range(1, 50).Select(i => new LeaderboardPlayer("P" + i, new ScoreData(i, 100 - i), null, i == 2))], pool);
        Assert.Equal(0, list.Offset);
        var centre = list.Viewport.Transform.WorldRect.Centre;

        input.Scroll(centre, -2);
        Step(driver, input, 2);
        // Two wheel notches move two row heights. The sign is reversed: a negative scroll raises
        // the offset and goes down the list. The last argument compares to one decimal place.
        Assert.Equal(2 * PlayersListItemView.Height, list.Offset, 1);

        input.Drag(centre, centre - new Vector2(0, 100));
        Step(driver, input, 12);
        // The drag adds to what the wheel did. Y grows downwards, so moving the pointer 100 up
        // pulls later rows into view and raises the offset by 100.
        Assert.Equal((2 * PlayersListItemView.Height) + 100, list.Offset, 1);
    }

    /// <summary>
    /// Needs exactly one own player in the list; Single throws on none or several. That player is
    /// passed apart from the others, so the own row is not built twice. Setup has to finish within
    /// six frames.
    /// </summary>
    private static void Initialize(FrameDriver driver, InjectedInput input, PlayersListView list, List<LeaderboardPlayer> players, TournamentPoolProvider pool)
    {
        var me = players.Single(p => p.IsMe);
        var initialising = driver.Loop.Run(() => list.InitializeAsync(players.Where(p => !p.IsMe), me, null, null, pool, null, null, default));
        Step(driver, input, 6);
        Assert.True(initialising.IsCompletedSuccessfully, "expected initialising.IsCompletedSuccessfully");
    }

    /// <summary>
    /// The step reports itself available although the model holds no tournament, so it has to wait
    /// and then give up. Forty frames of 0.25 seconds allow it 10 seconds, after which it must have
    /// ended normally without opening a popup.
    /// </summary>
    [Fact]
    public async Task The_welcome_step_gives_up_waiting_for_a_tournament_that_never_comes()
    {
        var driver = new FrameDriver(0.25);
        var profile = new InMemoryUserProfile();
        var navigation = new TournamentPeerRig.PopupNavigation();
        var step = new TournamentWelcomePopupProcessPresenter(
            profile, navigation, new GameSettings { firstTimeForOldTournamentAvailable = 1 }, new OrbitwellClientSettings { tournamentAvaliable = "true" },
            new TournamentModel(), driver.Loop);
        Assert.True(step.IsAvailable, "expected step.IsAvailable");

        var shown = driver.Loop.Run(() => step.PresentAsync(default));
        for (var frame = 0; frame < 40 && !shown.IsCompleted; frame++)
        {
            driver.Step();
        }

        Assert.True(shown.IsCompletedSuccessfully, "expected shown.IsCompletedSuccessfully");
        Assert.Empty(navigation.Opened);
        await shown;
    }

    /// <summary>
    /// Input begins its frame before the loop runs, so the list sees that frame's scroll or drag.
    /// The 0.02 seconds for the scene match the drivers of the list tests; a driver with another
    /// frame time would need another value here.
    /// </summary>
    private static void Step(FrameDriver driver, InjectedInput input, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            input.BeginFrame();
            driver.Step();
            SceneGraph.Current.Update(0.02f);
        }
    }
}
