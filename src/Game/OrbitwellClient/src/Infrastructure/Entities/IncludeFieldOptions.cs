namespace OrbitwellClient.src.Infrastructure.Entities;

/// <summary>The data blocks the login asks the backend to include in its answer.</summary>
[Flags]
public enum IncludeFieldOptions
{
    None = 0,
    MyStatesKey = 1,
    MyCustomUserPropertiesKey = 2,
    MySystemUserPropertiesKey = 4,
    AppConfigKey = 8,
    GetServerTimeKey = 16,
    NotificationsKey = 32,
    UserBalanceKey = 64,
    InAppConfig = 128,
    FeatureFlagVariations = 256,
    PersonalizedConfigs = 512,
    All = -1,
}
