using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace StartupBench;

/// <summary>
/// Start-up phases of the program, from the moment it is launched: a cold start (an empty data folder but for the
/// player's stored consent choice, so no screen waits for a tap) and then warm starts on the folder the cold one
/// left. Each phase is read from the program's own log file by its line; the first lobby frame is the one on which
/// the loading screen closes over the lobby.
/// The loading bar's timed final fill and close animation are fixed; the program says how long they take from the
/// moment its start-up commands are done, and that part is printed beside the first lobby frame, with the rest.
/// usage: StartupBench [PROGRAM.dll|PROGRAM] [--runs N]   (under a display, e.g. xvfb-run)
/// Whole-process forms, for timing from outside (e.g. /usr/bin/time -v, several runs, paired):
///   StartupBench [PROGRAM] --to-lobby DIR   launches the program on DIR (a stored consent answer is put there when it
///                                           holds no preferences) and quits it (SIGTERM) on its first lobby
///                                           frame; prints that time, the loading bar's fixed part of it, the
///                                           rest, and apart the time the program then took to end
///   StartupBench --bare-window              launches a bare window the size of the game's, which draws one frame and closes
///   StartupBench --open-window [SECONDS]    is that bare window itself, drawing for SECONDS (its resident memory was the floor)
///   StartupBench --replay FILE              the game's window without the game, drawing the frames the program
///                                           recorded with "--record-calls FILE" (the floor of the game's memory)
/// </summary>
public static class Program
{
    public const int Frames = 600;

    private const int SigTerm = 15;
    private const int QuitBoundMs = 20_000;

    // a consent answer as the game stores it: the first start then goes straight to loading
    private const string StoredConsent = "{\"Version\":1,\"TcString\":\"CQv55CDQv55CDEsABBENB4EgAP_AAAAAAAwIAAAAAAAA\",\"Interaction\":0}";

    private static readonly (string Phase, string Line)[] Phases =
    [
        ("runtime up, Main running", "[Host] Data folder:"),
        ("local backend started", "[Host] Local backend started"),
        ("window open", "[Window] Opened"),
        ("container built, game started", "[Composition] project context started"),
        ("loading screen shown", "Lobby Loading Popup opened"),
        ("login done", "[Orbitwell] Login success"),
        ("configuration cache read or rewritten", "[Configs-Loader] Configs have been re-written|[Configs-Loader] Cached configs successfully"),
        ("configuration parsed", "Parse batch file"),
        ("lobby built", "Lobby Popup opened"),
        ("first lobby frame (loading screen closed)", "Lobby Loading Popup closed"),
    ];

    public const string FirstLobbyFrameLine = "Lobby Loading Popup closed";

    // the program's line when its start-up commands are done, followed by the real seconds its loading bar still takes
    public const string FixedRestLine = "the loading bar's fixed rest: ";

    private const string FixedRestPhase = "(the loading bar's fixed rest, ms)";
    private const string RestPhase = "first lobby frame less the bar's fixed rest";

    public static int Main(string[] args)
    {
        if (ValueOf(args, "--open-window") is { } window)
        {
            return Platform.RaylibHost.BareWindow.Run(double.TryParse(window, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ? seconds : 0);
        }

        if (ValueOf(args, "--replay") is { } recording)
        {
            return Platform.RaylibHost.BareWindow.Replay(recording);
        }

        if (args.Contains("--open-window"))
        {
            return Platform.RaylibHost.BareWindow.Run(0);
        }

        if (args.Contains("--bare-window"))
        {
            return Launch(Environment.ProcessPath!, [typeof(Program).Assembly.Location, "--open-window"], untilLine: null);
        }

        var at = Array.IndexOf(args, "--runs");
        var runs = at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var r) ? r : 2;
        var lobbyAt = Array.IndexOf(args, "--to-lobby");
        var program = args.Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && (at < 0 || i != at + 1) && (lobbyAt < 0 || i != lobbyAt + 1)).FirstOrDefault()
            ?? Path.Combine(AppContext.BaseDirectory, "../../../../../src/Desktop/bin/Release/net10.0/ColourSort.dll");
        program = Path.GetFullPath(program);
        if (ValueOf(args, "--to-lobby") is { } lobbyFolder)
        {
            return ToLobby(program, lobbyFolder);
        }

