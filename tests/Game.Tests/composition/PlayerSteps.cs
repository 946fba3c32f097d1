using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Level;
using GameScene.src.Feature.Views;
using Lobby.src.Feature.Popups.Views;
using Lobby.src.Feature.Views;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Scene;

namespace Game.Tests.composition;

/// <summary>
/// What a player does in the shipped game run headless (<see cref="persistence.GameRun"/>), step by step through the
/// real buttons: Play in the lobby, moves on the board, the top bar's gear and reset, the settings popup's way back
/// to the lobby. Each wait has a frame budget and says what was on screen when it runs out.
/// </summary>
internal sealed class PlayerSteps(persistence.GameRun run)
{
    // frames after a tap on Play before a lobby that still takes taps is tapped again
    private const int TapAgainAfterFrames = 600;

    public DiContainer Core => run.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);

    public GameStateModel State => Core.Resolve<GameStateModel>();

    public INavigationHelper Windows => run.Container.Resolve<INavigationHelper>();

    /// <summary>The open visit of the game scene: the container scope under the game core that makes the scene root (a popup's opening may have one beside it).</summary>
    public DiContainer? OpenVisit => OpenVisitOf(Core);

    /// <summary>The level being played: the one open scope under the open visit.</summary>
    public DiContainer? OpenLevel => OpenLevelOf(Core);

    /// <summary>The level being played under <paramref name="core"/>: the open scope of its open visit; none between levels.</summary>
    public static DiContainer? OpenLevelOf(DiContainer core) =>
        OpenVisitOf(core)?.Children.SingleOrDefault(c => c.IsScope && !c.IsShutDown);

    private static DiContainer? OpenVisitOf(DiContainer core) =>
        core.Children.SingleOrDefault(c => c.IsScope && !c.IsShutDown && c.OwnBindings().Any(b => b.Contracts.Contains(typeof(GameScene.src.Feature.Presenters.GameSceneRootPresenter))));

    /// <summary>The developer panel, whose win and lose the open level's end answers as the panel's buttons run them.</summary>
    public static DebugPanel.src.Feature.DebugPanelManager Cheats(DiContainer project) => project.Resolve<DebugPanel.src.Feature.DebugPanelManager>();

    public DebugPanel.src.Feature.DebugPanelManager Cheats() => Cheats(run.Container);

    public static T? Shown<T>()
        where T : Component =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false)).FirstOrDefault();

    public static LobbyView? Lobby() => Shown<LobbyView>();

    /// <summary>A tutorial's locker dims the screen: only what the tutorial lifted above it takes a tap.</summary>
    public static bool TutorialLockerUp() => Shown<GameScene.src.Feature.Views.Tutorials.TutorialView>()?.Locker.ActiveInHierarchy == true;

    public static TopBarView? TopBar() => Shown<TopBarView>();

    public static List<BarView> Columns() =>
        SceneGraph.Current.Roots
            .SelectMany(r => r.GetComponentsInChildren<BarView>(includeInactive: false))
            .OrderBy(v => v.Transform.WorldRect.X)
            .ToList();

    /// <summary>The board's columns as a player reads them: row by row from the top, each row from the left.</summary>
    public static List<BarView> ColumnsInReadingOrder() =>
        Columns()
            .OrderBy(v => (int)MathF.Round(v.Transform.WorldRect.Y / 20f))
            .ThenBy(v => v.Transform.WorldRect.X)
            .ToList();

    /// <summary>Plays moves by the columns' places in reading order, each a tap on its source and one on its target.</summary>
    public void PlayMoves(params (int From, int To)[] moves)
    {
        foreach (var (from, to) in moves)
        {
            var columns = ColumnsInReadingOrder();
            run.Host.Input.Tap(columns[from].Transform.WorldRect.Centre);
            run.Host.Step(6);
            run.Host.Input.Tap(columns[to].Transform.WorldRect.Centre);
            var commander = OpenLevel!.Resolve<GameCore.src.Feature.Moves.MoveCommander>();
            run.Host.RunUntil(() => commander.IsAllCommandCompleted, 600, () => $"the move {from}->{to} did not settle; " + Describe());
            run.Host.Step(30);
        }
    }

    /// <summary>The tutorials the open level runs (none without an open level).</summary>
    public IEnumerable<string> RunningTutorials() =>
        OpenLevelOf(Core)?.Resolve<GameScene.src.Feature.Tutorials.TutorialsManager>().Controllers.Select(c => c.TutorialId) ?? [];

    public string Describe() =>
        $"level {State.LevelNumber}, playing {State.IsPlaying}, input {run.Container.Resolve<Core.src.Infrastructure.Input.IInputInteractivityProvider>().Interactivity}, "
        + $"tutorial {State.IsInTutorial} [{string.Join(", ", RunningTutorials())}], windows [{string.Join(", ", Windows.OpenedWindows)}], lobby {Lobby() is not null}, "
        + $"columns {Columns().Count}, texts: {string.Join(" | ", run.Host.Renderer.Texts.Take(40))}\n{run.Describe()}";

    /// <summary>The lobby's Play, then the level on the board, its start sequence over and the board taking taps.</summary>
    /// <remarks>
    /// As a player does, Play is tapped again when the lobby still stands and takes taps long after the tap: a lock
    /// of a moment (a popup's, a sync's) can take the first one on a busy machine. Once the level is on its way the
    /// lobby ignores further taps, so a tap again is never a second start.
    /// </remarks>
    public void PlayFromLobby(int expectedLevel)
    {
        var input = run.Container.Resolve<Core.src.Infrastructure.Input.IInputInteractivityProvider>();
        for (var taps = 1; ; taps++)
        {
            run.Host.Input.Tap(Lobby()!.StartJourneyButtonView.ActiveButton!.Transform.WorldRect.Centre);
            var waited = 0;
            bool TapAgain() => ++waited > TapAgainAfterFrames && taps < 5 && input.Interactivity && Lobby() is { StartJourneyButtonView.ActiveButton: not null };
            run.Host.RunUntilWithIo(() => LevelOpen(expectedLevel) || TapAgain(), frames: 30_000, Describe);
            if (LevelOpen(expectedLevel))
            {
                break;
            }
        }

        run.Host.Step(90);
        DismissLevelPopups();
    }

    public void WaitForLevel(int expectedLevel)
    {
        run.Host.RunUntilWithIo(() => LevelOpen(expectedLevel), frames: 30_000, Describe);
        run.Host.Step(90);
        DismissLevelPopups();
    }

    private bool LevelOpen(int expectedLevel) =>
        State.LevelNumber == expectedLevel && State.IsPlaying && Columns().Count > 0 && Lobby() is null && Shown<JourneyResultPopupView>() is null;

    /// <summary>The popups a level start opens over the board (a mechanic's tutorial, a difficulty notice) answered or let close.</summary>
    public void DismissLevelPopups()
    {
        var calm = 0;
        var frames = 0;
        run.Host.RunUntilWithIo(
            () =>
            {
                frames++;
                if (Shown<GameScene.src.Feature.Views.Tutorials.TutorialPopupView>()?.ConfirmButton is { Interactable: true, GameObject.ActiveInHierarchy: true } confirm)
                {
                    if (frames % 30 == 0)
                    {
                        run.Host.Input.Tap(confirm.Transform.WorldRect.Centre);
                    }

                    calm = 0;
                    return false;
                }

                // a booster's tutorial lends its booster for free and points at it: the player taps it, a tap a second
                var tutorials = RunningTutorials().Where(id => id.StartsWith("booster/", StringComparison.Ordinal)).ToList();
                var free = tutorials.Count > 0 && run.Host.Renderer.Texts.Contains("FREE");
                if (free && frames % 60 == 0 && Shown<GameScene.src.Feature.Views.Boosters.BoosterPanelView>() is { } panel)
                {
                    Component? booster = tutorials[0] switch
                    {
                        var id when id.Contains("reveal", StringComparison.OrdinalIgnoreCase) => panel.revealUnknownBooster,
                        var id when id.Contains("addcell", StringComparison.OrdinalIgnoreCase) => panel.addCellsBooster,
                        _ => panel.undoBooster,
                    };
                    if (booster is { GameObject.ActiveInHierarchy: true })
                    {
                        run.Host.Input.Tap(booster.Transform.WorldRect.Centre);
                    }
                }

                var popups = Windows.OpenedWindows.Count(w => w.EntityType == NavigationModule.src.Infrastructure.NavigationEntityType.Popup && !w.Equals(NavigationRoutes.GameScene));
                calm = popups == 0 && State.IsPlaying && !State.IsInTutorial && !free ? calm + 1 : 0;
                return calm >= 30;
            },
            frames: 30_000,
            () => "a popup over the level stays open; " + Describe());
    }

    /// <summary>The gear opens the settings popup (the top bar answers); its close button shuts it again.</summary>
    public void OpenAndCloseSettings()
    {
        OpenSettings();
        run.Host.Input.Tap(Shown<SettingPopupView>()!.CloseBtn!.Transform.WorldRect.Centre);
        run.Host.RunUntil(() => !Windows.IsWindowOpened(NavigationRoutes.SettingPopup), 300, Describe);
        run.Host.Step(30);
    }

    public void OpenSettings()
    {
        // tapped again after a second, as a player would when an ad had just covered the screen; a dead gear stays dead
        var frames = 0;
        run.Host.RunUntil(
            () =>
            {
                if (frames++ % 60 == 0 && !Windows.IsWindowOpened(NavigationRoutes.SettingPopup))
                {
                    run.Host.Input.Tap(TopBar()!.SettingsButtonRect.Centre);
                }

                return Windows.IsWindowOpened(NavigationRoutes.SettingPopup) && Shown<SettingPopupView>()?.CloseBtn is { Interactable: true };
            },
            300,
            () => "the gear did not open the settings popup; " + Describe());
        run.Host.Step(30);
    }

    /// <summary>The settings popup's way out: the level is left for the lobby.</summary>
    public void LeaveToLobby()
    {
        OpenSettings();
        run.Host.Input.Tap(Shown<SettingPopupView>()!.GoToLobbyBtn!.Transform.WorldRect.Centre);
        SettleInLobby();
    }

    /// <summary>Taps pairs of columns until one move has been made, so the reset button may be pressed.</summary>
    public void MakeAMove()
    {
        var columns = Columns().Count;
        for (var from = 0; from < columns; from++)
        {
            for (var to = 0; to < columns; to++)
            {
                if (from == to)
                {
                    continue;
                }

                Tap(from, to);
                if (State.MetaCache.MovesPerAttempt > 0 && TopBar()!.IsResetInteractable)
                {
                    return;
                }
            }
        }

        throw new InvalidOperationException("no move could be made; " + Describe());
    }

    public void Tap(int from, int to)
    {
        var columns = Columns();
        run.Host.Input.Tap(columns[from].Transform.WorldRect.Centre);
        run.Host.Step(6);
        run.Host.Input.Tap(columns[to].Transform.WorldRect.Centre);
        run.Host.Step(60);
    }

    /// <summary>The level won as the level flow's own win would end it, then its popup (of either family) or the level result.</summary>
    public void Win()
    {
        var completed = run.Completed;
        run.Host.Loop.Post(Cheats().OnWinButtonClicked);
        run.Host.RunUntilWithIo(
            () => run.Completed == completed + 1 && (Shown<GameFlow.src.Feature.WinLose.WinLosePopupView>() is not null
                || Shown<GameFlow.src.Feature.WidgetPopups.WidgetsWinPopupView>() is not null || Shown<JourneyResultPopupView>() is not null || Lobby() is not null),
            frames: 30_000,
            Describe);
        run.Host.Step(30);
    }

    /// <summary>The level lost as the level flow's own loss would end it; the player ends up in the lobby.</summary>
    public void Lose()
    {
        run.Host.Loop.Post(Cheats().OnLoseButtonClicked);
        SettleInLobby();
    }

    /// <summary>
    /// After a win: the rewards claimed (the claim button, or the tap-to-continue line under the rewarded wheel, once a
    /// second), then the next level from the level result, or the lobby settled when the result leads back there.
    /// True when the next level is playing in place.
    /// </summary>
    public bool ContinueAfterWin(int nextLevel)
    {
        var wait = 0;
        run.Host.RunUntilWithIo(
            () =>
            {
                if (Shown<JourneyResultPopupView>()?.LevelButton is { Interactable: true, GameObject.ActiveInHierarchy: true } || Lobby() is not null)
                {
                    return true;
                }

                if (++wait % 60 != 0)
                {
                    return false;
                }

                var buttons = Shown<GameFlow.src.Feature.WinLose.WinLosePopupView>()?.LevelRewardsButtonView;
                if (buttons?.RewardButton is { GameObject.ActiveInHierarchy: true, Interactable: true } claim)
                {
                    run.Host.Input.Tap(claim.Transform.WorldRect.Centre);
                }
                else if (buttons?.TapToContinue is { GameObject.ActiveInHierarchy: true } tap)
                {
                    run.Host.Input.Tap(tap.Transform.WorldRect.Centre);
                }
                else if (Shown<GameFlow.src.Feature.WidgetPopups.WidgetsWinPopupView>()?.TapButton is { GameObject.ActiveInHierarchy: true } widgetTap)
                {
                    run.Host.Input.Tap(widgetTap.Transform.WorldRect.Centre);
                }

                return false;
            },
            frames: 30_000,
            Describe);
        if (Shown<JourneyResultPopupView>() is { } result)
        {
            run.Host.Step(120);
            run.Host.Input.Tap(result.LevelButton!.Transform.WorldRect.Centre);
            WaitForLevel(nextLevel);
            return true;
        }

        SettleInLobby();
        return false;
    }

    /// <summary>
    /// The lobby's return sequence played out: each reward popup tapped away once shown, any other popup closed by the
    /// player after a look at it, until nothing more opens for two seconds and the lobby takes input.
    /// </summary>
    public void SettleInLobby()
    {
        var input = run.Container.Resolve<Core.src.Infrastructure.Input.IInputInteractivityProvider>();
        var sequences = run.Container.Resolve<GameCommon.src.Infrastructure.Interfaces.IProcessSequenceResolver>();
        var navigation = run.Container.Resolve<INavigation>();
        var calm = 0;
        var popupFrames = 0;
        run.Host.RunUntilWithIo(
            () =>
            {
                if (Shown<GameCommon.src.Feature.Rewards.RewardsPopupView>() is { } popup)
                {
                    if (popup.ShowAnimationFinished)
                    {
                        run.Host.Input.Tap(popup.Transform.WorldRect.Centre);
                    }

                    calm = 0;
                    return false;
                }

                if (Lobby() is not null && Windows.OpenedWindows.LastOrDefault(w => w.EntityType == NavigationModule.src.Infrastructure.NavigationEntityType.Popup) is { } open)
                {
                    calm = 0;
                    if (++popupFrames >= 90)
                    {
                        popupFrames = 0;
                        navigation.TryToClose(open);
                    }

                    return false;
                }

                popupFrames = 0;
                calm = Lobby()?.StartJourneyButtonView.ActiveButton is not null && input.Interactivity && !sequences.IsProcessing ? calm + 1 : 0;
                return calm >= 120;
            },
            frames: 40_000,
            Describe);
        run.RunToSettledLobby();
    }

    /// <summary>The top bar's reset: the level starts again in place, no move made.</summary>
    public void Restart()
    {
        var level = State.LevelNumber;
        run.Host.Input.Tap(TopBar()!.ResetButtonRect.Centre);
        run.Host.RunUntil(() => State.LevelNumber == level && State.IsPlaying && State.MetaCache.MovesPerAttempt == 0 && !TopBar()!.IsResetInteractable, 600, () => "the reset did not restart the level; " + Describe());
        run.Host.Step(60);

        // the restarted level starts at its first stage, so its own tutorial runs again
        DismissLevelPopups();
    }
}
