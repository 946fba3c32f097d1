using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Platform.Reflection;

/// <summary>
/// Finds the types of a contract's own code unit that implement it by reading the unit's metadata, and loads only
/// those. Asking the runtime for every type of a unit (<see cref="Assembly.GetTypes"/>) loads each of them, with
/// its method tables, for the rest of the run, whether the program ever uses it or not.
/// </summary>
public static class ContractImplementations
{
    private enum Reach : byte
    {
        Unknown,
        Visiting,
        Yes,
        No,
    }

    /// <summary>
    /// The types declared in <paramref name="contract"/>'s code unit that are assignable to it, the contract itself
    /// left out, in their declaration order. A type of the unit can only reach the contract through other types of
    /// the same unit (no other unit it references can name it), so the unit's own definitions decide. False where the
    /// unit's metadata cannot be read (a natively compiled program) or the contract is a constructed generic type.
    /// </summary>
    public static bool TryFindInOwnUnit(Type contract, [NotNullWhen(true)] out IReadOnlyList<Type>? types)
    {
        types = null;
        if (contract.IsConstructedGenericType || !UnitMetadata.TryRead(contract.Assembly, out var reader))
        {
            return false;
        }

        var target = (TypeDefinitionHandle)MetadataTokens.EntityHandle(contract.MetadataToken);
        var reach = new Reach[reader.TypeDefinitions.Count + 1];
        var found = new List<Type>();
        foreach (var handle in reader.TypeDefinitions)
        {
            if (handle != target && Reaches(reader, handle, target, reach))
            {
                found.Add(contract.Module.ResolveType(MetadataTokens.GetToken(handle)));
            }
        }

        types = found;
        return true;
    }

    private static bool Reaches(MetadataReader reader, TypeDefinitionHandle type, TypeDefinitionHandle target, Reach[] reach)
    {
        if (type == target)
        {
            return true;
        }

        var row = MetadataTokens.GetRowNumber(type);
        if (reach[row] is Reach.Yes or Reach.No)
        {
            return reach[row] == Reach.Yes;
        }

        if (reach[row] == Reach.Visiting)
        {
            return false;
        }

        reach[row] = Reach.Visiting;
        var definition = reader.GetTypeDefinition(type);
        var yes = ReachesThrough(reader, definition.BaseType, target, reach);
        foreach (var implementation in definition.GetInterfaceImplementations())
        {
            yes = yes || ReachesThrough(reader, reader.GetInterfaceImplementation(implementation).Interface, target, reach);
        }

        reach[row] = yes ? Reach.Yes : Reach.No;
        return yes;
    }

    private static bool ReachesThrough(MetadataReader reader, EntityHandle parent, TypeDefinitionHandle target, Reach[] reach)
    {
        var definition = OwnDefinition(reader, parent);
        return !definition.IsNil && Reaches(reader, definition, target, reach);
    }

    /// <summary>The unit's own definition behind a base type or an interface: itself, or the generic definition of an instantiation of it.</summary>
    private static TypeDefinitionHandle OwnDefinition(MetadataReader reader, EntityHandle handle)
    {
        if (handle.IsNil)
        {
            return default;
        }

        if (handle.Kind == HandleKind.TypeDefinition)
        {
            return (TypeDefinitionHandle)handle;
        }

        if (handle.Kind != HandleKind.TypeSpecification)
        {
            // a type reference names a type of another unit
            return default;
        }

        var signature = reader.GetBlobReader(reader.GetTypeSpecification((TypeSpecificationHandle)handle).Signature);
        if (signature.ReadSignatureTypeCode() != SignatureTypeCode.GenericTypeInstance)
        {
            return default;
        }

        _ = signature.ReadSignatureTypeCode(); // class or value type
        var generic = signature.ReadTypeHandle();
        return generic.Kind == HandleKind.TypeDefinition ? (TypeDefinitionHandle)generic : default;
    }
}
