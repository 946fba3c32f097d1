/*
 * Checks what the desktop program accepts on its command line and in its environment, and that its
 * help and README agree with that. Arguments go through HostOptions.Parse first, and
 * CommandLine.Check then judges what is left in Extra; repeated host options already fail in
 * Parse. Refusals are ArgumentExceptions whose message must contain a given piece of text, so
 * rewording a message can break a row. Accepted input has no assertion: the test passes when
 * nothing is thrown.
 */
using Desktop;
using Platform.Hosting;

namespace Desktop.Tests;

/// <summary>The options the program takes pass the check whole; its refusals are in the window tests' bad-option table.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// The bare InlineData stands for a start with no arguments. Several rows sit on a limit: level
    /// 160 equals journeyLevels, and the taps at 0,960 and 540,0 lie on the window's edges, which
    /// count as inside.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("--demo", "world", "3")]
    [InlineData("--demo", "winlose", "event", "--frames", "900")]
    [InlineData("--demo", "ads", "--ads-no-ads", "60", "--ads-pause-at", "300")]
    [InlineData("--demo", "offers", "continue-paid", "columns")]
    [InlineData("--demo", "lobbypopups", "donotsell", "--frames", "200")]
    [InlineData("--demo", "widget-popups", "offer", "--ads-rewarded-at", "0")]
    [InlineData("--bench")]
    [InlineData("--bench", "30", "--level", "139")]
    [InlineData("--tap", "270,874@400", "--tap", "0,960@401", "--tap", "540,0@402")]
    [InlineData("--level", "160")]
    [InlineData("--record-calls", "calls.bin", "--level", "139", "--frames", "3000")]
    [InlineData("--thread-bytes", "15:75", "--frames", "4800")]
    [InlineData("--launch-url", "com.coloursort.game://debugTools?debug_panel=enabled", "--content-host", "http://127.0.0.1:9000")]
    public void Every_option_the_program_takes_passes_the_check(params string[] args) =>
        CommandLine.Check(HostOptions.Parse(args).Extra, journeyLevels: 160);

    /// <summary>
    /// A row of three strings is option, value and expected reason; a row of two is a lone argument
    /// and its reason. Level 161 is one past the last level, and 540.5 is half a unit outside the
    /// window.
    /// </summary>
    [Theory]
    [InlineData("--level", "161", "from 1 to 160")]
    [InlineData("--tap", "540.5,10@3", "inside the 540x960 window")]
    [InlineData("--datadir", "unknown option \"--datadir\"")]
    [InlineData("word", "unexpected argument \"word\"")]
    [InlineData("--thread-bytes", "75:15", "with FROM before TO, got \"75:15\"")]
    [InlineData("--thread-bytes", "15-75", "needs FROM:TO")]
    public void An_option_outside_what_the_program_takes_is_refused_with_the_reason(string first, string secondOrReason, string? reason = null)
    {
        // With no third string the second one is the reason, not an argument, so only the first is
        // passed on.
        string[] args = reason is null ? [first] : [first, secondOrReason];
        var error = Assert.Throws<ArgumentException>(() => CommandLine.Check(HostOptions.Parse(args).Extra, journeyLevels: 160));
        Assert.Contains(reason ?? secondOrReason, error.Message);
    }

    [Fact]
    public void The_help_describes_every_option_the_program_takes()
    {
        var help = CommandLine.HelpText(Program.Usage, ["navigation"]);
        string[] hostOptions = ["--frames", "--screenshot", "--data-dir"];

        foreach (var option in CommandLine.Accepted.Concat(hostOptions))
        {
            // The space after the option stops it from matching a longer option that begins the
            // same way. SingleOrDefault throws if two help lines start with the same option, so
            // duplicates fail as well as gaps.
            var line = help.Split('\n').SingleOrDefault(l => l.TrimStart().StartsWith(option + " ", StringComparison.Ordinal));
            Assert.True(line is not null, $"no help line for {option}:\n{help}");
            // Asks for more than twelve characters beyond the option itself: a line for "--frames"
            // needs at least 21.
            Assert.True(line.Trim().Length > option.Length + 12, $"the help line of {option} says nothing: \"{line}\"");
        }

        Assert.Contains("demos: navigation", help);
    }

    [Fact]
    public void The_readme_options_table_lists_every_option_the_help_describes_with_its_value_and_no_other()
    {
        var readme = File.ReadAllLines(ReadmePath());
        // Finds the heading, moves on to the first table row, takes rows until one does not start
        // with a bar, and drops the column titles and the separator row.
        var table = readme.SkipWhile(l => l != "## Options").Skip(1).SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|')).Skip(2).ToList();
        // A row starts with a bar, so piece 0 is empty and piece 1 is the first column. Splitting
        // that on backticks puts the quoted text at odd positions: "`-a`, `-b`" gives -a at 1 and
        // -b at 3.
        var listed = table.SelectMany(row => row.Split('|')[1].Split('`').Where((_, i) => i % 2 == 1)).ToList();
        var described = CommandLine.Described.Select(d => d.Value.Length == 0 ? d.Option : d.Option + " " + d.Value).ToList();

        // Help options missing from Described are added once, without doubling those already
        // there. Both sides are sorted, so the order of the table's rows is free, but a missing,
        // extra or repeated entry fails.
        Assert.Equal(described.Concat(CommandLine.HelpOptions.Except(described)).Order(StringComparer.Ordinal), listed.Order(StringComparer.Ordinal));
    }

    private static string ReadmePath()
    {
        // Climbs from the test's output folder towards the drive's root. The solution file must
        // lie beside the README, so a README.md in some folder on the way is not taken by mistake.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var readme = Path.Combine(folder.FullName, "README.md");
            if (File.Exists(Path.Combine(folder.FullName, "ColourSort.sln")) && File.Exists(readme))
            {
                return readme;
            }
        }

        throw new FileNotFoundException("README.md not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The reason comes first because a params array has to be the last parameter.
    /// </summary>
    [Theory]
    [InlineData("a frame from 0", "--tap", "10,10@-3")]
    [InlineData("X,Y@FRAME", "--tap", "10,10")]
    [InlineData("--ads-no-ads needs SECONDS", "--ads-no-ads", "abc")]
    [InlineData("--ads-pause-at needs FRAME", "--ads-pause-at", "-7")]
    [InlineData("--ads-rewarded-at needs FRAME", "--ads-rewarded-at", "1.5")]
    [InlineData("http or https address", "--content-host", "ftp://x")]
    [InlineData("http or https address", "--content-host", "notaurl")]
    [InlineData("http or https address", "--content-host", "http://user:pw@127.0.0.1:9000")]
    [InlineData("takes no word \"stray-word\"", "--demo", "navigation", "stray-word")]
    [InlineData("takes no word \"0x3\"", "--demo", "world", "0x3")]
    public void A_value_an_option_cannot_use_is_refused_with_the_reason(string reason, params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => CommandLine.Check(HostOptions.Parse(args).Extra, journeyLevels: 160));
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// An empty path combines to the temporary folder itself, hence "is a folder". The "missing"
    /// rows name a parent folder that does not exist, and the /proc rows rely on Linux, where that
    /// folder exists but takes no new files.
    /// </summary>
    [Theory]
    [InlineData("is a folder", "--screenshot", "")]
    [InlineData("is a folder", "--record-calls", "")]
    [InlineData("does not", "--screenshot", "missing/shot.png")]
    [InlineData("does not", "--record-calls", "missing/calls.bin")]
    [InlineData("cannot write", "--screenshot", "/proc/self/shot.png")]
    [InlineData("cannot write", "--record-calls", "/proc/self/calls.bin")]
    public void A_file_the_program_could_not_write_is_refused_before_it_starts(string reason, string option, string path)
    {
        var folder = Path.Combine(Path.GetTempPath(), "command-line-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var target = path.StartsWith('/') ? path : Path.Combine(folder, path);
            var error = Assert.Throws<ArgumentException>(() => CommandLine.CheckOutputFiles(HostOptions.Parse([option, target])));
            Assert.Contains(option, error.Message);
            Assert.Contains(reason, error.Message);
            // A refusal must leave no trace: neither the missing parent folder nor a trial file.
            Assert.Empty(Directory.GetFileSystemEntries(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_file_the_program_can_write_passes_and_is_left_as_it_was()
    {
        var folder = Path.Combine(Path.GetTempPath(), "command-line-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var kept = Path.Combine(folder, "kept.png");
            File.WriteAllText(kept, "earlier");
            // One target exists and the other does not. The check must neither empty the first nor
            // leave the second behind.
            CommandLine.CheckOutputFiles(HostOptions.Parse(["--screenshot", kept, "--record-calls", Path.Combine(folder, "new.bin")]));

            Assert.Equal("earlier", File.ReadAllText(kept));
            Assert.Equal([kept], Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each row repeats its first argument, which the message has to name. The second row shows
    /// that the repeats need not be adjacent.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "a", "--data-dir", "b")]
    [InlineData("--screenshot", "a.png", "--frames", "3", "--screenshot", "b.png")]
    [InlineData("--frames", "3", "--frames", "4")]
    public void A_host_option_given_twice_is_refused(params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => HostOptions.Parse(args));
        Assert.Contains(args[0] + " is given twice", error.Message);
    }

    /// <summary>
    /// The address list is split at commas, so the text with bars is one bad entry and is quoted
    /// whole. One bad entry spoils a list that also holds a good one, and the message quotes just
    /// that entry, without its leading space.
    /// </summary>
    [Theory]
    [InlineData("COLOURSORT_CONSENT", "garbage", "needs \"accept\" or \"deny\", got \"garbage\"")]
    [InlineData("COLOURSORT_CONNECTIVITY_URLS", "notaurl|ftp://x|:1", "\"notaurl|ftp://x|:1\" is none")]
    [InlineData("COLOURSORT_CONNECTIVITY_URLS", "http://127.0.0.1:9000, ftp://x", "\"ftp://x\" is none")]
    [InlineData("COLOURSORT_CONNECTIVITY_URLS", ":1", "\":1\" is none")]
    public void An_environment_setting_the_game_would_not_use_is_refused_with_the_reason(string variable, string value, string reason)
    {
        // The lookup is passed in as a function, so the test never changes the environment of its
        // own process, which other tests share.
        var error = Assert.Throws<ArgumentException>(() => CommandLine.CheckEnvironment(name => name == variable ? value : null));
        Assert.Contains(variable, error.Message);
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// Null means the variable is not set. Case and surrounding spaces do not matter for the
    /// consent word, and an empty address list is allowed.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("accept", "http://127.0.0.1:9000,https://example.org/ping")]
    [InlineData(" Deny ", "")]
    public void The_environment_settings_the_game_uses_pass(string? consent, string? urls) =>
        CommandLine.CheckEnvironment(name => name switch
        {
            "COLOURSORT_CONSENT" => consent,
            "COLOURSORT_CONNECTIVITY_URLS" => urls,
            _ => null,
        });
}
