using System.Globalization;
using System.Reflection;

namespace Configurations.src.Feature.Utilities;

/// <summary>Compares a dotted version text with the app's version (or a given one), part by part as integers.</summary>
public static class AppVersionUtility
{
    /// <summary>True when <paramref name="version"/> is empty, or not lower than the app's version cut or padded to its length.</summary>
    public static bool VersionHigherOrEqual(string? version, string? customAppVersion = null)
    {
        if (string.IsNullOrEmpty(version))
        {
            return true;
        }

        var wanted = version.Split('.');
        var app = AppVersion(customAppVersion).Split('.');
        var appParts = Enumerable.Range(0, wanted.Length).Select(i => i < app.Length ? app[i] : "").ToArray();
        return Compare(wanted, appParts) >= 0;
    }

    /// <summary>True when <paramref name="version"/> is empty, or not higher than the app's version (the shorter padded).</summary>
    public static bool VersionLessOrEqual(string? version, string? customAppVersion = null)
    {
        if (string.IsNullOrEmpty(version))
        {
            return true;
        }

        var wanted = version.Split('.');
        var app = AppVersion(customAppVersion).Split('.');
        var length = Math.Max(wanted.Length, app.Length);
        return Compare(Pad(wanted, length), Pad(app, length)) <= 0;
    }

    /// <summary>A version part as a number; empty, missing or unparsable parts count as 0.</summary>
    public static int ParseVersionNumbers(string? part) =>
        int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0;

    private static int Compare(string[] left, string[] right)
    {
        for (var i = 0; i < left.Length; i++)
        {
            var difference = ParseVersionNumbers(left[i]).CompareTo(ParseVersionNumbers(right[i]));
            if (difference != 0)
            {
                return difference;
            }
        }

        return 0;
    }

    private static string[] Pad(string[] parts, int length) =>
        Enumerable.Range(0, length).Select(i => i < parts.Length ? parts[i] : "").ToArray();

    private static string AppVersion(string? customAppVersion) =>
        customAppVersion ?? Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "0";
}
