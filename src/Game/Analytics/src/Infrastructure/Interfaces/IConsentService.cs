using Common.src.Infrastructure.Analytics;
namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>The privacy-consent flow run by the loading screen before the start-up commands, and its later re-opening.</summary>
public interface IConsentService : IConsentReadiness
{
    /// <summary>True when initialised and the consent answer carries a non-empty TCF string.</summary>
    bool IsUserHasTcf { get; }

    /// <summary>Whether the consent platform places the player in the USA.</summary>
    bool IsUsaRegion { get; }

    Task LaunchAsync(bool isDebugMode, CancellationToken cancellationToken);

    /// <summary>
    /// Shows the consent screen again and applies the answer. With <paramref name="quitWhenDismissed"/> an answer
    /// without any interaction quits the app (the first consent must be given); without it such an answer keeps
    /// the previous consent and the call just returns.
    /// </summary>
    Task CheckConsentAsync(CancellationToken cancellationToken, bool quitWhenDismissed = true);
}

/// <summary>The first consent screen was left without an answer: the game quits, and its start-up goes no further.</summary>
public sealed class ConsentDismissedException() : OperationCanceledException("The consent screen was left without an answer.");
