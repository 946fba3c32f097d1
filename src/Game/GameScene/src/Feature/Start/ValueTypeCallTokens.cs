using System.Collections.Immutable;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace GameScene.src.Feature.Start;

/// <summary>
/// Tells from a unit's metadata, without resolving the token into a reflection object, whether a called method can
/// be code made over value types: a generic method's instantiation or a member of a generic type made for
/// arguments, one of which is or holds a value type or stands for a type argument of the caller. A method the unit
/// defines, or a member of a plain type, never is. It may answer yes where the resolved method turns out not to be;
/// it never answers no where it is.
/// </summary>
internal static class ValueTypeCallTokens
{
    public static bool MayBeOverValueTypes(MetadataReader reader, int token)
    {
        var handle = MetadataTokens.EntityHandle(token);
        switch (handle.Kind)
        {
            case HandleKind.MethodSpecification:
                var specification = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                return specification.DecodeSignature(HoldsValueTypes.Instance, null).Any(held => held)
                    || (specification.Method.Kind == HandleKind.MemberReference && OnMadeType(reader, (MemberReferenceHandle)specification.Method));
            case HandleKind.MemberReference:
                return OnMadeType(reader, (MemberReferenceHandle)handle);
            default:
                // a method of the unit's own, named by its definition: of a plain type and not instantiated
                return false;
        }
    }

    // a member of a generic type made for arguments of which one is or holds a value type
    private static bool OnMadeType(MetadataReader reader, MemberReferenceHandle member)
    {
        var parent = reader.GetMemberReference(member).Parent;
        if (parent.Kind != HandleKind.TypeSpecification)
        {
            return false;
        }

        var signature = reader.GetBlobReader(reader.GetTypeSpecification((TypeSpecificationHandle)parent).Signature);
        if (signature.ReadSignatureTypeCode() != SignatureTypeCode.GenericTypeInstance)
        {
            // an array's own methods
            return false;
        }

        _ = signature.ReadSignatureTypeCode();
        _ = signature.ReadTypeHandle();
        var decoder = new SignatureDecoder<bool, object?>(HoldsValueTypes.Instance, reader, null);
        var arguments = signature.ReadCompressedInteger();
        var holds = false;
        for (var i = 0; i < arguments; i++)
        {
            holds |= decoder.DecodeType(ref signature);
        }

        return holds;
    }

    /// <summary>Whether a type argument is or holds a value type; a type parameter may stand for one.</summary>
    private sealed class HoldsValueTypes : ISignatureTypeProvider<bool, object?>
    {
        public static readonly HoldsValueTypes Instance = new();

        public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => typeCode is not (PrimitiveTypeCode.Object or PrimitiveTypeCode.String);

        public bool GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => rawTypeKind == (byte)SignatureTypeKind.ValueType;

        public bool GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => rawTypeKind == (byte)SignatureTypeKind.ValueType;

        public bool GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => genericType || typeArguments.Any(held => held);

        public bool GetGenericTypeParameter(object? genericContext, int index) => true;

        public bool GetGenericMethodParameter(object? genericContext, int index) => true;

        // an array, a pointer or a reference is itself no value type, whatever its element
        public bool GetSZArrayType(bool elementType) => false;

        public bool GetArrayType(bool elementType, ArrayShape shape) => false;

        public bool GetPointerType(bool elementType) => false;

        public bool GetByReferenceType(bool elementType) => false;

        public bool GetFunctionPointerType(MethodSignature<bool> signature) => false;

        public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => unmodifiedType;

        public bool GetPinnedType(bool elementType) => elementType;
    }
}
