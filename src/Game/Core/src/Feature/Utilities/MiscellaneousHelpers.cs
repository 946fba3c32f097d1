using System.Globalization;
using Platform.Scene;

namespace Core.src.Feature.Utilities;

/// <summary>Number and duration texts in the invariant culture, and counts shown in the player's language.</summary>
public static class MiscellaneousHelpers
{
    /// <summary>Group separators and two decimals: 1234.5 gives "1,234.50".</summary>
    public static string FormatDecimalNumber(float value) => value.ToString("N2", CultureInfo.InvariantCulture);

    /// <summary>Group separators, no decimals: 1234 gives "1,234".</summary>
    public static string FormatWholeNumber(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>A count shown on screen, grouped as the player's language groups it: 1234 gives "1.234" in German.</summary>
    public static string FormatShownNumber(long value) => value.ToString("N0", SceneGraph.Current.DisplayCulture);

    /// <summary>Minutes below an hour as "{0} min", one hour as "{0} hour", more as whole "{0} hours".</summary>
    public static string FormatDuration(int minutes)
    {
        if (minutes < 60)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0} min", minutes);
        }

        return minutes < 120
            ? string.Format(CultureInfo.InvariantCulture, "{0} hour", minutes / 60)
            : string.Format(CultureInfo.InvariantCulture, "{0} hours", minutes / 60);
    }
}
