/*
 * Decides which members Newtonsoft reads and writes for a configuration type.
 * GetSerializableMembers walks the inheritance chain from Hierarchy, filters each declared member
 * through IsSerializable and keeps the first one of each name. ConfigJson plugs the shared
 * Instance into its settings.
 */
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Configurations.src.Infrastructure.Serialization;

/// <summary>
/// Serialises public instance fields and members explicitly marked [JsonProperty]; plain properties (the consumer
/// machinery, derived lookups) stay out of the configuration text.
/// </summary>
public sealed class FieldContractResolver : DefaultContractResolver
{
    /// <summary>
    /// Shared because the base resolver caches the contracts it builds per instance; a new resolver
    /// for each call would repeat the reflection.
    /// </summary>
    public static readonly FieldContractResolver Instance = new();

    protected override List<MemberInfo> GetSerializableMembers(Type objectType)
    {
        var members = new List<MemberInfo>();
        // Only accepted members enter the set, so an ignored base member does not block a derived
        // one of the same name.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // base types first, so the inherited id leads an item's keys
        foreach (var type in Hierarchy(objectType))
        {
            // DeclaredOnly keeps each member at the level that declares it; NonPublic lets private
            // members marked [JsonProperty] be found.
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var member in type.GetMembers(flags))
            {
                if (IsSerializable(member) && seen.Add(member.Name))
                {
                    members.Add(member);
                }
            }
        }

        return members;
    }

    /// <summary>
    /// An ignore mark wins over [JsonProperty]. Constants count as static fields, so
    /// ConfigurationName stays out.
    /// </summary>
    private static bool IsSerializable(MemberInfo member)
    {
        if (member.IsDefined(typeof(JsonIgnoreAttribute)) || member.IsDefined(typeof(NonSerializedAttribute)))
        {
            return false;
        }

        var marked = member.IsDefined(typeof(JsonPropertyAttribute));
        return member switch
        {
            FieldInfo field => !field.IsStatic && !field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)) && (field.IsPublic || marked),
            PropertyInfo property => marked && property.GetIndexParameters().Length == 0,
            _ => false,
        };
    }

    /// <summary>
    /// The stack reverses the walk: for Item deriving from Base, Item is pushed first and Base
    /// comes out first.
    /// </summary>
    private static IEnumerable<Type> Hierarchy(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Push(t);
        }

        return chain;
    }
}
