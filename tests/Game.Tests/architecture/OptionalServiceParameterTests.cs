using Composition;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;

namespace Game.Tests.architecture;

/// <summary>
/// A constructor parameter whose type the shipped composition binds (or an interface, or the container) is a
/// service: with a null default, a container missing its binding takes the null silently and the wiring mistake shows
/// up later as missing behaviour. Required, it is named by <see cref="DiContainer.Validate"/> and by the first build.
/// </summary>
[Collection(Game.Tests.backend.BackendCollection.Name)]
public sealed class OptionalServiceParameterTests
{
    [Fact]
    public void No_constructor_in_the_game_takes_a_service_that_defaults_to_null()
    {
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot();
        using var host = new HeadlessHost(root);
        host.Step(3);
        var tree = Tree(root.Context!.Container).ToList();

        // a list is data (the container gives every binding of its element, never the default)
        Type[] lists = [typeof(IEnumerable<>), typeof(List<>), typeof(IReadOnlyList<>), typeof(IReadOnlyCollection<>)];
        bool IsService(Type type) =>
            !(type.IsConstructedGenericType && lists.Contains(type.GetGenericTypeDefinition()))
            && (type.IsInterface || type == typeof(DiContainer) || tree.Any(c => c.HasBinding(type)));

        // an installer's parameters are its host's options, handed over when the host composes the game
        var offenders = typeof(GameRoot).Assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false } && !typeof(Installer).IsAssignableFrom(t))
            .SelectMany(t => t.GetConstructors().SelectMany(c => c.GetParameters()).Select(p => (Type: t, Parameter: p)))
            .Where(e => e.Parameter is { HasDefaultValue: true, DefaultValue: null } && !e.Parameter.ParameterType.IsValueType && IsService(e.Parameter.ParameterType))
            .Select(e => $"{e.Type.FullName}({e.Parameter.ParameterType.Name} {e.Parameter.Name} = null)")
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(offenders.Count == 0, $"{offenders.Count} service parameter(s) default to null:{Environment.NewLine}{string.Join(Environment.NewLine, offenders)}");
    }

    private static IEnumerable<DiContainer> Tree(DiContainer container) => container.Children.SelectMany(Tree).Prepend(container);
}
