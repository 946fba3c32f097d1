using System.Globalization;
using LocalizationService.src.Infrastructure.Interfaces;

namespace LocalizationService.src.Feature.Services;

/// <summary>Culture lookups by name, ignoring case: language lists spell "pt-br" where cultures spell "pt-BR".</summary>
internal static class CultureNames
{
    public static CultureInfo? Find(ICultureCatalog catalog, string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        foreach (var culture in catalog.AllCultures)
        {
            if (string.Equals(culture.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return culture;
            }
        }

        return null;
    }

    /// <summary>The list's own spelling of the name, or null when the list lacks it.</summary>
    public static string? InList(IReadOnlyList<string>? list, string name) =>
        list?.FirstOrDefault(l => string.Equals(l, name, StringComparison.OrdinalIgnoreCase));
}
