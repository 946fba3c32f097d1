using System.Text.Json;
using Advertisement.src.Feature.Controllers;
using Advertisement.src.Feature.Simulation;
using Backend.Peer.Tournaments;
using GameCommon.src.Feature.Rewards;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.LevelEnd;
using GameFlow.src.Feature.WinLose;
using Platform.Di;
using Profile.src.Feature.Seeding;
using Profile.src.Feature.Services;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Feature.Platform;
using Store.src.Infrastructure.Entities;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.persistence.killsweep;

/// <summary>
/// The scenarios a child process of the kill sweep plays on a data folder, and the checks a restart makes of what a
/// kill at any write of them left: the first three wins (every move saved, the completions, the rewards, the sync) and the
/// tournament win of a player at level 18 (the join with its trophy and the daily missions' "Win levels"), a purchase,
/// the start after three wins never uploaded (the device's progress and coins merged with the server's), and the start
/// after the server's store was torn (the progress and coins restored from the device's copies).
/// </summary>
internal static class KillScenarios
{
    public const string FirstWin = "win";
    public const string TournamentSeed = "tournament-seed";
    public const string TournamentWin = "tournament";

    /// <summary>The tournament player after the win that joined (level 18, the streak one more), ready for <see cref="SecondWin"/>.</summary>
    public const string SecondWinSeed = "tournament-second-seed";

    /// <summary>The joined tournament's second win (level 19): its trophies on top of the first, the streak and the mission one more.</summary>
    public const string SecondWin = "tournament-second";
    public const string Purchase = "purchase";
    public const string MergeSeed = "merge-seed";
    public const string StartupMerge = "merge";
    public const string RestoreSeed = "restore-seed";
    public const string StoreRestore = "restore";

    /// <summary>A player in the lobby with the start balance synced, ready for <see cref="RewardedAd"/>.</summary>
    public const string RewardedAdSeed = "ad-seed";

    /// <summary>The win popup's wheel paid by a rewarded ad: the ad played to its end and closed, its coins credited and synced.</summary>
    public const string RewardedAd = "ad";

    /// <summary>What the ad's child prints once the game has taken the ad's reward: from then on the coins may not be lost.</summary>
    public const string RewardTakenLine = "[kill child] reward taken";

    /// <summary>The coins the wheel's ad pays.</summary>
    public const int AdCoins = 25;

    /// <summary>The product the purchase scenario buys and the coins it credits.</summary>
    public const string CoinsProduct = "coloursort.coins_small";

    public const int CoinsAmount = 300;

    /// <summary>The level the tournament player has completed before the scenario's win.</summary>
    public const int SeededLevels = 17;

    /// <summary>The level streak the tournament player has running before the scenario's win.</summary>
    public const int SeededStreak = 2;

    /// <summary>
    /// The tournament win checked after a kill with its unsent generic section torn: alone (its unsent copy brings the
    /// completion back) or with that copy (the server's older copy is used and level 18 is won again).
    /// </summary>
    public const string TornSection = "tournament-torn";

    public const string TornSectionAndCopy = "tournament-torn-copy";

    /// <summary>The tournament player of <see cref="TournamentSeed"/> whose sections are all on the server, as a while of play leaves them.</summary>
    public const string UploadedTournamentSeed = "tournament-seed-uploaded";

    /// <summary>The coins the bundled journey pays for level 18.</summary>
    public const int Level18Coins = 10;

    private const int BudgetFrames = 60_000;

