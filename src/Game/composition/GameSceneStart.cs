using Composition.StandIns;
using Configurations.src.Feature.Batch;
using Configurations.src.Feature.Services;
using Configurations.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Logging;
using Platform.Loop;

namespace Composition;

/// <summary>
/// Until the start-up sequence and the lobby exist, the game loads the bundled configuration through the real
/// manager (as the segment command will) and opens the game scene on the current journey level; the development
/// option "--level N" picks the journey order.
/// </summary>
public sealed class GameSceneStart(
    INavigation navigation,
    LocalJourneyStandIn journey,
    HostServices services,
    IConfigurationsManager configurations,
    RemoteConfigOptions configOptions) : IInitializable
{
    public const string LevelOption = "--level";

    public void Initialize()
    {
        if (LevelOf(services.Options.Extra) is { } order)
        {
            journey.CurrentOrder = order;
        }

        OpenAsync().Forget("[Composition]");
    }

    private async Task OpenAsync()
    {
        var links = ConfigBatchBuilder.ReadLinks(configOptions.BundledBatchFolder);
        await configurations.LoadCollections("default", links, CancellationToken.None);
        Log.Info($"[Composition] opening the game scene at journey order {journey.CurrentOrder}");
        await navigation.Navigate(NavigationRoutes.GameScene);
    }

    public static int? LevelOf(IReadOnlyList<string> extra)
    {
        var at = extra.ToList().IndexOf(LevelOption);
        return at >= 0 && at + 1 < extra.Count && int.TryParse(extra[at + 1], out var order) && order > 0 ? order : null;
    }
}
