/*
 * Runs the score sync command once against a service that fails in a chosen way, then checks the
 * stored debt, the cached state, the crash reports and the log. The cache, the service and the
 * permission handler are recorders whose answers are looked up by method name, so renaming an
 * interface method means changing the strings here too. The failure is built from the test case's
 * name and handed out as a failed task.
 */
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.Tournament.V1;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;
using TestSupport;
using Tournaments.src.Feature.Commands;
using Tournaments.src.Feature.Model;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.events.tournaments;

/// <summary>A score send that fails: what is logged and reported, and what stays stored for the next send.</summary>
public sealed class TournamentScoreSendTests
{
    /// <summary>
    /// The flag tells whether the failure is reported. "other" has no case of its own in the switch
    /// below and takes its default branch, as any unknown name would.
    /// </summary>
    public static TheoryData<string, bool> Failures => new()
    {
        { "cancelled", true },
        { "connection lost", false },
        { "permission denied", false },
        { "other", true },
    };

    // a cancelled send is logged and reported like any failure but a lost connection or a denied permission; in every
    // case the new score stays stored as a debt and the tournament's snapshot is kept
    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_failed_send_keeps_the_score_and_is_logged_and_reported_unless_the_connection_or_the_permission_failed(string failure, bool reported)
    {
        using var log = new LogRecorder();
        var debts = new List<ScoreDebt>();
        var (cache, cacheCalls) = CallRecorder.Create<ITournamentCacheProvider>();
        cacheCalls.Answers["CacheDebt"] = a =>
        {
            debts.Add((ScoreDebt)a[0]!);
            return null;
        };
        // Hands out a copy, so the command can go through the debts while CacheDebt adds to the
        // list.
        cacheCalls.Answers["GetCachedDebt"] = _ => debts.ToList();
        Exception error = failure switch
        {
            "cancelled" => new OperationCanceledException(),
            "connection lost" => new ConnectionLostException(),
            "permission denied" => new PermissionDeniedException(),
            _ => new InvalidOperationException("the send broke"),
        };
        var (service, serviceCalls) = CallRecorder.Create<IOrbitwellTournamentService>();
        // A task made from an exception counts as faulted even for OperationCanceledException, and
        // the command's own token is not cancelled. The "cancelled" case is thus a failure from
        // the service, not the caller giving up.
        serviceCalls.Answers["AddTournamentScoreAsync"] = _ => Task.FromException<AddTournamentScoreResponse>(error);
        var (permissions, _) = CallRecorder.Create<IPermissionDeniedHandler>();
        var crash = new TournamentPeerRig.RecordingCrash();
        var driver = new FrameDriver(0.1);
        var command = new SyncTournamentScoreCommand(
            crash, new TournamentPeerRig.SwitchableConnection(), driver.Loop, permissions, service, new TournamentModel(), cache,
            new TournamentScoreSyncGate(), new TournamentRefusedScores(new TournamentPeerRig.DictionaryPreferences()));
        var score = new TournamentScores { AddScore = 3, AddedAt = new Timestamp { Seconds = 1_800_000_000 }, Level = 42 };

        // Awaited directly with no driver step, so the whole failure path has to finish without
        // waiting for a frame.
        var answer = await command.ExecuteAsync(new SyncTournamentScoreCommandData(score, "p1", TimeSpan.Zero), default);

        Assert.Null(answer);
        // One call means that the command does not retry by itself; the score waits as a debt.
        Assert.Single(serviceCalls.CallsOf("AddTournamentScoreAsync"));
        // The debt carries the same amount, level and time as the score, with the time as whole
        // seconds.
        Assert.Equal([(3L, 1_800_000_000L, 42)], debts.Select(d => (d.AddScore, d.Date, d.Level)));
        Assert.Equal([(int)UserTournamentStatus.Participating], cacheCalls.CallsOf("CacheState").Select(a => (int)a[0]!));
        // Exceptions compare by reference, so the reporter must receive the very error the service
        // gave, not a wrapped one. The log line follows the same flag.
        Assert.Equal(reported ? [error] : [], crash.Exceptions);
        Assert.Equal(reported, log.Lines.Any(l => l.Contains("The scores could not be sent", StringComparison.Ordinal)));
    }
}
