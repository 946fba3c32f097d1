/*
 * Answers two questions about the launch link: which arguments it carries, and whether the user
 * has ever come in through it. Both go through one gate that hides the link outside development
 * builds, so a derived class only supplies the raw link. Parsed arguments stay in memory for this
 * instance, while the tester mark goes into the preferences and outlasts the run.
 */
using Helpers.src.Infrastructure.Constants;
using Helpers.src.Infrastructure.DebugLink;
using Helpers.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Storage;

namespace Helpers.src.Feature.DebugLink;

/// <summary>
/// Parses "{appId}://debugTools?key=value&amp;..." once and keeps the result for the run. Keys and values are
/// taken literally (no percent-decoding, case kept); only pieces of exactly two parts count and the first value
/// of a key wins. Outside development builds the link is ignored (one log line) and reads as absent.
/// </summary>
public abstract class DebugModeBase : IDebugMode
{
    private readonly IPreferences _preferences;
    private readonly DebugLinkSettings _settings;
    private readonly string _debugModeLinkBase;
    /// <summary>
    /// The gate runs again on each query that finds no cached arguments, so this flag keeps the
    /// refusal to one log line.
    /// </summary>
    private bool _refusalLogged;

    protected DebugModeBase(IPreferences preferences, DebugLinkSettings settings)
    {
        _preferences = preferences;
        _settings = settings;
        // DeepLink must not be read in this constructor: the derived classes store their launch
        // arguments only after it returns.
        _debugModeLinkBase = settings.ApplicationIdentifier + "://debugTools";
    }

    /// <summary>The URL the application was launched with, or null.</summary>
    public abstract string? DeepLink { get; }

    protected IReadOnlyDictionary<string, string>? ArgumentsCache { get; private set; }

    public virtual void RememberUserAsTester() =>
        _preferences.SetInt(DebugModeConstants.WasStartedFromDebugLinkPrefsKey, 1);

    public virtual IReadOnlyDictionary<string, string> GetDebugModeArguments()
    {
        if (ArgumentsCache is not null)
        {
            return ArgumentsCache;
        }

        try
        {
            var link = HonouredLink();
            var prefix = _debugModeLinkBase + "?";
            if (link is null || !link.StartsWith(prefix, StringComparison.Ordinal))
            {
                // An absent or foreign link is not cached, so the next call reads it again.
                return new Dictionary<string, string>();
            }

            var arguments = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var piece in link[prefix.Length..].Split('&'))
            {
                // From "a=1&b=&c&d=1=2" this keeps a as "1" and b as an empty text; c has one part
                // and d three, so both are dropped.
                var parts = piece.Split('=');
                if (parts.Length == 2)
                {
                    arguments.TryAdd(parts[0], parts[1]);
                }
            }

            ArgumentsCache = arguments;
            return arguments;
        }
        catch (Exception e)
        {
            Log.Error($"Error while parsing debug mode arguments: {e}");
            return new Dictionary<string, string>();
        }
    }

    public virtual bool SometimeWasStartedFromDebugDeeplink()
    {
        var link = HonouredLink();
        // The bare link without "?" counts here too, although it yields no arguments.
        if (link is not null && link.StartsWith(_debugModeLinkBase, StringComparison.Ordinal))
        {
            // Asking has a side effect: the stored mark makes later launches without the link
            // answer true as well.
            RememberUserAsTester();
            return true;
        }

        return _preferences.GetInt(DebugModeConstants.WasStartedFromDebugLinkPrefsKey, 0) == 1;
    }

    public virtual string? GetDebugModeArgument(string key) =>
        GetDebugModeArguments().TryGetValue(key, out var value) ? value : null;

    private string? HonouredLink()
    {
        var link = DeepLink;
        if (link is null || _settings.IsDevelopmentBuild)
        {
            // A development build lets through any link, so callers still have to check the
            // prefix.
            return link;
        }

        if (!_refusalLogged && link.StartsWith(_debugModeLinkBase, StringComparison.Ordinal))
        {
            _refusalLogged = true;
            Log.Warning("[DebugMode] debug deep link ignored: this is not a development build");
        }

        return null;
    }
}
