using Platform.Di;

namespace GameFlow.src.Infrastructure.Interfaces;

/// <summary>Marks that the level just won opens a new world, so the lobby opens the worlds when the player returns.</summary>
public interface IWorldsGameplayListener : IInitializable, IDisposable
{
}
