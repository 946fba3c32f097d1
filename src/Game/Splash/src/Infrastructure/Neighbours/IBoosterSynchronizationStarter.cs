namespace Splash.src.Infrastructure.Neighbours;

/// <summary>The first booster synchronisation with the backend inventory.</summary>
public interface IBoosterSynchronizationStarter
{
    Task InitializeAsync();
}
