/*
 * Drives the loading screen frame by frame through a StartupHarness and checks its bar, texts, log
 * lines, banner and close against the start-up commands each test picks. Start resets the static
 * CommandLog, where the commands note that they ran and where a gate holds some of them until the
 * test releases it. The tests then step the host to a condition and read the view, the recorded
 * routes and FakeLobbyPresenter.Openings. That state is static, so the class belongs to the
 * start-up collection, which doesn't run in parallel.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Game.Tests.framework;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Splash.src.Feature.Presenters;
using Splash.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.startup;

/// <summary>The loading screen over the real composition on the manual clock, with start-up lists chosen by each test.</summary>
[Collection(StartupCollection.Name)]
public class LoadingScreenTests
{
    /// <summary>
    /// One frame in seconds, about 0.0167. Tolerances below are written in frames, because a change
    /// is only seen at a frame's end.
    /// </summary>
    private const double Frame = 1d / 60d;

    private static StartupHarness Start(IReadOnlyList<Type> foreground, IReadOnlyList<Type>? background = null, Action<DiContainer>? bind = null)
    {
        // The harness constructor already starts the host, so the log has to be emptied before it;
        // a reset afterwards could wipe what a command has noted.
        CommandLog.Reset();
        return new StartupHarness(bind, commands: new TestCommandLists(foreground, background));
    }

    [Fact]
    public void The_bar_fills_to_98_percent_in_6_53_s_rests_there_saying_why_then_completes_and_opens_the_lobby()
    {
        using var game = Start([typeof(GateCommand)]);
        game.RunUntil(() => game.LoadingView is not null, 120, "loading screen spawned");
        var fillStart = game.GameTime;

        game.RunUntil(() => game.LoadingView!.ProgressBarValue >= LobbyLoaderPresenter.FirstFillValue, 600, "first fill");
        var filledAfter = game.GameTime - fillStart;
        // The first fill moves at 0.15 per second, so 0.98 takes 0.98 / 0.15 = 6.53 s, about 392
        // frames and well within the 600 allowed above.
        Assert.InRange(filledAfter, (0.98 / 0.15) - 0.1, (0.98 / 0.15) + 0.1);
        Assert.Equal("98%", game.LoadingView!.ProgressText!.Value);

        // twenty seconds later the bar has not moved and the player is told what is going on
        game.Host.Step(1200);
        // One frame of the first fill adds 0.15 / 60 = 0.0025, so the bar may pass 0.98 by that
        // much, to 0.9825, before it rests.
        Assert.InRange(game.LoadingView!.ProgressBarValue, 0.98f, 0.9826f);
        Assert.Equal("98%", game.LoadingView.ProgressText!.Value);
        Assert.Equal(LobbyLoaderPresenter.AlmostReadyText, game.LoadingView.WaitText!.Value);
        Assert.Empty(FakeLobbyPresenter.Openings);

        CommandLog.Gate.SetResult();
        var frames = game.RunUntil(() => game.LoadingView!.ProgressBarValue >= 1f, 10, "final fill");
        // The final fill runs at 1 per second: the last 0.02 takes 0.02 s, a little over one
        // frame, hence one to three frames.
        Assert.InRange(frames, 1, 3);
        Assert.Equal("100%", game.LoadingView!.ProgressText!.Value);
        Assert.Equal(string.Empty, game.LoadingView.WaitText!.Value);

        game.RunUntil(() => FakeLobbyPresenter.Openings.Count == 1, 60, "lobby opened");
        Assert.Equal(true, FakeLobbyPresenter.Openings[0][LobbyLoaderPresenter.IsLobbyFirstEnterParameter]);

        // the loading screen stays over the lobby until its close animation has ended
        Assert.Contains(NavigationRoutes.LobbyLoading, game.Opened);
        Assert.DoesNotContain(NavigationRoutes.LobbyLoading, game.Closed);
        game.RunUntil(() => game.Closed.Contains(NavigationRoutes.LobbyLoading), 120, "loading screen closed");
        Assert.Null(game.LoadingView);
    }

    // the language is set while the loading screen shows: its lines follow it, the reason of the wait too
    [Fact]
    public void The_loading_screen_s_lines_read_in_the_chosen_language()
    {
        using var game = Start([typeof(GateCommand)]);
        game.RunUntil(() => game.LoadingView is not null, 120, "loading screen spawned");
        game.RunUntil(() => game.LoadingView!.ProgressBarValue >= LobbyLoaderPresenter.FirstFillValue, 600, "first fill");
        // The wait line is not expected in the very frame the fill ends, so two more frames pass
        // before it is read.
        game.Host.Step(2);
        Assert.Equal(LobbyLoaderPresenter.AlmostReadyText, game.LoadingView!.WaitText!.Value);
        Assert.Equal("Loading…", game.LoadingView.LoadingText!.Value);
        Assert.Equal("Sort the cubes, colour by colour", game.LoadingView.TaglineText!.Value);

        Assert.True(game.Container.Resolve<IL12>().TrySetLocalization("de"), "expected game.Container.Resolve<IL12>().TrySetLocalization(\"de\")");
        game.Host.Step(2);
        // No new wait began here: the line already on screen has to be translated in place,
        // together with the two fixed lines.
        Assert.Equal("Gleich geht's los…", game.LoadingView.WaitText!.Value);
        Assert.Equal("Wird geladen…", game.LoadingView.LoadingText!.Value);
        Assert.Equal("Sortiere die Würfel, Farbe für Farbe", game.LoadingView.TaglineText!.Value);

        // The gate still holds the run; releasing it lets the test prove that a change of language
        // in mid-wait doesn't keep the lobby from opening.
        CommandLog.Gate.SetResult();
        game.RunUntil(() => FakeLobbyPresenter.Openings.Count == 1, 120, "lobby opened");
    }

    // the language is chosen in the last start-up step, so the bar is already on its final fill when the screen
    // first hears of it: its lines still change over, with no wait line brought back
    [Fact]
    public void A_language_chosen_by_the_last_start_up_step_reaches_the_loading_screen_s_lines()
    {
        using var game = Start([typeof(HalfSecondCommand), typeof(GermanCommand)]);
        game.RunUntil(() => CommandLog.Ran.Contains(nameof(GermanCommand)), 120, "language chosen");
        game.Host.Step(2);

        // The final fill sets out from about 0.075 and gains about 0.017 a frame, so a value below
        // 0.99 shows that the lines changed while the bar was still moving.
        Assert.InRange(game.LoadingView!.ProgressBarValue, 0.05f, 0.99f);
        Assert.Equal("Wird geladen…", game.LoadingView.LoadingText!.Value);
        Assert.Equal("Sortiere die Würfel, Farbe für Farbe", game.LoadingView.TaglineText!.Value);
        Assert.Equal(string.Empty, game.LoadingView.WaitText!.Value);
        game.RunUntil(() => FakeLobbyPresenter.Openings.Count == 1, 120, "lobby opened");
    }

    [Fact]
    public void A_start_up_step_s_reason_to_wait_reads_in_the_chosen_language()
    {
        using var game = Start([typeof(ConfigurationWaitCommand)]);
        game.RunUntil(() => game.LoadingView is not null, 120, "loading screen spawned");
        // The language changes before the bar reaches its rest, so the reason has to be translated
        // when it first appears, not switched over afterwards.
        Assert.True(game.Container.Resolve<IL12>().TrySetLocalization("de"), "expected game.Container.Resolve<IL12>().TrySetLocalization(\"de\")");
        game.RunUntil(() => game.LoadingView!.ProgressBarValue >= LobbyLoaderPresenter.FirstFillValue, 600, "first fill");
        game.Host.Step(2);

        // The command's own reason takes the place of the general almost-ready line, which would
        // read "Gleich geht's los…" in German.
        Assert.Equal("Spieleinstellungen werden geladen…", game.LoadingView!.WaitText!.Value);

        CommandLog.Gate.SetResult();
        game.RunUntil(() => FakeLobbyPresenter.Openings.Count == 1, 120, "lobby opened");
    }

    [Fact]
    public void A_run_done_after_half_a_second_leaves_the_first_fill_at_7_percent_and_the_lobby_opens_about_0_93_s_later()
    {
        using var game = Start([typeof(HalfSecondCommand)]);
        game.RunUntil(() => game.LoadingView is not null, 120, "loading screen spawned");
        game.RunUntil(() => CommandLog.Ran.Count == 1, 120, "command done");
        var at = game.GameTime;

        // 0.5 s at 0.15 per second, plus at most the final fill's first step in the frame the run ended
        Assert.InRange(game.LoadingView!.ProgressBarValue, 0.07f, 0.075f + (2 * (float)Frame));

        game.RunUntil(() => FakeLobbyPresenter.Openings.Count == 1, 200, "lobby opened");
        // From 0.075 the final fill has 0.925 left, which takes 0.925 s at 1 per second; four
        // frames either way, about 0.067 s, cover the steps around it.
        Assert.InRange(game.GameTime - at, 0.93 - (4 * Frame), 0.93 + (4 * Frame));
    }

    [Fact]
    public void When_the_commands_are_done_the_log_tells_how_long_the_bar_still_takes_to_the_loading_screens_close()
    {
        // The recorder is made before the harness so that it is listening from the first line the
        // start writes.
        using var logs = new LogRecorder();
        using var game = Start([typeof(HalfSecondCommand)]);
        game.RunUntil(() => CommandLog.Ran.Count == 1, 120, "command done");
        var at = game.GameTime;

        // the bar at 0.075 after half a second: the final fill's 0.925 s at 1 a second, then the 0.4 s close
        var line = Assert.Single(logs.Lines, l => l.Contains(LobbyLoaderPresenter.FixedRestLine, StringComparison.Ordinal));
        // The figure is whatever stands between the fixed wording and the next space; a change to
        // the log line's layout breaks this cut.
        var figure = line[(line.IndexOf(LobbyLoaderPresenter.FixedRestLine, StringComparison.Ordinal) + LobbyLoaderPresenter.FixedRestLine.Length)..].Split(' ')[0];
        var said = double.Parse(figure, System.Globalization.CultureInfo.InvariantCulture);
        // The estimate may be up to two frames below 1.325 s, since the final fill can already
        // have moved when it is written; the 0.001 above only leaves room for rounding.
        Assert.InRange(said, 1.325 - (2 * Frame), 1.325 + 0.001);

        game.RunUntil(() => game.Closed.Contains(NavigationRoutes.LobbyLoading), 200, "loading screen closed");
        // The logged estimate is held against the game clock: the screen has to close no more than
        // one frame before it and four after it.
        Assert.InRange(game.GameTime - at, said - Frame, said + (4 * Frame));
    }

    [Fact]
    public void A_failing_command_is_logged_with_its_name_and_skipped_and_the_lobby_still_opens()
    {
        using var logs = new LogRecorder();
        using var game = Start([typeof(FirstCommand), typeof(ThrowingCommand), typeof(SecondCommand)]);

        game.RunUntil(() => FakeLobbyPresenter.Openings.Count == 1, 600, "lobby opened");

        // The throwing command is in the list too, so it did start, and the one after it shows
        // that the sequence went on in order.
        Assert.Equal([nameof(FirstCommand), nameof(ThrowingCommand), nameof(SecondCommand)], CommandLog.Ran);
        Assert.Contains("Error:Command ThrowingCommand failed with exception: boom", logs.Lines);
        Assert.Contains(logs.Lines, line => line.StartsWith("Info:[CommandSequence] Commands completed in ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_start_up_token_is_cancelled_when_the_last_foreground_command_ends_and_quitting_stops_the_background_list()
    {
        using var game = Start(
            [typeof(TokenKeepingCommand), typeof(FirstCommand)],
            [typeof(EndlessBackgroundCommand), typeof(SecondCommand)]);

        game.RunUntil(() => CommandLog.Ran.Contains(nameof(FirstCommand)), 300, "foreground done");
        // The kept token was handed out before the last foreground command ended, so its later
        // cancellation is a change the test has caused and not its state from the start.
        Assert.True(CommandLog.Ran.IndexOf(nameof(TokenKeepingCommand)) < CommandLog.Ran.IndexOf(nameof(FirstCommand)), "expected CommandLog.Ran.IndexOf(nameof(TokenKeepingCommand)) < CommandLog.Ran.IndexOf(nameof(FirstCommand))");
        // A CancellationToken copy stays tied to its source, so this local still reports a
        // cancellation that comes later.
        var startupToken = CommandLog.KeptToken;
        // The background list starts only after the foreground one, so by the time its first
        // command has run the start-up token must be cancelled.
        game.RunUntil(() => CommandLog.Ran.Contains(nameof(EndlessBackgroundCommand)), 60, "background started");
        Assert.True(startupToken.IsCancellationRequested, "expected startupToken.IsCancellationRequested");

        // the background list has its own token: the lobby opens while it still runs
        game.RunUntil(() => FakeLobbyPresenter.Openings.Count == 1, 120, "lobby opened");
        var backgroundToken = CommandLog.BackgroundToken;
        Assert.False(backgroundToken.IsCancellationRequested, "expected false: backgroundToken.IsCancellationRequested");

        ((Platform.Engine.AppLifecycle)game.Container.Resolve<Platform.Engine.IAppLifecycle>()).RaiseQuit();
        game.Host.Step(5);
        Assert.True(backgroundToken.IsCancellationRequested, "expected backgroundToken.IsCancellationRequested");
        // The endless command stands first in the background list; had quitting merely ended it
        // and let the list go on, SecondCommand would have run.
        Assert.DoesNotContain(nameof(SecondCommand), CommandLog.Ran);
    }

    [Fact]
    public void The_banner_stays_hidden_from_the_loading_screen_until_it_has_closed()
    {
        using var game = Start([typeof(FirstCommand)]);
        var banner = game.Container.Resolve<IAdBannerProvider>();
        game.RunUntil(() => game.LoadingView is not null, 120, "loading screen spawned");
        Assert.True(banner.IsBannerHidden, "expected banner.IsBannerHidden");

        game.RunUntil(() => FakeLobbyPresenter.Openings.Count == 1, 600, "lobby opened");
        // An open lobby is not enough to show the banner, because the loading screen still covers
        // it until its close has ended.
        Assert.True(banner.IsBannerHidden, "expected banner.IsBannerHidden");

        game.RunUntil(() => game.Closed.Contains(NavigationRoutes.LobbyLoading), 120, "loading screen closed");
        game.Host.Step(2);
        Assert.False(banner.IsBannerHidden, "expected false: banner.IsBannerHidden");
    }

    [Fact]
    public void The_start_s_garbage_is_compacted_once_halfway_through_the_final_fill_before_the_empty_scene_closes()
    {
        // The recorder's state is static and outlives a test, so calls left by an earlier run have
        // to go first.
        RecordingCompaction.Calls.Clear();
        // Decorating keeps the real compaction underneath, so the start still does the work while
        // the recorder notes when it happened.
        using var game = Start([typeof(HalfSecondCommand)], bind: c => c.Decorate<IStartCompaction>().With<RecordingCompaction>());
        // Both probes need the harness and so can only be set once it exists; they are in place
        // before the test runs its frames up to the commands' end.
        RecordingCompaction.Bar = () => game.LoadingView?.ProgressBarValue ?? float.NaN;
        RecordingCompaction.EmptySceneClosed = () => game.Closed.Contains(NavigationRoutes.EmptyScene);
        game.RunUntil(() => CommandLog.Ran.Count == 1, 600, "command done");

        // the frame the commands ended in has made the final fill's first step, from about 0.075
        var firstStep = game.LoadingView!.ProgressBarValue;
        Assert.Empty(RecordingCompaction.Calls);

        game.RunUntil(() => game.Closed.Contains(NavigationRoutes.LobbyLoading), 200, "loading screen closed");
        var (bar, emptySceneClosed) = Assert.Single(RecordingCompaction.Calls);
        Assert.True(bar > firstStep, "the compaction ran in the frame of the commands' end");
        // With a first step at about 0.092, halfway is 0.092 + 0.908 / 2 = 0.546. Measuring from
        // that step and not from zero matters, as half of the whole bar would be 0.5.
        var halfway = firstStep + ((1f - firstStep) / 2);
        // The fill gains 1 per second, so one frame's time is also one frame's gain on the bar,
        // and Frame serves as the tolerance in bar units.
        Assert.InRange(bar, halfway - (float)Frame, halfway + (float)Frame);
        Assert.False(emptySceneClosed, "the empty scene had closed before the compaction");
        Assert.Single(FakeLobbyPresenter.Openings);
    }

    /// <summary>
    /// The container builds this decorator and the test never holds the instance, so calls and
    /// probes are static.
    /// </summary>
    private sealed class RecordingCompaction(IStartCompaction inner) : IStartCompaction
    {
        public static List<(float Bar, bool EmptySceneClosed)> Calls { get; } = [];

        public static Func<float> Bar { get; set; } = () => float.NaN;

        public static Func<bool> EmptySceneClosed { get; set; } = () => false;

        public void CompactTheStart()
        {
            // The state is sampled before the inner call, so it shows the moment the compaction
            // was asked for.
            Calls.Add((Bar(), EmptySceneClosed()));
            inner.CompactTheStart();
        }
    }
}
