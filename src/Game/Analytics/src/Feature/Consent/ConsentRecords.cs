namespace Analytics.src.Feature.Consent;

/// <summary>How the player left the consent screen; the values are the consent platform's own.</summary>
public enum ConsentUserInteraction
{
    AcceptAll = 0,
    DenyAll = 1,
    Granular = 2,
    NoInteraction = 3,
}

/// <summary>The TCF purposes the game's own services depend on, by their framework numbers.</summary>
public static class ConsentPurposes
{
    public const int StoreOnDevice = 1;
    public const int MeasureAdPerformance = 7;
    public const int MeasureContentPerformance = 8;
    public const int AudienceInsights = 9;
    public const int DevelopProducts = 10;

    /// <summary>The ten purposes the settings page offers, with the texts it shows.</summary>
    public static readonly IReadOnlyList<(int Id, string Name)> All =
    [
        (1, "Store and/or access information on a device"),
        (2, "Use limited data to select advertising"),
        (3, "Create profiles for personalised advertising"),
        (4, "Use profiles to select personalised advertising"),
        (5, "Create profiles to personalise content"),
        (6, "Use profiles to select personalised content"),
        (7, "Measure advertising performance"),
        (8, "Measure content performance"),
        (9, "Understand audiences through statistics"),
        (10, "Develop and improve services"),
    ];

    /// <summary>What each of the game's own sinks needs before it may start.</summary>
    public static readonly IReadOnlyList<int> ProductAnalytics = [StoreOnDevice, MeasureContentPerformance];
    public static readonly IReadOnlyList<int> MobileAnalytics = [StoreOnDevice, AudienceInsights];
    public static readonly IReadOnlyList<int> CrashReporting = [StoreOnDevice, DevelopProducts];
    public static readonly IReadOnlyList<int> Attribution = [StoreOnDevice, MeasureAdPerformance];
}

/// <summary>Where the consent platform places the player.</summary>
public sealed record ConsentLocation(string CountryCode, string RegionCode)
{
    public const string Usa = "US";

    public static bool IsUsa(ConsentLocation? location) =>
        location is not null && !string.IsNullOrEmpty(location.CountryCode)
        && string.Equals(location.CountryCode, Usa, StringComparison.OrdinalIgnoreCase);
}

/// <summary>A service's consent as the platform reports it.</summary>
public sealed record ServiceConsent(string TemplateId, bool Status, string DataProcessor, string Version, bool IsEssential, string Type, string Category);

/// <summary>The answer to the platform's initialisation.</summary>
public sealed record ConsentReadyStatus(bool ShouldCollectConsent, IReadOnlyList<ServiceConsent> Consents, ConsentLocation? Location);

/// <summary>The player's answer on the consent screen.</summary>
public sealed record ConsentUserResponse(ConsentUserInteraction Interaction, IReadOnlyList<ServiceConsent> Consents, string ControllerId);

/// <summary>What the consent screen hands back: how it was left, and the purposes consented (for granular answers).</summary>
public sealed record ConsentScreenAnswer(ConsentUserInteraction Interaction, IReadOnlySet<int> Purposes)
{
    public static ConsentScreenAnswer AcceptAll { get; } = new(ConsentUserInteraction.AcceptAll, ConsentPurposes.All.Select(p => p.Id).ToHashSet());

    public static ConsentScreenAnswer DenyAll { get; } = new(ConsentUserInteraction.DenyAll, new HashSet<int>());

    public static ConsentScreenAnswer Dismissed { get; } = new(ConsentUserInteraction.NoInteraction, new HashSet<int>());
}

/// <summary>The platform's error, as its error callback reports it.</summary>
public sealed class ConsentPlatformException(string message) : Exception(message);
