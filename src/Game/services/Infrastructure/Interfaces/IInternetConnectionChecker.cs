namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>
/// The debounced state of the connection to the game's backend, checked in a loop. It extends the backend
/// client's own view of the checker, so both get the one instance.
/// </summary>
public interface IInternetConnectionChecker : Helpers.src.Infrastructure.Interfaces.IInternetConnectionChecker
{
    bool IsLastInternetStateConnected { get; }
}
