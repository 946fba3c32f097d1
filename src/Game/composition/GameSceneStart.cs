using Composition.StandIns;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Logging;
using Platform.Loop;

namespace Composition;

/// <summary>
/// Until the start-up sequence and the lobby exist, the game opens the game scene straight away on the current
/// journey level; the development option "--level N" picks the journey order.
/// </summary>
public sealed class GameSceneStart(INavigation navigation, LocalJourneyStandIn journey, HostServices services) : IInitializable
{
    public const string LevelOption = "--level";

    public void Initialize()
    {
        if (LevelOf(services.Options.Extra) is { } order)
        {
            journey.CurrentOrder = order;
        }

        Log.Info($"[Composition] opening the game scene at journey order {journey.CurrentOrder}");
        navigation.Navigate(NavigationRoutes.GameScene).Forget("[Composition]");
    }

    public static int? LevelOf(IReadOnlyList<string> extra)
    {
        var at = extra.ToList().IndexOf(LevelOption);
        return at >= 0 && at + 1 < extra.Count && int.TryParse(extra[at + 1], out var order) && order > 0 ? order : null;
    }
}
