using OrbitwellClient.src.Infrastructure.Entities;

namespace OrbitwellClient.src.Feature.Core;

/// <summary>Fixed names the client and its callers share.</summary>
public static class OrbitwellConstants
{
    public const string UserIdPropertyName = "UserId";
    public const string ForceUseOrbitwell = "forceUseOrbitwell";

    public static class Auth
    {
        public const string EnvironmentKey = "orbitwellEnv";
        public const string EnvironmentApiKey = "orbitwellEnvApiKey";
        public const string SkipRestoreKey = "skipRestore";

        public const string MyStatesKey = "my_states";
        public const string MyCustomUserPropertiesKey = "my_custom_user_properties";
        public const string MySystemUserPropertiesKey = "my_system_user_properties";
        public const string AppConfigKey = "app_config";
        public const string GetServerTimeKey = "current_time";
        public const string NotificationsKey = "notifications";
        public const string UserBalanceKey = "user_balance";
        public const string InAppConfig = "in_app_purchase_config";
        public const string FeatureFlagVariations = "feature_flag_variations";
        public const string PersonalizedConfigs = "personalized_configs:linked_configs";

        public static readonly IReadOnlyDictionary<IncludeFieldOptions, string> IncludeFieldMappings =
            new Dictionary<IncludeFieldOptions, string>
            {
                [IncludeFieldOptions.MyStatesKey] = MyStatesKey,
                [IncludeFieldOptions.MyCustomUserPropertiesKey] = MyCustomUserPropertiesKey,
                [IncludeFieldOptions.MySystemUserPropertiesKey] = MySystemUserPropertiesKey,
                [IncludeFieldOptions.AppConfigKey] = AppConfigKey,
                [IncludeFieldOptions.GetServerTimeKey] = GetServerTimeKey,
                [IncludeFieldOptions.NotificationsKey] = NotificationsKey,
                [IncludeFieldOptions.UserBalanceKey] = UserBalanceKey,
                [IncludeFieldOptions.InAppConfig] = InAppConfig,
                [IncludeFieldOptions.FeatureFlagVariations] = FeatureFlagVariations,
                [IncludeFieldOptions.PersonalizedConfigs] = PersonalizedConfigs,
            };
    }

    public static class Proxy
    {
        public const string IsUseProxyKey = "isUseProxy";
        public const string ProxyHostKey = "proxyHost";
        public const string ProxyPortKey = "proxyPort";
    }

    public static class AppConfig
    {
        public const string UpdateUserProfileDelay = "updateUserProfileDelayInSeconds";
    }

    public static class Inventory
    {
        public const string OrbitwellInventoryName = "OrbitwellInventory";
        public const string PlayFabInventoryName = "PlayFabInventory";
    }

    public static class Notification
    {
        public const string ClearUserProfileCache = "clearUserProfileCache";

        // the first letter is U+0441 (Cyrillic small es), as the backend sends it
        public const string ClearJourneyProgressGeneratedLevel = "\u0441learJourneyProgressGeneratedLevel";
        public const string UpdateUserSegment = "updateUserSegment";
    }

    public static class RpcErrors
    {
        public const string BalanceVersionMismatch = "Source version mismatch";
        public const string PermissionDenied = "PermissionDenied";
        public const string StatusCode403 = "HTTP status code: 403";
    }
}
