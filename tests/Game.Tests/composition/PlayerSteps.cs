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
    public DiContainer Core => run.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);

    public GameStateModel State => Core.Resolve<GameStateModel>();

    public INavigationHelper Windows => run.Container.Resolve<INavigationHelper>();

    /// <summary>The open visit of the game scene: the one container scope under the game core.</summary>
    public DiContainer? OpenVisit => Core.Children.SingleOrDefault(c => c.IsScope && !c.IsShutDown);

    public static T? Shown<T>()
        where T : Component =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false)).FirstOrDefault();

    public static LobbyView? Lobby() => Shown<LobbyView>();

    public static TopBarView? TopBar() => Shown<TopBarView>();

    public static List<BarView> Columns() =>
        SceneGraph.Current.Roots
            .SelectMany(r => r.GetComponentsInChildren<BarView>(includeInactive: false))
            .OrderBy(v => v.Transform.WorldRect.X)
            .ToList();

    public string Describe() =>
        $"level {State.LevelNumber}, playing {State.IsPlaying}, windows [{string.Join(", ", Windows.OpenedWindows)}], lobby {Lobby() is not null}, "
        + $"columns {Columns().Count}, texts: {string.Join(" | ", run.Host.Renderer.Texts.Take(40))}\n{run.Describe()}";

    /// <summary>The lobby's Play, then the level on the board, its start sequence over and the board taking taps.</summary>
    public void PlayFromLobby(int expectedLevel)
    {
        run.Host.Input.Tap(Lobby()!.StartJourneyButtonView.ActiveButton!.Transform.WorldRect.Centre);
        WaitForLevel(expectedLevel);
    }

    public void WaitForLevel(int expectedLevel)
    {
        run.Host.RunUntilWithIo(
            () => State.LevelNumber == expectedLevel && State.IsPlaying && Columns().Count > 0 && Lobby() is null && Shown<JourneyResultPopupView>() is null,
            TimeSpan.FromSeconds(30),
            Describe);
        run.Host.Step(90);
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
        run.Host.Input.Tap(TopBar()!.SettingsButtonRect.Centre);
        run.Host.RunUntil(() => Windows.IsWindowOpened(NavigationRoutes.SettingPopup) && Shown<SettingPopupView>()?.CloseBtn is { Interactable: true }, 300, () => "the gear did not open the settings popup; " + Describe());
        run.Host.Step(30);
    }

    /// <summary>The settings popup's way out: the level is left for the lobby.</summary>
    public void LeaveToLobby()
    {
        OpenSettings();
        run.Host.Input.Tap(Shown<SettingPopupView>()!.GoToLobbyBtn!.Transform.WorldRect.Centre);
        run.RunToSettledLobby();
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

    /// <summary>The top bar's reset: the level starts again in place, no move made.</summary>
    public void Restart()
    {
        var level = State.LevelNumber;
        run.Host.Input.Tap(TopBar()!.ResetButtonRect.Centre);
        run.Host.RunUntil(() => State.LevelNumber == level && State.IsPlaying && State.MetaCache.MovesPerAttempt == 0 && !TopBar()!.IsResetInteractable, 600, () => "the reset did not restart the level; " + Describe());
        run.Host.Step(60);
    }
}
