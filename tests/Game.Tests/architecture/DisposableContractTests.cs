using System.Reflection;

namespace Game.Tests.architecture;

/// <summary>
/// A public <c>Dispose()</c> is only reached when its type is <see cref="IDisposable"/>: the container ends what it
/// made through that contract, and a caller holding the interface has no other way to it. A type that offers the
/// method without the contract is disposed by nobody (a level's saver kept watching every later level that way).
/// </summary>
public sealed class DisposableContractTests
{
    private static readonly Assembly[] Checked = [typeof(Composition.GameRoot).Assembly, typeof(Platform.Di.DiContainer).Assembly];

    public static TheoryData<string> Assemblies => [.. Checked.Select(a => a.GetName().Name!)];

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Every_type_with_a_public_Dispose_is_disposable(string assemblyName)
    {
        var assembly = Checked.Single(a => a.GetName().Name == assemblyName);
        var offenders = LoadableTypes(assembly)
            .Where(t => t is { IsClass: true } or { IsValueType: true } or { IsInterface: true })
            .Where(t => t.GetMethod("Dispose", BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is { ReturnType: var r } && r == typeof(void))
            .Where(t => !typeof(IDisposable).IsAssignableFrom(t))
            .Select(t => t.FullName)
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(offenders.Count == 0, "public Dispose() without IDisposable: " + string.Join(", ", offenders));
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
