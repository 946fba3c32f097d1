using System.Reflection;
using System.Runtime.CompilerServices;
using Configurations.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Reflection;

namespace Configurations.src.Feature.Binding;

/// <summary>Finds the consumer classes of the app by reflection, keyed by their simple type name.</summary>
public static class CollectionsReflectionsHelper
{
    private static readonly object _gate = new();
    private static IReadOnlyDictionary<string, Type>? _cachedTypes;

    /// <summary>
    /// Every concrete consumer type of every loaded code unit, by simple name; built on first use and kept for the run.
    /// Two consumer types with the same simple name fail here.
    /// </summary>
    public static IReadOnlyDictionary<string, Type> CachedTypes
    {
        get
        {
            lock (_gate)
            {
                return _cachedTypes ??= BuildTypeTable(AppDomain.CurrentDomain.GetAssemblies().Where(CanHoldConsumers).SelectMany(LoadableTypes));
            }
        }
    }

    /// <summary>The consumer types of the game's own code unit, by simple name, found without loading its other types.</summary>
    public static IReadOnlyDictionary<string, Type> OwnUnitTypes() => BuildTypeTable(LoadableTypes(typeof(IConfigurationConsumer).Assembly));

    /// <summary>The cached consumer types assignable to <typeparamref name="TBase"/>.</summary>
    public static IEnumerable<Type> FindParentTypes<TBase>() => FindParentTypes<TBase>(CachedTypes);

    public static IEnumerable<Type> FindParentTypes<TBase>(IReadOnlyDictionary<string, Type> types) =>
        types.Values.Where(t => t.IsInheritorOf(typeof(TBase)));

    /// <summary>The consumer types among <paramref name="candidates"/>, by simple name (a duplicate name throws).</summary>
    public static IReadOnlyDictionary<string, Type> BuildTypeTable(IEnumerable<Type> candidates)
    {
        var table = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in candidates)
        {
            if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters || !type.IsInheritorOf(typeof(IConfigurationConsumer)))
            {
                continue;
            }

            if (!table.TryAdd(type.Name, type))
            {
                throw new ArgumentException($"Two configuration consumer types share the name '{type.Name}': {table[type.Name].FullName} and {type.FullName}.");
            }
        }

        return table;
    }

    public static bool IsInheritorOf(this Type type, Type baseType) => baseType.IsAssignableFrom(type);

    /// <summary>The consumer types <paramref name="assembly"/> lists of itself (<see cref="ListedConsumersAttribute"/>), or null.</summary>
    public static IReadOnlyList<Type>? ListedTypes(Assembly assembly) => assembly.GetCustomAttribute<ListedConsumersAttribute>()?.Types;

    /// <summary>
    /// A consumer type can only live in the code unit that defines the consumer contract or in one that references
    /// it; reading the types of every other loaded unit (the web host, the RPC stack, the runtime) cost half a second.
    /// </summary>
    private static bool CanHoldConsumers(Assembly assembly)
    {
        var contract = typeof(IConfigurationConsumer).Assembly;
        if (assembly == contract)
        {
            return true;
        }

        // a natively compiled program keeps no list of references: of its units only the program's own can name the
        // contract (every other one is below the game or the framework's); a test of the program's units keeps it so
        if (!RuntimeFeature.IsDynamicCodeSupported)
        {
            return assembly == Assembly.GetEntryAssembly();
        }

        var name = contract.GetName().Name;
        foreach (var reference in assembly.GetReferencedAssemblies())
        {
            if (string.Equals(reference.Name, name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        // the contract's own unit is read from its metadata: loading all its types (several thousand) for the few
        // dozen consumers kept their type data resident for the run
        if (assembly == typeof(IConfigurationConsumer).Assembly && ContractImplementations.TryFindInOwnUnit(typeof(IConfigurationConsumer), out var consumers))
        {
            return consumers;
        }

        // where the metadata cannot be read (a natively compiled program), the unit's own list of its consumers
        if (ListedTypes(assembly) is { } listed)
        {
            return listed;
        }

        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            Log.Warning($"[Configurations] Some types of {assembly.GetName().Name} could not be loaded: {e.LoaderExceptions.FirstOrDefault()?.Message}");
            return e.Types.Where(t => t is not null)!;
        }
    }
}
