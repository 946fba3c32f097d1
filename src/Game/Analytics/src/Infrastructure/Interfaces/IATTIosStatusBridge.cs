using Analytics.src.Infrastructure.Entities;

namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>The platform's own tracking-authorisation status.</summary>
public interface IATTIosStatusBridge
{
    AppTrackingTransparencyStatus CurrentStatus { get; }
}
