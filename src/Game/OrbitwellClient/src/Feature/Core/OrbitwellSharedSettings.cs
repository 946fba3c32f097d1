using Newtonsoft.Json;
using OrbitwellClient.src.Infrastructure.Entities;

namespace OrbitwellClient.src.Feature.Core;

/// <summary>
/// The client's configuration asset: environment, project keys, endpoints, proxy and login include fields. It is read
/// from the app's resources (or handed over by the host); the project keys it holds are never written to any log.
/// </summary>
public sealed class OrbitwellSharedSettings
{
    [JsonProperty("environment")]
    public OrbitwellEnvironment environment = OrbitwellEnvironment.Production;

    [JsonProperty("developmentKey")]
    public string developmentKey = "";

    [JsonProperty("productionKey")]
    public string productionKey = "";

    [JsonProperty("includeFieldKeys")]
    public IncludeFieldOptions includeFieldKeys = IncludeFieldOptions.All;

    /// <summary>Address of the backend API endpoint (https, or http on a loopback address only).</summary>
    [JsonProperty("hostAddress")]
    public string hostAddress = "";

    /// <summary>Server whose "date" header corrects the device clock; empty: the backend at <see cref="hostAddress"/>.</summary>
    [JsonProperty("timeSourceAddress")]
    public string timeSourceAddress = "";

    /// <summary>Address of the analytics capture endpoint.</summary>
    [JsonProperty("dataHubHostAddress")]
    public string dataHubHostAddress = "";

    [JsonProperty("isUseProxy")]
    public bool isUseProxy;

    [JsonProperty("proxyHost")]
    public string proxyHost = "";

    [JsonProperty("proxyPort")]
    public string proxyPort = "";

    [JsonIgnore]
    private string _externalApiKey = "";

    /// <summary>Proxying is for development only: production never uses a proxy.</summary>
    [JsonIgnore]
    public bool IsUseProxy => isUseProxy && environment == OrbitwellEnvironment.Development;

    [JsonIgnore]
    public bool IsSandBox => environment == OrbitwellEnvironment.Development;

    [JsonIgnore]
    public string ProxyAddress => "http://" + proxyHost + ":" + proxyPort;

    /// <summary>The project key of the current environment.</summary>
    [JsonIgnore]
    public string ProjectKey => environment switch
    {
        OrbitwellEnvironment.Production => string.IsNullOrEmpty(productionKey)
            ? throw new InvalidOperationException("[Orbitwell] Production env is not set! Please check the productionKey field of OrbitwellSharedSettings")
            : productionKey,
        OrbitwellEnvironment.Development => string.IsNullOrEmpty(developmentKey)
            ? throw new InvalidOperationException("[Orbitwell] Development env is not set! Please check the developmentKey field of OrbitwellSharedSettings")
            : string.IsNullOrEmpty(_externalApiKey) ? developmentKey : _externalApiKey,
        _ => throw new ArgumentOutOfRangeException(nameof(environment), environment, null),
    };

    public void SetCurrentEnvironment(OrbitwellEnvironment env, string? externalApiKey)
    {
        environment = env;
        if (!string.IsNullOrEmpty(externalApiKey))
        {
            _externalApiKey = externalApiKey;
            OrbitwellLogger.Log("External API key set.");
        }
    }

    /// <summary>Forgets the key given by the debug link (when the asset is unloaded).</summary>
    public void OnDisable() => _externalApiKey = "";

    /// <summary>The include-field names the login asks for, in ascending flag order.</summary>
    public List<string> GetSelectedIncludeFieldKeys()
    {
        var names = new List<string>();
        if (includeFieldKeys == IncludeFieldOptions.None)
        {
            return names;
        }

        foreach (var flag in Enum.GetValues<IncludeFieldOptions>().OrderBy(f => unchecked((uint)f)))
        {
            if (flag is IncludeFieldOptions.None or IncludeFieldOptions.All)
            {
                continue;
            }

            if ((includeFieldKeys & flag) == flag && OrbitwellConstants.Auth.IncludeFieldMappings.TryGetValue(flag, out var name))
            {
                names.Add(name);
            }
        }

        return names;
    }
}
