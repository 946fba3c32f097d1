using GameCommon.src.Infrastructure.Worlds;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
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
        var resolver = Container.Resolve<IWorldResolver>();
        var firstWorld = resolver.CalculateWorldOrderData(((WorldResolver)resolver).LevelFrom);
        var (completed, isWin) = mode switch
        {
            WorldWin => (firstWorld.CurrentWorld.StartWorldLevelOrder + 4, true),
            WorldTransition => (firstWorld.NextWorld.StartWorldLevelOrder - 1, true),
            WorldsTutorial => (3, false),
            _ => (8, true),
        };

        var inWorlds = mode is WorldWin or WorldTransition;
        EnterLobbyAfter(completed, isWin, worlds => worlds with
        {
            isWorldsRequestedToOpenViaLevel = mode != LobbyJump,
            isWorldsAlreadyShown = inWorlds,
            isWorldsTutorialShowed = inWorlds,
        });
    }
}
