namespace Analytics.src.Feature.Consent;

/// <summary>The consent-management platform: its initialisation, its first layer and its TCF data.</summary>
public interface IConsentPlatform
{
    bool IsDebugMode { get; set; }

    bool IsInitialized { get; }

    /// <summary>Initialises the platform; fails with <see cref="ConsentPlatformException"/> when it cannot.</summary>
    Task<ConsentReadyStatus> InitializeAsync(CancellationToken token);

    Task<ConsentUserResponse> ShowFirstLayerAsync(CancellationToken token);

    /// <summary>The TC string of the stored choice; empty when there is none.</summary>
    Task<string> GetTcStringAsync(CancellationToken token);
}

/// <summary>The consent screen itself: shows the choices and completes with the player's answer.</summary>
public interface IConsentScreen
{
    /// <summary>Asks the player; the switches start from <paramref name="given"/>, the purposes of the choice in force.</summary>
    Task<ConsentScreenAnswer> AskAsync(IReadOnlySet<int> given, CancellationToken token);
}

/// <summary>Checks connectivity between failed initialisations of the consent platform.</summary>
public interface IConsentServiceInitializationInternetConnectionHandler
{
    Task CheckInternetConnectionAsync(CancellationToken token);
}
