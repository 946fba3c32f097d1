/*
 * Reads two embedded JSON resources on first use and keeps the results for the life of the
 * process. Items is the starting content of LocalizationCollection, and Languages feeds
 * BundledLanguagesAssetLoader. A failed read is logged and becomes an empty list, so callers get
 * neither null nor an exception from it.
 */
using System.Reflection;
using Configurations.src.Infrastructure.Serialization;
using LocalizationService.src.Infrastructure.Entities;
using Platform.Logging;

namespace LocalizationService.src.Infrastructure.Content;

/// <summary>The localisation content shipped inside the program (content/localization): the texts and the selectable languages.</summary>
public static class BundledLocalization
{
    public const string TextsResource = "content/localization/texts.json";
    public const string LanguagesResource = "content/localization/languages.json";

    /// <summary>
    /// The empty list is cached too, so a failed read is not tried again.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<Localization>> _items = new(() => Read<Localization[]>(TextsResource) ?? []);
    private static readonly Lazy<IReadOnlyList<string>> _languages = new(() => Read<string[]>(LanguagesResource) ?? []);

    /// <summary>The bundled texts, parsed once and shared (they are only read).</summary>
    public static IReadOnlyList<Localization> Items => _items.Value;

    public static IReadOnlyList<string> Languages => _languages.Value;

    private static T? Read<T>(string resource)
        where T : class
    {
        try
        {
            using var stream = typeof(BundledLocalization).Assembly.GetManifestResourceStream(resource);
            // The stream is null when no resource is embedded under exactly this name; the match
            // is case-sensitive.
            if (stream is null)
            {
                Log.Error($"[L12] bundled resource '{resource}' is missing from {typeof(BundledLocalization).Assembly.GetName().Name}");
                return null;
            }

            using var reader = new StreamReader(stream);
            return ConfigJson.Parse<T>(reader.ReadToEnd());
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[L12] bundled resource '{resource}' could not be read:");
            return null;
        }
    }
}
