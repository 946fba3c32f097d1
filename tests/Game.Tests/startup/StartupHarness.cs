using Analytics.src.Feature.Consent;
using Analytics.src.Feature.Installers;
using Composition;
using GameCommon.src.Infrastructure.Backend;
using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Installers;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;
using Splash.src.Feature.Installers;
using Splash.src.Feature.Views;
using Splash.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.startup;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StartupCollection
{
    // the backend client, the scene graph's fakes and the log are process-wide: one start-up at a time
    public const string Name = "Start-up";
}

/// <summary>Stands in for the lobby screen: records each opening with its parameters.</summary>
internal sealed class FakeLobbyPresenter : NavigationRoutePresenter
{
    public static readonly List<Dictionary<string, object?>> Openings = [];

    protected override Task AfterInit()
    {
        Openings.Add(RouteParameters);
        return Task.CompletedTask;
    }
}

/// <summary>A start-up list chosen by the test.</summary>
internal sealed class TestCommandLists(IReadOnlyList<Type> foreground, IReadOnlyList<Type>? background = null) : IStartupCommandLists
{
    public IReadOnlyList<Type> Foreground { get; } = foreground;

    public IReadOnlyList<Type> Background { get; } = background ?? [];
}

internal sealed class OfflinePinger : IUrlPinger
{
    public Task<bool> PingAsync(string url, TimeSpan timeout, CancellationToken cancellationToken) => Task.FromResult(false);
}

/// <summary>The backend's application configuration as a test sets it.</summary>
internal sealed class FixedAppConfig(Dictionary<string, string> values) : IApplicationConfigSource
{
    public IReadOnlyDictionary<string, string>? AppConfig => values;
}

internal sealed class ActionInstaller(Action<DiContainer> bind) : Installer
{
    public override void InstallBindings() => bind(Container);
}

/// <summary>The real composition on the headless host, with the test's own bindings ahead of the stand-ins and a fake lobby.</summary>
internal sealed class StartupHarness : IDisposable
{
    // none when the caller's flow has a graph of its own already
    private readonly IDisposable? _isolation;

    // the data folder the harness made for itself (none when the test gave one, which the test then owns)
    private readonly TempFolder? _ownFolder;

    public StartupHarness(
        Action<DiContainer>? bind = null,
        bool withLobby = true,
        string? dataFolder = null,
        IStartupCommandLists? commands = null,
        IApplicationConfigSource? appConfig = null,
        ConsentSettings? consent = null,
        Platform.Storage.IAtomicFileWriter? fileWriter = null)
    {
        // a harness made in an async helper would keep a graph of its own inside the helper only: the game's start,
        // and every await it begins, would build in that graph while the test's frames run and look in the test's
        // own. A caller that isolated its flow shares its graph with the game instead.
        _isolation = SceneGraph.IsIsolated ? null : SceneGraph.UseIsolated();
        FakeLobbyPresenter.Openings.Clear();
        var installers = Game.Tests.composition.ComposedWith.Offline(
            commands is null ? new SplashModuleGlobalInstaller() : new SplashModuleGlobalInstaller(commands),
            appConfig is null ? new StartupNeighboursInstaller() : new StartupNeighboursInstaller(appConfig),
            new ConsentModuleGlobalInstaller(consent),
            new LobbyGlobalInstaller(withLobby ? [NavigationRoutes.LobbyScene] : null));
        var at = installers.FindIndex(i => i is ConsentGlobalInstaller);
        installers.Insert(at, new ActionInstaller(container =>
        {
            if (withLobby)
            {
                container.Bind<INavigationRoutePresenter>().WithId(NavigationRoutes.LobbyScene).To<FakeLobbyPresenter>().AsTransient();
            }

            bind?.Invoke(container);
        }));
        Root = new GameRoot(() => installers);
        if (dataFolder is null)
        {
            _ownFolder = new TempFolder("startup-tests", create: false);
            dataFolder = _ownFolder.Path;
        }

        DataFolder = dataFolder;
        try
        {
            Host = new HeadlessHost(Root, fileWriter ?? new Platform.Storage.AtomicFileWriter(), DataFolder);
            Host.Start();
            Navigation = Container.Resolve<INavigation>();
        }
        catch
        {
            // no Dispose comes for a harness that never was: what it made goes now
            Host?.Dispose();
            _isolation?.Dispose();
            _ownFolder?.Dispose();
            throw;
        }

        Navigation.OnOpenWindowHandler += Opened.Add;
        Navigation.OnCloseWindowHandler += Closed.Add;
    }

    public GameRoot Root { get; }

    public HeadlessHost Host { get; }

    public string DataFolder { get; }

    public DiContainer Container => Root.Context!.Container;

    public INavigation Navigation { get; }

    public List<Route> Opened { get; } = [];

    public List<Route> Closed { get; } = [];

    public LobbyLoaderPopupView? LoadingView => Views<LobbyLoaderPopupView>().FirstOrDefault(v => v.IsAlive);

    public double GameTime => Host.Clock.Time;

    public static IEnumerable<T> Views<T>()
        where T : class => SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>());

    public int RunUntil(Func<bool> condition, int maxFrames = 3000, string? what = null) =>
        Host.RunUntil(condition, maxFrames, () => what ?? "condition");

    /// <summary>Runs frames, with short real-time pauses for the login and the configuration load, until the condition holds.</summary>
    public void PumpUntil(Func<bool> condition, string what, int maxFrames = RealTimePump.MinimumFrames) =>
        RealTimePump.Until(() => Host.Step(), condition, () => $"{what} did not happen; texts on screen: {string.Join(" | ", Host.Renderer.Texts)}", maxFrames);

    public void Dispose()
    {
        Host.Stop();
        Host.Dispose();
        _isolation?.Dispose();
        _ownFolder?.Dispose();
    }
}
