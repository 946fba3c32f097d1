/*
 * Covers how the debug panel's manager sets up cheat groups and how single groups pass a press on
 * to their listeners or services. Most tests build a bare panel by hand, with recording lists or a
 * recording service in place of the game, and press options found by category and name. The
 * manager tests go through InitDebugPanel, which creates and initializes the groups in the order
 * given and turns an exception into a log line. The last test composes the real game and sets up
 * its installed groups directly.
 */
using Core.src.Infrastructure.DebugPanel;
using DebugPanel.src.Feature;
using DebugPanel.src.Feature.Cheats;
using DebugPanel.src.Feature.Installers;
using DebugPanel.src.Feature.Panel;
using DebugPanel.src.Infrastructure.Interfaces;
using DebugPanel.src.Infrastructure.Options;
using Game.Tests.framework;
using GameFlow.src.Infrastructure.Ports;
using TestSupport;
using static Game.Tests.debug_panel.DebugPanelAccessTests;

namespace Game.Tests.debug_panel;

/// <summary>The cheat framework: groups set up in order, a failing group alone, the gameplay relays, the selectors.</summary>
public sealed class CheatGroupsTests
{
    /// <summary>
    /// Fails in Initialize, after it has been constructed, so the log line can be checked in full
    /// with the exception's own message.
    /// </summary>
    private sealed class ThrowingCheat : IDebugCheat
    {
        public void Initialize() => throw new InvalidOperationException("no data");
    }

    /// <summary>
    /// Fails inside the entry's factory, before any instance exists. The log line must name the
    /// type all the same, so the name cannot be taken from the created object.
    /// </summary>
    private sealed class ThrowingConstruction : IDebugCheat
    {
        public ThrowingConstruction() => throw new InvalidOperationException("service missing");

        public void Initialize()
        {
        }
    }

