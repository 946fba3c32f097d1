using System.Reflection;

namespace Core.src.Feature.Utilities;

/// <summary>Fills an object's public fields and properties with test values.</summary>
public static class CustomRandomizer
{
    public const string FakeString = "fake-string";

    /// <summary>Set every public field, then every public property; a read-only property fails with the runtime's error.</summary>
    public static void Randomize(object target)
    {
        var type = target.GetType();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            field.SetValue(target, GetRandomValue(field));
        }

        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            property.SetValue(target, GetRandomValue(property));
        }
    }

    /// <summary>The value for the member's type; a string member gets "fake-string-" and its lower-case name.</summary>
    public static object? GetRandomValue(MemberInfo member)
    {
        var type = member switch
        {
            FieldInfo field => field.FieldType,
            PropertyInfo property => property.PropertyType,
            _ => null,
        };
        if (type is null)
        {
            return null;
        }

        var value = GetRandomValue(type);
        return type == typeof(string) ? $"{value}-{member.Name.ToLowerInvariant()}" : value;
    }

    public static object? GetRandomValue(Type type)
    {
        if (type == typeof(string))
        {
            return FakeString;
        }

        if (!type.IsValueType)
        {
            return null;
        }

        if (type == typeof(Guid))
        {
            return Guid.NewGuid();
        }

        if (type == typeof(int))
        {
            return new Random().Next(0, int.MaxValue);
        }

        return Activator.CreateInstance(type);
    }

    public static T GetRandomValue<T>() => (T)GetRandomValue(typeof(T))!;
}
