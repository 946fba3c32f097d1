using Core.src.Infrastructure.Interfaces;

namespace Core.src.Feature.Repositories;

/// <summary>The key of a type is its short name, without namespace.</summary>
public sealed class TypeKeysProviderDefault : IKeysProvider<Type, string>
{
    public string ProvideKey(Type value) => value.Name;
}
