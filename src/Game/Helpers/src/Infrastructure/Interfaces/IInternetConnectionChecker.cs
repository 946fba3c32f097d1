namespace Helpers.src.Infrastructure.Interfaces;

/// <summary>Watches whether the device is online: the debounced state of the connection to the game's backend, checked in a loop.</summary>
public interface IInternetConnectionChecker
{
    /// <summary>Called with the new state (true = connected) whenever it changes; subscribers append to it.</summary>
    Action<bool>? InternetStateChanged { get; set; }

    /// <summary>Probes the connection now.</summary>
    Task<bool> CheckInternetConnectionAsync(CancellationToken token);

    /// <summary>The state of the last check (true = connected).</summary>
    bool IsLastInternetStateConnected { get; }
}
