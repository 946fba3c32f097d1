using Analytics.src.Infrastructure.Entities;
using Newtonsoft.Json;
using Platform.Logging;
using Platform.Storage;

namespace Analytics.src.Feature.Tracking;

/// <summary>
/// The simulated platform's tracking-authorisation status: from COLOURSORT_ATT (a status name) or from
/// "simulated_privacy.json" in the data folder (<c>{"attStatus": "denied"}</c>). By default the desktop has no
/// tracking prompt (NotApplicable); any other status stands for a platform that has one.
/// </summary>
public sealed class SimulatedPrivacySettings
{
    public const string EnvironmentVariable = "COLOURSORT_ATT";
    public const string FileName = "simulated_privacy.json";

    [JsonProperty("attStatus")]
    public string? StatusName { get; set; }

    [JsonIgnore]
    public AppTrackingTransparencyStatus Status { get; set; } = AppTrackingTransparencyStatus.NotApplicable;

    /// <summary>The settings of this run: the file in the data folder, then the environment's status over it.</summary>
    public static SimulatedPrivacySettings Load(IAppDataFolder? dataFolder, string? environmentValue)
    {
        var settings = new SimulatedPrivacySettings();
        if (dataFolder is not null && File.Exists(dataFolder.GetPath(FileName)))
        {
            try
            {
                var read = JsonConvert.DeserializeObject<SimulatedPrivacySettings>(File.ReadAllText(dataFolder.GetPath(FileName)));
                Apply(settings, read?.StatusName, FileName);
            }
            catch (Exception e) when (e is JsonException or IOException)
            {
                Log.Warning($"[ATT] Simulated privacy settings in {FileName} are unreadable, using {settings.Status}: {e.Message}");
            }
        }

        if (!string.IsNullOrWhiteSpace(environmentValue))
        {
            Apply(settings, environmentValue, EnvironmentVariable);
        }

        return settings;
    }

    public static bool TryParseStatus(string text, out AppTrackingTransparencyStatus status) =>
        Enum.TryParse(text.Replace("-", string.Empty, StringComparison.Ordinal).Replace("_", string.Empty, StringComparison.Ordinal).Trim(), ignoreCase: true, out status)
        && Enum.IsDefined(status)
        && !int.TryParse(text, out _);

    private static void Apply(SimulatedPrivacySettings settings, string? name, string source)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return;
        }

        if (TryParseStatus(name, out var status))
        {
            settings.Status = status;
            settings.StatusName = name;
        }
        else
        {
            Log.Warning($"[ATT] {source} names no tracking status ({name}; notdetermined, restricted, denied, authorized, notapplicable); using {settings.Status}");
        }
    }
}
