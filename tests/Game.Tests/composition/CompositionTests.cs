/*
 * Starts the shipped composition under a test host and checks that what it binds can be built.
 * Three tests start `GameRoot` and then resolve from `root.Context.Container`; another composes it
 * early on a pool thread and starts it later. `CompositionProbe` does the broad check: it tries
 * routes, start-up commands and the bindings of the container tree, gathers failures as text and
 * counts what it saw. One test plants a broken binding to prove that the probe reports it.
 * `Context` is read only after the host has started and stepped.
 */
using Composition;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Audio;
using Platform.Di;
using Platform.Hosting;
using Platform.Input;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Storage;
using Splash.src.Feature.Installers;
using Splash.src.Feature.Services;
using TestSupport;

namespace Game.Tests.composition;

// starts the real composition, whose backend client is process-wide: runs with the other backend tests
[Collection(Game.Tests.backend.BackendCollection.Name)]
public class CompositionTests
{
    [Fact]
    public void The_real_composition_starts_headless_and_serves_the_navigation()
    {
        // Declared before the host so that it is disposed after it: `using` locals unwind in
        // reverse order, and the host is torn down while the isolated graph is still current.
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot();
        using var host = new HeadlessHost(root);

        host.Step(3);

        var container = root.Context!.Container;
        // Two resolves giving one instance show that the navigation is shared; a binding that
        // built a new object per resolve would fail here.
        Assert.Same(container.Resolve<INavigation>(), container.Resolve<INavigation>());
        Assert.NotNull(container.Resolve<IPopupsViewsSpawner>());
    }

    /// <summary>A wiring mistake anywhere in the shipped composition fails here, not in front of a player.</summary>
    [Fact]
    public void Every_route_every_start_up_command_and_every_child_container_of_the_real_composition_resolves()
    {
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot();
        using var host = new HeadlessHost(root);
        host.Step(3);
        var project = root.Context!.Container;
        var failures = CompositionProbe.Failures(project, out var seen);

        Assert.True(failures.Count == 0, $"{failures.Count} part(s) of the composition do not resolve:{Environment.NewLine}{string.Join(Environment.NewLine, failures)}");
        // An empty failure list also results when the probe finds nothing to try, so these floors
        // keep the test from passing vacuously. They are minimums: additions pass, while removals
        // below them need the number changed.
        Assert.True(seen.Children >= 15, $"only {seen.Children} child containers seen");
        Assert.True(seen.Routes >= 20, $"only {seen.Routes} routes seen");
        Assert.True(seen.Commands >= 10, $"only {seen.Commands} start-up commands seen");
        Assert.True(seen.ChildBindings >= 100, $"only {seen.ChildBindings} bindings of child containers seen");
    }

    /// <summary>
    /// The program composes the game on a pool thread while its window opens: nothing the composition does may wait
    /// for the window's devices, or the start waits for the window again.
    /// </summary>
    [Fact]
    public async Task The_real_composition_is_composed_on_a_pool_thread_before_the_window_devices_exist_and_starts_once_they_do()
    {
        using var isolated = SceneGraph.UseIsolated();
        using var temp = new TempFolder("early-composition");
        var root = new GameRoot();
        using var host = new GameHost(root, new HostOptions { DataDir = temp.Path }, new ManualClock(), temp, new AtomicFileWriter());

        // no device is attached yet: a composition that read one would wait for it here
        await Task.Run(() => host.Loop.RunInContext(() => root.Compose(host.Services)));
        // Composing alone must not publish the context; it appears only once the host has started.
        Assert.Null(root.Context);

        host.AttachDevices(new InjectedInput(), new RecordingRenderer(), new RecordingAudioDevice(), window: null);
        host.Start();
        for (var frame = 0; frame < 3; frame++)
        {
            host.RunFrame();
        }

        var container = root.Context!.Container;
        Assert.NotNull(container.Resolve<INavigation>());
        // The container was composed before this renderer existed, so the binding has to lead to
        // the one attached later.
        Assert.Same(host.Services.Renderer, container.Resolve<IRenderer>());
    }

    [Fact]
    public void A_binding_missing_from_a_child_container_is_named_in_the_failure()
    {
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot();
        using var host = new HeadlessHost(root);
        host.Step(3);
        var project = root.Context!.Container;
        var module = project.CreateSubContainer();
        // The id is what the probe uses to name the child, giving the "child container Probe"
        // prefix expected below.
        project.Bind<DiContainer>().WithId("Probe").FromInstance(module);
        module.Bind<NeedsAnUnboundPort>().AsCached();
        // Forwards to the child, so the one missing port surfaces twice: under the child's own
        // binding and under this one.
        project.Bind<NeedsAnUnboundPort>()
            .FromMethod(ctx => ctx.Container.ResolveId<DiContainer>("Probe").Resolve<NeedsAnUnboundPort>())
            .AsCached();

        var failures = CompositionProbe.Failures(project, out _);

        Assert.Contains(failures, f => f.StartsWith("child container Probe: NeedsAnUnboundPort", StringComparison.Ordinal) && f.Contains("No binding for IUnboundPort"));
        Assert.Contains(failures, f => f.StartsWith("project container: NeedsAnUnboundPort", StringComparison.Ordinal) && f.Contains("No binding for IUnboundPort"));
    }