    public static void Run(string scenario, string dataFolder)
    {
        switch (scenario)
        {
            case FirstWin:
                using (var run = GameRun.Start(dataFolder))
                {
                    run.RunToSettledLobby();
                    run.PlayAndWin(KillHarness.Wins.Length);
                    run.RunToSettledLobby();
                    run.Sync();
                }

                break;
            case TournamentSeed:
                SeedTournamentPlayer(dataFolder);
                break;
            case UploadedTournamentSeed:
                SeedTournamentPlayer(dataFolder);
                using (var run = GameRun.Start(dataFolder))
                {
                    run.RunToSettledLobby();
                    run.UploadProfile();
                }

                break;
            case TournamentWin:
                using (var run = GameRun.Start(dataFolder))
                {
                    PlayTournamentWin(run);
                }

                break;
            case SecondWinSeed:
                SeedTournamentPlayer(dataFolder);
                using (var run = GameRun.Start(dataFolder))
                {
                    PlayTournamentWin(run);
                }

                break;
            case SecondWin:
                using (var run = GameRun.Start(dataFolder))
                {
                    PlayTournamentWin(run, EventState.Active);
                }

                break;
            case RewardedAdSeed:
                using (var run = GameRun.Start(dataFolder))
                {
                    run.RunToSettledLobby();
                    run.Sync();
                }

                break;
            case RewardedAd:
                using (var run = GameRun.Start(dataFolder))
                {
                    WatchWheelAd(run);
                }

                break;
            case Purchase:
                Buy(dataFolder).GetAwaiter().GetResult();
                break;
            case MergeSeed:
                // three wins and the way back to the lobby, ended before any upload: the progress and the coins are on the device only
                using (var run = GameRun.Start(dataFolder))
                {
                    run.RunToSettledLobby();
                    run.PlayAndWin(KillHarness.Wins.Length);
                    run.RunToSettledLobby();
                }

                break;
            case StartupMerge:
                // the next start: the device's sections and coins meet the server's and go up
                using (var run = GameRun.Start(dataFolder))
                {
                    run.RunToSettledLobby();
                    run.Sync();
                    run.Host.Step(60);
                }

                break;
            case RestoreSeed:
                // three wins, their coins and the profile on the server; then the server's store and its previous copy are torn
                using (var run = GameRun.Start(dataFolder))
                {
                    run.RunToSettledLobby();
                    run.PlayAndWin(KillHarness.Wins.Length);
                    run.Host.Step(120);
                    run.Sync();
                    run.UploadProfile();
                }

                TearPeerStore(dataFolder);
                break;
            case StoreRestore:
                // the next start: the server made the player anew, the device's copies bring the progress and coins back
                using (var run = GameRun.Start(dataFolder))
                {
                    run.RunToSettledLobby();
                    run.Sync();
                    run.UploadProfile();
                    run.Host.Step(60);
                }

                break;
            default:
                throw new ArgumentException("unknown scenario " + scenario);
        }
    }

    /// <summary>
    /// A player past level 17 who has seen every introduction, with a tournament open for a month and today's missions
    /// made, on a data folder ready for <see cref="TournamentWin"/>.
    /// </summary>
    public static void SeedTournamentPlayer(string dataFolder)
    {
        var backend = Path.Combine(dataFolder, KillHarness.LocalBackendFolder);
        Directory.CreateDirectory(backend);
        var settings = new PeerTournamentSettings { ScheduleStartUtc = DateTime.UtcNow.AddHours(-1), DurationSeconds = 30 * 24 * 3600 };
        File.WriteAllText(Path.Combine(backend, PeerTournamentSettings.FileName), JsonSerializer.Serialize(settings));
        using (var run = GameRun.Start(dataFolder))
        {
            run.RunToSettledLobby();
            var profile = run.Container.Resolve<IUserProfile>();
            ReturningPlayerSeed.Apply(profile, SeededLevels);
            var generic = profile.GenericData;
            generic.levelStreak.streak = SeededStreak;
            profile.GenericData = generic;
            run.Sync();
        }

        // the next start makes today's missions and finds the tournament waiting
        using (var run = GameRun.Start(dataFolder))
        {
            run.RunToSettledLobby();
            var tournament = run.Container.Resolve<ITournamentModel>();
            run.Host.RunUntilWithIo(() => tournament.State == EventState.Waiting && MissionsActive(run), frames: BudgetFrames, run.Describe);
            run.Sync();
        }
    }

