namespace Configurations.src.Infrastructure.Interfaces;

/// <summary>A consumer that keeps one copy of itself per variant of its configuration.</summary>
public interface IConfigurationVariantHolder<T>
{
    IReadOnlyDictionary<string, T> VariantConfigs { get; }

    /// <summary>The copy held for <paramref name="variantID"/>, or none (logged).</summary>
    TResult? GetVariant<TResult>(string variantID)
        where TResult : class;

    /// <summary>The variant name whose copy is this object; none for the bound object itself.</summary>
    string? GetCurrentVariantID();
}
