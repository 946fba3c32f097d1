using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Entities;
using AudioModule.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Builders;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Builders;
using Platform.Hosting;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Worlds.src.Feature.Content;
using Worlds.src.Feature.Progression;
using Worlds.src.Feature.Services;

namespace Desktop.Demo;

/// <summary>
/// Development demo: "--demo worlds" draws the plain staircase, "--demo world N" the location of the N-th configured
/// world a few levels in, from the default configuration sources of the repository, resolved and built as the lobby does.
/// </summary>
public sealed class WorldsDemoGame : IGame
{
    public const string PlainMode = "worlds";
    public const string WorldMode = "world";
    private const int LevelsIntoWorld = 7;

    private readonly int _worldNumber;
    private readonly UiSystem _ui = new();
    private IClock? _clock;

    public WorldsDemoGame(int worldNumber) => _worldNumber = worldNumber;

    /// <summary>The world number after "--demo world", 0 for the plain staircase.</summary>
    public static int WorldNumberOf(IReadOnlyList<string> extra, string mode)
    {
        var at = extra.ToList().IndexOf(mode);
        return mode == WorldMode && at >= 0 && at + 1 < extra.Count && int.TryParse(extra[at + 1], out var n) ? Math.Max(n, 1) : mode == WorldMode ? 1 : 0;
    }

    public void Start(HostServices services)
    {
        _clock = services.Clock;
        services.Settings.TargetFrameRate = 60;
        ScreenInfo.Configure(services.Renderer.ScreenSize.X, services.Renderer.ScreenSize.Y);
        var properties = Load(new WorldsPropertiesCollection(), WorldsPropertiesCollection.ConfigurationName);
        var contents = Load(new WorldsContentCollection(), WorldsContentCollection.ConfigurationName);
        var settings = new WorldsSettings(properties);
        var resolver = new WorldResolver(settings, contents);
        var provider = new LocalWorldResourcesProvider(contents, settings);
        var dataResolver = new LobbyDataResolver(settings, provider, new WorldsDemoProfile());

        var canvasObject = new EngineObject("Lobby canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<Image>().Color = Color.FromHex("#243047");
        var container = new EngineObject("Location container", canvasObject).AddComponent<LobbyLocationContainer>();
        container.Loop = services.Loop;

        var level = 3;
        Worlds.src.Infrastructure.Entities.LobbyWorldData? worldData = null;
        if (_worldNumber > 0 && resolver.IsWorldsAvailable)
        {
            var start = resolver.LevelFrom;
            var orders = resolver.CalculateWorldOrderData(start);
            for (var n = 1; n < _worldNumber; n++)
            {
                orders = resolver.CalculateWorldOrderData(orders.NextWorld.StartWorldLevelOrder);
            }

            level = orders.CurrentWorld.StartWorldLevelOrder + LevelsIntoWorld - 1;
            dataResolver.TryGetLobbyData(resolver.CalculateWorldOrderData(level), false, true, out worldData, CancellationToken.None);
            Log.Info($"[Demo] world {_worldNumber}: level {level}, {orders.CurrentWorld.WorldId}, lobby data {worldData}");
        }

        var progression = new WorldProgressionService();
        var audio = new SilentAudioManager();
        var presenters = new DemoPresenters(level, progression, new FiguresProgressionManager(progression, audio), new DecorationsProgressionManager(progression));
        ILobbyBuilder builder = worldData?.ResourcesDto is not null
            ? new SkinnedLobbyBuilder(presenters, new LobbyDecorationBuilder(services.Loop), services.Loop)
            : new DefaultLobbyBuilder(presenters);
        builder.Initialize(new LobbyBuilderData(worldData, container, false, true, false, false));
        builder.BuildAsync(CancellationToken.None).Forget("[Demo]");
    }

    public void Update()
    {
        SceneGraph.Current.Update((float)(_clock?.DeltaTime ?? 0));
        SceneGraph.Current.LateUpdate((float)(_clock?.DeltaTime ?? 0));
        _ui.Layout();
    }

    public void Draw(IRenderer renderer)
    {
        renderer.Clear(Color.Black);
        _ui.Draw(new UiPainter(renderer));
    }

    public void Shutdown()
    {
    }

    private static T Load<T>(T consumer, string name)
        where T : ConfigurationConsumer
    {
        var json = File.ReadAllText(Path.Combine(ContentFolder(), name + ".json"));
        var data = new ConfigDataStructure { VariantName = "default", ContentData = json, ContentType = ConfigurationContentType.Json };
        consumer.AddConfigurationData([data]);
        consumer.ConsumeConfigurationData(data);
        return consumer;
    }

    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "config");
            if (File.Exists(Path.Combine(candidate, WorldsPropertiesCollection.ConfigurationName + ".json")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("content/config not found");
    }

    private sealed class DemoPresenters(int level, WorldProgressionService progression, FiguresProgressionManager figures, DecorationsProgressionManager decorations) : ILocationPresenterFactory
    {
        public ILocationLobbyPresenter CreateDefault() => new StandInLocationPresenter(level);

        public ILocationLobbyPresenter CreateSkinned() => new StandInLocationPresenter(level, progression, figures, decorations);
    }
}
