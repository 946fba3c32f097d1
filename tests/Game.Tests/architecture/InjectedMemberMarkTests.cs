using System.Reflection;
using Platform.Di;

namespace Game.Tests.architecture;

/// <summary>
/// The container reads the [Inject] fields, properties and methods of a class marked [InjectMembers] only: a class
/// that declares such a member without the mark has it silently left empty (null at its first use) in every build.
/// </summary>
public sealed class InjectedMemberMarkTests
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Assembly[] Checked = [typeof(Composition.GameRoot).Assembly, typeof(DiContainer).Assembly];

    public static TheoryData<string> Assemblies => [.. Checked.Select(a => a.GetName().Name!)];

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Every_class_declaring_inject_members_is_marked(string assemblyName)
    {
        var assembly = Checked.Single(a => a.GetName().Name == assemblyName);
        var offenders = DeclaringInjectMembers(assembly)
            .Where(t => !t.IsDefined(typeof(InjectMembersAttribute), inherit: false))
            .Select(t => t.FullName)
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(offenders.Count == 0, "[Inject] members in a class without [InjectMembers]: " + string.Join(", ", offenders));
    }

    [Fact]
    public void The_game_has_marked_classes_whose_members_are_read()
    {
        // the check above passes trivially if it finds no member at all: the game's views do declare some
        Assert.Contains(DeclaringInjectMembers(typeof(Composition.GameRoot).Assembly), t => t.IsDefined(typeof(InjectMembersAttribute), inherit: false));
    }

    private static IEnumerable<Type> DeclaringInjectMembers(Assembly assembly) =>
        LoadableTypes(assembly).Where(t => t.IsClass && t.GetMembers(Declared).Any(IsInjected));

    private static bool IsInjected(MemberInfo member) =>
        member is FieldInfo or PropertyInfo or MethodInfo && member.IsDefined(typeof(InjectAttribute), inherit: false);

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
