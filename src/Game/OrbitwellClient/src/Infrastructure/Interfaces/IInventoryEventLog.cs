namespace OrbitwellClient.src.Infrastructure.Interfaces;

/// <summary>The mobile-analytics facade as far as the inventory uses it; the analytics module provides the real one.</summary>
public interface IInventoryEventLog
{
    void LogEvent(string eventName);

    /// <summary>An event with one floating-point parameter; the parameterless event where the facade has no such form.</summary>
    void LogEvent(string eventName, string parameterName, double value) => LogEvent(eventName);
}
