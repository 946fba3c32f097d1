using System.Runtime.InteropServices;
using Core.src.Infrastructure.Interfaces;
using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.Auth.V1;
using OrbitwellClient.src.Infrastructure.Entities;

namespace OrbitwellClient.src.Feature.Core;

/// <summary>Describes this installation and device to the backend, and turns backend timestamps into date-times.</summary>
public static class RequestInfoProvider
{
    public const string InstallIDKey = "InstallID";

    private static IKeyValuePreferences? _preferences;
    private static InstallationIdFile? _idFile;

    /// <summary>The preferences store holding the installation id (set by the login manager at construction).</summary>
    public static void UsePreferences(IKeyValuePreferences preferences) => _preferences = preferences;

    /// <summary>The installation id's own file (set by the client's installer); without it only the preferences hold the id.</summary>
    public static void UseInstallationIdFile(InstallationIdFile? file) => _idFile = file;

    public static DateTime GetDateTimeFromUnixTimeStamp(long unixTimeStamp, bool convertToLocalTime)
    {
        var utc = DateTime.UnixEpoch.AddSeconds(unixTimeStamp);
        return convertToLocalTime ? utc.ToLocalTime() : utc;
    }

    public static string GetOrGenerateInstallationID()
    {
        var preferences = _preferences ?? throw new InvalidOperationException("[Orbitwell] No preferences store for the installation id.");
        var stored = preferences.GetString(InstallIDKey, "");
        if (_idFile is null)
        {
            if (!string.IsNullOrEmpty(stored))
            {
                return stored;
            }

            var made = Guid.NewGuid().ToString();
            preferences.SetString(InstallIDKey, made);
            return made;
        }

        // the file is written once and holds the id for good; the preferences keep a copy of it
        var kept = _idFile.Read();
        if (kept is not null)
        {
            if (!string.Equals(stored, kept, StringComparison.Ordinal))
            {
                Platform.Logging.Log.Warning("[Orbitwell] The installation id was missing from the preferences; taken from its own file");
                preferences.SetString(InstallIDKey, kept);
            }

            return kept;
        }

        if (InstallationIdFile.IsValid(stored))
        {
            _idFile.Write(stored);
            return stored;
        }

        var id = Guid.NewGuid().ToString();
        _idFile.Write(id);
        preferences.SetString(InstallIDKey, id);
        if (string.IsNullOrEmpty(stored) && !_idFile.DamageSeen)
        {
            Platform.Logging.Log.Warning("[Orbitwell] No installation id was stored; a new one is made, so this start is a new player");
        }
        else
        {
            // every copy damaged: the damaged ones were kept aside, so the old id can still be recovered by hand
            Platform.Logging.Log.Error("[Orbitwell] No copy of the installation id can be read (the preferences, its file and the file's last good copy); a new one is made, so this start is a new player");
        }
        return id;
    }

    public static AuthenticateRequest GetAuthenticationRequestInfo()
    {
        var deviceInfo = new DeviceInfo
        {
            DeviceModel = "PC",
            OperatingSystem = RuntimeInformation.OSDescription,
        };
        if (OrbitwellPlatform.IsMobile)
        {
            deviceInfo.Mobile = GetMobileDeviceInfo();
        }
        else
        {
            deviceInfo.Desktop = GetDesktopDeviceInfo();
        }

        return new AuthenticateRequest
        {
            InstallationUid = GetOrGenerateInstallationID(),
            IsSandbox = OrbitwellSettings.staticSettings.IsSandBox,
            DeviceInfo = deviceInfo,
            AppPlatformInfo = GetAppPlatformInfo(),
            DistributionPlatform = DistributionPlatform.GooglePlayStore,
            DistributionMethod = GetDistributionMethod(),
            AccessMode = AccessMode.Native,
        };
    }

    public static AppPlatform GetCurrentPlatform() => OrbitwellPlatform.Kind switch
    {
        OrbitwellPlatformKind.MacOs => AppPlatform.Macos,
        OrbitwellPlatformKind.Windows => AppPlatform.Windows,
        OrbitwellPlatformKind.Ios => AppPlatform.Ios,
        OrbitwellPlatformKind.Android => AppPlatform.Android,
        _ => AppPlatform.Unspecified,
    };

    public static AppPlatformInfo GetAppPlatformInfo()
    {
        // the schema marks the platform code deprecated, but the backend still reads it from this client
#pragma warning disable CS0612
        var info = new AppPlatformInfo { Platform = GetCurrentPlatform(), AppVersion = OrbitwellPlatform.AppVersion };
#pragma warning restore CS0612
        switch (OrbitwellPlatform.Kind)
        {
            case OrbitwellPlatformKind.MacOs:
                info.Macos = new MacosAppPlatformInfo();
                break;
            case OrbitwellPlatformKind.Windows:
                info.Windows = new WindowsAppPlatformInfo();
                break;
            case OrbitwellPlatformKind.Android:
                // no advertising or device id bridge on this build: both are sent present and empty
                info.Android = new AndroidAppPlatformInfo { Gaid = "", AndroidId = "" };
                break;
        }

        return info;
    }

    public static MobileDeviceInfo GetMobileDeviceInfo() => new()
    {
        RamSize = RamMegabytes(),
        NetworkType = GetNetworkType(),
        SupportsAccelerometer = false,
        SupportsGyroscope = false,
        SupportsLocationService = false,
        SupportsFaceIdOrBiometric = OrbitwellPlatform.Kind == OrbitwellPlatformKind.Ios,
    };

    public static DesktopDeviceInfo GetDesktopDeviceInfo() => new()
    {
        Cpu = RuntimeInformation.ProcessArchitecture.ToString(),
        Gpu = "",
        RamSize = RamMegabytes(),
        NetworkType = GetNetworkType(),
        SupportsLocationService = false,
        HasTouchscreen = false,
    };

    /// <summary>
    /// On Android: from the store when the Play Store installed the app, else direct. Elsewhere store builds are
    /// store-distributed and development builds installed directly.
    /// </summary>
    public static DistributionMethod GetDistributionMethod() =>
        OrbitwellPlatform.Kind == OrbitwellPlatformKind.Android ? GetAndroidDistributionMethod() : GetIosDistributionMethod();

    public static DistributionMethod GetAndroidDistributionMethod() =>
        IsInstalledFromPlayStore() ? DistributionMethod.Store : DistributionMethod.Direct;

    public static DistributionMethod GetIosDistributionMethod() =>
        OrbitwellPlatform.IsDevelopmentBuild ? DistributionMethod.Direct : DistributionMethod.Store;

    /// <summary>
    /// Whether the Play Store installed the app. This program has no bridge to the Android package manager, so the
    /// installer cannot be asked: the answer is false, as for any failed query.
    /// </summary>
    public static bool IsInstalledFromPlayStore()
    {
        Platform.Logging.Log.Error("Exception while fetching android installer package name: the Android package manager is not reachable from this program");
        return false;
    }

    public static string GetNetworkType() => "Unknown";

    public static DistributionPlatform GetCurrentDistributionPlatform() => DistributionPlatform.GooglePlayStore;

    public static AccessMode GetAccessMode() => AccessMode.Native;

    public static string GetCrossInstallIdentifier()
    {
        OrbitwellLogger.Log("Fetched iOS crossInstallIdentifier: ");
        return "";
    }

    private static int RamMegabytes() => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
}
