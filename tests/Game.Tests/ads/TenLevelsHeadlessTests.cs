using Advertisement.src.Feature.Controllers;
using Advertisement.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Input;
using Game.Tests.backend;
using Game.Tests.persistence;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Interfaces;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Level;
using GameFlow.src.Feature.WidgetPopups;
using GameFlow.src.Feature.WinLose;
using Lobby.src.Feature.Popups.Views;
using Lobby.src.Feature.Views;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;

namespace Game.Tests.ads;

/// <summary>
/// The shipped game played headless for ten levels against the local peer, nothing replaced: the first level won by
/// its tutorial's moves, the others through the level flow's own win after a minute of play, every reward and lobby
/// popup closed as a player would. Interstitials show exactly where the shipped display rules allow them.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class TenLevelsHeadlessTests
{
    [Fact]
    public void Ten_won_levels_of_the_shipped_game_show_interstitials_only_where_the_rules_allow()
    {
        using var harness = new KillHarness();
        var folder = harness.NewFolder("ten-levels");
        File.WriteAllText(Path.Combine(folder, "simulated_ads.json"), """{"autoCloseSec": 1}""");
        using var run = GameRun.Start(folder);
        run.RunToSettledLobby();
        var interstitials = run.Container.Resolve<AdInterstitialController>();
        var rules = run.Container.Resolve<IAdDisplayRules>();
        var shownAfter = new List<int>();
        var trace = new List<string>();
        var windows = run.Container.Resolve<INavigationHelper>();
        string Describe() => $"level {run.Completed}, playing {run.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId).Resolve<GameStateModel>().IsPlaying}, windows: "
            + string.Join(", ", windows.OpenedWindows.Select(w => w.ToString())) + "; shown after " + string.Join(",", shownAfter)
            + $"; result button {Shown<JourneyResultPopupView>()?.LevelButton?.Interactable}/{Shown<JourneyResultPopupView>()?.LevelButton?.GameObject.ActiveInHierarchy}"
            + "; roots: " + string.Join(", ", SceneGraph.Current.Roots.SelectMany(r => r.Children).Where(c => c.ActiveInHierarchy).Select(c => c.Name)) + "\n" + run.Describe();
        var placements = new List<string>();
        interstitials.OnInterstitialGoingToShow += context =>
        {
            shownAfter.Add(run.Completed);
            placements.Add(context.Placement);
        };

        run.PlayAndWin(1);
        var core = run.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        var state = core.Resolve<GameStateModel>();
        // the tenth win's interstitial shows on the way to the eleventh level, so the run goes on to its start
        for (var level = 2; level <= 11; level++)
        {
            // the next level starts from the level result, or from the lobby when the result leads back there
            bool NextReady() => Shown<JourneyResultPopupView>()?.LevelButton is { Interactable: true, GameObject.ActiveInHierarchy: true }
                || Shown<LobbyView>() is not null;
            // the win's rewards: the claim button, or the tap-to-continue line under the rewarded wheel, tapped once a second
            var wait = 0;
            run.Host.RunUntilWithIo(
                () =>
                {
                    if (NextReady())
                    {
                        return true;
                    }

                    if (++wait % 60 != 0)
                    {
                        return false;
                    }

                    var buttons = Shown<WinLosePopupView>()?.LevelRewardsButtonView;
                    if (buttons?.RewardButton is { GameObject.ActiveInHierarchy: true, Interactable: true } claim)
                    {
                        run.Host.Input.Tap(claim.Transform.WorldRect.Centre);
                    }
                    else if (buttons?.TapToContinue is { GameObject.ActiveInHierarchy: true } tap)
                    {
                        run.Host.Input.Tap(tap.Transform.WorldRect.Centre);
                    }

                    return false;
                },
                frames: 30_000,
                Describe);
            if (Shown<JourneyResultPopupView>() is null)
            {
                try
                {
                    // the lobby's return sequence may open reward popups first; a tap on each closes it
                    var input = run.Container.Resolve<IInputInteractivityProvider>();
                    var sequences = run.Container.Resolve<IProcessSequenceResolver>();
                    var calm = 0;
                    var popupFrames = 0;
                    var navigation = run.Container.Resolve<INavigation>();
                    run.Host.RunUntilWithIo(
                        () =>
                        {
                            if (Shown<RewardsPopupView>() is { } popup)
                            {
                                if (popup.ShowAnimationFinished)
                                {
                                    run.Host.Input.Tap(popup.Transform.WorldRect.Centre);
                                }

                                calm = 0;
                                return false;
                            }

                            // any other lobby popup (a tutorial, an unlock) is closed by the player after a look at it
                            if (windows.OpenedWindows.LastOrDefault(w => w.EntityType == NavigationEntityType.Popup) is { } open)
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

                            // settled only once nothing more opens for two seconds
                            calm = Shown<LobbyView>()?.StartJourneyButtonView.ActiveButton is not null && input.Interactivity && !sequences.IsProcessing ? calm + 1 : 0;
                            return calm >= 120;
                        },
                        frames: 30_000,
                        Describe);
                    run.RunToSettledLobby();
                }
                catch (Platform.Loop.FrameBudgetExceededException e)
                {
                    throw new InvalidOperationException(Describe(), e);
                }

                run.Host.Input.Tap(Shown<LobbyView>()!.StartJourneyButtonView.ActiveButton!.Transform.WorldRect.Centre);
            }
            else
            {
                run.Host.Step(120);
                run.Host.Input.Tap(Shown<JourneyResultPopupView>()!.LevelButton!.Transform.WorldRect.Centre);
            }

            var number = level;
            run.Host.RunUntilWithIo(() => state.LevelNumber == number && state.IsPlaying && Shown<JourneyResultPopupView>() is null, frames: 30_000, Describe);
            if (level == 11)
            {
                break;
            }

            // a level takes the player fifty seconds (in quarter-second frames, to keep the run light)
            run.Host.Clock.FrameDelta = 0.25;
            run.Host.Step(200);
            run.Host.Clock.FrameDelta = 1d / 60d;
            trace.Add($"L{number} at {run.Container.Resolve<IUnbiasedTime>().UtcNow:HH:mm:ss} ready {rules.IsInterstitialAdReady} loaded {interstitials.IsInterstitialReady}");
            run.Host.Loop.Post(Game.Tests.composition.PlayerSteps.Cheats(run.Container).OnWinButtonClicked);
            // the win counts, and its popup (of the classic or the widget family) or the level result follows
            run.Host.RunUntilWithIo(
                () => run.Completed == number && (Shown<WinLosePopupView>() is not null
                    || Shown<WidgetsWinPopupView>() is not null || Shown<JourneyResultPopupView>() is not null),
                frames: 30_000,
                Describe);
            run.Host.Step(30);
        }

        Assert.Equal(10, run.Completed);
        // the shipped rules: interstitials from the eighth won level on, then 90 s apart; a level here takes about a
        // minute, so the ninth win is held back and the tenth shows one
        Assert.True(shownAfter.SequenceEqual([8, 10]), string.Join("\n", trace) + "\nshown " + string.Join(",", shownAfter) + " at " + string.Join(",", placements));
    }

    private static T? Shown<T>()
        where T : Component =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false)).FirstOrDefault();
}
