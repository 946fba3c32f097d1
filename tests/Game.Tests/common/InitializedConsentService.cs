using Common.src.Infrastructure.Analytics;

namespace Game.Tests.common;

/// <summary>A consent that reports initialised, for hosts composed without the analytics module's consent flow.</summary>
public sealed class InitializedConsentService : IConsentReadiness
{
    public bool IsInitialized { get; set; } = true;
}
