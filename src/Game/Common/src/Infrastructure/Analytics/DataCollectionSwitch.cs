namespace Common.src.Infrastructure.Analytics;

/// <summary>
/// The collection switches of the mobile-analytics and crash-reporting services: off from the entry point until
/// the mobile-analytics start-up command switches them on; their adapters collect nothing while off.
/// </summary>
public static class DataCollectionSwitch
{
    public static bool MobileAnalyticsCollectionEnabled { get; private set; } = true;

    public static bool CrashReportingCollectionEnabled { get; private set; } = true;

    public static void Set(bool enabled)
    {
        MobileAnalyticsCollectionEnabled = enabled;
        CrashReportingCollectionEnabled = enabled;
    }
}
