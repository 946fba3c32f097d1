using System.Diagnostics;
using Configurations.src.Infrastructure.Settings;
using Game.Tests.backend;
using Profile.src.Feature.Services;
using Store.src.Feature.Platform;
using TestSupport;
using Xunit.Abstractions;

namespace Game.Tests.persistence.killsweep;

/// <summary>
/// The kill harness with a real kill: each scenario runs in a child process that a preloaded library (killshim.c)
/// kills with SIGKILL just before its K-th open for writing, rename or unlink in the data folder, so whatever the
/// process had not flushed is lost too. The real composition then starts again on what the kill left and must show
/// exactly what the saved progress earned: no coin, trophy or mission step lost or counted twice.
/// A test run takes a spread of kill points; COLOURSORT_KILL_SWEEP=full takes every one, COLOURSORT_KILL_SWEEP=N a spread of N.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class RealKillSweepTests(ITestOutputHelper output)
{
    private const int SampledPoints = 5;

    // a child plays a scenario in seconds; this only stops a hung one
    private static readonly TimeSpan ChildBound = TimeSpan.FromMinutes(5);

    [Theory]
    [InlineData(KillScenarios.FirstWin)]
    [InlineData(KillScenarios.TournamentWin)]
    [InlineData(KillScenarios.Purchase)]
    [InlineData(KillScenarios.StartupMerge)]
    [InlineData(KillScenarios.StoreRestore)]
    [InlineData(KillScenarios.TornSection)]
    [InlineData(KillScenarios.TornSectionAndCopy)]
    [InlineData(KillScenarios.TournamentWin, true)]
    [InlineData(KillScenarios.SecondWin)]
    [InlineData(KillScenarios.SecondWin, true)]
    [InlineData(KillScenarios.RewardedAd)]
    [InlineData(KillScenarios.RewardedAd, true)]
    public void A_real_kill_at_any_write_of_the_scenario_loses_nothing_and_doubles_nothing(string scenario, bool gameOnly = false)
    {
        using var harness = new KillHarness();
        var shim = BuildShim(harness.NewFolder("shim"));
        var seed = harness.NewFolder("seed");
        var torn = scenario is KillScenarios.TornSection or KillScenarios.TornSectionAndCopy;
        var child = torn ? KillScenarios.TournamentWin : scenario;
        if (torn)
        {
            // the server holds every section, so a torn one is taken from the server's older copy
            RunChild(KillScenarios.UploadedTournamentSeed, seed, shim, null, null).AssertFinished();
        }
        else if (child == KillScenarios.TournamentWin)
        {
            RunChild(KillScenarios.TournamentSeed, seed, shim, null, null).AssertFinished();
        }
        else if (child == KillScenarios.SecondWin)
        {
            RunChild(KillScenarios.SecondWinSeed, seed, shim, null, null).AssertFinished();
        }
        else if (child == KillScenarios.RewardedAd)
        {
            RunChild(KillScenarios.RewardedAdSeed, seed, shim, null, null).AssertFinished();
        }
        else if (scenario == KillScenarios.StartupMerge)
        {
            RunChild(KillScenarios.MergeSeed, seed, shim, null, null).AssertFinished();
        }
        else if (scenario == KillScenarios.StoreRestore)
        {
            RunChild(KillScenarios.RestoreSeed, seed, shim, null, null).AssertFinished();
        }

        // a run without a kill lists the write points and shows what the scenario earns
        // (game only: the local backend runs in this process and outlives the kill, so its writes are no points)
        var counted = Path.Combine(harness.NewFolder("count"), "data");
        KillHarness.CopyFolder(seed, counted);
        var list = Path.Combine(harness.NewFolder("list"), "points.txt");
        var whole = RunChild(child, counted, shim, 0, list, gameOnly);
        whole.AssertFinished();
        var points = File.ReadAllLines(list);
        Assert.True(points.Length >= 50, $"only {points.Length} write points seen");
        var reference = Check(scenario, counted, null, null, whole.Output);
        Assert.True(reference.Failure is null, "the run without a kill: " + reference.Failure);

        // what a kill before the scenario's first write leaves: the seed as it was
        Checked? before = null;
        if (scenario is KillScenarios.SecondWin or KillScenarios.RewardedAd)
        {
            var untouched = Path.Combine(harness.NewFolder("before"), "data");
            KillHarness.CopyFolder(seed, untouched);
            before = Check(scenario, untouched, null, null);
        }

        var sweep = Environment.GetEnvironmentVariable("COLOURSORT_KILL_SWEEP");
        var sampled = int.TryParse(sweep, out var asked) && asked > 0 ? asked : SampledPoints;
        var chosen = sweep == "full"
            ? Enumerable.Range(1, points.Length).ToList()
            : Enumerable.Range(0, sampled).Select(i => 1 + (int)((long)(points.Length - 1) * (2 * i + 1) / (2 * sampled))).Distinct().ToList();
        var failures = new List<string>();
        var killed = 0;
        var outcomes = new Dictionary<string, int>();
        // the children of a batch run side by side; the restarts, in this process, one after the other
        foreach (var batch in chosen.Chunk(8))
        {
            var children = new Child[batch.Length];
            var folders = batch.Select(k => Path.Combine(harness.NewFolder("kill-" + k), "data")).ToArray();
            Parallel.For(0, batch.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
            {
                KillHarness.CopyFolder(seed, folders[i]);
                children[i] = RunChild(child, folders[i], shim, batch[i], null, gameOnly);
            });
            for (var i = 0; i < batch.Length; i++)
            {
                var k = batch[i];
                if (children[i].Killed)
                {
                    killed++;
                }
                else if (children[i].ExitCode != 0)
                {
                    failures.Add($"kill {k}: the child ended with {children[i].ExitCode} before its kill point:\n{children[i].Output}");
                    continue;
                }

                var result = Check(scenario, folders[i], reference, before, children[i].Output);
                outcomes[result.Outcome] = outcomes.GetValueOrDefault(result.Outcome) + 1;
                if (result.Failure is not null)
                {
                    failures.Add($"kill {k} before {points[k - 1]}: {result.Failure}");
                }

                KillHarness.DeleteSpentFolder(Path.GetDirectoryName(folders[i])!);
            }
        }

        var summary = $"{scenario}{(gameOnly ? " (game only)" : string.Empty)}: {points.Length} write points, {chosen.Count} tried, {killed} killed; restarts: "
            + string.Join(", ", outcomes.OrderBy(o => o.Key).Select(o => $"{o.Value} × {o.Key}")) + $"; {failures.Count} wrong";
        output.WriteLine(summary);
        Console.WriteLine("[kill sweep] " + summary);
        Assert.True(failures.Count == 0, summary + "\n" + string.Join("\n", failures));
    }

    [Fact]
    public void A_stop_just_after_the_completion_of_a_tournament_win_is_saved_still_joins_with_the_trophy_and_counts_the_mission()
    {
        using var harness = new KillHarness();
        var folder = harness.NewFolder("run");
        KillScenarios.SeedTournamentPlayer(folder);

        // the data folder as a stop leaves it at the first write after the completion reached the disk
        var copy = Path.Combine(harness.NewFolder("stop"), "data");
        var generic = Path.Combine(folder, UserProfile.UserProfileName, "GenericData");
        var copied = false;
        var writer = new KillPointWriter(_ =>
        {
            if (!copied && File.Exists(generic) && File.ReadAllText(generic).Contains($"\"numberOfCompletedJourneys\":{KillScenarios.SeededLevels + 1}", StringComparison.Ordinal))
            {
                KillHarness.CopyFolder(folder, copy);
                copied = true;
            }
        });
        using (var run = GameRun.Start(folder, writer))
        {
            KillScenarios.PlayTournamentWin(run);
        }

        Assert.True(copied, "the completion never reached the disk");
        var result = Check(KillScenarios.TournamentWin, copy, null, null);
        Assert.Equal("won, joined", result.Outcome);
        Assert.Null(result.Failure);
    }

    [Fact]
    public void At_every_write_of_a_win_with_a_streak_running_the_saved_streak_goes_with_the_saved_completion()
    {
        using var harness = new KillHarness();
        var folder = harness.NewFolder("run");
        KillScenarios.SeedTournamentPlayer(folder);

        // what a kill at each write would leave of the generic section: its completed levels and its streak
        var generic = Path.Combine(folder, UserProfile.UserProfileName, "GenericData");
        var seen = new List<(int Completed, int Streak)>();
        var writer = new KillPointWriter(_ =>
        {
            if (File.Exists(generic) && SavedProgress(File.ReadAllText(generic)) is { } saved && (seen.Count == 0 || seen[^1] != saved))
            {
                lock (seen)
                {
                    seen.Add(saved);
                }
            }
        });
        using (var run = GameRun.Start(folder, writer))
        {
            KillScenarios.PlayTournamentWin(run);
        }

        Assert.Empty(writer.HarnessFailures);
        Assert.Contains((KillScenarios.SeededLevels + 1, KillScenarios.SeededStreak + 1), seen);
        Assert.All(seen, s => Assert.Equal(s.Completed - KillScenarios.SeededLevels + KillScenarios.SeededStreak, s.Streak));
    }

    // the completed levels and the streak of a generic section's text; null for a text cut short
    private static (int Completed, int Streak)? SavedProgress(string text)
    {
        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(text);
            var root = document.RootElement;
            return (root.GetProperty("journeyProgress").GetProperty("numberOfCompletedJourneys").GetInt32(), root.GetProperty("levelStreak").GetProperty("streak").GetInt32());
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    private sealed record Checked(string Outcome, string? Failure, int Coins, string State = "");

    // starts the real composition on what a kill left and compares it with what its saved progress earned
    private static Checked Check(string scenario, string folder, Checked? reference, Checked? before, string childOutput = "")
    {
        if (scenario == KillScenarios.Purchase)
        {
            return CheckPurchase(folder, reference).GetAwaiter().GetResult();
        }

        if (scenario is KillScenarios.TornSection or KillScenarios.TornSectionAndCopy)
        {
            return CheckTorn(scenario, folder, reference);
        }

        using var restart = GameRun.Start(folder);
        restart.RunToSettledLobby();
        KillScenarios.WaitUntilSettled(restart);
        var completed = restart.Completed;
        var coins = restart.Coins;
        restart.Sync();
        var server = restart.ServerCoins();
        if (scenario is KillScenarios.StartupMerge or KillScenarios.StoreRestore)
        {
            // the wins were saved on the device before the start: a kill during the merge or the restore may lose none of them
            var start = restart.Container.Resolve<CoinsSettings>().coinsStartBalance;
            var expected = start + KillHarness.LevelCoins.Sum();
            var wrong = completed != KillHarness.Wins.Length || coins != expected || server != expected;
            return new Checked($"level {completed}", wrong ? $"level {completed}, coins {coins}, server {server}, expected level {KillHarness.Wins.Length} and {expected}" : null, coins);
        }

        if (scenario == KillScenarios.RewardedAd)
        {
            // the ad's coins once or not at all; once the game had taken the reward, once
            var due = restart.Container.Resolve<GameCommon.src.Feature.Rewards.RewardedAdRewardsDue>();
            restart.Host.RunUntilWithIo(() => due.Ready && due.Held().Count == 0, frames: 20_000, restart.Describe);
            coins = restart.Coins;
            restart.Sync();
            server = restart.ServerCoins();
            var taken = childOutput.Contains(KillScenarios.RewardTakenLine, StringComparison.Ordinal);
            var paid = before is not null && coins == before.Coins + KillScenarios.AdCoins;
            var wrong = server != coins || (before is not null && !paid && (coins != before.Coins || taken));
            return new Checked(paid ? "paid" : "not paid", wrong ? $"coins {coins}, server {server}, before the ad {before?.Coins}, the reward taken {taken}" : null, coins);
        }

        if (scenario == KillScenarios.SecondWin)
        {
            // everything the second win moves, all together: as before it (the seed) or as after it (the run without a kill)
            var second = completed == KillScenarios.SeededLevels + 2;
            var state = $"level {completed}, streak {KillScenarios.Streak(restart)}, trophies {KillScenarios.PeerTrophies(restart)}, "
                + $"\"Win levels\" {KillScenarios.LevelsWon(restart)}, coins {coins}";
            var expected = reference is null ? null : second ? reference.State : before?.State;
            var wrong = server != coins || (expected is not null && state != expected);
            return new Checked(second ? "won" : "not won", wrong ? $"{state}, server coins {server}; expected {expected}" : null, coins, state);
        }

        if (scenario == KillScenarios.FirstWin)
        {
            var start = restart.Container.Resolve<CoinsSettings>().coinsStartBalance;
            var expected = start + KillHarness.LevelCoins.Take(completed).Sum();
            var wrong = coins != expected || server != expected || completed > KillHarness.Wins.Length;
            return new Checked($"level {completed}", wrong ? $"level {completed}, coins {coins}, server {server}, expected {expected}" : null, coins);
        }

        var won = completed == KillScenarios.SeededLevels + 1;
        var trophies = KillScenarios.PeerTrophies(restart);
        var missions = KillScenarios.LevelsWon(restart);
        var streak = KillScenarios.Streak(restart);
        var outcome = won ? "won, joined" : "not won";
        string? failure = null;
        if (completed is not (KillScenarios.SeededLevels or KillScenarios.SeededLevels + 1))
        {
            failure = $"level {completed}";
        }
        else if (streak != KillScenarios.SeededStreak + (won ? 1 : 0))
        {
            failure = $"level {completed}, streak {streak}, before the win {KillScenarios.SeededStreak}";
        }
        else if (won ? trophies != 1 || missions != 1 : trophies != -1 || missions != 0)
        {
            failure = $"level {completed}, trophies {trophies} (-1: not joined), \"Win levels\" {missions}";
        }
        else if (reference is not null && (coins != reference.Coins - (won ? 0 : KillScenarios.Level18Coins) || server != coins))
        {
            failure = $"level {completed}, coins {coins}, server {server}, after the whole run {reference.Coins}";
        }

        return new Checked(outcome, failure, coins);
    }

    // the section torn where the kill left it, two starts, and level 18 won again when its completion was lost: one
    // trophy, one step of "Win levels" and the level's coins once, whatever the kill and the tear took
    private static Checked CheckTorn(string scenario, string folder, Checked? reference)
    {
        KillScenarios.TearUnsentSection(folder, withCopy: scenario == KillScenarios.TornSectionAndCopy);
        bool lost;
        using (var first = GameRun.Start(folder))
        {
            first.RunToSettledLobby();
            lost = first.Completed == KillScenarios.SeededLevels;
            first.Host.Step(60);
        }

        using var second = GameRun.Start(folder);
        second.RunToSettledLobby();
        KillScenarios.ReplayWhenLost(second);
        var completed = second.Completed;
        var coins = second.Coins;
        var server = second.ServerCoins();
        var trophies = KillScenarios.PeerTrophies(second);
        var missions = KillScenarios.LevelsWon(second);
        var streak = KillScenarios.Streak(second);
        string? failure = null;
        if (completed != KillScenarios.SeededLevels + 1 || trophies != 1 || missions != 1 || streak != KillScenarios.SeededStreak + 1)
        {
            failure = $"level {completed}, trophies {trophies} (-1: not joined), \"Win levels\" {missions}, streak {streak}";
        }
        else if (server != coins || (reference is not null && coins != reference.Coins))
        {
            failure = $"coins {coins}, server {server}, after the whole run {reference?.Coins}";
        }

        return new Checked(lost ? "won again" : "kept", failure, coins);
    }

    // the charge the platform held at the kill is credited once; a purchase that never got charged credits nothing
    private static async Task<Checked> CheckPurchase(string folder, Checked? reference)
    {
        var transactions = Path.Combine(folder, "platform-store", "transactions.json");
        var charged = File.Exists(transactions)
            && (System.Text.Json.JsonSerializer.Deserialize<List<SimulatedTransactionsFile.StoredTransaction>>(File.ReadAllText(transactions)) ?? []).Any(t => t.Charged);
        // the game builds its objects in a scene graph of this check's own, not the one other test classes share
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        await using var restart = await Game.Tests.store.StoreGame.StartAsync(folder);
        restart.WaitForStore();
        var file = restart.Module.Resolve<SimulatedTransactionsFile>();
        restart.PumpUntil(() => file.Load().Count == 0 && !restart.Store.IsPurchaseInProgress, "the delivery of what the platform held");
        restart.PumpFor(300);
        await restart.Wallet.SyncLocalInventoryWithCloudAsync();
        var coins = restart.Wallet.GetCurrency("CO");
        var server = restart.ServerCount("CO");
        if (reference is null)
        {
            return new Checked("bought", null, coins);
        }

        var start = reference.Coins - KillScenarios.CoinsAmount;
        var bought = coins == reference.Coins;
        string? failure = null;
        if (coins != server || (coins != start && !bought) || (charged && !bought))
        {
            failure = $"coins {coins}, server {server}, a charge held at the kill {charged}; expected {start} or, bought, {reference.Coins}";
        }

        return new Checked(bought ? "bought" : "not bought", failure, coins);
    }

    private sealed record Child(int ExitCode, bool Killed, string Output)
    {
        public void AssertFinished() => Assert.True(ExitCode == 0, $"the child ended with {ExitCode}:\n{Output}");
    }

    // game only: the child uses a local backend of this process on the child's folder, which stays up through the kill
    private static Child RunChild(string scenario, string folder, string shim, int? killAt, string? list, bool gameOnly = false)
    {
        if (!gameOnly)
        {
            return RunChild(scenario, folder, shim, killAt, list, null);
        }

        var backend = Path.Combine(folder, KillHarness.LocalBackendFolder);
        BackendHarness.PinRunningTournament(backend);
        var peer = Backend.Peer.LocalBackendPeer.StartAsync(backend).GetAwaiter().GetResult();
        try
        {
            return RunChild(scenario, folder, shim, killAt, list, peer);
        }
        finally
        {
            peer.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static Child RunChild(string scenario, string folder, string shim, int? killAt, string? list, Backend.Peer.LocalBackendPeer? peer)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(KillChildProgram).Assembly.Location);
        start.ArgumentList.Add("kill-child");
        start.ArgumentList.Add(scenario);
        start.ArgumentList.Add(folder);
        if (peer is not null)
        {
            start.Environment[GameRun.PeerAddressVariable] = peer.Address.ToString();
            start.Environment[GameRun.PeerKeyVariable] = peer.ApiKey;
        }

        if (killAt is { } k)
        {
            start.Environment["LD_PRELOAD"] = shim;
            start.Environment["KILL_SHIM_ROOT"] = Path.GetFullPath(folder);
            start.Environment["KILL_SHIM_AT"] = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (list is not null)
            {
                start.Environment["KILL_SHIM_LOG"] = list;
            }
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(ChildBound))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        // the scenario's own marks, then the last lines
        var lines = (stdout.Result + stderr.Result).Split('\n');
        var text = string.Join("\n", lines.Where(l => l.StartsWith("[kill child]", StringComparison.Ordinal))
            .Concat(lines.Where(l => !l.StartsWith("Info:", StringComparison.Ordinal)).TakeLast(40)));

        // a process killed by SIGKILL reports 128 + 9
        var killed = process.ExitCode == 137;
        if (killed)
        {
            KilledProcessFiles.Remove(process.Id);
        }

        return new Child(process.ExitCode, killed, text);
    }

    private static string BuildShim(string folder)
    {
        var source = Path.Combine(AppContext.BaseDirectory, "persistence", "killsweep", "killshim.c");
        var library = Path.Combine(folder, "killshim.so");
        var compiler = new ProcessStartInfo("cc") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-shared", "-fPIC", "-O2", "-o", library, source, "-ldl" })
        {
            compiler.ArgumentList.Add(argument);
        }

        using var process = Process.Start(compiler) ?? throw new InvalidOperationException("no C compiler (cc) to build the kill library");
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0 && File.Exists(library), "the kill library did not build: " + errors);
        return library;
    }
}
