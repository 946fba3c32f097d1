/*
 * Builds message text from reflection data; Describe and SourceName both rely on TypeName, which
 * calls itself for nested type arguments.
 */
namespace Platform.Di;

/// <summary>How the container names types, contracts and binding sources in its messages.</summary>
internal static class DiNames
{
    public static string TypeName(Type type)
    {
        if (!type.IsGenericType)
        {
            return type.Name;
        }

        var name = type.Name[..type.Name.IndexOf('`')];
        // An open Dictionary has two parameters, so one comma gives "Dictionary<,>"; a closed one
        // gives "Dictionary<String, Int32>".
        var args = type.IsGenericTypeDefinition
            ? new string(',', type.GetGenericArguments().Length - 1)
            : string.Join(", ", type.GetGenericArguments().Select(TypeName));
        return $"{name}<{args}>";
    }

    public static string Describe(Type contract, object? id) => id is null ? TypeName(contract) : $"{TypeName(contract)} with id \"{id}\"";

    /// <summary>
    /// An instance binding must hold its object, since the name comes from its runtime type, not
    /// the contract.
    /// </summary>
    public static string SourceName(Binding binding) => binding.Source switch
    {
        BindingSource.Instance => $"instance of {TypeName(binding.Instance!.GetType())}",
        BindingSource.Method => "a method",
        _ => binding.ConcreteType is null ? "nothing" : TypeName(binding.ConcreteType),
    };
}
