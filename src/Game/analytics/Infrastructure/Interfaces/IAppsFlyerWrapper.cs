namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>Control of the attribution SDK: set-up, start and the conversion data it reported.</summary>
public interface IAppsFlyerWrapper
{
    event Action<IReadOnlyDictionary<string, string>>? OnAttributionDataReceived;

    bool IsInitialized { get; }

    IReadOnlyDictionary<string, string> CachedConversionData { get; }

    void Initialize();

    void Start();

    /// <summary>The SDK's own device id; empty when unknown.</summary>
    string GetAppsFlyerId();
}
