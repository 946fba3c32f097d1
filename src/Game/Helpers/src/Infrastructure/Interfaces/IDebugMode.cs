namespace Helpers.src.Infrastructure.Interfaces;

/// <summary>The arguments of the debug deep link the app was launched with, and the permanent tester flag.</summary>
public interface IDebugMode
{
    /// <summary>The query arguments of the launch link; empty when the launch was not a debug link.</summary>
    IReadOnlyDictionary<string, string> GetDebugModeArguments();

    /// <summary>Whether this launch or any earlier one came through the debug link.</summary>
    bool SometimeWasStartedFromDebugDeeplink();

    void RememberUserAsTester();

    string? GetDebugModeArgument(string key);
}
