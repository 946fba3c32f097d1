namespace GameCommon.src.Infrastructure.Analytics;

/// <summary>Stand-in until the consent flow exists: reports initialised.</summary>
public sealed class InitializedConsentService : IConsentService
{
    public bool IsInitialized { get; set; } = true;
}
