namespace Splash.src.Infrastructure.Neighbours;

/// <summary>The platform's purchase service.</summary>
public interface IStoreProvider
{
    bool IsInitialized { get; }
}
