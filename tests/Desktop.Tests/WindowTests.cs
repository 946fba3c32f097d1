using System.Diagnostics;
using Platform.Storage;
using StbImageSharp;
using TestSupport;

namespace Desktop.Tests;

public class WindowTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "colour-sort-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests() => Directory.CreateDirectory(_temp);

    public void Dispose() => TempFolder.Remove(_temp);

    [Fact]
    public void The_program_runs_120_frames_and_its_screenshot_shows_the_screen()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Assert.False(
            string.IsNullOrEmpty(display),
            "The window test needs a display: run it under xvfb-run (bash .ci/run does), e.g. xvfb-run -a dotnet test");
        var screenshot = Path.Combine(_temp, "out.png");

        var (exitCode, output) = RunProgram("--frames", "120", "--screenshot", screenshot, "--data-dir", Path.Combine(_temp, "data"));

        Assert.True(exitCode == 0, $"exit code {exitCode}; output:\n{output}");
        Assert.True(File.Exists(screenshot), $"no screenshot; output:\n{output}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // whatever screen the run reaches (boot splash or the first level), its cubes are strongly coloured shapes:
        // a blank or a plain backdrop has almost no such pixels
        Assert.True(CountSaturated(image) > 3000, "no coloured shapes in the screenshot");
        Assert.True(DistinctColours(image) > 50, "the screenshot is nearly blank");
        Assert.True(File.Exists(Path.Combine(_temp, "data", "colour-sort.log")), "no log file in the data folder");
    }

    // the window on the X display and the screenshot must show the same colours: a translucent shape drawn into
    // the frame must not come out darker on screen (blended a second time onto the black behind the window)
    [Theory]
    [InlineData("lobby", "[Scene] Lobby Popup opened!")]
    [InlineData("level", "[Popup] Game scene opened!", "--tap", "270,874@400", "--tap", "270,874@800")]
    public void The_window_on_the_display_shows_the_colours_of_the_screenshot(string screen, string openedLine, params string[] extra)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window test needs a display: run it under xvfb-run");
        var screenshot = Path.Combine(_temp, screen + "-shot.png");
        var capture = Path.Combine(_temp, screen + "-window.png");

        using var program = StartProgram(["--frames", "1500", "--screenshot", screenshot, "--data-dir", Path.Combine(_temp, "data"), .. extra]);
        Assert.True(program.WaitForLine(openedLine, TimeSpan.FromSeconds(60)), $"the {screen} never opened; output:\n{program.Output}");

        // the opening animations settle before the display is read: counted in the game's frames, which a busy
        // machine draws fewer of in a second
        Settle(program);
        CaptureWindow(capture);
        var exitCode = program.WaitForExit(TimeSpan.FromSeconds(90));

        Assert.True(exitCode == 0, $"exit code {exitCode}; output:\n{program.Output}");
        var shot = ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlueAlpha);
        var window = ImageResult.FromMemory(File.ReadAllBytes(capture), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((shot.Width, shot.Height), (window.Width, window.Height));
        var (meanDifference, differingShare) = Compare(shot, window);
        Assert.True(
            meanDifference < 3.0 && differingShare < 0.03,
            $"the window differs from the screenshot: mean channel difference {meanDifference:F1}, {differingShare:P1} of the pixels differ by more than 16");
    }

    // a short sitting in the real window through clicks on the X server: Play, the level's gear opens the settings
    // popup, its way back leads to the lobby, and on the second visit of the level the gear answers again (a top bar
    // that wired itself once answered the first visit only)
    [Fact]
    public void In_the_real_window_each_visit_of_a_level_answers_its_gear_and_leads_back_to_the_lobby()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window test needs a display: run it under xvfb-run");
        using var program = StartProgram("--frames", "20000", "--data-dir", Path.Combine(_temp, "data"), "--level", "4");
        Assert.True(program.WaitForLine("[Scene] Lobby Popup opened!", TimeSpan.FromSeconds(90)), $"the lobby never opened; output:\n{program.Output}");
        for (var visit = 1; visit <= 2; visit++)
        {
            // logical points: the window shows the 540 x 960 screen at its own size
            ClickUntil(program, (270, 874), "[Popup] Game scene opened!", visit, $"Play (visit {visit})");
            ClickUntil(program, (43, 56), "[Popup] Setting Popup opened!", visit, $"the level's gear (visit {visit})");
            ClickUntil(program, (270, 704), "[Scene] Lobby Popup opened!", visit + 1, $"the settings popup's way to the lobby (visit {visit})");
        }

        program.Signal("TERM");
        var exitCode = program.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.True(exitCode == 0, $"exit code {exitCode}; output:\n{program.Output}");
        Assert.DoesNotContain("ERROR", program.Output, StringComparison.Ordinal);
    }

    // a sitting from a fresh start in the real window, as a player clicks it: the first level won by its moves, the
    // way back to the lobby from the level result, the second level restarted from the top bar, lost at a dead end,
    // played again from the loss and won, the third level started in place and left through the gear for the lobby;
    // every button answers and the log holds no error
    [Fact]
    public void In_the_real_window_levels_are_won_lost_restarted_and_left_for_the_lobby_in_a_row()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window test needs a display: run it under xvfb-run");
        var data = Path.Combine(_temp, "data");
        Directory.CreateDirectory(data);
        // a simulated full-screen ad closes itself after a second
        File.WriteAllText(Path.Combine(data, "simulated_ads.json"), """{"autoCloseSec": 1}""");
        using var program = StartProgram("--frames", "100000", "--data-dir", data);
        Assert.True(program.WaitForLine("[Scene] Lobby Popup opened!", TimeSpan.FromSeconds(90)), $"the lobby never opened; output:\n{program.Output}");

        // logical points of the 540 x 960 screen: the level's columns, the level result's buttons
        (int X, int Y)[] columns = [(172, 470), (270, 470), (368, 470)];
        ClickUntil(program, (270, 874), "level started level=1,", 1, "Play of the first level");
        Settle(program);
        Move(program, columns, (1, 2), (0, 1), (2, 0));
        Assert.True(program.WaitForLineWithinFrames("[LevelFlow] Level 1 over: Win", 1, LevelEndFrames), $"the first level was not won; output:\n{program.Output}");
        ClickUntil(program, (270, 600), "[Popup] JourneyResult opened!", 1, "the win popup's tap to continue");
        ClickUntil(program, (270, 808), "[Scene] Lobby Popup opened!", 2, "the level result's way back to the lobby");

        ClickUntil(program, (270, 874), "level started level=2, attempt=1,", 1, "Play of the second level");
        Settle(program);
        Move(program, columns, (1, 2));
        ClickUntil(program, (490, 55), "level started level=2, attempt=2,", 1, "the top bar's restart");
        Settle(program);
        // one blue onto the empty column leaves two reds that no move can clear: out of moves
        Move(program, columns, (0, 2));
        Assert.True(program.WaitForLineWithinFrames("[LevelFlow] Level 2 over: Lose", 1, LevelEndFrames), $"the dead end did not end the level; output:\n{program.Output}");
        ClickUntil(program, (270, 740), "level started level=2, attempt=3,", 1, "the loss's way back into the level");
        Settle(program);
        Move(program, columns, (1, 2), (0, 1), (0, 2), (0, 1));
        Assert.True(program.WaitForLineWithinFrames("[LevelFlow] Level 2 over: Win", 1, LevelEndFrames), $"the second level was not won after its loss; output:\n{program.Output}");
        ClickUntil(program, (270, 600), "[Popup] JourneyResult opened!", 3, "the second win popup's tap to continue");
        ClickUntil(program, (270, 718), "level started level=3,", 1, "the level result's next level");
        Settle(program);
        ClickUntil(program, (43, 56), "[Popup] Setting Popup opened!", 1, "the third level's gear");
        ClickUntil(program, (270, 704), "[Scene] Lobby Popup opened!", 3, "the settings popup's way to the lobby");

        program.Signal("TERM");
        var exitCode = program.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.True(exitCode == 0, $"exit code {exitCode}; output:\n{program.Output}");
        Assert.DoesNotContain("ERROR", program.Output, StringComparison.Ordinal);

        // what the levels make ahead for their moves and their win (reflection the native program may lack) was made
        Assert.DoesNotContain("move warm-up stopped", program.Output, StringComparison.Ordinal);
    }

    // the waits of a sitting, in the game's frames (at most 60 a second, fewer on a busy machine)
    private const int SettleFrames = 150;
    private const int MoveFrames = 600;
    private const int LevelEndFrames = 1800;
    private const int AnswerFrames = 3600;
    private const int RetryFrames = 120;

    // a level's board comes in with an animation and takes taps once it stands
    private static void Settle(RunningProgram program) => program.WaitFrames(SettleFrames);

    // each move a tap on the column to take from and, once a frame has taken it, one on the column to put on; the
    // game logs the move when its cubes have landed
    private static void Move(RunningProgram program, (int X, int Y)[] columns, params (int From, int To)[] moves)
    {
        foreach (var (from, to) in moves)
        {
            var landed = Count(program.Output, MoveLine);
            Click(columns[from]);
            program.WaitFrames(1);
            Click(columns[to]);
            Assert.True(
                program.WaitForLineWithinFrames(MoveLine, landed + 1, MoveFrames),
                $"the move from column {from} to column {to} did not land within {MoveFrames} frames; output:\n{program.Output}");
        }
    }

    private const string MoveLine = "[Moves] Move from column ";

    private static void Click((int X, int Y) point) =>
        Xdotool("search", "--name", "Colour Sort", "mousemove", "--window", "%1", point.X.ToString(System.Globalization.CultureInfo.InvariantCulture), point.Y.ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "1");

    // clicks the point on the game's X window, again every RetryFrames frames, until the output holds the line that
    // many times; the game has AnswerFrames frames to answer
    private static void ClickUntil(RunningProgram program, (int X, int Y) point, string line, int times, string what)
    {
        var end = program.Frame() + AnswerFrames;
        while (Count(program.Output, line) < times)
        {
            Assert.True(program.Frame() < end, $"{what} did not answer within {AnswerFrames} frames; output:\n{program.Output}");
            Click(point);
            program.WaitForLineWithinFrames(line, times, RetryFrames);
        }
    }

    private static int Count(string text, string line)
    {
        var count = 0;
        for (var at = text.IndexOf(line, StringComparison.Ordinal); at >= 0; at = text.IndexOf(line, at + line.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    private static void Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("The click needs xdotool (apt-get install xdotool)", e);
        }

        using (process)
        {
            Assert.NotNull(process);
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(20)), "xdotool did not finish");
        }
    }

    // the demos start from the shipped composition, so a module whose bindings change cannot leave a demo unable to start
    [Theory]
    [InlineData("lobby-jump", "[Demo] entering the lobby after level 8 (won)")]
    [InlineData("navigation", "[Demo] scene and three popups open")]
    [InlineData("winlose", "[Demo] ending level 12 with a win")]
    [InlineData("rewards", "[Demo] entering the lobby after level 42 (won)")]
    [InlineData("widget-popups", "opening the widget win popup")]
    [InlineData("lobbypopups", "Setting Popup open")]
    public void A_demo_over_the_shipped_composition_reaches_its_step_and_quits_cleanly(string demo, string stepLine)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window test needs a display: run it under xvfb-run");
        using var program = StartProgram("--frames", "1100", "--data-dir", Path.Combine(_temp, "data"), "--demo", demo);

        Assert.True(program.WaitForLine(stepLine, TimeSpan.FromSeconds(90)), $"the {demo} demo never got to its step; output:\n{program.Output}");
        var exitCode = program.WaitForExit(TimeSpan.FromSeconds(90));
        Assert.True(exitCode == 0, $"exit code {exitCode}; output:\n{program.Output}");
    }

    [Theory]
    [InlineData("--frames", "ten")]
    [InlineData("--screenshot")]
    [InlineData("--demo", "nope")]
    [InlineData("--demo")]
    [InlineData("--tap", "1,2")]
    [InlineData("--level", "first")]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("--datadir", "elsewhere")]
    [InlineData("--tap", "600,100@5")]
    [InlineData("--tap", "10,-1@5")]
    [InlineData("--level", "99999")]
    [InlineData("--content-host")]
    [InlineData("--tap", "10,10@-3")]
    [InlineData("--ads-no-ads", "abc")]
    [InlineData("--ads-pause-at", "-7")]
    [InlineData("--content-host", "ftp://x")]
    [InlineData("--content-host", "notaurl")]
    [InlineData("--demo", "navigation", "stray-word")]
    [InlineData("--screenshot", "/proc/self/shot.png")]
    [InlineData("--record-calls", "/proc/self/missing/calls.bin")]
    [InlineData("--data-dir", "a-second-one")]
    public void A_bad_option_ends_with_exit_code_2_and_says_why(params string[] args)
    {
        var (exitCode, output) = RunProgram(["--data-dir", Path.Combine(_temp, "data"), .. args]);

        Assert.Equal(2, exitCode);
        Assert.Contains("usage", output);
        foreach (var option in new[] { "--frames", "--screenshot", "--data-dir", "--level", "--tap", "--bench", "--demo" })
        {
            Assert.Contains(option, output);
        }

        Assert.DoesNotContain("   at ", output);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--bogus", "--help")]
    public void Help_prints_what_each_option_does_and_ends_with_exit_code_0_without_a_display(params string[] args)
    {
        var start = ProgramStart(["--data-dir", Path.Combine(_temp, "data"), .. args]);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        var (exitCode, output) = Run(start);

        Assert.True(exitCode == 0, $"exit code {exitCode}; output:\n{output}");
        Assert.Contains("quit after N frames", output);
        Assert.Contains("--data-dir DIR", output);
        Assert.DoesNotContain("unknown option", output);
        Assert.False(Directory.Exists(Path.Combine(_temp, "data")), "the help started a game on the data folder");
    }

    [Fact]
    public void Without_a_display_the_program_says_it_needs_one_and_ends_with_exit_code_1()
    {
        var start = ProgramStart(["--frames", "30", "--data-dir", Path.Combine(_temp, "data")]);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        var (exitCode, output) = Run(start);

        Assert.True(exitCode == 1, $"exit code {exitCode}; output:\n{output}");
        Assert.Contains("needs a display", output);
    }

    [Fact]
    public void SIGTERM_quits_the_game_cleanly()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window test needs a display: run it under xvfb-run");
        using var program = StartProgram("--data-dir", Path.Combine(_temp, "data"));
        Assert.True(program.WaitForLine("[Scene] Lobby Popup opened!", TimeSpan.FromSeconds(60)), $"the lobby never opened; output:\n{program.Output}");

        program.Signal("TERM");
        var exitCode = program.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.True(exitCode == 0, $"exit code {exitCode}; output:\n{program.Output}");
        Assert.Contains("SIGTERM received", program.Output);
        Assert.Contains("[ProjectContext] shutting down", program.Output);
        Assert.Contains("[Host] Stopped after", program.Output);
    }

    // a player who starts the game again while it runs: the second start would write the same progress, wallet and
    // backend store, so it ends at once and the running game plays on untouched
    [Fact]
    public void A_second_start_on_the_data_folder_of_a_running_game_ends_and_leaves_that_game_alone()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window test needs a display: run it under xvfb-run");
        var data = Path.Combine(_temp, "data");
        using var first = StartProgram("--data-dir", data);
        Assert.True(first.WaitForLine("[Scene] Lobby Popup opened!", TimeSpan.FromSeconds(60)), $"the lobby never opened; output:\n{first.Output}");
        var log = Path.Combine(data, Platform.Logging.FileLogSink.DefaultFileName);

        var (exitCode, output) = RunProgram("--frames", "600", "--data-dir", data);

        Assert.True(exitCode == Program.ExitAlreadyRunning, $"exit code {exitCode}; output:\n{output}");
        Assert.Contains("already running on the data folder", output);
        Assert.DoesNotContain("[Window]", output);
        Assert.DoesNotContain("already running", File.ReadAllText(log));

        first.WaitFrames(30);
        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(30)));

        // once it has ended, the folder is free again
        using var next = DataFolderLock.TryTake(data);
        Assert.NotNull(next);
    }

    // the local backend runs as the game's child process: a game killed outright leaves no peer running, and the next
    // start finds the peer's files whole
    [Fact]
    public void A_killed_game_leaves_no_backend_peer_behind_and_the_next_start_finds_its_files_whole()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window test needs a display: run it under xvfb-run");
        var data = Path.Combine(_temp, "data");
        int peer;
        using (var program = StartProgram("--data-dir", data))
        {
            Assert.True(program.WaitForLine("[Scene] Lobby Popup opened!", TimeSpan.FromSeconds(60)), $"the lobby never opened; output:\n{program.Output}");
            var peers = ChildrenOf(program.Id);
            Assert.True(peers.Count == 1, $"the game runs {peers.Count} child processes; output:\n{program.Output}");
            peer = peers[0];
            Assert.Contains("backend-peer", File.ReadAllText($"/proc/{peer}/cmdline"));

            program.Signal("KILL");
            Assert.Equal(137, program.WaitForExit(TimeSpan.FromSeconds(30)));
        }

        Assert.True(WaitUntil(() => !LocalPeerProcessTests.IsRunning(peer), TimeSpan.FromSeconds(30)), "the backend peer outlived the killed game");

        var (exitCode, output) = RunProgram("--frames", "600", "--data-dir", data);
        Assert.True(exitCode == 0, $"exit code {exitCode}; output:\n{output}");
        Assert.Contains("[Host] Local backend started at http://127.0.0.1:", output);
        Assert.DoesNotContain("[Peer]", output);
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(data, "local-backend"), "*.unreadable-*"));
    }

    private static List<int> ChildrenOf(int pid) =>
        [.. Directory.EnumerateDirectories($"/proc/{pid}/task")
            .SelectMany(task => File.ReadAllText(Path.Combine(task, "children")).Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Select(id => int.Parse(id, System.Globalization.CultureInfo.InvariantCulture))];

    private static bool WaitUntil(Func<bool> condition, TimeSpan bound)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > bound)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return true;
    }

    // the X window as the display shows it, read by ImageMagick's "import" (the window is found by its title)
    private static void CaptureWindow(string path)
    {
        var start = new ProcessStartInfo("import") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-window", "Colour Sort", path })
        {
            start.ArgumentList.Add(arg);
        }

        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("The window capture needs ImageMagick's \"import\" (apt-get install imagemagick; bash .ci/run installs it)", e);
        }

        using (process)
        {
            Assert.NotNull(process);
            var errors = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "import did not finish");
            Assert.True(process.ExitCode == 0 && File.Exists(path), $"import failed: {errors.Result}");
        }
    }

    private static (double MeanDifference, double DifferingShare) Compare(ImageResult a, ImageResult b)
    {
        long total = 0;
        var differing = 0;
        for (var i = 0; i < a.Data.Length; i += 4)
        {
            var worst = 0;
            for (var c = 0; c < 3; c++)
            {
                var d = Math.Abs(a.Data[i + c] - b.Data[i + c]);
                total += d;
                worst = Math.Max(worst, d);
            }

            if (worst > 16)
            {
                differing++;
            }
        }

        var pixels = a.Data.Length / 4;
        return (total / (3.0 * pixels), differing / (double)pixels);
    }

    private static RunningProgram StartProgram(params string[] args) => new(ProgramStart(args));

    private static ProcessStartInfo ProgramStart(string[] args)
    {
        // the built .NET program, or the one COLOURSORT_PROGRAM names: CI runs these tests a second time on the native
        // program that "dotnet run -c Release" plays
        var native = Environment.GetEnvironmentVariable("COLOURSORT_PROGRAM");
        var onDotnet = string.IsNullOrEmpty(native);
        var program = onDotnet ? Path.Combine(AppContext.BaseDirectory, "ColourSort.dll") : native!;
        Assert.True(File.Exists(program), $"built program not found at {program}");
        var start = new ProcessStartInfo(onDotnet ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        // the consent screen of a first start is answered by the simulated consent platform, as a player would
        start.Environment["COLOURSORT_CONSENT"] = "accept";
        if (onDotnet)
        {
            start.ArgumentList.Add(program);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }

    private static (int ExitCode, string Output) RunProgram(params string[] args) => Run(ProgramStart(args));

    private static (int ExitCode, string Output) Run(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not stop within 90 s; output:\n{stdout.Result}\n{stderr.Result}");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static int CountSaturated(ImageResult image)
    {
        var count = 0;
        for (var i = 0; i < image.Data.Length; i += 4)
        {
            var max = Math.Max(image.Data[i], Math.Max(image.Data[i + 1], image.Data[i + 2]));
            var min = Math.Min(image.Data[i], Math.Min(image.Data[i + 1], image.Data[i + 2]));
            if (max - min > 120)
            {
                count++;
            }
        }

        return count;
    }

    private static int DistinctColours(ImageResult image)
    {
        var colours = new HashSet<int>();
        for (var i = 0; i < image.Data.Length; i += 4)
        {
            colours.Add((image.Data[i] << 16) | (image.Data[i + 1] << 8) | image.Data[i + 2]);
        }

        return colours.Count;
    }

    /// <summary>The program running in the background, its output collected line by line.</summary>
    private sealed class RunningProgram : IDisposable
    {
        private const string FrameLine = "[Host] Frame ";

        private readonly Process _process;
        private readonly System.Text.StringBuilder _output = new();
        private readonly object _gate = new();

        public RunningProgram(ProcessStartInfo start)
        {
            _process = new Process { StartInfo = start };
            _process.OutputDataReceived += (_, e) => Append(e.Data);
            _process.ErrorDataReceived += (_, e) => Append(e.Data);
            _process.Start();
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public string Output
        {
            get
            {
                lock (_gate)
                {
                    return _output.ToString();
                }
            }
        }

        public bool WaitForLine(string text, TimeSpan timeout, int times = 1)
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < timeout)
            {
                if (Count(Output, text) >= times)
                {
                    return true;
                }

                if (_process.HasExited)
                {
                    return false;
                }

                Thread.Sleep(50);
            }

            return false;
        }

        public int Id => _process.Id;

        /// <summary>
        /// The game's frame count: asked with SIGUSR1, logged by the game at the end of its next frame. A game that
        /// draws no frame for minutes has hung, and the wait for its answer gives up.
        /// </summary>
        public long Frame()
        {
            var answers = Count(Output, FrameLine);
            Signal("USR1");
            Assert.True(WaitForLine(FrameLine, TimeSpan.FromMinutes(3), answers + 1), $"the game answered no frame query; output:\n{Output}");
            var text = Output;
            var at = text.LastIndexOf(FrameLine, StringComparison.Ordinal) + FrameLine.Length;
            var end = text.IndexOf('\n', at);
            return long.Parse(text.AsSpan(at, (end < 0 ? text.Length : end) - at).Trim(), System.Globalization.CultureInfo.InvariantCulture);
        }

        /// <summary>Returns once the game has run that many more frames (counted from the next one it answers).</summary>
        public void WaitFrames(int frames)
        {
            var end = Frame() + frames;
            while (Frame() < end)
            {
            }
        }

        /// <summary>Whether the output holds the line that many times before the game has run that many more frames.</summary>
        public bool WaitForLineWithinFrames(string text, int times, int frames)
        {
            var end = Frame() + frames;
            while (Count(Output, text) < times)
            {
                if (_process.HasExited || Frame() >= end)
                {
                    return Count(Output, text) >= times;
                }
            }

            return true;
        }

        public void Signal(string name)
        {
            using var kill = Process.Start("kill", ["-" + name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }

        public int WaitForExit(TimeSpan timeout)
        {
            if (!_process.WaitForExit(timeout))
            {
                _process.Kill(entireProcessTree: true);
                Assert.Fail($"the program did not stop within {timeout.TotalSeconds} s; output:\n{Output}");
            }

            _process.WaitForExit();
            return _process.ExitCode;
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }

            // a game killed outright, by the test or just above, leaves its runtime's files in the temp folder
            if (_process.ExitCode == 137)
            {
                KilledProcessFiles.Remove(_process.Id);
            }

            _process.Dispose();
        }

        private void Append(string? line)
        {
            if (line is null)
            {
                return;
            }

            lock (_gate)
            {
                _output.AppendLine(line);
            }
        }
    }
}
