using System.Globalization;

namespace LocalizationService.src.Infrastructure.Interfaces;

public static class L12Fallback
{
    /// <summary>
    /// The text in the current language, or <paramref name="english"/> where the table has none (not loaded, or a
    /// key it does not hold yet); "{0}" placeholders are filled from <paramref name="args"/> in either.
    /// </summary>
    public static string TextOrEnglish(this IL12 texts, string key, string english, params object?[] args)
    {
        var text = args.Length == 0 ? texts[key] : texts[key, args];
        return string.IsNullOrEmpty(text) ? string.Format(CultureInfo.InvariantCulture, english, args) : text;
    }
}
