/*
 * Checks what the worlds analytics manager sends and what it writes to the profile as lobbies are
 * built and levels are won. The constructor wires real progression and snapshot services to a fake
 * profile and a recording analytics sink, all driven through one message dispatcher. ShowWorld
 * sets up the state and then announces the lobby; later messages or direct calls trigger the
 * values under test. The manager reads shared state when a message arrives, so state must be set
 * before the message is sent.
 */
using Core.src.Feature.Messaging;
using Core.src.Infrastructure.Messages;
using GameCommon.src.Infrastructure.WorldsAnalytics;
using Profile.src.Infrastructure.Entities;
using Worlds.src.Feature.Analytics;
using Worlds.src.Feature.Progression;
using Worlds.src.Feature.Services;
using Worlds.src.Infrastructure.Entities;
using Worlds.src.Infrastructure.Progression;
using Xunit;

namespace Game.Tests.lobby.Worlds;

public class WorldsAnalyticsTests
{
    private readonly FakeProfile _profile = new();
    /// <summary>
    /// Passed to the manager for two of its parameters, so events, properties and added counts end
    /// up in one recorder.
    /// </summary>
    private readonly RecordingWorldsAnalytics _analytics = new();
    private readonly MessageDispatcher _messages = new();
    private readonly LobbyWorldDataProvider _lobbyWorld = new();
    /// <summary>
    /// Shared by the figures, the snapshots and the manager, so one Initialize call moves all three
    /// to the same level.
    /// </summary>
    private readonly WorldProgressionService _world = new();
    private readonly FiguresProgressionManager _figures;
    private readonly FiguresProgressionSnapshotsProvider _snapshots;
    private readonly WorldsAnalyticsManager _manager;

    public WorldsAnalyticsTests()
    {
        _figures = new FiguresProgressionManager(_world, new QuietAudio());
        _snapshots = new FiguresProgressionSnapshotsProvider(_figures, _world);
        _manager = new WorldsAnalyticsManager(_lobbyWorld, _figures, _snapshots, _profile, _analytics, _analytics, _messages, _world);
        // Must run before a test sends messages: the manager reacts to them only from here until
        // LateDispose. xUnit creates the class anew for each test, so nothing carries over.
        _manager.Initialize();
    }

    // a world from level 20 to 34 with figures complete at world orders 5 and 9
    private void ShowWorld(int currentLevel, string id = "forest", int start = 20)
    {
        _lobbyWorld.SetWorldData(new LobbyWorldData(id, start, start + 14, null));
        _world.Initialize(currentLevel, start);
        // Comes after the world progression, from which the figures take their position. Tower has
        // 4 stages up to order 5, and tree has 4 more up to order 9.
        _figures.Initialize([new FakeFigureView("tower", Side.Left, 1, 5), new FakeFigureView("tree", Side.Right, 1, 9)], false);
        // Sent last, because the manager reads the world and figures while handling it.
        _messages.SendMessage(new LobbyBuiltMessage());
    }

    [Fact]
    public void A_new_world_starts_its_play_time_and_sends_world_start_only_from_its_first_level()
    {
        ShowWorld(20);

        Assert.Equal(("forest", 0f), (_profile.WorldsData.currentWorldData.id, _profile.WorldsData.currentWorldData.playtime));
        var start = Assert.Single(_analytics.Events);
        Assert.Equal("world start", start.Name);
        Assert.Equal("forest", start.Parameters["world id"]);
        Assert.Equal(20, start.Parameters["start level"]);
        Assert.Equal("forest", _analytics.Last("current world id"));
        Assert.Equal("tower", _analytics.Last("current figure id"));
        // The profile id joins name, side and number, while the analytics property above carries
        // the name alone.
        Assert.Equal("towerLeft1", _profile.WorldsData.currentFigureData.id);

        // the world progression starts elsewhere: a new world, but no start event
        _analytics.Events.Clear();
        _world.Initialize(40, 35);
        _lobbyWorld.SetWorldData(new LobbyWorldData("beach", 36, 50, null));
        _messages.SendMessage(new LobbyBuiltMessage());
        Assert.Empty(_analytics.Events);
        // The profile moves to the new world even though no start event was sent.
        Assert.Equal("beach", _profile.WorldsData.currentWorldData.id);
    }

    [Fact]
    public void The_same_world_again_keeps_its_play_time_and_sends_nothing()
    {
        ShowWorld(20);
        _manager.IncrementPlayTime(12.5f);
        _analytics.Events.Clear();

        ShowWorld(21);

        Assert.Empty(_analytics.Events);
        // Neither a second lobby build nor the new level resets the time, as the world id is
        // unchanged.
        Assert.Equal(12.5f, _profile.WorldsData.currentWorldData.playtime);
    }

