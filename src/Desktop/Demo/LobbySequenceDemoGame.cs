using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using Worlds.src.Feature.Services;
using Worlds.src.Infrastructure.Interfaces;

namespace Desktop.Demo;

/// <summary>
/// Development demo of the lobby's entry sequences in the shipped game: once the lobby is up the player is moved to
/// the demo's level and the lobby is entered again as after that level: "--demo lobby-jump" (the plain staircase
/// after a win), "--demo world-win" (a world after a win: the jump with the world's progress), "--demo
/// world-transition" (the portal at a world's end, the clouds, the next world's demonstration) and "--demo
/// worlds-tutorial" (the worlds requested by a level, their tutorial not yet seen).
/// </summary>
public sealed class LobbySequenceDemoGame(string mode) : ComposedDemoGame
{
    public const string LobbyJump = "lobby-jump";
    public const string WorldWin = "world-win";
    public const string WorldTransition = "world-transition";
    public const string WorldsTutorial = "worlds-tutorial";

    public static readonly string[] Modes = [LobbyJump, WorldWin, WorldTransition, WorldsTutorial];

    private const int SettleFrames = 60;
    private bool _entered;
    private int _framesSinceEntered;

    protected override void OnLobbyFrame()
    {
        if (_entered)
        {
            // the tutorial opens over the lobby entered again, as the worlds popups do for a player who reaches them
            if (mode == WorldsTutorial && ++_framesSinceEntered == 2 * SettleFrames)
            {
                Container.Resolve<INavigation>().NavigateToAndWaitForClose(NavigationRoutes.WorldsTutorialPopup).Forget("[Demo]");
            }

            return;
        }

        if (LobbyFrames < SettleFrames)
        {
            return;
        }

        _entered = true;
        var profile = Container.Resolve<IUserProfile>();
        var resolver = Container.Resolve<IWorldResolver>();
        var firstWorld = resolver.CalculateWorldOrderData(((WorldResolver)resolver).LevelFrom);
        var (completed, isWin) = mode switch
        {
            WorldWin => (firstWorld.CurrentWorld.StartWorldLevelOrder + 4, true),
            WorldTransition => (firstWorld.NextWorld.StartWorldLevelOrder - 1, true),
            WorldsTutorial => (3, false),
            _ => (8, true),
        };

        var worlds = profile.WorldsData;
        worlds.isWorldsRequestedToOpenViaLevel = mode != LobbyJump;
        worlds.isWorldsAlreadyShown = mode is WorldWin or WorldTransition;
        worlds.isWorldsTutorialShowed = mode is WorldWin or WorldTransition;
        profile.WorldsData = worlds;
        var generic = profile.GenericData;
        generic.journeyProgress.numberOfCompletedJourneys = completed;
        generic.journeyProgress.order = completed + 1;
        profile.GenericData = generic;

        Log.Info($"[Demo] entering the lobby after level {completed} ({(isWin ? "won" : "not won")})");
        Container.Resolve<ILoadingPopupService>().StartDownloadScene(NavigationRoutes.LobbyScene, new Dictionary<string, object?> { [NavigationParams.WinPopupData] = isWin });
    }
}
