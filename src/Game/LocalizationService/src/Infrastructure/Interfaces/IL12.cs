using System.Globalization;

namespace LocalizationService.src.Infrastructure.Interfaces;

/// <summary>Texts by key in the chosen language.</summary>
public interface IL12
{
    event Action? OnChangeLanguage;

    /// <summary>The culture of the current language, or null when its id names none.</summary>
    CultureInfo? GetCurrentLanguageCulture { get; }

    string CurrentLanguageID { get; }

    /// <summary>The text in the current language; the empty text when it is missing.</summary>
    string? this[string textId] { get; }

    /// <summary>The text in the current language with "{0}" placeholders filled from <paramref name="args"/>.</summary>
    /// <remarks>A single string argument binds to the language indexer below: pass it as <c>new object[] { text }</c>.</remarks>
    string? this[string textId, params object?[] args] { get; }

    /// <summary>The text in the given language when that id names a culture, else null.</summary>
    string? this[string textId, string languageID] { get; }

    bool TrySetLocalization(string languageID);

    IReadOnlyList<string> GetAllLanguages();

    bool CultureExists(string name);
}
