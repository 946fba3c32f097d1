namespace Worlds.src.Infrastructure.Interfaces;

/// <summary>Whether a world's content is on this device.</summary>
public interface IAvailabilityWorldResolver
{
    bool IsAvailable(string worldId);
}
