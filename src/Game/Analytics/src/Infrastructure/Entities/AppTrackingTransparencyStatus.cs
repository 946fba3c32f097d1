namespace Analytics.src.Infrastructure.Entities;

/// <summary>The platform's tracking-authorisation status; a platform without the prompt reports NotApplicable.</summary>
public enum AppTrackingTransparencyStatus
{
    NotDetermined = 0,
    Restricted = 1,
    Denied = 2,
    Authorized = 3,
    NotApplicable = 99,
}
