/*
 * Looks texts up by key for the current or a given language and owns the choice of that language.
 * The indexers read through GetStoredText, which scans the collection for the record and picks the
 * column that ColumnKey derives from the id; Arabic text is then reversed. Initialize loads the
 * list of selectable languages, which TrySetLocalization needs before it can accept one. A
 * successful change updates the id and culture first and then raises OnChangeLanguage, so that
 * listeners such as TimeLocalizer read the new language.
 */
using System.Globalization;
using LocalizationService.src.Infrastructure.Entities;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Scene;

namespace LocalizationService.src.Feature.Services;

/// <summary>
/// Texts by key from the localisation collection, read anew on every lookup so new configuration applies at once.
/// Language ids compare with culture names ignoring case, and the language list's spelling is kept.
/// </summary>
public sealed class L12 : IL12, IInitializable
{
    public const string LanguagesObjectName = "Localization";
    public const string DefaultLanguage = "en";

    private const string ArabicColumn = "ar";

    private readonly LocalizationCollection _localizationCollection;
    private readonly ILanguagesAssetLoader _languagesLoader;
    private readonly ICultureCatalog _cultures;
    /// <summary>
    /// Stays invariant until TrySetLocalization succeeds; Initialize does not touch it.
    /// </summary>
    private CultureInfo _culture = CultureInfo.InvariantCulture;

    private string _currentLanguageID = DefaultLanguage;
    /// <summary>
    /// Null until Initialize has run, and afterwards too when the loader finds no list.
    /// </summary>
    private LanguagesAsset? _languagesAsset;

    public L12(LocalizationCollection localizationCollection, ILanguagesAssetLoader languagesLoader, ICultureCatalog cultures)
    {
        _localizationCollection = localizationCollection;
        _languagesLoader = languagesLoader;
        _cultures = cultures;
    }

    public event Action? OnChangeLanguage;

    public CultureInfo? GetCurrentLanguageCulture => CultureNames.Find(_cultures, _currentLanguageID);

    public string CurrentLanguageID => _currentLanguageID;

    public string? this[string textId] => GetLocalizationText(_currentLanguageID, textId);

    public string? this[string textId, params object?[] args]
    {
        get
        {
            // Works on the stored text, not on GetLocalizationText, which would already have
            // reversed Arabic and turned "{0}" into "}0{".
            var text = GetStoredText(_currentLanguageID, textId);
            if (text is null)
            {
                return null;
            }

            // format before the right-to-left reversal, so the placeholders are still intact
            string formatted;
            try
            {
                formatted = string.Format(_culture, text, args);
            }
            catch (FormatException e)
            {
                // a text from the remote configuration with broken braces must not take the screen down
                Log.Warning($"[L12] text '{textId}' in '{_currentLanguageID}' is not a valid format: {e.Message}");
                // The raw text is shown with its placeholders, also when it names an argument that
                // was not passed, such as "{1}" with one argument.
                formatted = text;
            }

            return IsArabic(_currentLanguageID) ? Reverse(formatted) : formatted;
        }
    }

    public string? this[string textId, string languageID] =>
        CultureExists(languageID) ? GetLocalizationText(languageID, textId) : null;

    public void Initialize()
    {
        _languagesAsset = _languagesLoader.Load(LanguagesObjectName);
        if (_languagesAsset is null)
        {
            Log.Warning($"[L12] languages asset '{LanguagesObjectName}' not found: only '{DefaultLanguage}' is available");
        }

        _currentLanguageID = DefaultLanguage;
    }

    public bool TrySetLocalization(string languageID)
    {
        // The id must name a known culture and be in the list: "pt-BR" matches the entry "pt-br",
        // and that spelling becomes the current id.
        var listed = CultureExists(languageID) && _languagesAsset is not null
            ? CultureNames.InList(_languagesAsset.Languages, languageID)
            : null;
        if (listed is null)
        {
            Log.Warning("This language " + languageID + " does not exist");
            return false;
        }

        _currentLanguageID = listed;
        // texts and the counts on screen follow the language's number format (German groups 1.234)
        _culture = GetCurrentLanguageCulture ?? CultureInfo.InvariantCulture;
        SceneGraph.Current.DisplayCulture = _culture;
        // Raised also when the chosen language was already current, as nothing compares the two.
        OnChangeLanguage?.Invoke();
        return true;
    }

    public IReadOnlyList<string> GetAllLanguages() => _languagesAsset?.Languages ?? [];

    public bool CultureExists(string name) => CultureNames.Find(_cultures, name) is not null;

    /// <summary>"pt-BR" reads the "ptbr" column.</summary>
    public static string ColumnKey(string languageID) => languageID.Replace("-", "", StringComparison.Ordinal).ToLowerInvariant();

    private string? GetLocalizationText(string? languageID, string? textId)
    {
        var text = GetStoredText(languageID, textId);
        return text is not null && IsArabic(languageID!) ? Reverse(text) : text;
    }

    private string? GetStoredText(string? languageID, string? textId)
    {
        if (languageID is null || textId is null)
        {
            Log.Warning("Language ID or Text ID is null");
            return "";
        }

        // Taken once per lookup, so the count check and the scan see the same list even if Items
        // is replaced meanwhile.
        var items = _localizationCollection.Items;
        if (items.Count == 0)
        {
            Log.Warning("Try to load key: " + textId + ", but localization collection is empty (not loaded)");
            return "";
        }

        Localization? record = null;
        foreach (var item in items)
        {
            // Ids match exactly, including case, and the first of duplicate records wins.
            if (item.ID == textId)
            {
                record = item;
                break;
            }
        }

        if (record is null)
        {
            Log.Warning("Localization with id " + textId + " not found");
            return "";
        }

        // Null means the language has no column or the column holds no text, whereas an unknown
        // key gives the empty text above.
        return record.TryGetColumn(ColumnKey(languageID), out var text) ? text : null;
    }

    /// <summary>
    /// Compares the column key, so "ar" and "AR" match but "ar-EG", which becomes "areg", does not.
    /// </summary>
    private static bool IsArabic(string languageID) => ColumnKey(languageID) == ArabicColumn;

    // a plain right-to-left rendering for text layers that only draw left to right
    private static string Reverse(string text)
    {
        var chars = text.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }
}
