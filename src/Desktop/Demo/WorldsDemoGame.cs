using GameCommon.src.Infrastructure.Worlds;
using Worlds.src.Feature.Services;
using Worlds.src.Infrastructure.Interfaces;

namespace Desktop.Demo;

/// <summary>
/// Development demo in the shipped game: "--demo worlds" shows the lobby's plain staircase at level 3, "--demo world N"
/// the location of the N-th configured world a few levels in, for a player sent to the worlds who has seen their
/// tutorial.
/// </summary>
public sealed class WorldsDemoGame(int worldNumber) : ComposedDemoGame
{
    public const string PlainMode = "worlds";
    public const string WorldMode = "world";
    private const int LevelsIntoWorld = 7;
    private const int SettleFrames = 60;

    private bool _entered;

    /// <summary>The world number after "--demo world", 0 for the plain staircase.</summary>
    public static int WorldNumberOf(IReadOnlyList<string> extra, string mode)
    {
        var at = extra.ToList().IndexOf(mode);
        return mode == WorldMode && at >= 0 && at + 1 < extra.Count && int.TryParse(extra[at + 1], out var n) ? Math.Max(n, 1) : mode == WorldMode ? 1 : 0;
    }

    protected override void OnLobbyFrame()
    {
        if (_entered || LobbyFrames < SettleFrames)
        {
            return;
        }

        _entered = true;
        var level = 3;
        var resolver = Container.Resolve<IWorldResolver>();
        if (worldNumber > 0 && resolver.IsWorldsAvailable)
        {
            var orders = resolver.CalculateWorldOrderData(((WorldResolver)resolver).LevelFrom);
            for (var n = 1; n < worldNumber; n++)
            {
                orders = resolver.CalculateWorldOrderData(orders.NextWorld.StartWorldLevelOrder);
            }

            level = orders.CurrentWorld.StartWorldLevelOrder + LevelsIntoWorld - 1;
        }

        EnterLobbyAfter(level - 1, isWin: false, worlds => worlds with
        {
            isWorldsRequestedToOpenViaLevel = worldNumber > 0,
            isWorldsAlreadyShown = true,
            isWorldsTutorialShowed = true,
        });
    }
}
