/*
 * Builds a container with the outside services that the worlds module is given here, installs
 * WorldsGlobalInstaller and checks the resulting object graph. The bindings come first, then
 * validation and start, then the resolved services are questioned. The analytics recorder and the
 * message dispatcher stay in locals because the last check sends a message through one and reads
 * the module's reaction from the other.
 */
using AudioModule.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Collections;
using Core.src.Feature.Messaging;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Messages;
using GameCommon.src.Infrastructure.Worlds;
using GameCommon.src.Infrastructure.WorldsAnalytics;
using Platform.Di;
using Profile.src.Infrastructure.Interfaces;
using Worlds.src.Feature.Analytics;
using Worlds.src.Feature.Content;
using Worlds.src.Feature.Installers;
using Worlds.src.Infrastructure.Entities;
using Worlds.src.Infrastructure.Interfaces;
using Worlds.src.Infrastructure.Progression;
using Xunit;

namespace Game.Tests.lobby.Worlds;

public class WorldsInstallerTests
{
    [Fact]
    public void The_worlds_module_resolves_from_the_default_configuration_and_listens_from_the_start()
    {
        var container = new DiContainer();
        var analytics = new RecordingWorldsAnalytics();
        var messages = new MessageDispatcher();
        // The list of worlds is written by hand, while their content below is loaded from the
        // default configuration, so the three names must exist there.
        container.Bind<WorldsPropertiesCollection>().FromInstance(WorldsConfig.Properties(true, 1, 2, "Pellmarch", "Quillhaven", "Saltmere"));
        container.Bind<WorldsContentCollection>().FromInstance(Game.Tests.config.Records.DefaultContent.Load<WorldsContentCollection>(WorldsContentCollection.ConfigurationName));
        container.Bind<IUserProfile>().FromInstance(new FakeProfile());
        container.Bind<IAnalyticsEventSink>().FromInstance(analytics);
        container.Bind<IMessageDispatcher>().FromInstance(messages);
        container.Bind<IAudioManager>().FromInstance(new QuietAudio());
        // the downloadable-content module's, in the game; the procedural art here
        container.Bind<IWorldResourcesProvider>().To<LocalWorldResourcesProvider>().AsSingle();
        container.Install(new WorldsGlobalInstaller());

        container.Validate();
        container.Start();

        var resolver = container.Resolve<IWorldResolver>();
        Assert.True(resolver.IsWorldsAvailable, "expected resolver.IsWorldsAvailable");
        // Asked with 20, the resolver must give Quillhaven at 20 followed by Saltmere at 35. The
        // expected object is built here, so the check relies on equality by value.
        Assert.Equal(new WorldsOrdersData(new WorldOrderData(20, "Quillhaven"), new WorldOrderData(35, "Saltmere")), resolver.CalculateWorldOrderData(20));
        Assert.True(container.Resolve<IWorldResourcesProvider>().TryGetWorldResources("Saltmere", out var content), "expected container.Resolve<IWorldResourcesProvider>().TryGetWorldResources(\"Saltmere\", out var content)");
        Assert.NotNull(content);
        Assert.Equal(3, content!.FiguresData.Length);
        // each default world is drawn in its own palette
        Assert.Equal(3, new[] { "Pellmarch", "Quillhaven", "Saltmere" }.Select(ProceduralWorldArt.ThemeOf).Distinct().Count());
        // These compare references: both interfaces must lead to the one WorldsAnalyticsManager,
        // or state changed through one would be invisible through the other.
        Assert.Same(container.Resolve<IWorldsAnalyticsDataProvider>(), container.Resolve<IPlayTimeHandler>());
        Assert.Same(container.Resolve<WorldsAnalyticsManager>(), container.Resolve<IWorldsAnalyticsDataProvider>());
        Assert.Same(container.Resolve<IFiguresProgressionManager>(), container.Resolve<IFiguresProgressionManager>());

        // The test attaches no handler itself, so the property can only come from a subscription
        // the module already holds. The expected value is the text "null"; had nobody listened,
        // Last would give a null reference and the check would fail.
        messages.SendMessage(new LobbyBuiltMessage());
        Assert.Equal("null", analytics.Last("current world id"));
        container.Shutdown();
    }
}
