namespace OrbitwellClient.src.Infrastructure.Interfaces;

/// <summary>The mobile-analytics facade as far as the inventory uses it; the analytics module provides the real one.</summary>
public interface IInventoryEventLog
{
    void LogEvent(string eventName);
}
