using Core.src.Infrastructure.Entities;

namespace Core.src.Infrastructure.Interfaces;

/// <summary>Request-response over the signal bus: the task completes when a subscriber invokes the request's callback.</summary>
public interface IEventBusAsync
{
    /// <summary>Like <see cref="FireAsync{TRequest, TResponse}"/>; a second completion is ignored. Awaited on the loop thread it resumes there.</summary>
    Task<TResponse> FireAsyncOnFrameLoop<TRequest, TResponse>(TRequest request)
        where TRequest : EventBusRequest<TResponse>;

    /// <summary>Fire the request; its task completes with the first response and never times out.</summary>
    Task<TResponse> FireAsync<TRequest, TResponse>(TRequest request)
        where TRequest : EventBusRequest<TResponse>;
}
