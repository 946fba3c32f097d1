using Game.Tests.backend;
using Game.Tests.persistence;
using GameCore.src.Feature.Save;
using GameCore.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;

namespace Game.Tests.composition;

/// <summary>
/// Each visit of the game scene lives in a container scope of its own, through the shipped composition: three visits
/// in a row (the first levels won, a loss, a restart) each make every object of the scene's scope anew and end the
/// previous visit's; and the player sees the effect: the top bar's buttons answer on every visit, and a loss leaves
/// no saved board behind, so the next Play starts the level afresh. Each lobby visit, and each level played in a game
/// visit, has a scope of its own in the same way; each level (won, lost, restarted) makes its board services anew
/// and the ended level's are released.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class SceneVisitScopeTests
{
    [Fact]
    public void Three_visits_a_win_a_loss_and_a_restart_each_make_their_scene_objects_anew_and_end_the_previous_ones()
    {
        using var harness = new KillHarness();
        using var run = GameRun.Start(harness.NewFolder("scene-visits"));
        var player = new PlayerSteps(run);
        run.RunToSettledLobby();
        var saver = player.Core.Resolve<ILevelProgressRecord>();
        var visits = new List<(DiContainer Scope, List<object> Objects)>();

        // the first visit: the first three levels won in place; the third win leads back to the lobby
        run.PlayAndWin(3);
        visits.Add(Capture(player));
        run.RunToSettledLobby();
        AssertLetGo(visits[^1].Scope, player, "visit");

        // the second visit: the top bar answers, then the level is lost
        player.PlayFromLobby(4);
        visits.Add(Capture(player));
        player.OpenAndCloseSettings();
        player.Lose();
        Assert.True(saver.Current is null, "the lost level's board is still held for the next Play: " + player.Describe());
        AssertLetGo(visits[^1].Scope, player, "visit");

        // the third visit: the lost level starts afresh, a move, the reset restarts it, the gear leads to the lobby
        player.PlayFromLobby(4);
        Assert.False(saver.Current!.IsLevelContinued, "the lost level was continued instead of started afresh");
        visits.Add(Capture(player));
        player.MakeAMove();
        player.Restart();
        player.LeaveToLobby();
        AssertLetGo(visits[^1].Scope, player, "visit");

        AssertEndedAndNew(visits, player.Core, "visit");
        Assert.Null(player.OpenVisit);
    }

    [Fact]
    public void Each_lobby_visit_and_each_level_of_a_game_visit_makes_its_objects_anew_and_ends_the_previous_ones()
    {
        using var harness = new KillHarness();
        using var run = GameRun.Start(harness.NewFolder("lobby-and-level-scopes"));
        var player = new PlayerSteps(run);
        run.RunToSettledLobby();
        var lobby = run.Container.ResolveId<DiContainer>(Lobby.src.Feature.Installers.LobbyGlobalInstaller.ModuleId);
        var lobbyVisits = new List<(DiContainer Scope, List<object> Objects)> { CaptureOpenScope(lobby, typeof(Lobby.src.Feature.Presenters.LobbyPresenter), player) };
        var levels = new List<(DiContainer Scope, List<object> Objects)>();

        // the first levels won: the lobby opens again, a new visit of it
        run.PlayAndWin(3);
        run.RunToSettledLobby();
        AssertLetGo(lobbyVisits[^1].Scope, player, "lobby visit");
        lobbyVisits.Add(CaptureOpenScope(lobby, typeof(Lobby.src.Feature.Presenters.LobbyPresenter), player));

        // a level, a move, the reset: the restarted level is a new level of the same visit
        player.PlayFromLobby(4);
        var visit = player.OpenVisit!;
        levels.Add(CaptureOpenScope(visit, typeof(GameCore.src.Feature.Save.LocalLevelProgressSaver), player));
        Assert.Contains(levels[0].Objects, o => o is GameScene.src.Feature.Presenters.LevelBoardServices);
        Assert.Contains(levels[0].Objects, o => o is GameCore.src.Feature.DeadEnd.GameDeadEndListener);
        player.MakeAMove();
        player.Restart();
        levels.Add(CaptureOpenScope(visit, typeof(GameCore.src.Feature.Save.LocalLevelProgressSaver), player));
        Assert.True(levels[0].Scope.IsShutDown, "the restarted level's scope was not ended");
        AssertLetGo(levels[0].Scope, player, "level");

        // the way out to the lobby ends the visit and its level, and opens a third lobby visit
        player.LeaveToLobby();
        AssertLetGo(levels[1].Scope, player, "level");
        AssertLetGo(visit, player, "visit");
        lobbyVisits.Add(CaptureOpenScope(lobby, typeof(Lobby.src.Feature.Presenters.LobbyPresenter), player));

        AssertEndedAndNew(lobbyVisits.Take(2).ToList(), lobby, "lobby visit");
        AssertEndedAndNew(levels, visit, "level");
        Assert.True(visit.IsShutDown, "the game scene's visit was not ended");
        AssertEndedAndNew(lobbyVisits, lobby, "lobby visit", lastOpen: true);
    }

    /// <summary>What each level makes for itself: its board services, its moves and their undo stack, its input, its hidden cubes, its booster panel, its play time and move analytics, its countdown, its win handling, its stage changes, its tutorials, its saver and the binding of the rest to it.</summary>
    public static readonly Type[] LevelTypes =
    [
        typeof(GameCore.src.Feature.Moves.MoveCommander),
        typeof(GameCore.src.Feature.Completion.BarHinterService),
        typeof(GameCore.src.Feature.DeadEnd.DeadLockStateGameFieldController),
        typeof(GameCore.src.Feature.Completion.BusyColorCubesProvider),
        typeof(GameCore.src.Feature.Completion.NecessaryColorCubesProvider),
        typeof(GameCore.src.Feature.Completion.ContainersCompleteStateObserver),
        typeof(GameCore.src.Feature.Columns.ColumnServices),
        typeof(GameCore.src.Infrastructure.Interfaces.IColumnMechanicsFactory),
        typeof(GameCore.src.Infrastructure.Interfaces.IColumnFactory),
        typeof(GameCore.src.Feature.DeadEnd.GameDeadEndProvider),
        typeof(GameCore.src.Feature.DeadEnd.GameDeadEndListener),
        typeof(GameCore.src.Feature.Input.ClickListenerService),
        typeof(GameFlow.src.Feature.LevelEnd.WinConditionListener),
        typeof(GameScene.src.Feature.Timer.GameplayTimer),
        typeof(GameScene.src.Feature.Timer.GameplayTimerPresenter),
        typeof(GameScene.src.Feature.Timer.GameplayTimerController),
        typeof(GameCore.src.Feature.Stages.StagesProgressionIndicatorHandler),
        typeof(GameScene.src.Feature.Presenters.LevelConfigurationSource),
        typeof(GameScene.src.Feature.Presenters.LevelBoardServices),
        typeof(GameScene.src.Feature.Presenters.LevelGameState),
        typeof(GameScene.src.Feature.Presenters.LevelColumnLinks),
        typeof(GameScene.src.Feature.Presenters.LevelRules),
        typeof(GameScene.src.Feature.Presenters.LevelSceneParts),
        typeof(GameScene.src.Feature.Presenters.LevelFlowStart),
        typeof(LocalLevelProgressSaver),
        typeof(GameFlow.src.Feature.LevelEnd.WorldsGameplayListener),
        typeof(GameFlow.src.Feature.LevelEnd.LevelWinBarAnimationExecutor),
        typeof(GameFlow.src.Feature.Offers.ContinuePopupProvider),
        typeof(GameCore.src.Feature.Interruption.InterruptionGameplayResolver),
        typeof(GameCore.src.Feature.ColumnKinds.SecretCubesListener),
        typeof(GameCore.src.Feature.ColumnKinds.SecretCubesUnlocker),
        typeof(GameScene.src.Feature.Boosters.UndoButtonPresenter),
        typeof(GameScene.src.Feature.Boosters.AddCellButtonPresenter),
        typeof(GameScene.src.Feature.Boosters.RevealUnknownButtonPresenter),
        typeof(GameScene.src.Feature.Boosters.AddCellBoosterManager),
        typeof(GameScene.src.Feature.Boosters.BoostersPanelPresenter),
        typeof(GameCore.src.Feature.Statistics.GamePlayerActionsDispatcher),
        typeof(GameFlow.src.Feature.Analytics.LevelMoveAnalytics),
        typeof(GameCore.src.Feature.Stages.StagesController),
        typeof(GameScene.src.Feature.Tutorials.TutorialsManager),
        typeof(GameFlow.src.Feature.Offers.TimeIsOverOfferPopupProvider),
        typeof(GameScene.src.Feature.Presenters.TopBarLevelPresenter),
        typeof(GameScene.src.Feature.Presenters.BoardSelectionHighlighter),
    ];

    [Fact]
    public void Levels_in_a_row_won_lost_and_restarted_each_make_their_board_services_anew_and_release_the_previous_ones()
    {
        using var harness = new KillHarness();
        using var run = GameRun.Start(harness.NewFolder("level-services"));
        var player = new PlayerSteps(run);
        run.RunToSettledLobby();
        run.PlayAndWin(3);
        run.RunToSettledLobby();
        var levels = new List<(DiContainer Scope, List<object> Objects)>();

        // a level won: the next one is played in place, or from the lobby when the result leads back there
        player.PlayFromLobby(4);
        levels.Add(CaptureLevel(player));
        player.Win();
        if (!player.ContinueAfterWin(5))
        {
            player.PlayFromLobby(5);
        }

        // the next level lost: the player is back in the lobby and plays it again
        levels.Add(CaptureLevel(player));
        AssertReleased(levels[0], player);
        player.Lose();
        player.PlayFromLobby(5);
        levels.Add(CaptureLevel(player));
        AssertReleased(levels[1], player);

        // a move and the reset: the restarted level is a new level
        player.MakeAMove();
        player.Restart();
        levels.Add(CaptureLevel(player));
        AssertReleased(levels[2], player);
        player.LeaveToLobby();
        AssertReleased(levels[3], player);

        AssertNoneShared(levels, "level");
    }

    // the open level's objects of every level type, each bound in the level's own scope, which ends the disposable ones
    private static (DiContainer, List<object>) CaptureLevel(PlayerSteps player)
    {
        var visit = player.OpenVisit ?? throw new InvalidOperationException("no open visit; " + player.Describe());
        var scope = visit.Children.SingleOrDefault(c => c.IsScope && !c.IsShutDown)
            ?? throw new InvalidOperationException("no open level; " + player.Describe());
        var bindings = scope.OwnBindings();
        var notOwn = LevelTypes.Where(t => !bindings.Any(b => b.Contracts.Contains(t))).Select(t => t.Name).ToList();
        Assert.True(notOwn.Count == 0, $"the level's scope does not make its own {string.Join(", ", notOwn)}");
        var notEnded = LevelTypes
            .Where(t => scope.Resolve(t) is IDisposable && !bindings.Any(b => b.Contracts.Contains(t) && b.Contracts.Contains(typeof(IDisposable))))
            .Select(t => t.Name).ToList();
        Assert.True(notEnded.Count == 0, $"the level's scope makes but does not end its {string.Join(", ", notEnded)}");

        // each button's state controller too, one per button, made and ended by the level's scope under its booster's id
        List<object> objects = [.. LevelTypes.Select(t => scope.Resolve(t))];
        foreach (var button in objects.OfType<GameScene.src.Feature.Boosters.BoosterButtonPresenter>().ToList())
        {
            var own = bindings.Any(b => Equals(b.Id, button.BoosterId) && b.Contracts.Contains(typeof(GameScene.src.Feature.Boosters.BoosterStateController)) && b.Contracts.Contains(typeof(IDisposable)))
                && ReferenceEquals(scope.ResolveId<GameScene.src.Feature.Boosters.BoosterStateController>(button.BoosterId), button.StateController);
            Assert.True(own, $"the level's scope does not make and end the state controller of its {button.BoosterId} button");
            objects.Add(button.StateController);
        }

        // the moves of the level reach the analytics through the level's own move analytics only, so each is reported once
        var moveAnalytics = HandlerTargets(scope.Resolve<GameCore.src.Feature.Moves.MoveCommander>()).OfType<GameFlow.src.Feature.Analytics.LevelMoveAnalytics>().Distinct().ToList();
        Assert.True(
            moveAnalytics.Count == 1 && objects.Contains(moveAnalytics[0]),
            $"the moves of the level are followed by {moveAnalytics.Count} move analytics, not by the level's own only");

        // the level's time-over offer adds its seconds to this level's own countdown
        var offer = scope.Resolve<GameFlow.src.Infrastructure.Interfaces.ITimeIsOverOfferPopupProvider>();
        Assert.True(FieldValues(offer).Any(v => ReferenceEquals(v, scope.Resolve<GameScene.src.Feature.Timer.GameplayTimer>())), "the time-over offer does not add to the open level's countdown");

        // the tutorials the level chose are the level's too
        objects.AddRange(scope.Resolve<GameScene.src.Feature.Tutorials.TutorialsManager>().Controllers);
        AssertNothingLongLivedHolds(objects, visit, player);

        // the play-time clock the level started, which the long-lived statistics keep for the analytics while it runs
        objects.AddRange(FieldValues(scope.Resolve<GameCore.src.Feature.Statistics.LevelPlayerStatistics>()).OfType<GameCore.src.Feature.Statistics.TimeCounter>());
        Assert.Contains(objects, o => o is GameCore.src.Feature.Statistics.TimeCounter);
        return (scope, objects);
    }

    // the run-long board services that each level links its columns and their dependents to while it runs, and takes
    // back at its end (the check once a level has ended holds them to that)
    private static readonly Type[] LinkedForTheLevel =
        [typeof(GameCore.src.Feature.Columns.GameFieldContainersProvider), typeof(GameCore.src.Feature.Moves.MoveValidator)];

    // while the level runs, no object made by a container that outlives it (the project's, the modules', the visit's)
    // holds one of the level's, but for the services it is linked to: the level is handed what outlives it
    private static void AssertNothingLongLivedHolds(List<object> levelObjects, DiContainer? visit, PlayerSteps player)
    {
        var root = player.Core;
        while (root.Parent is { } parent)
        {
            root = parent;
        }

        var holders = LongLived(root).Concat(visit is null ? [] : [visit]).SelectMany(c => c.HeldInstances())
            .Where(o => o is not DiContainer && !LinkedForTheLevel.Contains(o.GetType())).Distinct(ReferenceEqualityComparer.Instance).ToList();
        var holding = holders
            .SelectMany(h => FieldValues(h).Where(v => levelObjects.Any(o => ReferenceEquals(o, v))).Select(v => $"{h.GetType().Name} holds the level's {v.GetType().Name}"))
            .Distinct().ToList();
        Assert.True(holding.Count == 0, "what outlives a scope holds the open scope's objects: " + string.Join("; ", holding));

        static IEnumerable<DiContainer> LongLived(DiContainer container) =>
            container.IsScope ? [] : container.Children.SelectMany(LongLived).Prepend(container);
    }

    // an ended level's scope is shut down and detached, and none of its objects is still subscribed to what outlives it
    private static void AssertReleased((DiContainer Scope, List<object> Objects) level, PlayerSteps player)
    {
        Assert.True(level.Scope.IsShutDown, "the level's scope was not ended");
        Assert.DoesNotContain(level.Scope, level.Scope.Parent!.Children);
        AssertLetGo(level.Scope, player, "level");
        var core = player.Core;
        object[] sources =
        [
            core.Resolve<GameCore.src.Infrastructure.Ports.IBoardItemUsage>(),
            core.Resolve<Core.src.Infrastructure.Interfaces.IAppLifecycleEventsProvider>(),
            core.Resolve<NavigationModule.src.Infrastructure.Interfaces.INavigation>(),
            core.Resolve<GameFlow.src.Feature.Interruption.InterruptGameplayRequestProvider>(),
            player.Cheats(),
            core.Resolve<Core.src.Infrastructure.Journey.IJourneyModel>(),
        ];
        // what the boosters listen to and register with, the add-cell booster the tutorials point at
        var boosters = core.Resolve<GameScene.src.Feature.Boosters.BoosterControllerServices>();
        var buttons = core.Resolve<GameScene.src.Feature.Boosters.BoosterButtonServices>();
        object?[] listened =
        [
            .. sources,
            boosters.AdRewardedController,
            boosters.InternetConnectionChecker,
            boosters.RewardGiverProcessHandler,
            boosters.InventoryProvider.CurrentInventory,
            buttons.Texts,
            core.Resolve<GameCore.src.Feature.Level.GameStateModel>().ChooseOnlyOutlinedBar,
            core.Resolve<GameCore.src.Feature.Level.GameStateModel>(),
            core.Resolve<Platform.Engine.IAppLifecycle>(),
        ];
        AssertNoneListens(level.Objects, [.. listened.OfType<object>()], "an ended level's");

        // and nothing that outlives the level still listens to the ended level's moves
        var moves = level.Objects.OfType<GameCore.src.Feature.Moves.MoveCommander>().Single();
        object[] longLived =
        [
            core.Resolve<GameCore.src.Feature.Stages.StageDataHandler>(),
            .. VisitFollowers(level.Scope.Parent!),
        ];
        var listeners = HandlerTargets(moves).ToList();
        var stillListening = longLived.Where(o => listeners.Any(l => ReferenceEquals(l, o))).Select(o => o.GetType().Name).Distinct().ToList();
        Assert.True(stillListening.Count == 0, $"the ended level's moves are still followed by {string.Join(", ", stillListening)}, which outlive it");

        object[] holders =
        [
            buttons.CutItemsContainer,
            buttons.ItemsContainer,
            // the ended level's play-time clock is stopped and let go
            core.Resolve<GameCore.src.Feature.Statistics.LevelPlayerStatistics>(),
            // the visit's tutorial overlay, top bar and selection follow the open level only
            .. VisitFollowers(level.Scope.Parent!),
        ];
        var kept = holders.SelectMany(FieldValues).ToList();
        var keptObjects = level.Objects.Where(o => kept.Any(k => ReferenceEquals(k, o))).Select(o => o.GetType().Name).Distinct().ToList();
        Assert.True(keptObjects.Count == 0, $"a service that outlives the level still holds the ended level's {string.Join(", ", keptObjects)}");
    }

    // once a scope has ended, nothing a container still alive holds (whatever its binding's scope) refers to one of the
    // ended scope's objects, nor calls one of them from an event: neither what the scope made nor the columns and
    // column views its objects worked with
    private static void AssertLetGo(DiContainer ended, PlayerSteps player, string what)
    {
        Assert.True(ended.IsShutDown, $"the {what}'s scope was not ended");
        var root = player.Core;
        while (root.Parent is { } parent)
        {
            root = parent;
        }

        var holders = Living(root).SelectMany(c => c.HeldInstances()).Where(o => o is not DiContainer).Distinct(ReferenceEqualityComparer.Instance).ToList();
        var made = ended.HeldInstances().Where(o => o is not DiContainer && !holders.Contains(o, ReferenceEqualityComparer.Instance)).ToList();
        var columns = made.SelectMany(FieldValues).Where(v => v is GameCore.src.Infrastructure.Interfaces.IContainer or GameCore.src.Infrastructure.Views.IBarView);
        var ours = new HashSet<object>(made.Concat(columns), ReferenceEqualityComparer.Instance);
        var holding = holders
            .SelectMany(h => References(h).Where(ours.Contains).Select(v => $"{h.GetType().Name} holds the ended {what}'s {v.GetType().Name}"))
            .Distinct().ToList();
        Assert.True(holding.Count == 0, $"what outlives a {what} still holds it after it ended: " + string.Join("; ", holding));

        static IEnumerable<DiContainer> Living(DiContainer container) =>
            container.IsShutDown ? [] : container.Children.SelectMany(Living).Prepend(container);
    }

    // what a holder refers to: its fields, the items of its collections (both sides of a map's entries) and the objects
    // its events call
    private static IEnumerable<object> References(object holder)
    {
        foreach (var value in FieldValues(holder))
        {
            if (value is Delegate handlers)
            {
                foreach (var target in HandlerTargetsOf(handlers))
                {
                    yield return target;
                }

                continue;
            }

            var type = value.GetType();
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(KeyValuePair<,>))
            {
                foreach (var side in new[] { type.GetProperty("Key")!.GetValue(value), type.GetProperty("Value")!.GetValue(value) })
                {
                    if (side is not null)
                    {
                        yield return side;
                    }
                }

                continue;
            }

            yield return value;
        }
    }

    // the visit's objects that follow each level's moves, while the visit is open
    private static object[] VisitFollowers(DiContainer visit) =>
        visit.IsShutDown
            ? []
            : [visit.Resolve<GameScene.src.Feature.Presenters.TopBarPresenter>(), visit.Resolve<GameScene.src.Feature.Tutorials.TutorialViewHolder>(), .. visit.HeldInstances()];

    // what a holder's fields refer to, and the items of the collections among them
    private static IEnumerable<object> FieldValues(object holder)
    {
        for (var type = holder.GetType(); type is not null; type = type.BaseType)
        {
            foreach (var field in type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.DeclaredOnly))
            {
                switch (field.GetValue(holder))
                {
                    case string or null:
                        break;
                    case System.Collections.IEnumerable items:
                        foreach (var item in Snapshot(items))
                        {
                            yield return item;
                        }

                        break;
                    case var value:
                        yield return value;
                        break;
                }
            }
        }
    }

    // a collection a pool thread may be changing while it is read (a background writer's queue) is read again until
    // one pass sees it whole
    private static List<object> Snapshot(System.Collections.IEnumerable items)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return items.OfType<object>().ToList();
            }
            catch (InvalidOperationException) when (attempt < 1000)
            {
                Thread.Yield();
            }
        }
    }

    // none of the objects is still called by an event of the sources
    private static void AssertNoneListens(List<object> objects, object[] sources, string whose)
    {
        var held = sources.SelectMany(HandlerTargets).ToList();
        var still = objects.Where(o => held.Any(h => ReferenceEquals(h, o))).Select(o => o.GetType().Name).Distinct().ToList();
        Assert.True(still.Count == 0, $"{whose} {string.Join(", ", still)} still listens to a service that outlives it");
    }

    [Fact]
    public void The_continue_offers_widgets_on_two_levels_and_two_visits_are_made_by_each_opening_and_ended_when_it_closes()
    {
        using var harness = new KillHarness();
        using var run = GameRun.Start(harness.NewFolder("widget-openings"));
        var player = new PlayerSteps(run);
        run.RunToSettledLobby();
        run.PlayAndWin(3);
        run.RunToSettledLobby();

        // a player with the battery open: a streak the offer puts at stake plays its widget there
        run.Container.Resolve<Configurations.src.Infrastructure.Settings.GameSettings>().batteryLevelAvailable = 1;
        var openings = new List<(DiContainer Scope, List<object> Objects)>();

        // the first visit: the offer at two levels in a row, each declined, which restarts the level
        player.PlayFromLobby(4);
        openings.Add(ShowAndDeclineTheContinueOffer(run, player));
        openings.Add(ShowAndDeclineTheContinueOffer(run, player));
        player.LeaveToLobby();

        // the second visit: once more
        player.PlayFromLobby(4);
        openings.Add(ShowAndDeclineTheContinueOffer(run, player));
        player.LeaveToLobby();

        AssertNoneShared(openings, "offer opening");
    }

    // the open level's continue offer shown in its widget dialog, its widgets checked, then declined: the level starts again
    private static (DiContainer, List<object>) ShowAndDeclineTheContinueOffer(GameRun run, PlayerSteps player)
    {
        var visit = player.OpenVisit ?? throw new InvalidOperationException("no open visit; " + player.Describe());
        var level = visit.Children.Single(c => c.IsScope && !c.IsShutDown);
        var offer = level.Resolve<GameCore.src.Infrastructure.Ports.IPrefailContinuePopupProvider>();

        // a streak of three at stake (each refusal loses it)
        var profile = run.Container.Resolve<Profile.src.Infrastructure.Interfaces.IUserProfile>();
        var data = profile.GenericData;
        data.levelStreak.streak = 3;
        profile.GenericData = data;
        run.Host.Loop.Post(() => offer.ShowContinuePopup(CancellationToken.None).Forget("[Test]"));
        run.Host.RunUntil(() => PlayerSteps.Shown<GameFlow.src.Feature.Dialogs.WidgetsSavePrefailContinuePopupView>() is { NoButton.Interactable: true }, 600, player.Describe);
        var presenter = typeof(GameFlow.src.Feature.Dialogs.WidgetsPrefailContinuePopupPresenter);
        var opening = player.Core.Children.SingleOrDefault(c => c.IsScope && !c.IsShutDown && c.OwnBindings().Any(b => b.Contracts.Contains(presenter)))
            ?? throw new Xunit.Sdk.XunitException("the offer's dialog has no container scope of its own for its widgets; " + player.Describe());
        var bindings = opening.OwnBindings();
        var list = opening.Resolve<GameFlow.src.Feature.Widgets.ProgressionWidgetsListPresenter>();
        List<object> widgets = [.. list.Presenters];
        Assert.True(widgets.Count > 0, "the offer shows no widget; " + player.Describe());
        var notOwn = widgets.Where(w => !ReferenceEquals(opening.Resolve(w.GetType()), w)
            || !bindings.Any(b => b.Contracts.Contains(w.GetType()) && b.Contracts.Contains(typeof(IDisposable)))).Select(w => w.GetType().Name).ToList();
        Assert.True(notOwn.Count == 0, $"the offer's opening does not make and end its own {string.Join(", ", notOwn)}");

        // the refusal restarts the level; the closed dialog's scope has ended its widgets and their listening
        var restarted = level;
        run.Host.Input.Tap(PlayerSteps.Shown<GameFlow.src.Feature.Dialogs.WidgetsSavePrefailContinuePopupView>()!.NoButton!.Transform.WorldRect.Centre);
        run.Host.RunUntil(() => restarted.IsShutDown && player.State.IsPlaying && PlayerSteps.Shown<GameFlow.src.Feature.Dialogs.WidgetsSavePrefailContinuePopupView>() is null, 900, player.Describe);
        player.DismissLevelPopups();
        Assert.True(opening.IsShutDown, "the closed offer's scope was not ended");
        Assert.DoesNotContain(opening, player.Core.Children);
        AssertNoneListens(
            [.. widgets, list],
            [player.Core.Resolve<LocalizationService.src.Infrastructure.Interfaces.IL12>(), player.Core.Resolve<DailyMissions.src.Infrastructure.Interfaces.IDailyMissionsRepository>()],
            "a closed offer's");
        return (opening, [.. widgets, list]);
    }

    // the objects the event handlers of a source call, closures looked into
    private static IEnumerable<object> HandlerTargets(object source) => FieldValues(source).OfType<Delegate>().SelectMany(HandlerTargetsOf);

    private static IEnumerable<object> HandlerTargetsOf(Delegate handlers)
    {
        foreach (var handler in handlers.GetInvocationList())
        {
            if (handler.Target is not { } target)
            {
                continue;
            }

            yield return target;
            if (target.GetType().Name.Contains('<'))
            {
                foreach (var captured in target.GetType().GetFields().Select(f => f.GetValue(target)).OfType<object>())
                {
                    yield return captured;
                }
            }
        }
    }

    // each scope but an open last one ended and detached, and none reusing an earlier one's objects
    private static void AssertEndedAndNew(List<(DiContainer Scope, List<object> Objects)> scopes, DiContainer parent, string what, bool lastOpen = false)
    {
        for (var i = 0; i < scopes.Count; i++)
        {
            if (!lastOpen || i < scopes.Count - 1)
            {
                Assert.True(scopes[i].Scope.IsShutDown, $"{what} {i + 1}'s scope was not ended");
                Assert.DoesNotContain(scopes[i].Scope, parent.Children);
            }
        }

        AssertNoneShared(scopes, what);
    }

    // no scope reusing an earlier one's objects
    private static void AssertNoneShared(List<(DiContainer Scope, List<object> Objects)> scopes, string what)
    {
        for (var i = 1; i < scopes.Count; i++)
        {
            for (var j = 0; j < i; j++)
            {
                var shared = scopes[i].Objects.Where(o => scopes[j].Objects.Any(p => ReferenceEquals(o, p))).Select(o => o.GetType().Name).ToList();
                Assert.True(shared.Count == 0, $"{what} {i + 1} reuses {what} {j + 1}'s {string.Join(", ", shared)}");
            }
        }
    }

    // the one open scope under a container, with every object it binds, as its owner uses it
    private static (DiContainer, List<object>) CaptureOpenScope(DiContainer parent, Type expected, PlayerSteps player)
    {
        // a popup's opening may have a scope of its own beside it
        var scope = parent.Children.SingleOrDefault(c => c.IsScope && !c.IsShutDown && c.OwnBindings().Any(b => b.Contracts.Contains(expected)))
            ?? throw new InvalidOperationException($"no open scope with a {expected.Name}; " + player.Describe());
        var objects = scope.OwnBindings().Select(b => scope.Resolve(b.Contracts[0], b.Id)).ToList();
        Assert.Contains(objects, expected.IsInstanceOfType);
        return (scope, objects);
    }

    // every object the open visit of the game scene binds, as the visit uses it; none is held by what outlives the visit
    private static (DiContainer, List<object>) Capture(PlayerSteps player)
    {
        var visit = CaptureOpenScope(player.Core, typeof(GameScene.src.Feature.Presenters.TopBarPresenter), player);
        AssertNothingLongLivedHolds(visit.Item2, null, player);
        return visit;
    }
}
