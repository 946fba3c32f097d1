/*
 * Decides whether names and values may go to mobile analytics, answering only true or false; the
 * adapter that calls it does the refusing and reporting. The composite checks chain the small
 * public ones and stop at the first failure. No state is kept between calls, and null or empty
 * text fails every length check.
 */
using System.Globalization;

namespace Analytics.src.Feature.Sinks;

/// <summary>The mobile-analytics naming rules for events, parameters and user properties; lengths count UTF-16 code units.</summary>
public sealed class EventParameterValidator : Infrastructure.Interfaces.IEventParameterValidator
{
    public static readonly IReadOnlyList<string> ReservedPrefixes = ["firebase_", "google_", "ga_"];

    public static readonly IReadOnlyList<string> ReservedEventNames =
    [
        "ad_activeview", "ad_click", "ad_exposure", "ad_query", "ad_reward", "adunit_exposure", "app_clear_data", "app_exception",
        "app_remove", "app_store_refund", "app_store_subscription_cancel", "app_store_subscription_convert",
        "app_store_subscription_renew", "app_update", "app_upgrade", "dynamic_link_app_open", "dynamic_link_app_update",
        "dynamic_link_first_open", "error", "firebase_campaign", "first_open", "first_visit", "in_app_purchase",
        "notification_dismiss", "notification_foreground", "notification_open", "notification_receive", "os_update",
        "session_start", "session_start_with_rollout", "user_engagement",
    ];

    public bool IsValidUserPropertyProperty(string? property) => Length(property, 36);

    public bool IsValidUserPropertyName(string? name) => IsValidLengthUserPropertyName(name) && IsValidPrefix(name);

    /// <summary>
    /// The length check must come first: it refuses null and empty, so reading the first character
    /// cannot fail.
    /// </summary>
    public bool IsValidEventName(string? eventName) =>
        IsValidLengthName(eventName) && IsValidFirstLetter(eventName![0]) && IsValidPrefix(eventName) && !IsReservedEventName(eventName);

    /// <summary>
    /// The key obeys the full event-name rules, so a parameter named "error" is refused too.
    /// </summary>
    public bool IsValidParameter(string? key, object? value) => IsValidEventName(key) && IsValidLengthParameter(TextOf(value));

    public bool IsValidLengthName(string? text) => Length(text, 40);

    public bool IsValidLengthUserPropertyName(string? text) => Length(text, 24);

    public bool IsValidLengthParameter(string? text) => Length(text, 100);

    /// <summary>
    /// Accepts any Unicode letter, not only ASCII; digits and underscores fail.
    /// </summary>
    public bool IsValidFirstLetter(char character) => char.IsLetter(character);

    /// <summary>
    /// The comparison is case-sensitive: "ga_level" is refused, "GA_level" passes.
    /// </summary>
    public bool IsValidPrefix(string? name) => !string.IsNullOrEmpty(name) && !ReservedPrefixes.Any(p => name.StartsWith(p, StringComparison.Ordinal));

    public bool IsReservedEventName(string? name) => !string.IsNullOrEmpty(name) && ReservedEventNames.Contains(name, StringComparer.Ordinal);

    private static bool Length(string? text, int max) => text is { Length: > 0 } && text.Length <= max;

    /// <summary>
    /// Numbers are measured as invariant text, so 12.5 counts as four characters under any culture;
    /// null stays null and then fails the length check.
    /// </summary>
    private static string? TextOf(object? value) => value switch
    {
        null => null,
        string text => text,
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        var other => other.ToString(),
    };
}
