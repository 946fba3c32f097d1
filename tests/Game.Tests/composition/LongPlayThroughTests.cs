using Advertisement.src.Feature.Controllers;
using Game.Tests.backend;
using Game.Tests.persistence;
using GameCore.src.Feature.Save;
using GameCore.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Views;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using Store.src.Feature.Installers;
using Store.src.Feature.Offers;
using Store.src.Feature.Platform;
using Store.src.Feature.StorePopup;

namespace Game.Tests.composition;

/// <summary>
/// A long sitting of the shipped game, headless against the local peer, nothing replaced: 26 levels with wins, losses,
/// restarts, returns to the lobby, a coin purchase and the permanent no-ads bought from the level's coin panel, the
/// win's rewarded wheel, the interstitials the display rules allow, a grid level played into a dead end by its moves
/// and a blocked column's level played until it can no longer be won. After every step: the top bar's buttons answer
/// in a level, a loss leads back to the same level played afresh, the coins shown are the wallet's, every offer on
/// screen still gives the player something, and the log holds no error and no missing text. At a dead end: the
/// answers offered are those the player can take with what they hold and can afford (an undo first, also when only
/// an ad pays for it), and every button the player can see answers. A dead loop is told again after each shuffle,
/// the first world's art shows in the lobby without a restart, and the leaderboard after a tournament win has its
/// "Tap to continue" on top.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class LongPlayThroughTests
{
    private const int Levels = 26;

    // a grid level (4 + 3 columns) and the moves, in reading order, that leave it without a useful move
    private const int DeadEndLevel = 21;

    // a blocked column waiting for column 0, and the moves that empty column 0 for good
    private const int BlockedLevel = 24;

    private const int NoAdsLevel = 19;

    // nine columns, and the moves in reading order that leave every further move a shuffle that clears nothing
    private const int DeadLoopLevel = 26;

    private static readonly (int From, int To)[] DeadLoopMoves = [(0, 7), (1, 8), (2, 7), (3, 0)];

    private static readonly (int From, int To)[] DeadEndMoves = [(2, 5), (2, 6), (3, 5), (2, 3)];

    private static readonly (int From, int To)[] BlockedForGoodMoves = [(0, 5), (1, 6), (1, 5), (1, 6), (2, 6), (1, 2), (3, 0), (3, 5), (0, 3), (0, 2), (0, 5)];

    [Fact]
    public void Twenty_six_levels_with_losses_restarts_lobby_returns_purchases_dead_ends_and_ads_stay_playable_at_every_step()
    {
        using var harness = new KillHarness();
        var folder = harness.NewFolder("long-play");
        File.WriteAllText(Path.Combine(folder, "simulated_ads.json"), """{"autoCloseSec": 1}""");
        using var log = new TestSupport.LogRecorder();
        using var run = GameRun.Start(folder);
        var player = new PlayerSteps(run);
        run.RunToSettledLobby();
        var saver = player.Core.Resolve<ILevelProgressRecord>();
        var rewarded = 0;
        var interstitials = 0;
        run.Container.Resolve<AdRewardedController>().OnRewardedCompleted += () => rewarded++;
        run.Container.Resolve<AdInterstitialController>().OnInterstitialGoingToShow += _ => interstitials++;
        var steps = new List<string>();
        var reviews = 0;
        var lobbiesSinceTheWorldBegan = 0;
        var artShown = false;

        // a new player sent into the first world by a level is shown its art (with the worlds intro) in the lobby
        // at the latest on the visit after the one the level led to, without a restart, and from then on every visit
        void WorldArtShownOnceEntered(Func<string> where)
        {
            if (PlayerSteps.Lobby() is null || !run.Container.Resolve<Profile.src.Infrastructure.Interfaces.IUserProfile>().WorldsData.isWorldsRequestedToOpenViaLevel)
            {
                return;
            }

            var world = LobbyWorld(run)?.WorldData;
            var shown = world is { ResourcesDto: not null, IsArtHeldForTutorial: false };
            Assert.True(shown || (!artShown && lobbiesSinceTheWorldBegan == 0), where() + $"the lobby shows the plain staircase ({world?.ToString() ?? "no world"}) for a player inside the first world");
            artShown |= shown;
            lobbiesSinceTheWorldBegan++;
        }

        void Check(string step)
        {
            steps.Add(step);
            string Where() => $"after {step} (steps: {string.Join(", ", steps.TakeLast(6))}): ";
            var errors = log.Lines.Where(l => l.StartsWith("Error", StringComparison.Ordinal)).ToList();
            Assert.True(errors.Count == 0, Where() + "the log holds errors:\n" + string.Join("\n", errors.Take(10)));
            // a text id without a text shows the player a blank title or bubble; an offer's literal description ("300",
            // "x3") is looked up too and shows as it stands, so only an empty id or one of the "area/key" shape counts
            var missingTexts = log.Lines.Where(IsMissingTextId).Distinct().ToList();
            Assert.True(missingTexts.Count == 0, Where() + "texts the player was shown are missing:\n" + string.Join("\n", missingTexts.Take(10)));
            CoinsShownAreTheWallet(run, Where);
            WorldArtShownOnceEntered(Where);
            OffersOnScreenGiveSomething(run, Where);
            var overTheLevel = player.Windows.OpenedWindows.Any(w => w.EntityType == NavigationModule.src.Infrastructure.NavigationEntityType.Popup && !w.Equals(Navigation.src.Infrastructure.NavigationRoutes.GameScene));
            if (PlayerSteps.Lobby() is null && player.State.IsPlaying && !overTheLevel && !PlayerSteps.TutorialLockerUp())
            {
                // in a level the top bar answers: the gear opens the settings popup and its close button shuts it (not
                // while a tutorial's locker is up, which lets only the column or button it points at take a tap)
                try
                {
                    player.OpenAndCloseSettings();
                }
                catch (Platform.Loop.FrameBudgetExceededException e)
                {
                    throw new InvalidOperationException(Where() + e.Message, e);
                }
            }
        }

        // the first levels by their moves (the first under its tutorial), the third win leading back to the lobby
        run.PlayAndWin(3);
        player.ContinueAfterWin(4);
        Check("lobby after level 3");
        player.PlayFromLobby(4);
        Check("Play of level 4");

        var purchased = false;
        for (var level = 4; level <= Levels; level++)
        {
            // a loss every fifth level: the lobby, then Play gives the same level afresh and it takes a move; with
            // the streak gone with the loss, the top bar's reset then plays the level again in place at once
            if (level % 5 == 0)
            {
                player.Lose();
                Check($"loss of level {level}");
                Assert.True(saver.Current is null, $"the lost level {level}'s board is kept for the next Play");
                player.PlayFromLobby(level);
                Assert.False(saver.Current!.IsLevelContinued, $"level {level} was continued after its loss instead of started afresh");
                player.MakeAMove();
                Check($"a move in level {level} after its loss");
                player.Restart();
                Check($"restart of level {level}");
            }

            // a return to the lobby through the settings popup every seventh level, then Play again
            if (level % 7 == 0)
            {
                player.LeaveToLobby();
                Check($"lobby from level {level}");
                player.PlayFromLobby(level);
                Check($"Play of level {level} again");
            }

            // once: coins bought from the level's coin panel through the store
            if (!purchased && level == 9)
            {
                BuyCoins(run, player);
                purchased = true;
                Check($"coins bought in level {level}");
                WatchTheStoresAd(run, player, () => rewarded);
                Check($"the store's rewarded ad watched in level {level}");
            }

            // once: the permanent no-ads bought in the store, from where on no offer may sell ad-free time
            if (level == NoAdsLevel)
            {
                Buy(run, player, "noads", () => run.Wallet.GetCurrency("noAds") > 0);
                CloseStore(run, player);
                Check($"no-ads bought in level {level}");
            }

            if (level == DeadEndLevel)
            {
                player.PlayMoves(DeadEndMoves);
                DeadEndAnswersFitThePlayer(run, player, $"the dead end of level {level}");
                Check($"the dead end of level {level} answered");
                DeadEndWithOnlyAnAdForTheUndo(run, player, $"the dead end of level {level} again, the undo's price out of reach");
                Check($"the dead end of level {level} again answered by the ad's undo");
            }

            if (level == DeadLoopLevel)
            {
                ADeadLoopIsToldAfterEveryShuffle(run, player, $"the dead loop of level {level}");
            }

            if (level == BlockedLevel)
            {
                player.PlayMoves(BlockedForGoodMoves);
                ALostBoardKeepsItsRestart(run, player, $"level {level} with its blocked column closed for good");
                Check($"the restart of level {level} after it could no longer be won");
            }

            var tournament = run.Container.Resolve<Tournaments.src.Infrastructure.Interfaces.ITournamentModel>();
            var inTournament = tournament.State == Tournaments.src.Infrastructure.Enums.EventState.Active;
            player.Win();
            if (inTournament)
            {
                LeaderboardTapToContinueIsOnTop(run, player, $"the leaderboard after the tournament win of level {level}");
                reviews++;
            }

            if (level == Levels)
            {
                break;
            }

            var inPlace = player.ContinueAfterWin(level + 1);
            Check(inPlace ? $"level {level + 1} in place" : $"lobby after level {level}");
            if (!inPlace)
            {
                player.PlayFromLobby(level + 1);
                Check($"Play of level {level + 1}");
            }
        }

        Assert.Equal(Levels, run.Completed);
        Assert.True(purchased, "expected purchased");
        Assert.True(interstitials > 0, "no interstitial showed in " + Levels + " levels");
        Assert.True(rewarded > 0, "no rewarded ad was watched");
        Assert.True(reviews > 0, "no tournament win showed its leaderboard");
        Assert.True(artShown, "the first world's art never showed in the lobby");
    }

    /// <summary>
    /// At a dead end the player is offered what they can take: an undo when one is held, affordable or behind a ready
    /// ad (the board then waits, no dialog over it, and the undo takes the move back); otherwise an offer whose price
    /// the player can pay and whose product still does something. Every button in sight answers.
    /// </summary>
    private static void DeadEndAnswersFitThePlayer(GameRun run, PlayerSteps player, string step)
    {
        var level = player.OpenLevel!;
        var deadEnd = level.Resolve<GameCore.src.Feature.DeadEnd.GameDeadEndProvider>();
        var listener = level.Resolve<GameCore.src.Feature.DeadEnd.GameDeadEndListener>();
        run.Host.RunUntilWithIo(
            () => (deadEnd.IsDeadEnd || deadEnd.IsDeadLoop) && (listener.RunningSequence is { IsCompleted: true } || PopupOverTheLevel(player) is not null),
            frames: 20_000,
            () => $"{step}: the board was not found stuck (dead end {deadEnd.IsDeadEnd}, dead loop {deadEnd.IsDeadLoop}); " + player.Describe());
        run.Host.Step(120);

        var coins = run.Coins;
        var undoPrice = run.Container.Resolve<Configurations.src.Infrastructure.Settings.CoinsSettings>().boosterUndoCoinsPrice;
        var undoHeld = run.Wallet.GetCurrency("booster/undo");
        var adReady = run.Container.Resolve<Advertisement.src.Infrastructure.Interfaces.IAdRewardedController>().IsRewardedAvailable;
        var holds = $"holding {coins} coins, {undoHeld} undos, an ad {(adReady ? "ready" : "not ready")}, an undo costing {undoPrice}";
        var popup = PopupOverTheLevel(player);
        VisibleButtonsAnswer($"{step}, {popup?.Path ?? "no dialog"} open");
        if (undoHeld > 0 || coins >= undoPrice || adReady)
        {
            Assert.True(popup is null, $"{step}: {popup?.Path} opened over the board although the player, {holds}, can undo; " + player.Describe());
            var undo = PlayerSteps.Shown<GameScene.src.Feature.Views.Boosters.BoosterPanelView>()?.undoBooster;
            Assert.True(undo is { GameObject.ActiveInHierarchy: true, BoosterButton: not null }, $"{step}: no undo button in sight; " + player.Describe());
            var used = 0;
            var items = level.Resolve<GameCore.src.Infrastructure.Ports.IBoardItemUsage>();
            void OnUsed(string id) => used += id == "booster/undo" ? 1 : 0;
            items.ItemUsed += OnUsed;
            try
            {
                run.Host.Input.Tap(undo!.BoosterButton!.Transform.WorldRect.Centre);
                run.Host.RunUntilWithIo(() => used > 0 && PopupOverTheLevel(player) is null, frames: 20_000, () => $"{step}: the undo did not take the move back ({holds}); " + player.Describe());
            }
            finally
            {
                items.ItemUsed -= OnUsed;
            }

            run.Host.Step(90);
            return;
        }

        // with no undo within reach an offer may open; it must be one the player can pay and that still helps
        if (popup is null)
        {
            return;
        }

        var shown = run.Host.Renderer.Texts.ToList();
        Assert.True(adReady || shown.Any(t => int.TryParse(t, out var price) && price <= coins), $"{step}: {popup.Path} asks for a price the player, {holds}, cannot pay: {string.Join(" | ", shown.Take(30))}");
    }

    /// <summary>
    /// The dead end played again with no undo held and coins short of the undo's price, a rewarded ad ready: the
    /// board still waits for the undo (no offer over it, the level not lost, the streak kept), the undo's tap offers
    /// the ad that pays for it, and once it is watched the undo takes the move back.
    /// </summary>
    private static void DeadEndWithOnlyAnAdForTheUndo(GameRun run, PlayerSteps player, string step)
    {
        const string undoId = "booster/undo";
        var undoPrice = run.Container.Resolve<Configurations.src.Infrastructure.Settings.CoinsSettings>().boosterUndoCoinsPrice;
        var ads = run.Container.Resolve<Advertisement.src.Infrastructure.Interfaces.IAdRewardedController>();
        var wallet = run.Wallet;
        run.Host.Loop.Post(() =>
        {
            wallet.TrySpendCurrency(undoId, wallet.GetCurrency(undoId), Profile.src.Infrastructure.Enums.SpendBalanceSource.MainGameplayPopup, Profile.src.Infrastructure.Enums.SpendBalanceReason.UseBooster, out _);
            wallet.TrySpendCurrency("CO", wallet.GetCurrency("CO") - (undoPrice / 6), Profile.src.Infrastructure.Enums.SpendBalanceSource.MainGameplayPopup, Profile.src.Infrastructure.Enums.SpendBalanceReason.UseBooster, out _);
        });
        run.Host.RunUntilWithIo(() => wallet.GetCurrency(undoId) == 0 && run.Coins < undoPrice && ads.IsRewardedAvailable, frames: 20_000, () => $"{step}: the undos and coins were not spent down or no ad came ready; " + player.Describe());
        var streak = run.Container.Resolve<Profile.src.Infrastructure.Interfaces.IUserProfile>().GenericData.levelStreak.streak;

        player.PlayMoves(DeadEndMoves[^1]);
        var level = player.OpenLevel!;
        var deadEnd = level.Resolve<GameCore.src.Feature.DeadEnd.GameDeadEndProvider>();
        var listener = level.Resolve<GameCore.src.Feature.DeadEnd.GameDeadEndListener>();
        run.Host.RunUntilWithIo(() => deadEnd.IsDeadEnd && listener.RunningSequence is not null, frames: 20_000, () => $"{step}: the board was not found stuck; " + player.Describe());

        // the moment the display would have ended in a loss and a while after: the board waits for the undo
        run.Host.Step(300);
        string Holds() => $"holding {run.Coins} coins, {wallet.GetCurrency(undoId)} undos, an ad {(ads.IsRewardedAvailable ? "ready" : "not ready")}, an undo costing {undoPrice}; ";
        Assert.True(PopupOverTheLevel(player) is null, $"{step}: {PopupOverTheLevel(player)?.Path} opened over the board although an ad pays for the undo ({Holds()}); " + player.Describe());
        Assert.True(player.State.IsPlaying, $"{step}: the level ended although an ad pays for the undo ({Holds()}); " + player.Describe());
        VisibleButtonsAnswer(step);

        var undo = PlayerSteps.Shown<GameScene.src.Feature.Views.Boosters.BoosterPanelView>()!.undoBooster!;
        run.Host.Input.Tap(undo.Transform.WorldRect.Centre);
        run.Host.RunUntilWithIo(
            () => PlayerSteps.Shown<Store.src.Feature.NotEnoughCoins.NotEnoughCoinsPopupView>() is { AdButtonContainer.Button: { Interactable: true, GameObject.ActiveInHierarchy: true } },
            frames: 20_000,
            () => $"{step}: the undo's tap did not offer the ad ({Holds()}); " + player.Describe());
        run.Host.Step(60);
        var watched = false;
        void OnWatched() => watched = true;
        run.Container.Resolve<AdRewardedController>().OnRewardedCompleted += OnWatched;
        try
        {
            run.Host.Input.Tap(PlayerSteps.Shown<Store.src.Feature.NotEnoughCoins.NotEnoughCoinsPopupView>()!.AdButtonContainer.Button.Transform.WorldRect.Centre);
            run.Host.RunUntilWithIo(() => watched && wallet.GetCurrency(undoId) > 0, frames: 20_000, () => $"{step}: the ad's undos did not arrive ({Holds()}); " + player.Describe());
        }
        finally
        {
            run.Container.Resolve<AdRewardedController>().OnRewardedCompleted -= OnWatched;
        }

        TapAwayRewards(run, player);
        run.Host.RunUntilWithIo(() => PopupOverTheLevel(player) is null, frames: 20_000, () => $"{step}: a dialog stays over the board after the ad; " + player.Describe());

        // the undo tapped once the ad's undos are held (unless the ad's reward used one at once)
        var moves = player.State.MetaCache.MovesPerAttempt;
        if (deadEnd.IsDeadEnd)
        {
            var items = level.Resolve<GameCore.src.Infrastructure.Ports.IBoardItemUsage>();
            var used = 0;
            void OnUsed(string id) => used += id == undoId ? 1 : 0;
            items.ItemUsed += OnUsed;
            try
            {
                run.Host.Input.Tap(undo.Transform.WorldRect.Centre);
                run.Host.RunUntilWithIo(() => used > 0 && PopupOverTheLevel(player) is null, frames: 20_000, () => $"{step}: the ad's undo did not take the move back ({Holds()}); " + player.Describe());
            }
            finally
            {
                items.ItemUsed -= OnUsed;
            }
        }

        run.Host.Step(90);
        Assert.True(player.State.IsPlaying && !deadEnd.IsDeadEnd, $"{step}: the board is not playing on after the ad's undo ({Holds()}, moves {moves}); " + player.Describe());
        Assert.Equal(streak, run.Container.Resolve<Profile.src.Infrastructure.Interfaces.IUserProfile>().GenericData.levelStreak.streak);
    }

    /// <summary>
    /// After a tournament win the win popup's tap brings the leaderboard; once it has shown, its "Tap to continue" is
    /// the top of everything drawn where it stands (nothing of the game beneath, the booster bar say, is drawn over it)
    /// and a tap anywhere on it lands on it.
    /// </summary>
    private static void LeaderboardTapToContinueIsOnTop(GameRun run, PlayerSteps player, string step)
    {
        var frames = 0;
        run.Host.RunUntilWithIo(
            () =>
            {
                if (PlayerSteps.Shown<Tournaments.src.Feature.Review.TournamentReviewWidgetView>() is { TapToContinueButton.GameObject.ActiveInHierarchy: true })
                {
                    return true;
                }

                if (++frames % 60 == 0 && PlayerSteps.Shown<GameFlow.src.Feature.WidgetPopups.WidgetsWinPopupView>()?.TapButton is { GameObject.ActiveInHierarchy: true } widgetTap)
                {
                    run.Host.Input.Tap(widgetTap.Transform.WorldRect.Centre);
                }

                return false;
            },
            frames: 20_000,
            () => $"{step}: the leaderboard did not show; " + player.Describe());
        run.Host.Step(60);
        var review = PlayerSteps.Shown<Tournaments.src.Feature.Review.TournamentReviewWidgetView>()!;
        var tap = review.TapToContinueButton;
        var rect = tap.Transform.WorldRect;

        // drawn after it, over its rectangle, by anything but itself: the canvases in draw order, each tree in order
        var drawnOver = new List<string>();
        var passed = false;
        void Walk(Platform.Scene.EngineObject obj, bool insideTap)
        {
            var own = insideTap || ReferenceEquals(obj, tap.GameObject);
            foreach (var graphic in obj.Components.OfType<Platform.Ui.Graphic>())
            {
                if (passed && !own && graphic.Enabled && graphic.Alpha > 0 && graphic.Color.A > 0 && Overlap(graphic.Transform.WorldRect, rect))
                {
                    drawnOver.Add($"'{NameOf(graphic.GameObject)}' at {graphic.Transform.WorldRect}");
                }
            }

            foreach (var child in obj.Children.Where(c => c.ActiveSelf && c.GetComponent<Platform.Ui.Canvas>() is not { Enabled: true }).ToList())
            {
                Walk(child, own);
            }

            if (ReferenceEquals(obj, tap.GameObject))
            {
                passed = true;
            }
        }

        foreach (var canvas in Platform.Ui.DrawOrder.Canvases(Platform.Scene.SceneGraph.Current).ToList())
        {
            Walk(canvas.GameObject, false);
        }

        Assert.True(passed, $"{step}: \"Tap to continue\" is not drawn; " + player.Describe());
        Assert.True(drawnOver.Count == 0, $"{step}: drawn over \"Tap to continue\" at {rect}: {string.Join(", ", drawnOver.Take(8))}");

        foreach (var point in new[] { rect.Centre, new System.Numerics.Vector2(rect.X + 4, rect.Y + 4), new System.Numerics.Vector2(rect.Right - 4, rect.Bottom - 4) })
        {
            var top = Platform.Ui.Raycaster.RaycastTop(point);
            Assert.True(ButtonOf(top?.GameObject) == tap, $"{step}: a tap at {point} on \"Tap to continue\" lands on '{(top is null ? "nothing" : NameOf(top.GameObject))}'");
        }
    }

    private static string NameOf(Platform.Scene.EngineObject obj) => obj.Parent is { } parent ? NameOf(parent) + "/" + obj.Name : obj.Name;

    private static bool Overlap(Platform.Rendering.RectF a, Platform.Rendering.RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// A board played into a dead loop shows its stuck display (the × marks); a further legal shuffle that leaves the
    /// loop in place shows it again, for as long as the board stays stuck.
    /// </summary>
    private static void ADeadLoopIsToldAfterEveryShuffle(GameRun run, PlayerSteps player, string step)
    {
        var level = player.OpenLevel!;
        var deadEnd = level.Resolve<GameCore.src.Feature.DeadEnd.GameDeadEndProvider>();
        var listener = level.Resolve<GameCore.src.Feature.DeadEnd.GameDeadEndListener>();
        var shows = 0;
        void OnShown() => shows++;
        var display = level.Resolve<GameCore.src.Feature.DeadEnd.DeadLockStateGameFieldController>();
        display.ShowDeadLockStarted += OnShown;
        try
        {
            player.PlayMoves(DeadLoopMoves);
            run.Host.RunUntilWithIo(() => deadEnd.IsDeadLoop && shows == 1, frames: 20_000, () => $"{step}: the loop was not shown (dead loop {deadEnd.IsDeadLoop}, shown {shows}); " + player.Describe());

            // once the display is over: the first legal move, a shuffle that clears nothing
            run.Host.RunUntilWithIo(() => listener.RunningSequence is { IsCompleted: true }, frames: 20_000, () => $"{step}: the stuck display did not end; " + player.Describe());
            run.Host.Step(30);
            var moves = player.State.MetaCache.MovesPerAttempt;
            var columns = PlayerSteps.Columns().Count;
            for (var from = 0; from < columns && player.State.MetaCache.MovesPerAttempt == moves; from++)
            {
                for (var to = 0; to < columns && player.State.MetaCache.MovesPerAttempt == moves; to++)
                {
                    if (from != to)
                    {
                        player.PlayMoves((from, to));
                    }
                }
            }

            Assert.True(player.State.MetaCache.MovesPerAttempt > moves, $"{step}: no shuffle was left; " + player.Describe());
            run.Host.RunUntilWithIo(() => shows == 2, frames: 600, () => $"{step}: after a shuffle the board is still stuck (dead loop {deadEnd.IsDeadLoop}) but its display did not come back; " + player.Describe());
            Assert.True(deadEnd.IsDeadLoop, $"{step}: the shuffle was taken as a way out of the loop; " + player.Describe());
        }
        finally
        {
            display.ShowDeadLockStarted -= OnShown;
        }
    }

    /// <summary>A board that can no longer be won keeps its restart: the top bar's reset is in sight and answers.</summary>
    private static void ALostBoardKeepsItsRestart(GameRun run, PlayerSteps player, string step)
    {
        run.Host.Step(180);
        Assert.True(PopupOverTheLevel(player) is null, $"{step}: a dialog opened over the board; " + player.Describe());
        Assert.True(PlayerSteps.TopBar()!.IsResetInteractable, $"{step}: the top bar's restart is not offered; " + player.Describe());
        VisibleButtonsAnswer(step);

        // with a streak at stake the reset asks first (the dialog has its close button); its Restart starts afresh
        var state = player.State;
        run.Host.Input.Tap(PlayerSteps.TopBar()!.ResetButtonRect.Centre);
        run.Host.RunUntilWithIo(
            () => (state.IsPlaying && state.MetaCache.MovesPerAttempt == 0) || PlayerSteps.Shown<GameFlow.src.Feature.Dialogs.BaseGameDialogPopupView>()?.NoButton is { Interactable: true },
            frames: 20_000,
            () => $"{step}: the reset neither restarted the level nor asked; " + player.Describe());
        if (PlayerSteps.Shown<GameFlow.src.Feature.Dialogs.BaseGameDialogPopupView>() is { NoButton: { } restart })
        {
            run.Host.Step(60);
            VisibleButtonsAnswer(step + ", the restart dialog open");
            run.Host.Input.Tap(restart.Transform.WorldRect.Centre);
        }

        run.Host.RunUntilWithIo(
            () => state.IsPlaying && state.MetaCache.MovesPerAttempt == 0 && PopupOverTheLevel(player) is null,
            frames: 20_000,
            () => $"{step}: the level did not start again; " + player.Describe());
        run.Host.Step(60);
    }

    // the lobby's world as its open visit shows it; none out of the lobby
    private static Lobby.src.Feature.Presenters.LobbyWorldLocation? LobbyWorld(GameRun run) =>
        run.Container.ResolveId<Platform.Di.DiContainer>(Lobby.src.Feature.Installers.LobbyGlobalInstaller.ModuleId).Children
            .SingleOrDefault(c => c.IsScope && !c.IsShutDown && c.OwnBindings().Any(b => b.Contracts.Contains(typeof(Lobby.src.Feature.Presenters.LobbyWorldLocation))))
            ?.Resolve<Lobby.src.Feature.Presenters.LobbyWorldLocation>();

    private static Route? PopupOverTheLevel(PlayerSteps player) =>
        player.Windows.OpenedWindows.LastOrDefault(w => w.EntityType == NavigationModule.src.Infrastructure.NavigationEntityType.Popup && !w.Equals(NavigationRoutes.GameScene));

    // a button the player can see (nothing drawn over its centre takes the tap first) does something when tapped
    private static void VisibleButtonsAnswer(string step)
    {
        var dead = new List<string>();
        foreach (var button in Platform.Scene.SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<Platform.Ui.Button>(includeInactive: false)).ToList())
        {
            var top = Platform.Ui.Raycaster.RaycastTop(button.Transform.WorldRect.Centre);
            if (top is null || ButtonOf(top.GameObject) != button)
            {
                continue;
            }

            if (!button.HasListeners)
            {
                dead.Add($"'{button.GameObject.Name}' at {button.Transform.WorldRect}");
            }
        }

        Assert.True(dead.Count == 0, $"{step}: buttons in sight do nothing when tapped: {string.Join(", ", dead)}");
    }

    private static Platform.Ui.Button? ButtonOf(Platform.Scene.EngineObject? obj)
    {
        for (; obj is not null; obj = obj.Parent)
        {
            if (obj.GetComponent<Platform.Ui.Button>() is { } button)
            {
                return button;
            }
        }

        return null;
    }

    // a player who owns no-ads for good is sold neither no-ads again nor ad-free time
    private static void OffersOnScreenGiveSomething(GameRun run, Func<string> where)
    {
        if (run.Wallet.GetCurrency("noAds") <= 0)
        {
            return;
        }

        var adFree = new HashSet<string> { "noAds", "timeLimitedNoAds" };
        var offers = run.Container.Resolve<Store.src.Infrastructure.Interfaces.IBundleDataProvider>();
        var propositions = run.Container.Resolve<Configurations.src.Infrastructure.Collections.PayPropositionsCollection>();
        var useless = new List<string>();
        foreach (var card in Platform.Scene.SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<BaseStoreOfferView>(includeInactive: false)).Where(c => c.IsAlive))
        {
            var name = card.GameObject.Name.StartsWith("Offer ", StringComparison.Ordinal) ? card.GameObject.Name["Offer ".Length..] : card.GameObject.Name;
            if (propositions.Items.FirstOrDefault(p => p.id == name) is { } proposition && offers.TryGetOfferDataByBundleId(proposition.bundleId, out var offer)
                && offer!.RewardData.Length > 0 && offer.RewardData.All(r => adFree.Contains(r.Id)))
            {
                useless.Add(card.GameObject.Name);
            }
        }

        if (run.Wallet.GetCurrency("timeLimitedNoAds") <= 0
            && Platform.Scene.SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<Advertisement.src.Feature.NoAds.TimeLimitedNoAdsView>(includeInactive: false)).Any(v => v.IsLobbyShown || v.IsGameplayOfferShown))
        {
            useless.Add("the time-limited no-ads button");
        }

        Assert.True(useless.Count == 0, where() + $"the player owns no-ads, yet is offered {string.Join(", ", useless)}");
    }

    private static bool IsMissingTextId(string line)
    {
        var match = System.Text.RegularExpressions.Regex.Match(line, "Localization with id (.*) not found");
        return match.Success && (match.Groups[1].Value.Trim().Length == 0 || match.Groups[1].Value.Contains('/', StringComparison.Ordinal));
    }

    // every coin counter on screen shows the wallet's coins once its count-up has run
    private static void CoinsShownAreTheWallet(GameRun run, Func<string> where)
    {
        string Shown() => string.Join(", ", Panels().Select(p => p.AmountText));
        bool Agree() => Panels().All(p => Digits(p.AmountText) == run.Coins);
        run.Host.RunUntil(Agree, 600, () => where() + $"the coins shown ({Shown()}) are not the wallet's {run.Coins}");
    }

    private static List<CoinsPanelView> Panels() =>
        [.. Platform.Scene.SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<CoinsPanelView>(includeInactive: false))];

    private static int Digits(string text) => int.TryParse(new string([.. text.Where(char.IsDigit)]), out var value) ? value : -1;

    // the level's coin panel opens the store; the smallest coin pack is bought through the platform's sheet
    private static void BuyCoins(GameRun run, PlayerSteps player)
    {
        var coins = run.Coins;
        Buy(run, player, "coins_small", () => run.Coins > coins);
    }

    // the level's coin panel opens the store; the offer is bought through the platform's sheet and its rewards tapped away
    private static void Buy(GameRun run, PlayerSteps player, string offerName, Func<bool> arrived)
    {
        var platform = run.Container.ResolveId<Platform.Di.DiContainer>(StoreGlobalInstaller.ModuleId).Resolve<SimulatedPlatformStore>();
        var buy = PlayerSteps.TopBar()!.CoinsPanelView.GameObject.Children.Single(c => c.Name == "Buy");
        run.Host.Input.Tap(buy.Transform.WorldRect.Centre);
        run.Host.RunUntilWithIo(() => PlayerSteps.Shown<StorePopupView>() is not null && Card(offerName) is not null, frames: 20_000, () => $"the coin panel did not open the store with {offerName}; " + player.Describe());
        run.Host.Step(60);
        run.Host.Input.Tap(Card(offerName)!.BuyButton.Transform.WorldRect.Centre);
        run.Host.RunUntilWithIo(() => platform.Sheet is not null, frames: 20_000, () => $"{offerName}'s price did not open the purchase sheet; " + player.Describe());
        run.Host.Step(30);
        run.Host.Input.Tap(platform.Sheet!.BuyButton.Transform.WorldRect.Centre);
        run.Host.RunUntilWithIo(arrived, frames: 20_000, () => $"what {offerName} grants did not arrive; " + player.Describe());

        TapAwayRewards(run, player);
    }

    // in the store still open: its free coins for a rewarded ad, then the store closed by its close button
    private static void WatchTheStoresAd(GameRun run, PlayerSteps player, Func<int> watched)
    {
        var before = watched();
        BaseStoreOfferView? AdCard() =>
            Platform.Scene.SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<BaseStoreOfferView>(includeInactive: false))
                .FirstOrDefault(c => c.IsAlive && c.PriceText.Value == "Watch ad" && c.BuyButton.Interactable);
        run.Host.RunUntilWithIo(() => AdCard() is not null, frames: 20_000, () => "the store offers no rewarded ad to watch; " + player.Describe());
        run.Host.Input.Tap(AdCard()!.BuyButton.Transform.WorldRect.Centre);
        run.Host.RunUntilWithIo(() => watched() > before, frames: 20_000, () => "the store's ad was not watched; " + player.Describe());
        TapAwayRewards(run, player);
        CloseStore(run, player);
    }

    // each reward popup is tapped away once it has shown
    private static void TapAwayRewards(GameRun run, PlayerSteps player)
    {
        run.Host.Step(60);
        run.Host.RunUntilWithIo(
            () =>
            {
                if (PlayerSteps.Shown<GameCommon.src.Feature.Rewards.RewardsPopupView>() is { ShowAnimationFinished: true } popup)
                {
                    run.Host.Input.Tap(popup.Transform.WorldRect.Centre);
                }

                return PlayerSteps.Shown<GameCommon.src.Feature.Rewards.RewardsPopupView>() is null;
            },
            frames: 20_000,
            player.Describe);
        run.Host.Step(30);
    }

    private static void CloseStore(GameRun run, PlayerSteps player)
    {
        var frames = 0;
        run.Host.RunUntilWithIo(
            () =>
            {
                if (PlayerSteps.Shown<StorePopupView>() is not { } store)
                {
                    return true;
                }

                // tapped again until the store takes it (it ignores taps while its coins count up)
                if (frames++ % 60 == 0)
                {
                    run.Host.Input.Tap(store.CloseButton.Transform.WorldRect.Centre);
                }

                return false;
            },
            frames: 20_000,
            () => "the store's close button did not close it; " + player.Describe());
        run.Host.Step(60);
    }

    private static BaseStoreOfferView? Card(string offerName) =>
        Platform.Scene.SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<BaseStoreOfferView>(includeInactive: false))
            .FirstOrDefault(c => c.IsAlive && c.GameObject.Name == "Offer " + offerName);
}
