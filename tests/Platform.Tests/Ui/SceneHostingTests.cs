/*
 * Checks the meeting of dependency injection and the scene graph: components built by the
 * container, templates injected after copying, templates released, and graphs kept apart. Each
 * test works inside its own SceneGraph.UseIsolated scope, which is disposed at the end, so its
 * objects stay out of the graph that was current before. The nested types are small fixtures:
 * Greeter takes its greeting through the constructor, Listener through a property.
 */
using Platform.Di;
using Platform.Scene;

namespace Platform.Tests.Ui;

public class SceneHostingTests
{
    private interface IGreeting
    {
        string Text { get; }
    }

    private sealed class Greeting : IGreeting
    {
        public string Text => "hi";
    }

    private sealed class Greeter : Component
    {
        public Greeter(IGreeting greeting) => Greeting = greeting;

        public IGreeting Greeting { get; }
    }

    /// <summary>
    /// Has no constructor arguments, so AddComponent can create it directly; Greeting stays null
    /// until injection runs over the object.
    /// </summary>
    [InjectMembers]
    private sealed class Listener : Component
    {
        [Inject]
        public IGreeting? Greeting { get; set; }
    }

    private sealed class PlainService
    {
    }

    [Fact]
    public void The_component_host_puts_constructed_components_on_a_named_object_and_builds_plain_types_as_classes()
    {
        using var scene = SceneGraph.UseIsolated();
        var container = new DiContainer();
        container.Bind<IComponentHost>().To<SceneComponentHost>().AsCached();
        container.Bind<IGreeting>().To<Greeting>().AsCached();
        container.Bind<Greeter>().FromNewComponentOnNewObject("Event Behaviour").AsCached();
        container.Bind<PlainService>().FromNewComponentOnNewObject("Unused Name").AsCached();

        var greeter = container.Resolve<Greeter>();
        // PlainService is not a Component, so it is built as an ordinary object and the name in
        // its binding creates nothing in the scene. It is resolved only so that the missing name
        // can be checked below.
        container.Resolve<PlainService>();

        Assert.Equal("Event Behaviour", greeter.GameObject.Name);
        Assert.Equal("hi", greeter.Greeting.Text);
        Assert.Same(greeter.GameObject, SceneGraph.Current.Find("Event Behaviour"));
        Assert.Null(SceneGraph.Current.Find("Unused Name"));
    }

    [Fact]
    public void Every_component_of_an_instantiated_template_is_injected_children_included()
    {
        using var scene = SceneGraph.UseIsolated();
        var registry = new ResourceRegistry();
        registry.RegisterTemplate("Popups/Listening", () =>
        {
            var root = new EngineObject("Listening");
            root.AddComponent<Listener>();
            new EngineObject("Inner", root).AddComponent<Listener>();
            return root;
        });
        var container = new DiContainer();
        container.Bind<IGreeting>().To<Greeting>().AsCached();

        var copy = registry.Instantiate(registry.Load<EngineObject>("Popups/Listening")!);
        // Injection runs on the instantiated copy and has to reach Inner as well as the root.
        ComponentInjection.InjectAll(copy, container);

        Assert.All(copy.GetComponentsInChildren<Listener>(), l => Assert.Equal("hi", l.Greeting!.Text));
        // Assert.All passes on an empty sequence, so the count proves that both listeners, on the
        // root and on Inner, were really checked.
        Assert.Equal(2, copy.GetComponentsInChildren<Listener>().Count());
    }

    [Fact]
    public void Releasing_a_loaded_template_by_itself_or_its_component_forgets_it()
    {
        using var scene = SceneGraph.UseIsolated();
        var registry = new ResourceRegistry();
        // Counts runs of the template factory: the first load makes it 1, and the load after the
        // release makes it 2, which shows the template was forgotten.
        var builds = 0;
        registry.RegisterTemplate("Popups/Counted", () =>
        {
            builds++;
            var root = new EngineObject("Counted");
            root.AddComponent<Listener>();
            return root;
        });

        var listener = registry.Load<Listener>("Popups/Counted")!;
        Assert.True(registry.Release(listener), $"expected registry.Release(listener); listener = {listener}");
        Assert.False(listener.IsAlive, "expected false: listener.IsAlive");
        Assert.False(registry.Release(listener), $"expected false: registry.Release(listener); listener = {listener}");
        registry.Load<EngineObject>("Popups/Counted");

        Assert.Equal(2, builds);
        Assert.False(registry.Release(new object()), "expected false: registry.Release(new object())");
    }

    [Fact]
    public void An_isolated_graph_holds_the_objects_made_in_its_scope_only()
    {
        var outer = SceneGraph.Current;
        EngineObject inside;
        using (SceneGraph.UseIsolated())
        {
            // Declared outside the using block so the object can still be looked for once the
            // outer graph is current again.
            inside = new EngineObject("Isolated");
            Assert.Contains(inside, SceneGraph.Current.Roots);
        }

        Assert.Same(outer, SceneGraph.Current);
        Assert.DoesNotContain(inside, SceneGraph.Current.Roots);
    }
}
