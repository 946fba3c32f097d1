namespace Configurations.src.Infrastructure.Constants;

/// <summary>
/// Identifiers of the vendor services and the support address. They belong to each deployment, so they are
/// read from the build's environment instead of living in the source; an unset value is empty.
/// </summary>
public static class SystemConstants
{
    public const string OneAppIdVariable = "COLOURSORT_PUSH_APP_ID";
    public const string AmplitudeProdApiKeyVariable = "COLOURSORT_ANALYTICS_PROD_KEY";
    public const string AmplitudeDevApiKeyVariable = "COLOURSORT_ANALYTICS_DEV_KEY";
    public const string SupportEmailVariable = "COLOURSORT_SUPPORT_EMAIL";

    /// <summary>The push-notification service's application id (a 36-character UUID text).</summary>
    public static string OneAppId => Read(OneAppIdVariable);

    /// <summary>The product-analytics production key (32 lower-case hexadecimal characters).</summary>
    public static string AmplitudeProdApiKey => Read(AmplitudeProdApiKeyVariable);

    /// <summary>The product-analytics development key (32 lower-case hexadecimal characters).</summary>
    public static string AmplitudeDevApiKey => Read(AmplitudeDevApiKeyVariable);

    public static string SupportEmail => Read(SupportEmailVariable);

    private static string Read(string variable) => Environment.GetEnvironmentVariable(variable) ?? "";
}
