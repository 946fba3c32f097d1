/*
 * Reads and writes a show time in the round-trip "o" format, so Load can restore what Store saved
 * whatever the device's culture.
 */
using System.Globalization;
using Platform.Storage;

namespace Advertisement.src.Feature.Controllers;

/// <summary>A show time stored in the preferences as invariant-culture text.</summary>
internal static class AdShowTimes
{
    public static DateTime Load(IPreferences preferences, string key, DateTime current)
    {
        if (!preferences.HasKey(key))
        {
            return current;
        }

        var text = preferences.GetString(key);
        if (string.IsNullOrEmpty(text))
        {
            return current;
        }

        // Text without an offset is taken as UTC and other offsets are converted: 12:00+02:00
        // becomes 10:00. Unreadable text gives default, not current.
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var parsed) ? parsed : default;
    }

    public static void Store(IPreferences preferences, string key, DateTime value)
    {
        preferences.SetString(key, value.ToString("o", CultureInfo.InvariantCulture));
        preferences.Save();
    }
}
