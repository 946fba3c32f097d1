/*
 * Matches the device's culture against the offered languages and returns the list's own spelling,
 * provided the culture catalogue knows the name too.
 */
using LocalizationService.src.Infrastructure.Interfaces;

namespace LocalizationService.src.Feature.Services;

/// <summary>The device's interface language when the game offers it (full name first, then the two-letter one), else English.</summary>
public sealed class LanguageUtility : ILanguageUtility
{
    private readonly ICultureCatalog _cultures;

    public LanguageUtility(ICultureCatalog cultures)
    {
        _cultures = cultures;
    }

    public string GetCurrentLanguageID(IReadOnlyList<string>? availableLanguages)
    {
        if (availableLanguages is null || availableLanguages.Count == 0)
        {
            return L12.DefaultLanguage;
        }

        var device = _cultures.InstalledUICulture;
        // The region-specific name goes first: "pt-BR" finds "pt-br", while "de-AT", when missing
        // from the list, falls back to "de".
        foreach (var name in new[] { device.Name, device.TwoLetterISOLanguageName })
        {
            var listed = CultureNames.InList(availableLanguages, name);
            if (listed is not null && CultureNames.Find(_cultures, name) is not null)
            {
                return listed;
            }
        }

        return L12.DefaultLanguage;
    }
}
