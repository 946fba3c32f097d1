using System.Reflection;
using Platform.Scene;

namespace Game.Tests.architecture;

/// <summary>
/// A component's base per-frame hooks (<c>Update</c>, <c>LateUpdate</c>) are empty, and reaching one tells the update
/// passes the component has no such hook of its own, so they skip it from then on. An override that calls the base
/// hook would be taken for one without a hook and stop being updated: no component may call them.
/// </summary>
public sealed class EmptyHookCallTests
{
    private const byte CallOpcode = 0x28;

    private static readonly Assembly[] Checked = [typeof(Composition.GameRoot).Assembly, typeof(Component).Assembly];

    private static readonly MethodInfo[] EmptyHooks =
    [
        .. new[] { "Update", "LateUpdate" }.Select(name => typeof(Component).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Instance)!),
    ];

    public static TheoryData<string> Assemblies => [.. Checked.Select(a => a.GetName().Name!)];

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void No_component_calls_the_empty_base_update_hooks(string assemblyName)
    {
        var assembly = Checked.Single(a => a.GetName().Name == assemblyName);
        var offenders = LoadableTypes(assembly)
            .Where(t => typeof(Component).IsAssignableFrom(t) && t != typeof(Component))
            .SelectMany(t => t.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(CallsAnEmptyHook)
            .Select(m => $"{m.DeclaringType!.FullName}.{m.Name}")
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(offenders.Count == 0, "calls the empty base update hook of Component (take the call out): " + string.Join(", ", offenders));
    }

    [Fact]
    public void The_scan_finds_a_call_to_a_base_hook()
    {
        var probe = typeof(CallsBase).GetMethod("Update", BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly)!;
        Assert.True(CallsAnEmptyHook(probe), "expected the scan to find base.Update in CallsBase.Update");
    }

    // a direct call's operand is the callee's token; bytes that only look like one resolve to nothing or to another method
    private static bool CallsAnEmptyHook(MethodInfo method)
    {
        if (method.GetMethodBody()?.GetILAsByteArray() is not { } il)
        {
            return false;
        }

        var typeArguments = method.DeclaringType!.IsGenericType ? method.DeclaringType.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var i = 0; i + 4 < il.Length; i++)
        {
            if (il[i] != CallOpcode)
            {
                continue;
            }

            try
            {
                var callee = method.Module.ResolveMethod(BitConverter.ToInt32(il, i + 1), typeArguments, methodArguments);
                if (EmptyHooks.Contains(callee))
                {
                    return true;
                }
            }
            catch (Exception e) when (e is ArgumentException or BadImageFormatException)
            {
                // not a method token here
            }
        }

        return false;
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

    private sealed class CallsBase : Component
    {
        public int Updates { get; private set; }

        protected override void Update(float deltaTime)
        {
            base.Update(deltaTime);
            Updates++;
        }
    }
}
