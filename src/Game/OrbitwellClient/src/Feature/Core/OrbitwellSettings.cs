using Newtonsoft.Json;
using OrbitwellClient.src.Infrastructure.Entities;

namespace OrbitwellClient.src.Feature.Core;

/// <summary>Where the client finds its settings asset, and the header names every call uses.</summary>
public static class OrbitwellSettings
{
    public const string OrbitwellApiKey = "x-orbitwell-api-key";
    public const string AuthorizationKey = "Authorization";
    public const string SettingsAssetName = "OrbitwellSharedSettings";

    private static OrbitwellSharedSettings? _orbitwellShared;

    /// <summary>Folder holding the app's built-in resources; the settings asset is "OrbitwellSharedSettings.json" there.</summary>
    public static string ResourcesFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The channels' retry numbers; tests shorten the backoff, the game keeps the default.</summary>
    public static ChannelRetryPolicy RetryPolicy { get; set; } = ChannelRetryPolicy.Default;

    /// <summary>The default time a backend call is given, retries included, before it ends with DEADLINE_EXCEEDED.</summary>
    public static readonly TimeSpan DefaultCallDeadline = TimeSpan.FromSeconds(15);

    /// <summary>The time every backend call is given, retries included, before it ends with DEADLINE_EXCEEDED.</summary>
    public static TimeSpan CallDeadline { get; set; } = DefaultCallDeadline;

    /// <summary>
    /// The time the call deadlines run on: the wire's real time, as the connection's own time-outs; a test drives a
    /// clock of its own instead of waiting for it.
    /// </summary>
    public static TimeProvider CallDeadlineTime { get; set; } = TimeProvider.System;

    /// <summary>The loaded asset; loaded from the resources on first use. A missing asset is not cached.</summary>
    public static OrbitwellSharedSettings staticSettings
    {
        get
        {
            if (_orbitwellShared is not null)
            {
                return _orbitwellShared;
            }

            var path = Path.Combine(ResourcesFolder, SettingsAssetName + ".json");
            if (!File.Exists(path))
            {
                throw new InvalidOperationException(
                    "[Orbitwell] No OrbitwellSharedSettings found in Resources folder! Please create one using the menu item: Orbitwell/OrbitwellSettings/Create settings.");
            }

            _orbitwellShared = JsonConvert.DeserializeObject<OrbitwellSharedSettings>(File.ReadAllText(path))
                ?? throw new InvalidOperationException("[Orbitwell] OrbitwellSharedSettings could not be read.");
            return _orbitwellShared;
        }
    }

    /// <summary>Address of the backend API endpoint.</summary>
    public static string HostAddress => staticSettings.hostAddress;

    /// <summary>Where the corrected clock reads the time: the configured time source, else the backend itself.</summary>
    public static string TimeSourceAddress =>
        string.IsNullOrWhiteSpace(staticSettings.timeSourceAddress) ? staticSettings.hostAddress : staticSettings.timeSourceAddress;

    /// <summary>Address of the analytics capture endpoint.</summary>
    public static string DataHubHostAddress => staticSettings.dataHubHostAddress;

    /// <summary>Uses the given asset instead of the one among the resources (the host's choice, or a test's).</summary>
    public static void Use(OrbitwellSharedSettings? settings) => _orbitwellShared = settings;

    /// <summary>Points the client at a local backend peer, with the project key that peer accepts.</summary>
    public static OrbitwellSharedSettings UseLocalBackend(Uri address, string apiKey)
    {
        var settings = new OrbitwellSharedSettings
        {
            environment = OrbitwellEnvironment.Development,
            developmentKey = apiKey,
            hostAddress = address.ToString(),
            dataHubHostAddress = address.ToString(),
        };
        Use(settings);
        return settings;
    }
}