    /// <summary>The local backend's store and its previous copy cut short, as a crash of the disk under both would leave them.</summary>
    public static void TearPeerStore(string dataFolder)
    {
        var store = Path.Combine(dataFolder, KillHarness.LocalBackendFolder, Backend.Peer.PeerStore.FileName);
        foreach (var path in new[] { store, store + Backend.Peer.PeerFiles.PreviousSuffix })
        {
            var text = File.ReadAllText(path);
            File.WriteAllText(path, text[..(text.Length / 2)]);
        }
    }

    /// <summary>From the start: the lobby, the tournament waiting (or, joined, running), Play, the win, its booking and a sync.</summary>
    public static void PlayTournamentWin(GameRun run, EventState phase = EventState.Waiting)
    {
        run.RunToSettledLobby();
        var tournament = run.Container.Resolve<ITournamentModel>();
        run.Host.RunUntilWithIo(() => tournament.State == phase && MissionsActive(run), frames: BudgetFrames, run.Describe);
        WinByTheFlow(run);
        WaitUntilSettled(run);
        run.Sync();
    }

    /// <summary>Cuts the unsent generic section short where the kill left one (and, asked, its copy), as damage under the file would.</summary>
    public static void TearUnsentSection(string dataFolder, bool withCopy)
    {
        var key = ProfileSections.KeyOf<GenericData>();
        var folders = withCopy ? new[] { UserProfile.UserProfileName, UserProfile.UnsentFolderName } : [UserProfile.UserProfileName];
        foreach (var folder in folders)
        {
            var path = Path.Combine(dataFolder, folder, key);
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path);
                File.WriteAllText(path, text[..(text.Length / 2)]);
            }
        }
    }

    /// <summary>After a start on the torn section: once the events' phases are known, level 18 is won again when its completion was lost.</summary>
    public static void ReplayWhenLost(GameRun run)
    {
        var tournament = run.Container.Resolve<ITournamentModel>();
        run.Host.RunUntilWithIo(
            () => tournament.State is EventState.Waiting or EventState.Active && MissionsActive(run),
            frames: BudgetFrames,
            () => $"level {run.Completed}, tournament {tournament.State}, missions {MissionsActive(run)}\n{run.Describe()}");
        if (run.Completed == SeededLevels)
        {
            WinByTheFlow(run);
        }

        WaitUntilSettled(run);
        run.Sync();
    }

    /// <summary>From the start: the lobby, a rewarded ad ready, the wheel's ad watched to its reward and closed, the coins credited and synced.</summary>
    public static void WatchWheelAd(GameRun run)
    {
        run.RunToSettledLobby();
        var rewarded = run.Container.Resolve<AdRewardedController>();
        var overlay = run.Container.Resolve<SimulatedAdOverlay>();
        run.Host.RunUntilWithIo(() => rewarded.IsRewardedReady, frames: BudgetFrames, run.Describe);
        var coins = run.Coins;
        var core = run.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        var wheel = core.Instantiate<WheelRewardsButtonPresenter>();
        var reward = new StoreRewardData("CO", AdCoins, null, 0, null);
        wheel.Initialize(new Game.Tests.ads.AdsMainRoadTests.WheelView(), [reward], reward);
        var ad = run.Host.Loop.Run(wheel.TryAddPendingAdRewardAsync);
        run.Host.RunUntilWithIo(() => run.Logged("Rewarded get reward"), frames: BudgetFrames, run.Describe);
        Console.WriteLine(RewardTakenLine);
        run.Host.RunUntilWithIo(() => overlay.Session is { } s && s.CanClose(run.Host.Clock.RealTimeSinceStartup), frames: BudgetFrames, run.Describe);
        run.Host.Step(2);
        run.Host.Input.Tap(overlay.CloseButton!.Transform.WorldRect.Centre);
        run.Host.RunUntilWithIo(() => ad.IsCompleted && run.Coins == coins + AdCoins, frames: BudgetFrames, run.Describe);
        ad.GetAwaiter().GetResult();
        var due = run.Container.Resolve<RewardedAdRewardsDue>();
        run.Host.RunUntilWithIo(() => due.Held().Count == 0, frames: BudgetFrames, run.Describe);
        run.Sync();
    }

    /// <summary>A fresh player who buys the small coins pack, paid at once, and waits for its credit.</summary>
    public static async Task Buy(string dataFolder)
    {
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        await using var game = await Game.Tests.store.StoreGame.StartAsync(dataFolder, s => s.Answer = SimulatedAnswer.Complete);
        game.WaitForStore();
        var completed = false;
        game.Store.OnPurchaseCompleted += (_, _, _) => completed = true;
        game.Store.BuyProduct("test", CoinsProduct, "store", "coins_small", "bundle", "b7d0c1e2-0003-4c1a-9d1e-000000000003");
        game.PumpUntil(() => completed && !game.Store.IsPurchaseInProgress, "the purchase");
        await game.Wallet.SyncLocalInventoryWithCloudAsync();
    }

    /// <summary>Waits until no stored win is left for the events and no trophy debt is left unsent.</summary>
    public static void WaitUntilSettled(GameRun run)
    {
        var profile = run.Container.Resolve<IUserProfile>();
        run.Host.RunUntilWithIo(
            () => (profile.GenericData.levelWinsDue ?? []).Length == 0 && (profile.TournamentData.AddScoreDebts ?? []).Count == 0,
            frames: BudgetFrames,
            () => $"wins due {(profile.GenericData.levelWinsDue ?? []).Length}, debts {(profile.TournamentData.AddScoreDebts ?? []).Count}\n{run.Describe()}");
        run.Host.Step(30);
    }

    /// <summary>The level streak the profile holds.</summary>
    public static int Streak(GameRun run) => run.Container.Resolve<IUserProfile>().GenericData.levelStreak.streak;

    /// <summary>The "Win levels" progress of today's tasks, -1 without such a task.</summary>
    public static int LevelsWon(GameRun run) =>
        (run.Container.Resolve<IUserProfile>().DailyMissionsData.CurrentTasks ?? [])
            .Where(t => t.TaskType == DailyMissionsTaskType.LevelsPassedGoal)
            .Select(t => t.CurrentTaskProgressAmount)
            .DefaultIfEmpty(-1)
            .First();

    /// <summary>The player's trophies as the peer counts them; -1 before the player joined.</summary>
    public static long PeerTrophies(GameRun run) =>
        run.Peer.Context.Store.Read(run.UserId!, p => p.Participations.LastOrDefault()?.Score ?? -1);

    private static bool MissionsActive(GameRun run) =>
        (run.Container.Resolve<IUserProfile>().DailyMissionsData.CurrentTasks ?? []).Any(t => t.TaskType == DailyMissionsTaskType.LevelsPassedGoal);

    // Play, then the level flow's own end of a won level (the level's moves are not what this scenario is about)
    private static void WinByTheFlow(GameRun run)
    {
        var level = run.Completed + 1;
        run.Host.Input.Tap(run.PlayButtonCentre());
        var core = run.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        var state = core.Resolve<GameStateModel>();
        run.Host.RunUntilWithIo(() => state.LevelNumber == level && state.IsPlaying, frames: BudgetFrames, run.Describe);
        run.Host.Step(30);
        var listener = Game.Tests.composition.PlayerSteps.OpenLevelOf(core)!.Resolve<WinConditionListener>();
        run.Host.Loop.Run(() => listener.EndGameAsync(GameOverReason.Win, CancellationToken.None));
        run.Host.RunUntilWithIo(() => run.Completed == level, frames: BudgetFrames, run.Describe);
    }
}
