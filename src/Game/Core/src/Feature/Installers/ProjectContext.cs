using Platform.Di;
using Platform.Logging;

namespace Core.src.Feature.Installers;

/// <summary>
/// The project context: builds the project container from an ordered list of global installers, validates it, creates
/// the non-lazy bindings and initialises; <see cref="Shutdown"/> disposes and late-disposes. The order of the list is
/// the composition order of the game (the host keeps it in one place).
/// </summary>
public sealed class ProjectContext
{
    private bool _started;

    private ProjectContext(DiContainer container)
    {
        Container = container;
    }

    /// <summary>The framework's own global installers, in the order they must run before any module.</summary>
    public static IReadOnlyList<Type> FrameworkInstallers { get; } =
        [typeof(CoreGlobalInstaller), typeof(HelpersGlobalInstaller), typeof(MessagingGlobalInstaller)];

    /// <summary>The project container.</summary>
    public DiContainer Container { get; }

    /// <summary>
    /// Build and start. <paramref name="hostBindings"/> runs first, for what the host supplies (clock, frame rate,
    /// preferences, component host). Each installer type is constructed by the container.
    /// </summary>
    public static ProjectContext Build(IEnumerable<Type> globalInstallers, Action<DiContainer>? hostBindings = null) =>
        Build(globalInstallers.Select(type => (Func<DiContainer, Installer>)(c => (Installer)c.Instantiate(type))), hostBindings);

    /// <summary>Build and start from installer instances (for installers that take values, such as a module id).</summary>
    public static ProjectContext Build(IEnumerable<Installer> globalInstallers, Action<DiContainer>? hostBindings = null)
    {
        var context = Compose(globalInstallers, hostBindings);
        context.Start();
        return context;
    }

    /// <summary>
    /// Build without starting: the host bindings, every installer and the container's check, but no non-lazy service
    /// made and nothing initialised (<see cref="Start"/> does that, on the loop thread).
    /// </summary>
    public static ProjectContext Compose(IEnumerable<Installer> globalInstallers, Action<DiContainer>? hostBindings = null) =>
        Compose(globalInstallers.Select(installer => (Func<DiContainer, Installer>)(_ => installer)), hostBindings);

    /// <summary>Creates the non-lazy services and initialises, once.</summary>
    public void Start()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        Container.Start();
    }

    /// <summary>Dispose, then late-dispose, every created service of the project container.</summary>
    public void Shutdown()
    {
        Log.Info("[ProjectContext] shutting down");
        Container.Shutdown();
    }

    private static ProjectContext Build(IEnumerable<Func<DiContainer, Installer>> installers, Action<DiContainer>? hostBindings)
    {
        var context = Compose(installers, hostBindings);
        context.Start();
        return context;
    }

    private static ProjectContext Compose(IEnumerable<Func<DiContainer, Installer>> installers, Action<DiContainer>? hostBindings)
    {
        var container = new DiContainer();
        hostBindings?.Invoke(container);
        foreach (var make in installers)
        {
            container.Install(make(container));
        }

        container.Validate();
        return new ProjectContext(container);
    }
}
