using Newtonsoft.Json;
using Platform.Logging;
using Platform.Storage;

namespace Advertisement.src.Feature.Simulation;

/// <summary>How the simulated ad network answers every ad unit that has no script of its own.</summary>
public enum SimulatedAdBehaviour
{
    /// <summary>Every load fills, every show displays.</summary>
    Fill,

    /// <summary>Every load answers NoFill.</summary>
    NoFill,

    /// <summary>Every load fails with a network error.</summary>
    LoadFailure,

    /// <summary>Loads fill, but every show fails to display.</summary>
    DisplayFailure,

    /// <summary>Every answer takes <see cref="SimulatedAdsSettings.SlowLatencySec"/>.</summary>
    Slow,
}

/// <summary>
/// The simulated network's settings: the behaviour from COLOURSORT_ADS (a behaviour name) or from
/// "simulated_ads.json" in the data folder, filling by default. Only simulation values come from here.
/// </summary>
public sealed class SimulatedAdsSettings
{
    public const string EnvironmentVariable = "COLOURSORT_ADS";
    public const string FileName = "simulated_ads.json";

    [JsonProperty("behaviour")]
    public SimulatedAdBehaviour Behaviour { get; set; } = SimulatedAdBehaviour.Fill;

    /// <summary>Seconds from a load call to its answer.</summary>
    [JsonProperty("loadLatencySec")]
    public double LoadLatencySec { get; set; } = 0.4;

    /// <summary>Seconds every answer takes in the slow behaviour.</summary>
    [JsonProperty("slowLatencySec")]
    public double SlowLatencySec { get; set; } = 12;

    /// <summary>Seconds from the SDK's initialisation call to its completion callback.</summary>
    [JsonProperty("initDelaySec")]
    public double InitDelaySec { get; set; } = 0.2;

    /// <summary>Seconds an interstitial runs before its close button appears.</summary>
    [JsonProperty("interstitialCloseAfterSec")]
    public double InterstitialCloseAfterSec { get; set; } = 3;

    /// <summary>Seconds a rewarded ad must be watched before it pays.</summary>
    [JsonProperty("rewardedWatchSec")]
    public double RewardedWatchSec { get; set; } = 5;

    /// <summary>When above 0, a shown ad closes itself this many seconds after its close button appears (a player who watches and closes).</summary>
    [JsonProperty("autoCloseSec")]
    public double AutoCloseSec { get; set; }

    [JsonProperty("seed")]
    public int Seed { get; set; } = 7;

    /// <summary>The network the banner reports; "Google AdMob" exercises the click blocker.</summary>
    [JsonProperty("bannerNetwork")]
    public string BannerNetwork { get; set; } = "SimNetwork";

    [JsonProperty("bannerRefreshSec")]
    public double BannerRefreshSec { get; set; } = 30;

    [JsonProperty("isTablet")]
    public bool IsTablet { get; set; }

    /// <summary>The settings of this run: the file in the data folder, then the environment's behaviour over it.</summary>
    public static SimulatedAdsSettings Load(IAppDataFolder? dataFolder, string? environmentValue)
    {
        var settings = new SimulatedAdsSettings();
        if (dataFolder is not null)
        {
            var path = dataFolder.GetPath(FileName);
            if (File.Exists(path))
            {
                try
                {
                    settings = JsonConvert.DeserializeObject<SimulatedAdsSettings>(File.ReadAllText(path)) ?? settings;
                }
                catch (Exception e) when (e is JsonException or IOException)
                {
                    Log.Warning($"[ADS] Simulated ads settings in {FileName} are unreadable, using the defaults: {e.Message}");
                }
            }
        }

        if (!string.IsNullOrWhiteSpace(environmentValue))
        {
            if (TryParseBehaviour(environmentValue, out var behaviour))
            {
                settings.Behaviour = behaviour;
            }
            else
            {
                Log.Warning($"[ADS] {EnvironmentVariable}={environmentValue} names no behaviour (fill, nofill, loadfailure, displayfailure, slow); using {settings.Behaviour}");
            }
        }

        return settings;
    }

    public static bool TryParseBehaviour(string text, out SimulatedAdBehaviour behaviour) =>
        Enum.TryParse(text.Replace("-", string.Empty, StringComparison.Ordinal).Replace("_", string.Empty, StringComparison.Ordinal).Trim(), ignoreCase: true, out behaviour)
        && Enum.IsDefined(behaviour);
}
