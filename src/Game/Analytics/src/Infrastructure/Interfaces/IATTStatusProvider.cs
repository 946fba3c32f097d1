using Analytics.src.Infrastructure.Entities;

namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>The tracking-authorisation status of the platform, kept in the profile and reported when it changes.</summary>
public interface IATTStatusProvider
{
    /// <summary>Raised by the start-up check with the cached and the current status when they differ.</summary>
    event Action<AppTrackingTransparencyStatus, AppTrackingTransparencyStatus>? StatusChanged;

    /// <summary>The platform's status, asked anew on every read.</summary>
    AppTrackingTransparencyStatus CurrentStatus { get; }

    /// <summary>The cached status the last check read; NotDetermined until a check ran.</summary>
    AppTrackingTransparencyStatus PreviousStatus { get; }

    void Initialize();
}
