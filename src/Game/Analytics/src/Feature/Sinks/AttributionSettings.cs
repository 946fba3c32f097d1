namespace Analytics.src.Feature.Sinks;

/// <summary>
/// The attribution SDK's configuration: its keys come from the environment (never from code), the rest are the
/// game's own values. The deep-link lists say which links the SDK reads at all.
/// </summary>
public sealed record AttributionSettings
{
    public const string DevKeyVariable = "COLOURSORT_ATTRIBUTION_DEV_KEY";
    public const string AppIdVariable = "COLOURSORT_ATTRIBUTION_APP_ID";

    public string DevKey { get; init; } = Environment.GetEnvironmentVariable(DevKeyVariable) ?? string.Empty;

    public string AppId { get; init; } = Environment.GetEnvironmentVariable(AppIdVariable) ?? string.Empty;

    /// <summary>The invite-link template of the app.</summary>
    public string TemplateId { get; init; } = "csinv";

    /// <summary>The SDK's debug logging and the purchase connector's sandbox.</summary>
    public bool IsDebug { get; init; }

    /// <summary>Whether the SDK reports conversion data to the game.</summary>
    public bool GetConversionData { get; init; } = true;

    public IReadOnlyList<string> DeepLinkSchemes { get; init; } = ["com.coloursort.game", "https"];

    public IReadOnlyList<string> DeepLinkHosts { get; init; } = ["coloursort.onelink.me"];

    /// <summary>App-scheme hosts that are the game's own launch links, not attribution links (the debug link).</summary>
    public IReadOnlyList<string> IgnoredAppHosts { get; init; } = ["debugTools"];

    /// <summary>Where generated invite links point.</summary>
    public string InviteLinkHost { get; init; } = "coloursort.onelink.me";
}
