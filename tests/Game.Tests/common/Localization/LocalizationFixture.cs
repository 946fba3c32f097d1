/*
 * Builds ready-to-read L12 instances for the localization tests. Create works from entries in
 * memory, with FixedLanguages as the offered list and FixedCultures as the culture data, while
 * Bundled uses the bundled language list and the system's cultures. Both call Initialize before
 * returning, and Bundled also switches language and fails the test if that is refused.
 */
using System.Globalization;
using LocalizationService.src.Feature.Services;
using LocalizationService.src.Infrastructure.Content;
using LocalizationService.src.Infrastructure.Cultures;
using LocalizationService.src.Infrastructure.Entities;
using LocalizationService.src.Infrastructure.Interfaces;
using LocalizationEntry = LocalizationService.src.Infrastructure.Entities.Localization;

namespace Game.Tests.common.Localization;

/// <summary>A fixed culture database and language list, so the tests do not depend on the machine's ICU data.</summary>
internal sealed class FixedCultures : ICultureCatalog
{
    /// <summary>
    /// The first argument is the device culture, not part of the list; with no further names the
    /// ten defaults apply. The device culture need not be in the list, so "de-DE" works although
    /// just "de" is there.
    /// </summary>
    public FixedCultures(string installed = "en-US", params string[] names)
    {
        var all = names.Length > 0 ? names : ["en", "en-US", "pt", "pt-BR", "ar", "fr", "es", "es-MX", "zh-CN", "de"];
        AllCultures = all.Select(CultureInfo.GetCultureInfo).ToList();
        InstalledUICulture = CultureInfo.GetCultureInfo(installed);
    }

    public IReadOnlyList<CultureInfo> AllCultures { get; }

    public CultureInfo InstalledUICulture { get; }
}

internal sealed class FixedLanguages(params string[] languages) : ILanguagesAssetLoader
{
    /// <summary>
    /// Answers a single path; a request for another one gets null, as if no list existed.
    /// </summary>
    public LanguagesAsset? Load(string path) => path == "Localization" ? new LanguagesAsset(languages) : null;
}

internal static class LocalizationFixture
{
    /// <summary>
    /// Languages left out stay null in the entry.
    /// </summary>
    public static LocalizationEntry Entry(string id, string en, string? ptbr = null, string? pt = null, string? ar = null, string? zhcn = null) =>
        new() { id = id, en = en, ptbr = ptbr, pt = pt, ar = ar, zhcn = zhcn };

    /// <summary>
    /// Passing no languages selects the default four, so an empty offered list cannot be set up
    /// through this method.
    /// </summary>
    public static L12 Create(LocalizationCollection collection, params string[] languages)
    {
        var l12 = new L12(collection, new FixedLanguages(languages.Length > 0 ? languages : ["en", "pt", "pt-br", "ar"]), new FixedCultures());
        l12.Initialize();
        return l12;
    }

    public static L12 Create(params LocalizationEntry[] entries) => Create(new LocalizationCollection(entries));

    /// <summary>The game's own texts as shipped, read in the language.</summary>
    public static L12 Bundled(string language)
    {
        var l12 = new L12(
            new LocalizationCollection(),
            new BundledLanguagesAssetLoader(),
            new SystemCultureCatalog());
        l12.Initialize();
        Assert.True(l12.TrySetLocalization(language), $"expected l12.TrySetLocalization(language); language = {language}");
        return l12;
    }
}
