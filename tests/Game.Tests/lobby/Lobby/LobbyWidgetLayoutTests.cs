using System.Numerics;
using Advertisement.src.Feature.Simulation;
using Backend.Peer;
using Composition;
using Content.src.Feature.Views;
using DailyMissions.src.Feature.Lobby.Views;
using Game.Tests.backend;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Widgets;
using Lobby.src.Feature.Views;
using LocalizationService.src.Infrastructure.Content;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Profile.src.Feature.Seeding;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;
using Tournaments.src.Feature.Widget;
using Tournaments.src.Infrastructure.Enums;
using WinStreak.src.Feature.Widget;

namespace Game.Tests.lobby.Lobby;

/// <summary>
/// The lobby of the shipped composition for a returning player at a level: as the events unlock one after another
/// (daily missions, the no-ads offer, the tournament, the win streak locked and then running) no widget, bottom
/// control or the character reaches into another, and everything stays on the screen.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class LobbyWidgetLayoutTests
{
    private static readonly Color BelowColour = Color.FromHex("#0A7B3C");

    // each stair the character stands on as the widgets come in, with and without the banner, and in German,
    // whose captions run longer
    public static TheoryData<int, bool, string> Levels()
    {
        var levels = new TheoryData<int, bool, string>();
        foreach (var level in new[] { 1, 8, 13, 18, 19, 20, 25, 30, 40, 60 })
        {
            levels.Add(level, false, "en");
            levels.Add(level, true, "en");
        }

        foreach (var level in new[] { 13, 20, 30, 40 })
        {
            levels.Add(level, true, "de");
        }

        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public async Task The_lobby_widgets_the_bottom_controls_and_the_character_do_not_overlap(int level, bool banner, string language)
    {
        await InLobbyAt(level, banner, language, host =>
        {
            var placed = Placed();
            AssertApart(placed, placed);

            // the badge of a world download is drawn over the map for its few seconds: it may pass over the
            // character and the stairs, never over a widget or the bottom controls
            var lobby = Shown<LobbyView>()!;
            var download = lobby.GameObject.GetComponentInChildren<ContentDownloadProgressBadge>(includeInactive: false)!;
            var covered = placed.Where(p => p.Name != "character").ToList();
            if (lobby.CurrentTopPanelView?.ProgressBarFeatureView is { GameObject.ActiveInHierarchy: true } gift)
            {
                covered.Add(("gift progress", Drawn(gift.GameObject)));
            }

            AssertApart([("download badge", download.Transform.WorldRect)], covered);

            // the skip button of a world's first showing is drawn over the map while it scrolls (the character
            // passes under it), never under the top panel, its gift progress or a widget
            var skip = SceneGraph.Current.Roots.ToArray().SelectMany(r => r.GetComponentsInChildren<LobbyLocationContainer>(includeInactive: false)).Single().SkipButton;
            var topBar = lobby.Transform.WorldRect with { Height = LobbyTemplates.TopBarHeight };
            AssertApart([("skip button", skip.Transform.WorldRect)], [.. covered, ("top bar", topBar)]);
        });
    }

    // the map scrolls under the widgets at the screen's sides: no stair's shelf or number reaches under one of them
    // (the outer stairs and their numbers ran 20-30 points under the widget columns)
    [Theory]
    [InlineData(13, false)]
    [InlineData(20, true)]
    [InlineData(40, true)]
    public async Task Every_stair_stays_between_the_side_widget_columns(int level, bool banner)
    {
        await InLobbyAt(level, banner, "en", host =>
        {
            var lobby = Shown<LobbyView>()!.Transform.WorldRect;
            var sides = Slotted().Select(w => (w.Name, Rect: Drawn(w)))
                .Where(w => w.Rect.Right < lobby.Centre.X || w.Rect.X > lobby.Centre.X)
                .ToList();
            var stairs = SceneGraph.Current.Roots.ToArray()
                .SelectMany(r => r.GetComponentsInChildren<StaircaseView>(includeInactive: false))
                .SelectMany(stair => stair.GameObject.Children.Where(c => c.Name is "Shelf" or "Number").Select(c => (Name: stair.GameObject.Name + " " + c.Name, c.Transform.WorldRect)))
                .ToList();

            Assert.NotEmpty(sides);
            Assert.NotEmpty(stairs);
            Assert.All(stairs, stair => Assert.All(sides, side => Assert.True(
                stair.WorldRect.Right <= side.Rect.X || stair.WorldRect.X >= side.Rect.Right,
                $"{stair.Name} {stair.WorldRect} reaches under {side.Name} {side.Rect}")));
        });
    }

    // the daily missions' list drops open over the stairs: wherever the character stands, it stays clear of the
    // character, the other widgets and the bottom controls, and its rows clear of its own icon
    [Theory]
    [MemberData(nameof(Levels))]
    public async Task The_open_daily_missions_list_keeps_clear_of_the_character_and_the_other_widgets(int level, bool banner, string language)
    {
        if (level < 9)
        {
            return;
        }

        await InLobbyAt(level, banner, language, host =>
        {
            var missions = Shown<DailyMissionsLobbyWidgetView>()!;
            host.Input.Tap(missions.IconItem.Transform.WorldRect.Centre);
            var list = missions.TasksContainer;
            host.RunUntilWithIo(() => missions.IsOpened && list.Transform.LocalScale.Y >= 1, frames: 10_000, () => $"the list did not open on a tap at {missions.IconItem.Transform.WorldRect}");
            // the longest day the steps hold has three tasks
            while (list.Rows.Count() < 3)
            {
                list.CreateItem();
            }

            host.Step(2);
            var others = Placed().Where(p => p.Name != missions.GameObject.Name).OrderBy(p => p.Name != "character").ToList();
            AssertApart([("missions list", list.Transform.WorldRect)], others);

            // the widget's icon, drawn over the list where the list reaches past it, covers no row
            var rows = list.Rows.Select((row, i) => ($"task row {i}", row.Transform.WorldRect)).ToList();
            AssertApart(rows, [("missions icon", missions.IconItem.Transform.WorldRect)]);
        });
    }

    // in German the lobby, its widgets and the open list show no text that German words differently
    [Theory]
    [InlineData(13)]
    [InlineData(30)]
    public async Task In_German_the_lobby_shows_no_english_text(int level)
    {
        var english = BundledLocalization.Items
            .Where(i => i.en is { Length: > 0 } && i.de != i.en).Select(i => i.en!).ToHashSet();
        await InLobbyAt(level, true, "de", host =>
        {
            var missions = Shown<DailyMissionsLobbyWidgetView>()!;
            host.Input.Tap(missions.IconItem.Transform.WorldRect.Centre);
            host.RunUntilWithIo(() => missions.IsOpened, frames: 10_000);
            host.Step(30);
            var shown = SceneGraph.Current.Roots.ToArray()
                .SelectMany(r => r.GetComponentsInChildren<Text>(includeInactive: false))
                .Where(t => t.Enabled && english.Contains(t.Value))
                .Select(t => $"{t.GameObject.Parent?.Name}/{t.GameObject.Name}: {t.Value}").ToList();
            Assert.True(shown.Count == 0, "English in the German lobby:\n" + string.Join("\n", shown));
        });
    }

    // a returning player at the level in the shipped composition's lobby in the language, the events' widgets settled
    private static async Task InLobbyAt(int level, bool banner, string language, Action<HeadlessHost> check)
    {
        using var temp = new TempFolder("lobby-layout", create: false);
        var dataFolder = temp.Path;
        await using var peer = await BackendHarness.StartLocalPeerAsync(Path.Combine(dataFolder, "local-backend"));
        var lines = new RecordedLog();
        try
        {
            using var isolated = SceneGraph.UseIsolated();
            var root = new GameRoot(() => [.. GameInstallers.Ordered(), new ReturningPlayerAt(level - 1)]);
            using var host = new HeadlessHost(root, dataFolder);
            host.Step();
            var sequences = root.Context!.Container.Resolve<IProcessSequenceResolver>();
            host.RunUntilWithIo(() => Shown<LobbyView>() is { StartJourneyButtonView.ActiveButton: not null } && !sequences.IsProcessing, frames: 30_000, lines.Describe);
            Assert.True(root.Context.Container.Resolve<IL12>().TrySetLocalization(language), "expected root.Context.Container.Resolve<IL12>().TrySetLocalization(language)");

            // the offers and the events' widgets come in once the store and the events have started
            host.RunUntilWithIo(() => WidgetsSettled(level), frames: 20_000, () => Describe(Placed()) + "\n" + lines.Describe());
            // the bottom controls slide above a banner while one shows
            SceneGraph.Current.BottomOverlayHeight = banner ? SimulatedAdOverlay.BannerHeight : 0;
            host.Step(60);
            check(host);
        }
        finally
        {
            lines.Dispose();
        }
    }

    private static void AssertApart(List<(string Name, RectF Rect)> these, List<(string Name, RectF Rect)> those)
    {
        var all = these.Concat(those).Distinct().ToList();
        foreach (var (name, rect) in these)
        {
            Assert.True(Inside(rect, ScreenInfo.Bounds), $"{name} {rect} leaves the screen\n{Describe(all)}");
        }

        foreach (var a in these)
        {
            foreach (var b in those.Where(b => b != a && (these != those || those.IndexOf(b) > those.IndexOf(a))))
            {
                var overlap = a.Rect.Intersect(b.Rect);
                Assert.False(overlap.Width > 0 && overlap.Height > 0, $"{a.Name} {a.Rect} overlaps {b.Name} {b.Rect}\n{Describe(all)}");
            }
        }
    }

    // the staircase follows a drag downwards by at most the pull's reach, never upwards, and springs back on release
    [Fact]
    public async Task A_drag_on_the_map_pulls_the_staircase_down_a_little_and_it_springs_back()
    {
        using var temp = new TempFolder("lobby-pull", create: false);
        var dataFolder = temp.Path;
        await using var peer = await BackendHarness.StartLocalPeerAsync(Path.Combine(dataFolder, "local-backend"));
        var lines = new RecordedLog();
        try
        {
            using var isolated = SceneGraph.UseIsolated();
            var root = new GameRoot(() => [.. GameInstallers.Ordered(), new ReturningPlayerAt(29)]);
            using var host = new HeadlessHost(root, dataFolder);
            host.Step();
            var sequences = root.Context!.Container.Resolve<IProcessSequenceResolver>();
            host.RunUntilWithIo(() => Shown<LobbyView>() is { StartJourneyButtonView.ActiveButton: not null } && Shown<LobbyLocationView>() is not null && !sequences.IsProcessing, frames: 30_000, lines.Describe);
            host.Step(60);
            var content = Shown<LobbyLocationView>()!.Content.Transform;
            var resting = content.WorldRect.Y;
            // a free spot of the map between the widget columns, under the stairs
            var from = new Vector2(270, 660);

            host.Input.Drag(from, from - new Vector2(0, 150));
            host.Step(12);
            Assert.Equal(resting, content.WorldRect.Y, 1);

            var lowest = resting;
            host.Input.Drag(from - new Vector2(0, 300), from + new Vector2(0, 150), steps: 20);
            for (var frame = 0; frame < 21; frame++)
            {
                host.Step();
                lowest = Math.Max(lowest, content.WorldRect.Y);
            }

            Assert.True(lowest > resting + 50, $"the drag pulled the staircase down to {lowest} from {resting}");
            Assert.True(lowest <= resting + StairsScrollRect.MaxPull + 40, $"the pull went to {lowest} from {resting}");
            host.Step(30);
            Assert.Equal(resting, content.WorldRect.Y, 1);
        }
        finally
        {
            lines.Dispose();
        }
    }

    // a widget's tooltip opens beside it and is moved in where it would run off the screen, in either column
    [Theory]
    [InlineData("win streak", 0f)]
    [InlineData("win streak", 1f)]
    [InlineData("tournament", 0f)]
    [InlineData("tournament", 1f)]
    public void A_widget_tooltip_stays_on_the_screen_in_either_column(string widget, float column)
    {
        using var scene = SceneGraph.UseIsolated();
        var lobby = LobbyTemplates.Build();
        var slot = new EngineObject("Slot", lobby);
        // a slot at the very edge of the screen, narrower than the widget
        slot.Transform.Place(new Vector2(column, 0.4f), new Vector2(110, 110));
        EngineObject tooltip;
        if (widget == "win streak")
        {
            var view = WinStreakEventLobbyWidgetView.Build();
            view.SetParent(slot);
            var streak = view.GetComponent<WinStreakEventLobbyWidgetView>()!;
            streak.ShowTooltip();
            tooltip = streak.Tooltip;
        }
        else
        {
            var view = TournamentWidgetView.Build();
            view.SetParent(slot);
            var tournament = view.GetComponent<TournamentWidgetView>()!;
            var type = tournament.GetWidgetTypeView(TournamentWidgetType.Default)!.Instantiate(view);
            type.SetState(EventState.Waiting, connectionLost: false);
            type.SetTooltip("Win a level to join");
            type.CurrentView!.PlayTooltip();
            tooltip = type.CurrentView.TooltipBubble;
        }

        Assert.True(tooltip.ActiveInHierarchy, "expected tooltip.ActiveInHierarchy");
        Assert.True(Inside(tooltip.Transform.WorldRect, ScreenInfo.Bounds), $"{tooltip.Transform.WorldRect}");
    }

    // the tournament's tooltip hangs down over the widget in the slot below (the win streak in the bundled order):
    // it is drawn over that widget, not under it
    [Fact]
    public void The_tournament_tooltip_draws_over_the_widget_in_the_slot_below()
    {
        using var scene = SceneGraph.UseIsolated();
        var layer = new EngineObject("Popups layer");
        layer.AddComponent(new Canvas());
        var lobby = LobbyTemplates.Build();
        lobby.SetParent(layer);
        var columns = new EngineObject("Widgets", lobby);
        columns.Transform.Stretch();
        var container = columns.AddComponent<WidgetContainer>();
        container.LeftContainer = new EngineObject("Left", columns);
        container.LeftContainer.Transform.Place(new Vector2(0.15f, 0.25f), new Vector2(150, 320));
        container.RightContainer = new EngineObject("Right", columns);
        container.Initialize(2, 0);
        var upper = container.GetContainerByHardPosition(WidgetAnchor.left, 0);
        var lower = container.GetContainerByHardPosition(WidgetAnchor.left, 1);
        var widget = TournamentWidgetView.Build();
        widget.SetParent(upper);
        var type = widget.GetComponent<TournamentWidgetView>()!.GetWidgetTypeView(TournamentWidgetType.Default)!.Instantiate(widget);
        type.SetState(EventState.Waiting, connectionLost: false);
        type.SetTooltip("The next tournament starts soon");
        var below = new EngineObject("WidgetBelow", lower);
        below.Transform.Stretch();
        below.AddComponent(new Image { Color = BelowColour });

        type.Button.Click();

        var bubble = type.CurrentView!.TooltipBubble;
        Assert.True(bubble.ActiveInHierarchy, "expected bubble.ActiveInHierarchy");
        var overlap = bubble.Transform.WorldRect.Intersect(below.Transform.WorldRect);
        Assert.True(overlap is { Width: > 0, Height: > 0 }, $"the bubble {bubble.Transform.WorldRect} does not reach the slot below {below.Transform.WorldRect}");
        var frame = new RecordingRenderer();
        UiRenderer.Draw(new UiPainter(frame));
        var calls = frame.Commands.ToList();
        var bubbleAt = calls.FindIndex(c => c.Color == bubble.GetComponent<Image>()!.Color);
        var belowAt = calls.FindIndex(c => c.Color == BelowColour);
        Assert.True(bubbleAt > belowAt && belowAt >= 0, $"the bubble (call {bubbleAt}) is drawn under the widget below (call {belowAt})");
    }

    // the widgets the bundled configuration shows from each level: daily missions from 9, the tournament from 15,
    // the win streak (locked) from 18
    private static bool WidgetsSettled(int level)
    {
        var widgets = SceneGraph.Current.Roots.ToArray().SelectMany(r => r.GetComponentsInChildren<BaseWidgetView>(includeInactive: false)).Count();
        var expected = (level >= 9 ? 1 : 0) + (level >= 15 ? 1 : 0) + (level >= 19 ? 1 : 0);
        return widgets >= expected && (level < 9 || Slotted().Count() > expected);
    }

    private static IEnumerable<EngineObject> Slotted() =>
        SceneGraph.Current.Roots.ToArray()
            .SelectMany(r => r.GetComponentsInChildren<WidgetContainerItem>(includeInactive: false))
            .SelectMany(slot => slot.GameObject.Children.Where(c => c.ActiveInHierarchy));

    /// <summary>What the lobby shows side by side: each slotted widget with all it draws, the bottom controls, the character.</summary>
    private static List<(string Name, RectF Rect)> Placed()
    {
        var placed = Slotted().Select(widget => (widget.Name, Drawn(widget))).ToList();
        var lobby = Shown<LobbyView>()!;
        placed.Add(("level button", lobby.StartJourneyButtonView.Transform.WorldRect));
        if (lobby.NoAdsButton is { GameObject.ActiveInHierarchy: true } noAds)
        {
            placed.Add(("no-ads button", noAds.Transform.WorldRect));
        }

        if (lobby.ProgressBarFeatureBadgeView is { GameObject.ActiveInHierarchy: true } badge)
        {
            placed.Add(("progress badge", badge.Transform.WorldRect));
        }

        if (lobby.StreakView is { GameObject.ActiveInHierarchy: true } streak)
        {
            placed.Add(("level streak", streak.Transform.WorldRect));
        }

        if (Shown<CharacterView>() is { } character)
        {
            placed.Add(("character", character.Transform.WorldRect));
        }

        return placed;
    }

    // the union of every graphic a widget draws (captions and timers hang outside a widget's own rect), but the
    // daily missions' drop-down list, which opens over the lobby until a tap elsewhere closes it
    private static RectF Drawn(EngineObject widget)
    {
        var list = widget.GetComponentInChildren<DailyMissionsLobbyWidgetTasksContainer>()?.GameObject;
        var rects = widget.GetComponentsInChildren<Graphic>(includeInactive: false)
            .Where(g => g.Enabled && (list is null || !IsWithin(g.GameObject, list)))
            .Select(g => g.Transform.WorldRect).ToList();
        var left = rects.Min(r => r.X);
        var top = rects.Min(r => r.Y);
        return new RectF(left, top, rects.Max(r => r.Right) - left, rects.Max(r => r.Bottom) - top);
    }

    private static bool IsWithin(EngineObject obj, EngineObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Inside(RectF rect, RectF bounds) =>
        rect.X >= bounds.X && rect.Y >= bounds.Y && rect.Right <= bounds.Right && rect.Bottom <= bounds.Bottom;

    private static string Describe(List<(string Name, RectF Rect)> placed) => string.Join("\n", placed.Select(p => $"  {p.Name}: {p.Rect}"));

    private static T? Shown<T>()
        where T : Component =>
        SceneGraph.Current.Roots.ToArray().SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false).ToArray()).FirstOrDefault();

    /// <summary>Moves a new player past the given levels as the profile is read, with the events' introductions seen.</summary>
    internal sealed class ReturningPlayerAt(int completedLevels) : Installer
    {
        public override void InstallBindings()
        {
            var profile = Container.Resolve<IUserProfile>();
            profile.OnUserProfileInitialized += () =>
            {
                ReturningPlayerSeed.Apply(profile, completedLevels);
            };
        }
    }
}
