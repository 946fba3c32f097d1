namespace GameCommon.src.Infrastructure.ProgressBar;

/// <summary>The product analytics' add operation on a numeric user property (an add, not a set).</summary>
public interface IAnalyticsUserPropertyAdder
{
    void AddUserProperty(string name, int value);
}
