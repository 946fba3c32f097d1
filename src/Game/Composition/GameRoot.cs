using Core.src.Feature.Installers;
using NavigationModule.src.Feature.Popups.Views;
using NavigationModule.src.Feature.Views;
using Platform.Di;
using Platform.Hosting;
using Platform.Input;
using Platform.Logging;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Splash.src.Feature.Views;

namespace Composition;

/// <summary>
/// The game as the host runs it: builds the project container from the ordered global installers over the host's
/// services, then each frame drives the scene graph, the UI events and layout, and draws the UI tree.
/// </summary>
public sealed class GameRoot : IGame
{
    private static readonly Color Backdrop = Color.FromHex("#1B1440");

    private readonly Func<IReadOnlyList<Installer>> _installers;
    private readonly UiSystem _ui = new();
    private HostServices? _services;
    private BootSplash? _splash;
    private UiPainter? _painter;
    private ProjectContext? _composed;

    public GameRoot(Func<IReadOnlyList<Installer>>? installers = null) => _installers = installers ?? GameInstallers.Ordered;

    /// <summary>The project context once started.</summary>
    public ProjectContext? Context { get; private set; }

    /// <summary>The code-built resources (view templates, canvases) of this run.</summary>
    public ResourceRegistry Resources { get; } = new();

    /// <summary>
    /// The project container built and checked, nothing started: on a pool thread while the window opens. The host's
    /// devices are bound by what reads them when it is made, so none is needed here.
    /// </summary>
    public void Compose(HostServices services)
    {
        if (_composed is not null)
        {
            return;
        }

        PopupsCanvasTemplate.Register(Resources);
        PopupTemplates.Register(Resources);
        SplashTemplates.Register(Resources);
        GameFlow.src.Feature.WinLose.WinLosePopupTemplate.Register(Resources);
        _composed = ProjectContext.Compose(_installers(), container => HostBindings.Bind(container, services, Resources));

        // the [Inject] members of what the container builds are read on another pool thread, beside the window's
        // opening and the container's start, instead of at each type's first build on the loop thread
        var built = _composed.Container.BuiltTypes();
        _ = Task.Run(() =>
        {
            try
            {
                DiContainer.PlanActivation(built);
            }
            catch (Exception e)
            {
                // each type's first build reads its members itself and reports a failure there
                Log.Warning($"[Composition] reading the container's types ahead stopped: {e.Message}");
            }
        });
    }

    public void Start(HostServices services)
    {
        _services = services;
        _splash = new BootSplash(services.Clock);
        ScreenInfo.Configure(services.Renderer.ScreenSize.X, services.Renderer.ScreenSize.Y);
        Compose(services);
        var context = _composed!;
        context.Start();
        Context = context;
        Log.Info("[Composition] project context started");
    }

    public void Update()
    {
        var services = _services!;
        var input = services.Input;
        _ui.ProcessPointer(input.PointerPosition, input.PointerPressed, input.PointerReleased, services.Clock.FrameCount);
        var back = input.IsKeyPressed(DeviceKey.Back);
        if (back || input.IsKeyPressed(DeviceKey.Confirm))
        {
            _ui.ProcessBackKey(back);
        }

        var delta = (float)services.Clock.DeltaTime;
        SceneGraph.Current.Update(delta);
        SceneGraph.Current.LateUpdate(delta);
        _ui.Layout();
    }

    public void Draw(IRenderer renderer)
    {
        renderer.Clear(Backdrop);

        // one painter for the run: it keeps the text layouts it has made
        if (_painter is null || !ReferenceEquals(_painter.Renderer, renderer))
        {
            _painter = new UiPainter(renderer);
        }

        if (!_ui.Draw(_painter))
        {
            _splash?.Draw(renderer);
        }
    }

    public void Shutdown() => Context?.Shutdown();
}
