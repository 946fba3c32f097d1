namespace GameCommon.src.Infrastructure.WorldsAnalytics;

/// <summary>Adds to a counting user property of the product analytics (the shared analytics sink only sets values).</summary>
public interface IAnalyticsUserPropertyCounter
{
    void AddUserProperty(string name, int value);
}