    [Fact]
    public void Winning_the_last_level_counts_the_world_and_reports_its_play_time()
    {
        // The world runs from 20 to 20 + 14 = 34, so this win is the one that completes it.
        ShowWorld(34);
        _manager.IncrementPlayTime(30.25f);
        _manager.IncrementPlayTime(12.5f);

        _messages.SendMessage(new LevelCompletedMessage(true, 34));

        Assert.Contains(("worlds completed", 1), _analytics.Added);
        var complete = Assert.Single(_analytics.Events, e => e.Name == "world complete");
        // Play time adds up over calls, 30.25 + 12.5 = 42.75, and is sent as text with a decimal
        // point.
        Assert.Equal(("forest", 20, 34, "42.75"), (complete.Parameters["world id"], complete.Parameters["start level"], complete.Parameters["end level"], complete.Parameters["world duration sec"]));
    }

    [Fact]
    public void A_lost_level_sends_nothing()
    {
        ShowWorld(34);
        // Building the lobby has already set properties, so the recorder is emptied to leave only
        // what the lost level would send.
        _analytics.Events.Clear();
        _analytics.Properties.Clear();

        _messages.SendMessage(new LevelCompletedMessage(false, 34));

        Assert.Empty(_analytics.Events);
        Assert.Empty(_analytics.Added);
        Assert.Empty(_analytics.Properties);
    }

    [Fact]
    public void A_lobby_without_a_world_clears_both_records_and_sets_null_properties()
    {
        ShowWorld(22);
        _lobbyWorld.SetWorldData(null);
        // The figures are emptied along with the world data; otherwise tower would still be the
        // current figure.
        _figures.Initialize([], false);

        _messages.SendMessage(new LobbyBuiltMessage());

        Assert.Equal((null, null), (_profile.WorldsData.currentWorldData.id, _profile.WorldsData.currentFigureData.id));
        // Analytics gets the word null as text, while the profile records above hold a real null.
        Assert.Equal("null", _analytics.Last("current world id"));
        Assert.Equal("null", _analytics.Last("current figure id"));
    }

    [Theory]
    [InlineData(23, false, "tower", 4, 3, 20)]
    // the level that finishes a figure: all stages counted over the snapshot taken before that level
    [InlineData(23, true, "tower", 4, 4, 19)]
    [InlineData(22, true, "tower", 4, 3, 20)]
    [InlineData(26, true, "tree", 4, 3, 24)]
    public void Figure_values_come_from_the_snapshots(int currentLevel, bool isNextLevel, string name, int stages, int completed, int levelStart)
    {
        ShowWorld(currentLevel);
        // The lobby is cleared between building it and asking for figure values, so that they come
        // from snapshots and not from figures on show.
        _messages.SendMessage(new LobbyClearedMessage());
        _manager.IncrementPlayTime(7);

        Assert.True(_manager.TryGetCurrentFigureData(isNextLevel, out var figure), $"expected _manager.TryGetCurrentFigureData(isNextLevel, out var figure); isNextLevel = {isNextLevel}");

        // Level 26 has order 7, and the next level 27 has order 8. Tree began at order 5, so 3 of
        // its 4 stages are done and it started at level 24.
        Assert.Equal((name, stages, completed, levelStart, 7f), (figure.Name, figure.StagesCount, figure.CompletedStagesCount, figure.LevelStart, figure.Duration));
    }

    [Fact]
    public void Winning_the_level_that_completes_a_figure_counts_it()
    {
        ShowWorld(23);
        _messages.SendMessage(new LobbyClearedMessage());

        _messages.SendMessage(new LevelCompletedMessage(true, 23));

        // Winning 23 leads to level 24, which is order 5, where tower is complete. The exact list
        // also proves that no world was counted, since 23 is not the last level.
        Assert.Equal([("figures completed", 1)], _analytics.Added);
    }

    [Fact]
    public void Without_a_figure_the_figure_values_are_empty()
    {
        // Level 30 has order 11, past both figures at 5 and 9, so none is current although the
        // world still is.
        ShowWorld(30);
        _messages.SendMessage(new LobbyClearedMessage());

        Assert.False(_manager.TryGetCurrentFigureData(false, out var figure), "expected false: _manager.TryGetCurrentFigureData(false, out var figure)");
        Assert.Equal(default(FigureAnalyticsData), figure);
        Assert.True(_manager.TryGetCurrentWorldData(out var world), "expected _manager.TryGetCurrentWorldData(out var world)");
        Assert.Equal("forest", world.id);
    }

    [Fact]
    public void After_late_dispose_no_message_reaches_the_manager()
    {
        ShowWorld(20);
        // Everything sent below would have had an effect before this call: the win on level 34
        // completes the world, and the new lobby moves the profile to beach.
        _manager.LateDispose();
        _analytics.Events.Clear();

        _messages.SendMessage(new LevelCompletedMessage(true, 34));
        _lobbyWorld.SetWorldData(new LobbyWorldData("beach", 35, 49, null));
        _messages.SendMessage(new LobbyBuiltMessage());

        Assert.Empty(_analytics.Events);
        Assert.Equal("forest", _profile.WorldsData.currentWorldData.id);
    }
}
