using System.Globalization;
using System.Runtime.CompilerServices;
using LocalizationService.src.Infrastructure.Interfaces;

namespace LocalizationService.src.Feature.Services;

/// <summary>Culture lookups by name, ignoring case: language lists spell "pt-br" where cultures spell "pt-BR".</summary>
internal static class CultureNames
{
    // the platform knows some 800 cultures and lookups by language id happen per text: index them once per catalogue
    private static readonly ConditionalWeakTable<ICultureCatalog, Dictionary<string, CultureInfo>> _byName = new();

    public static CultureInfo? Find(ICultureCatalog catalog, string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        var index = _byName.GetValue(catalog, c =>
        {
            var cultures = new Dictionary<string, CultureInfo>(StringComparer.OrdinalIgnoreCase);
            foreach (var culture in c.AllCultures)
            {
                cultures.TryAdd(culture.Name, culture);
            }

            return cultures;
        });
        return index.TryGetValue(name, out var found) ? found : null;
    }

    /// <summary>The list's own spelling of the name, or null when the list lacks it.</summary>
    public static string? InList(IReadOnlyList<string>? list, string name) =>
        list?.FirstOrDefault(l => string.Equals(l, name, StringComparison.OrdinalIgnoreCase));
}