    [Fact]
    public void A_failing_group_logs_one_line_and_the_groups_after_it_still_add_their_options()
    {
        using var log = new LogRecorder();
        var panel = new DebugOptionsPanel();
        // The two failing groups stand between two working ones, so "Last" appears only if the
        // manager goes on after both kinds of failure.
        var manager = Manager(true, new LinkArguments((DebugPanelManager.DebugModeKey, "enabled")), panel,
            DebugCheatEntry.Of(() => new OneOption(panel, "First")),
            DebugCheatEntry.Of(() => new ThrowingCheat()),
            DebugCheatEntry.Of(() => new ThrowingConstruction()),
            DebugCheatEntry.Of(() => new OneOption(panel, "Last")));

        manager.InitDebugPanel();

        Assert.True(manager.IsInitialized, "expected manager.IsInitialized");
        Assert.Equal(["First", "Last"], panel.Categories);
        Assert.Contains("Error:Cheat ThrowingCheat failed with exception: no data", log.Lines);
        Assert.Contains(log.Lines, l => l.StartsWith("Error:Cheat ThrowingConstruction failed with exception: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_gameplay_options_reach_the_level_flow_and_the_board_through_the_manager_only_when_pressed()
    {
        var panel = new DebugOptionsPanel();
        var game = new GameCheat(panel, new FpsCounter(new Platform.Loop.FrameLoop(new Platform.Loop.ManualClock())));
        var manager = Manager(true, new LinkArguments((DebugPanelManager.DebugModeKey, "enabled")), panel, DebugCheatEntry.Of(() => game));
        var raised = new List<string>();
        // The handlers are attached through the interfaces the manager implements, and before
        // InitDebugPanel runs, so the relays must serve listeners that subscribed before the
        // groups were set up.
        ILevelCheatsProvider flow = manager;
        IDebugPanelProvider board = manager;
        flow.OnCheatWin += () => raised.Add("win");
        flow.OnCheatLose += () => raised.Add("lose");
        flow.OnStageIncreased += () => raised.Add("stage");
        board.OnDeadEndCalled += () => raised.Add("dead end");
        manager.OnShowStagesSliderRequested += () => raised.Add("slider");

        manager.InitDebugPanel();
        foreach (var name in new[] { "Win", "Lose", "Call dead end status", "Increase stage", "Show Stages Slider" })
        {
            panel.Find<MethodOption>("Gameplay", name).Invoke();
        }

        // Exact equality in press order covers three things at once: no event was raised during
        // setup, each press raised one event, and each reached its own handler.
        Assert.Equal(["win", "lose", "dead end", "stage", "slider"], raised);
    }

    [Fact]
    public void The_blocker_selectors_apply_only_when_their_option_is_pressed_and_parse_with_the_invariant_culture()
    {
        var panel = new DebugOptionsPanel();
        panel.Initialize();
        var heights = new List<int>();
        var widths = new List<float>();
        var colours = new List<int>();
        // The services are null because the blocker options work without them; setting up this
        // group must not dereference them.
        var ads = new AdvertisementCheat(panel, null!, null!, null!, null!, null!);
        ads.BannerClickBlockerHeightChanged += heights.Add;
        ads.BannerClickBlockerWidthChanged += widths.Add;
        ads.BannerClickBlockerColorChanged += colours.Add;
        ads.Initialize();
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // German culture writes decimals with a comma and groups thousands with a point, so a text
        // such as 0.3 parsed with it would become 3. The invariant culture keeps it 0.3.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            var width = panel.Find<ValueOption<ArraySelector>>("Advertisement", "Blocker width");
            width.Value = width.Value.WithIndex(1);
            var colour = panel.Find<ValueOption<ArraySelector>>("Advertisement", "Blocker color");
            colour.Value = colour.Value.WithIndex(1);
            // Choosing an index raises nothing yet. The single-entry lists at the end confirm the
            // same for colour, since an event on selection would have left a second entry.
            Assert.Empty(widths);

            // The height selector was never touched, so this press applies the index it starts
            // with, which gives 170.
            panel.Find<MethodOption>("Advertisement", "Select Blocker Height").Invoke();
            panel.Find<MethodOption>("Advertisement", "Select Blocker Width").Invoke();
            panel.Find<MethodOption>("Advertisement", "Select Blocker Color").Invoke();
        }
        finally
        {
            // Restored even when an assertion throws, because the culture would otherwise stay on
            // for whatever runs next in this context.
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }

        Assert.Equal([170], heights);
        Assert.Equal([0.3f], widths);
        Assert.Equal([-65536], colours);
    }

    [Fact]
    public void Show_mediation_debugger_opens_the_mediation_networks_debugger()
    {
        var panel = new DebugOptionsPanel();
        panel.Initialize();
        var advertisement = new RecordingAdvertisement();
        // Only the advertisement service is real here, so the press has to reach that argument and
        // no other.
        new AdvertisementCheat(panel, null!, null!, null!, advertisement, null!).Initialize();

        panel.Find<MethodOption>("Advertisement", "Show Mediation Debugger").Invoke();

        Assert.Equal(1, advertisement.DebuggerShown);
    }

    /// <summary>
    /// Counts how often the debugger was opened, so the test can tell one call from none or
    /// several. Initialization completes at once and leaves the count alone.
    /// </summary>
    private sealed class RecordingAdvertisement : Advertisement.src.Infrastructure.Interfaces.IAdvertisement
    {
        public int DebuggerShown { get; private set; }

        public Task InitializeAsync(IReadOnlyList<string> adUnitIds, CancellationToken cancellationToken) => Task.CompletedTask;

        public void ShowMediationDebugger() => DebuggerShown++;
    }

    [Fact]
    public void Every_group_of_the_composed_game_sets_up_without_an_error()
    {
        // The reset comes before the harness is built, so the game is composed on a client that
        // has already been reset.
        Game.Tests.backend.BackendHarness.ResetClient();
        using var log = new LogRecorder();
        using var game = new Game.Tests.startup.StartupHarness();
        var panel = game.Container.Resolve<DebugOptionsPanel>();
        panel.Initialize();

        // The groups are created and initialized here without the manager, so an exception is not
        // turned into a log line but escapes and fails the test.
        foreach (var entry in DebugPanelGlobalInstaller.CheatEntries(game.Container))
        {
            var group = entry.Create();
            group.Initialize();
        }

        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Error:Cheat ", StringComparison.Ordinal));
        // Two known categories show that the loop really ran over groups that added options, which
        // an empty entry list would not.
        Assert.Contains("Tournament", panel.Categories);
        Assert.Contains("Currency CO", panel.Categories);
    }
}