    /// <summary>
    /// Must stay unbound here, or both expected failures disappear.
    /// </summary>
    public interface IUnboundPort;

    public sealed class NeedsAnUnboundPort(IUnboundPort port)
    {
        public IUnboundPort Port { get; } = port;
    }

    /// <summary>Resolves every route, start-up command and binding of the project container and each child container below it.</summary>
    private static class CompositionProbe
    {
        public static List<string> Failures(DiContainer project, out (int Children, int Routes, int Commands, int ChildBindings) seen)
        {
            var failures = new List<string>();

            // Records an exception and carries on, so one run lists all the broken parts instead
            // of stopping at the first.
            void Try(string what, Action resolve)
            {
                try
                {
                    resolve();
                }
                catch (Exception e)
                {
                    failures.Add($"{what}: {e.GetType().Name}: {e.Message}");
                }
            }

            var routes = project.IdsBoundFor(typeof(INavigationRoutePresenter));
            foreach (var route in routes)
            {
                Try($"route {route}", () => project.ResolveId<INavigationRoutePresenter>(route));
            }

            // Resolved outside `Try`: without this container no command can be attempted, so a
            // failure here ends the probe with its own exception.
            var splash = project.ResolveId<DiContainer>(SplashModuleGlobalInstaller.ModuleId);
            var commands = StartupCommandLists.ForegroundCommands.Concat(StartupCommandLists.BackgroundCommands).ToList();
            foreach (var command in commands)
            {
                Try($"start-up command {command.Name}", () => splash.Instantiate(command));
            }

            // every child by the id it is bound under (a child bound under none is named by its place)
            var names = new Dictionary<DiContainer, string>(ReferenceEqualityComparer.Instance);
            foreach (var id in project.IdsBoundFor(typeof(DiContainer)))
            {
                // `TryAdd` keeps the first id when a container is bound under several.
                Try($"child container {id}", () => names.TryAdd(project.ResolveId<DiContainer>(id), $"child container {id}"));
            }

            var children = 0;
            var childBindings = 0;
            void Walk(DiContainer container, string name)
            {
                var count = ResolveEveryBinding(container, name, Try);
                // The project's own bindings are resolved but not counted: a project with two
                // children of five bindings each gives `Children` 2 and `ChildBindings` 10.
                if (container != project)
                {
                    children++;
                    childBindings += count;
                }

                // `Count` is read again on each pass, so a child created while its siblings are
                // being resolved is walked too.
                for (var i = 0; i < container.Children.Count; i++)
                {
                    var child = container.Children[i];
                    Walk(child, names.TryGetValue(child, out var known) ? known : $"{name} / child {i}");
                }
            }

            Walk(project, "project container");
            Try("validation of the whole tree", project.Validate);
            seen = (children, routes.Count, commands.Count, childBindings);
            return failures;
        }

        /// <summary>
        /// Resolves each binding of <paramref name="container"/> itself through a contract only it answers to there; a
        /// binding sharing all its contracts (such as the life-cycle ones) is resolved with the rest as a list.
        /// </summary>
        private static int ResolveEveryBinding(DiContainer container, string name, Action<string, Action> attempt)
        {
            // Open generics are left out because they have no closed type to ask for. The list is
            // a snapshot, unaffected by bindings added during the resolves.
            var bindings = container.OwnBindings().Where(b => !b.IsOpenGeneric).ToList();
            foreach (var binding in bindings)
            {
                var label = $"{name}: {string.Join(", ", binding.Contracts.Select(c => c.Name))}{(binding.Id is null ? string.Empty : $" (id {binding.Id})")}";
                // A count of 1 means only this binding has the contract under its id. With A as
                // {IFoo, ITick} and B as {ITick}, A resolves through IFoo; B has no contract of
                // its own and goes through `IEnumerable<ITick>`, which covers both.
                var own = binding.Contracts.FirstOrDefault(c => bindings.Count(other => Equals(other.Id, binding.Id) && other.Contracts.Contains(c)) == 1);
                attempt(label, own is not null
                    ? () => container.Resolve(own, binding.Id)
                    : () => container.Resolve(typeof(IEnumerable<>).MakeGenericType(binding.Contracts[0]), binding.Id));
            }

            // Counts bindings attempted, including those that failed.
            return bindings.Count;
        }
    }
}
