using System.Reflection;
using Configurations.src.Feature.Binding;
using Configurations.src.Infrastructure.Interfaces;

namespace Desktop.Tests;

/// <summary>
/// The natively compiled program cannot read which of its units reference the game's: it looks for configuration
/// consumers only in the game's unit and in the program's own. That holds while no other unit it ships names the
/// game's unit.
/// </summary>
public sealed class ProgramUnitsTests
{
    [Fact]
    public void Of_the_programs_units_only_the_program_itself_names_the_games_unit_and_it_holds_no_consumer()
    {
        var program = typeof(Program).Assembly;
        var game = typeof(IConfigurationConsumer).Assembly;

        var naming = Closure(program)
            .Where(unit => unit != game && unit.GetReferencedAssemblies().Any(r => r.Name == game.GetName().Name))
            .Select(unit => unit.GetName().Name)
            .ToList();

        Assert.Equal([program.GetName().Name], naming);
        Assert.Empty(CollectionsReflectionsHelper.BuildTypeTable(program.GetTypes()));
    }

    // the program's unit and every unit it reaches through references (the framework's own are left out: they name
    // none of the game's)
    private static List<Assembly> Closure(Assembly root)
    {
        var seen = new Dictionary<string, Assembly> { [root.GetName().Name!] = root };
        var open = new Queue<Assembly>([root]);
        while (open.TryDequeue(out var unit))
        {
            foreach (var reference in unit.GetReferencedAssemblies())
            {
                if (reference.Name is null || seen.ContainsKey(reference.Name) || IsFramework(reference))
                {
                    continue;
                }

                var loaded = Assembly.Load(reference);
                seen[reference.Name] = loaded;
                open.Enqueue(loaded);
            }
        }

        return [.. seen.Values];
    }

    private static bool IsFramework(AssemblyName name) =>
        name.Name is "mscorlib" or "netstandard" || name.Name!.StartsWith("System.", StringComparison.Ordinal) || name.Name.StartsWith("Microsoft.", StringComparison.Ordinal);
}
