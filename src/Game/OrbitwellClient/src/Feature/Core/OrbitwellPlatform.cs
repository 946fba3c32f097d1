using System.Reflection;
using System.Runtime.InteropServices;
using OrbitwellClient.src.Infrastructure.Entities;

namespace OrbitwellClient.src.Feature.Core;

/// <summary>Facts about the running build and platform that the client reads; the host (or a test) may set them.</summary>
public static class OrbitwellPlatform
{
    /// <summary>The platform family; detected from the operating system unless set.</summary>
    public static OrbitwellPlatformKind Kind { get; set; } = Detect();

    /// <summary>A development build: debug lines are written and the debug link may override settings.</summary>
    public static bool IsDevelopmentBuild { get; set; } =
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>The address the app was launched with (its deep link); empty when none.</summary>
    public static string LaunchUrl { get; set; } = "";

    /// <summary>The app's version text.</summary>
    public static string AppVersion { get; set; } =
        Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "0.0.0";

    public static bool IsMobile => Kind is OrbitwellPlatformKind.Android or OrbitwellPlatformKind.Ios;

    private static OrbitwellPlatformKind Detect()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            return OrbitwellPlatformKind.Windows;
        }

        return RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OrbitwellPlatformKind.MacOs : OrbitwellPlatformKind.Other;
    }
}