        Console.WriteLine($"program: {program}");
        var cold = new List<Dictionary<string, double>>();
        var warm = new List<Dictionary<string, double>>();
        for (var run = 0; run < runs; run++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "startup-bench-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "preferences.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["ConsentRecord"] = StoredConsent }));
            cold.Add(Start(program, folder));
            warm.Add(Start(program, folder));
            Directory.Delete(folder, recursive: true);
        }

        Print("cold start", cold);
        Print("warm start", warm);
        return 0;
    }

    private static string? ValueOf(string[] args, string option)
    {
        var at = Array.IndexOf(args, option);
        return at >= 0 && at + 1 < args.Length && !args[at + 1].StartsWith("--", StringComparison.Ordinal) ? args[at + 1] : null;
    }

    private static int ToLobby(string program, string folder)
    {
        Directory.CreateDirectory(folder);
        var preferences = Path.Combine(folder, "preferences.json");
        if (!File.Exists(preferences))
        {
            File.WriteAllText(preferences, JsonSerializer.Serialize(new Dictionary<string, string> { ["ConsentRecord"] = StoredConsent }));
        }

        var dll = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        string[] arguments = [.. dll ? [program] : Array.Empty<string>(), "--data-dir", folder, "--frames", Frames.ToString(CultureInfo.InvariantCulture)];
        return Launch(dll ? "dotnet" : program, arguments, FirstLobbyFrameLine);
    }

    /// <summary>
    /// Runs a program to its end, or, given a line, until it prints that line and then ends it at once. Prints the
    /// milliseconds from launch to either; for the first lobby frame also the part of it the loading bar's fixed
    /// timeline takes (its final fill and close animation, as the program reports them when its start-up commands
    /// are done), the rest, and, apart, how long the program then took to end.
    /// </summary>
    private static int Launch(string file, IEnumerable<string> arguments, string? untilLine)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        var launched = Stopwatch.StartNew();
        using var seen = new ManualResetEventSlim();
        double? fixedRest = null;
        using var process = Process.Start(info)!;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null || untilLine is null)
            {
                return;
            }

            fixedRest ??= FixedRestOf(e.Data);
            if (e.Data.Contains(untilLine, StringComparison.Ordinal))
            {
                seen.Set();
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (untilLine is null)
        {
            process.WaitForExit();
        }
        else
        {
            while (!seen.Wait(10) && !process.HasExited)
            {
            }

            if (!seen.IsSet)
            {
                Console.Error.WriteLine($"the program ended (exit code {process.ExitCode}) before printing \"{untilLine}\"");
                return 1;
            }

            var at = launched.Elapsed.TotalMilliseconds;
            var how = Quit(process);
            var ended = launched.Elapsed.TotalMilliseconds - at;
            var bar = fixedRest is { } seconds ? seconds * 1000 : double.NaN;
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"first lobby frame {at:0} ms after launch; the loading bar's fixed rest {bar:0} ms; the rest {at - bar:0} ms; ended {ended:0} ms later ({how})"));
            return 0;
        }

        Console.WriteLine($"ended {launched.Elapsed.TotalMilliseconds:0} ms after launch, exit code {process.ExitCode}");
        return process.ExitCode;
    }

    /// <summary>
    /// Ends the program as the desktop does (SIGTERM: it shuts down, saves and stops the way closing the window does),
    /// so its end is timed apart from its start; killed when it has not ended within the bound.
    /// </summary>
    private static string Quit(Process process)
    {
        if (kill(process.Id, SigTerm) == 0 && process.WaitForExit(QuitBoundMs))
        {
            process.WaitForExit();
            return $"quit on SIGTERM, exit code {process.ExitCode}";
        }

        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return $"killed: it had not quit {QuitBoundMs} ms after SIGTERM";
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>The seconds of the loading bar's fixed rest, from the line the program logs when its start-up commands are done.</summary>
    private static double? FixedRestOf(string line)
    {
        var at = line.IndexOf(FixedRestLine, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        var figure = line[(at + FixedRestLine.Length)..].Split(' ')[0];
        return double.TryParse(figure, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ? seconds : null;
    }

    private static Dictionary<string, double> Start(string program, string folder)
    {
        var dll = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(dll ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (dll)
        {
            info.ArgumentList.Add(program);
        }

        foreach (var arg in new[] { "--data-dir", folder, "--frames", Frames.ToString(CultureInfo.InvariantCulture) })
        {
            info.ArgumentList.Add(arg);
        }

        var launched = DateTime.UtcNow;
        using (var process = Process.Start(info)!)
        {
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            process.WaitForExit();
        }

        var times = new Dictionary<string, double>();
        foreach (var line in File.ReadLines(Path.Combine(folder, "colour-sort.log")))
        {
            if (line.Length < 23 || !DateTime.TryParseExact(line[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at))
            {
                continue;
            }

            foreach (var (phase, marker) in Phases)
            {
                if (!times.ContainsKey(phase) && marker.Split('|').Any(m => line.Contains(m, StringComparison.Ordinal)))
                {
                    times[phase] = (at - launched).TotalMilliseconds;
                }
            }

            if (FixedRestOf(line) is { } seconds)
            {
                times.TryAdd(FixedRestPhase, seconds * 1000);
            }

            if (line.Contains("rewriting cache", StringComparison.Ordinal) || line.Contains("Need to rewrite local cache", StringComparison.Ordinal))
            {
                times.TryAdd("(configuration downloaded: cache missing or thrown away)", (at - launched).TotalMilliseconds);
            }

            if (line.Contains("Cache is correct", StringComparison.Ordinal))
            {
                times.TryAdd("(configuration cache current: used)", (at - launched).TotalMilliseconds);
            }
        }

        if (times.TryGetValue(FixedRestPhase, out var bar) && times.TryGetValue(Phases[^1].Phase, out var lobby))
        {
            times[RestPhase] = lobby - bar;
        }

        return times;
    }

    private static void Print(string what, List<Dictionary<string, double>> runs)
    {
        Console.WriteLine($"{what} ({runs.Count} runs, ms since launch, median):");
        var phases = Phases.Select(p => p.Phase).Concat(runs.SelectMany(r => r.Keys)).Distinct();
        foreach (var phase in phases)
        {
            var values = runs.Where(r => r.ContainsKey(phase)).Select(r => r[phase]).Order().ToArray();
            Console.WriteLine(values.Length == 0 ? $"  {phase,-45} -" : $"  {phase,-45} {values[values.Length / 2],7:0}   ({string.Join(", ", values.Select(v => v.ToString("0", CultureInfo.InvariantCulture)))})");
        }
    }
}
