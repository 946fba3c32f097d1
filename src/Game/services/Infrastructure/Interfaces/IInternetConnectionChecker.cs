namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>The debounced state of the connection to the game's backend and other hosts, checked in a loop.</summary>
public interface IInternetConnectionChecker
{
    bool IsLastInternetStateConnected { get; }

    /// <summary>Called with true when the state became connected, false when it became disconnected.</summary>
    Action<bool>? InternetStateChanged { get; set; }

    Task<bool> CheckInternetConnectionAsync(CancellationToken cancellationToken);
}
