/*
 * Gathers the device, app and distribution facts of the running game into one mutable record. The
 * builder reads a platform's facts through an interface, constructs the record from them, then
 * fills in distribution data and the Android ids on the record it has already published.
 * Attribution is left null by the build and is set through the record's own method. Calls have an
 * order: before the build has run, or when it fails early, the builder's current record is null,
 * so readers must allow for that.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Orbitwell.Protocol.Functional.Account.V1;
using OrbitwellClient.src.Feature.Core;
using Platform.Logging;

namespace Analytics.src.Feature.Capture.Device;

/// <summary>
/// The device, app, distribution and attribution facts that travel with every captured event, gathered once when the
/// capture sender starts; the attribution is added when it arrives.
/// </summary>
public sealed class SystemProperties(
    string language,
    string appPlatform,
    string appVersion,
    string deviceModel,
    string operatingSystem,
    int deviceScreenWidth,
    int deviceScreenHeight,
    int deviceRamSize,
    string deviceNetworkType,
    bool deviceSupportsAccelerometer,
    bool deviceSupportsGyroscope,
    bool deviceSupportsGps,
    bool deviceSupportsLocationService,
    string deviceCpu,
    string deviceGpu,
    bool deviceHasTouchscreen,
    bool deviceHasBluetooth)
{
    /// <summary>Nothing sets it, and it is not sent.</summary>
    public string? Library { get; set; }

    public string? Language { get; set; } = language;

    public string? AppPlatform { get; set; } = appPlatform;

    public string? AppVersion { get; set; } = appVersion;

    public string? DeviceModel { get; set; } = deviceModel;

    public string? OperatingSystem { get; set; } = operatingSystem;

    public int DeviceScreenWidth { get; set; } = deviceScreenWidth;

    public int DeviceScreenHeight { get; set; } = deviceScreenHeight;

    /// <summary>
    /// In whole megabytes, as the builder copies it from SystemMemoryMegabytes.
    /// </summary>
    public int DeviceRamSize { get; set; } = deviceRamSize;

    public string? DeviceNetworkType { get; set; } = deviceNetworkType;

    public bool DeviceSupportsAccelerometer { get; set; } = deviceSupportsAccelerometer;

    public bool DeviceSupportsGyroscope { get; set; } = deviceSupportsGyroscope;

    public bool DeviceSupportsGps { get; set; } = deviceSupportsGps;

    public bool DeviceSupportsLocationService { get; set; } = deviceSupportsLocationService;

    /// <summary>
    /// On a desktop this holds the process architecture, such as "X64", not a processor's model
    /// name.
    /// </summary>
    public string? DeviceCpu { get; set; } = deviceCpu;

    public string? DeviceGpu { get; set; } = deviceGpu;

    public bool DeviceHasTouchscreen { get; set; } = deviceHasTouchscreen;

    public bool DeviceHasBluetooth { get; set; } = deviceHasBluetooth;

    /// <summary>
    /// This and the next two stay empty strings, not null, until SetDistributionData replaces all
    /// three together.
    /// </summary>
    public string? DistributionPlatform { get; set; } = string.Empty;

    public string? DistributionMethod { get; set; } = string.Empty;

    public string? AccessMode { get; set; } = string.Empty;

    public string? Gaid { get; set; } = string.Empty;

    public string? AndroidId { get; set; } = string.Empty;

    /// <summary>Set only by <see cref="SetAppleIdData"/>; not sent.</summary>
    public string? IDFA { get; set; } = string.Empty;

    public string? IDFV { get; set; } = string.Empty;

    /// <summary>
    /// Null until SetAttributionData is called; a record built anew starts with null again.
    /// </summary>
    public AttributionInfo? Attribution { get; set; }

    public void SetDistributionData(string distributionPlatform, string distributionMethod, string accessMode)
    {
        DistributionPlatform = distributionPlatform;
        DistributionMethod = distributionMethod;
        AccessMode = accessMode;
    }

    public void SetAndroidProperties(string gaid, string androidId)
    {
        Gaid = gaid;
        AndroidId = androidId;
    }

    public void SetAppleIdData(string idfa, string idfv)
    {
        IDFA = idfa;
        IDFV = idfv;
    }

    public void SetAttributionData(AttributionInfo info) => Attribution = info;
}

/// <summary>The platform facts the system properties are read from.</summary>
public interface IDeviceFacts
{
    /// <summary>
    /// An English language name such as "German", not an ISO code; the desktop implementation gives
    /// "Unknown" for a language it has no name for.
    /// </summary>
    string SystemLanguage { get; }

    string DeviceModel { get; }

    string OperatingSystem { get; }

    (int Width, int Height) ScreenSize { get; }

    int SystemMemoryMegabytes { get; }

    bool SupportsAccelerometer { get; }

    bool SupportsGyroscope { get; }

    bool SupportsLocationService { get; }

    string ProcessorType { get; }

    string GraphicsDeviceName { get; }

    bool SupportsTouch { get; }
}

/// <summary>A desktop's facts: the runtime's description of the machine and the window's size.</summary>
public sealed class DesktopDeviceFacts(Func<(int Width, int Height)> screenSize) : IDeviceFacts
{
    // the engine's language names for the languages the game ships, by ISO 639-1 code
    private static readonly IReadOnlyDictionary<string, string> Languages = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English",
        ["de"] = "German",
        ["fr"] = "French",
        ["es"] = "Spanish",
        ["it"] = "Italian",
        ["pt"] = "Portuguese",
        ["ru"] = "Russian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["nl"] = "Dutch",
        ["pl"] = "Polish",
        ["tr"] = "Turkish",
        ["sv"] = "Swedish",
        ["da"] = "Danish",
        ["fi"] = "Finnish",
        ["nb"] = "Norwegian",
        ["no"] = "Norwegian",
        ["cs"] = "Czech",
        ["el"] = "Greek",
        ["hu"] = "Hungarian",
        ["ro"] = "Romanian",
        ["uk"] = "Ukrainian",
        ["ar"] = "Arabic",
        ["he"] = "Hebrew",
        ["th"] = "Thai",
        ["vi"] = "Vietnamese",
        ["id"] = "Indonesian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["lt"] = "Lithuanian",
        ["lv"] = "Latvian",
        ["et"] = "Estonian",
        ["is"] = "Icelandic",
        ["af"] = "Afrikaans",
        ["eu"] = "Basque",
        ["be"] = "Belarusian",
        ["fo"] = "Faroese",
        ["hi"] = "Hindi",
    };

    /// <summary>
    /// Follows the UI culture of the thread that reads it, evaluated anew at each read.
    /// </summary>
    public string SystemLanguage => LanguageName(CultureInfo.CurrentUICulture);

    public string DeviceModel => "PC";

    public string OperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>
    /// Calls the delegate at each read, so take width and height from a single read to get a
    /// matching pair.
    /// </summary>
    public (int Width, int Height) ScreenSize => screenSize();

    /// <summary>
    /// The memory the garbage collector may use, which a container or heap limit can put below what
    /// the machine has. Division drops the remainder: 17,179,869,184 bytes give 16384. The cap is
    /// applied while the value is still a long, because casting a larger one to int would wrap.
    /// </summary>
    public int SystemMemoryMegabytes => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public bool SupportsAccelerometer => false;

    public bool SupportsGyroscope => false;

    public bool SupportsLocationService => false;

    /// <summary>
    /// The architecture this process runs as; under emulation it can differ from that of the
    /// operating system.
    /// </summary>
    public string ProcessorType => RuntimeInformation.ProcessArchitecture.ToString();

    public string GraphicsDeviceName => string.Empty;

    public bool SupportsTouch => false;

    /// <summary>The engine's name of a culture's language: "ChineseSimplified" and "ChineseTraditional" for Chinese, "Unknown" for none.</summary>
    public static string LanguageName(CultureInfo culture)
    {
        // The region is dropped here, so "pt-BR" and "pt-PT" both become "pt" and end as
        // "Portuguese".
        var code = culture.TwoLetterISOLanguageName;
        // Chinese has one code for both scripts, so it is decided from the full culture name
        // before the table, which has no "zh" entry.
        if (code == "zh")
        {
            var name = culture.Name;
            // Either the script tag or one of three regions selects Traditional: "zh-Hant" matches
            // by script, "zh-TW" by its ending. What matches neither, such as "zh-CN" or plain
            // "zh", is Simplified.
            return name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase)
                ? "ChineseTraditional"
                : "ChineseSimplified";
        }

        // The invariant culture's code "iv" is not in the table and so gives "Unknown", as does
        // the code of any language not listed.
        return Languages.TryGetValue(code, out var language) ? language : "Unknown";
    }
}

/// <summary>The Android advertising id and device id; on a platform without the Android runtime both stay empty.</summary>
public interface IAndroidDeviceAnalyticsResolver
{
    string AdvertisingID { get; }

    string AndroidID { get; }

    /// <summary>
    /// The builder calls this before it reads the two ids and ignores the returned string.
    /// </summary>
    string ResolveDeviceAnalytics();
}

/// <summary>The resolver of a platform without the Android runtime: there is nothing to read, so both ids are empty.</summary>
public sealed class NoAndroidDeviceAnalyticsResolver : IAndroidDeviceAnalyticsResolver
{
    public string AdvertisingID => string.Empty;

    public string AndroidID => string.Empty;

    public string ResolveDeviceAnalytics() => string.Empty;
}

/// <summary>Builds the system properties record once, when the capture sender starts.</summary>
public interface ISystemPropertiesBuilder
{
    /// <summary>
    /// Null until a build has got as far as constructing the record.
    /// </summary>
    SystemProperties? Current { get; }

    void CreateBaseSystemProperties();
}

/// <summary>Reads the platform facts into a new record; a failure is logged and leaves whatever was built so far.</summary>
public sealed class SystemPropertiesBuilder(IDeviceFacts facts, IAndroidDeviceAnalyticsResolver android) : ISystemPropertiesBuilder
{
    public SystemProperties? Current { get; private set; }

    /// <summary>
    /// Each call that succeeds replaces the record with a new one, so attribution set on the
    /// earlier record is not carried over.
    /// </summary>
    public void CreateBaseSystemProperties()
    {
        try
        {
            // Everything the constructor needs is read into locals first: if one of these reads
            // throws, Current keeps its earlier value, which is null on a first call.
            var language = facts.SystemLanguage;
            // Invariant upper-casing keeps the text the same on every machine; under a Turkish
            // culture "i" would become a dotted capital.
            var platform = RequestInfoProvider.GetCurrentPlatform().ToString().ToUpperInvariant();
            var version = OrbitwellPlatform.AppVersion;
            var model = facts.DeviceModel;
            var os = facts.OperatingSystem;
            var (width, height) = facts.ScreenSize;
            var memory = facts.SystemMemoryMegabytes;
            var network = RequestInfoProvider.GetNetworkType();
            var accelerometer = facts.SupportsAccelerometer;
            var gyroscope = facts.SupportsGyroscope;
            // IDeviceFacts has no separate GPS fact, so GPS and location service are both answered
            // by SupportsLocationService.
            var gps = facts.SupportsLocationService;
            var location = facts.SupportsLocationService;
            var cpu = facts.ProcessorType;
            var gpu = facts.GraphicsDeviceName;
            var touch = facts.SupportsTouch;
            // Arguments go by position and many neighbours share a type, so a swapped pair would
            // still compile; keep the constructor's order. The final false is deviceHasBluetooth,
            // for which IDeviceFacts has no member.
            Current = new SystemProperties(language, platform, version, model, os, width, height, memory, network, accelerometer, gyroscope, gps, location, cpu, gpu, touch, false);
            // The record is already visible through Current, so a failure from here on leaves it
            // in place with the strings not yet reached still empty.
            Current.SetDistributionData(
                RequestInfoProvider.GetCurrentDistributionPlatform().ToString(),
                RequestInfoProvider.GetDistributionMethod().ToString(),
                RequestInfoProvider.GetAccessMode().ToString());
            // Must come before the two id reads, so that a resolver which does its work here has
            // the ids ready. If it throws, the distribution data set above is kept.
            android.ResolveDeviceAnalytics();
            Current.Gaid = android.AdvertisingID;
            Current.AndroidId = android.AndroidID;
        }
        catch (Exception e)
        {
            // The exception goes no further, so a caller learns of a failure only from the log or
            // from what Current holds.
            Log.Exception(e, "[DataHub] the system properties could not be read:");
        }
    }
}
