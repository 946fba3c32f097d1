/*
 * Chooses between the device clock and the wrapped server provider each time a time is read, so
 * flipping the switch takes effect at once. Synchronising and setting server time bypass the
 * switch.
 */
using DebugPanel.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace OrbitwellClient.src.Feature.Installers;

/// <summary>Lets the developer panel's local-time switch replace the server clock by the device clock.</summary>
public sealed class ServerDateTimeProviderDecorator(
    IServerDateTimeProvider originalProvider,
    IFrameLoop frameLoop,
    ILocalTimeCheatProvider localTimeCheatProvider) : IServerDateTimeProvider
{
    /// <summary>
    /// SpecifyKind only relabels the value as UTC; it does not shift the hours.
    /// </summary>
    public DateTime UtcNow => IsCheatOn ? DateTime.SpecifyKind(frameLoop.Clock.UtcNow, DateTimeKind.Utc) : originalProvider.UtcNow;

    public DateTime LocalNow => IsCheatOn ? frameLoop.Clock.UtcNow.ToLocalTime() : originalProvider.LocalNow;

    /// <summary>
    /// Built on UtcNow, so it follows the switch too.
    /// </summary>
    public DateTime UtcNowWithUtcKind => DateTime.SpecifyKind(UtcNow, DateTimeKind.Utc);

    private bool IsCheatOn => localTimeCheatProvider.IsLocalTimeCheatEnabled;

    public Task<DateTime> GetServerDateTime(CancellationToken token) => originalProvider.GetServerDateTime(token);

    public Task<bool> Sync(CancellationToken token) => originalProvider.Sync(token);

    /// <summary>
    /// Forwarded even while the switch is on.
    /// </summary>
    public void SetServerTime(DateTime serverDateTime) => originalProvider.SetServerTime(serverDateTime);
}
