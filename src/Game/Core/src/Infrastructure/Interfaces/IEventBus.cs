namespace Core.src.Infrastructure.Interfaces;

/// <summary>The framework event bus: synchronous signals and request-response.</summary>
public interface IEventBus : IEventBusSync, IEventBusAsync
{
}
