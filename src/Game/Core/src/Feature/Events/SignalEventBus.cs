/*
 * Passes plain signals straight to the signal bus and adds a request and response form on top.
 * Both async methods share one private Fire, which turns the request's Callback into a task, and
 * differ just in how they complete it.
 */
using Core.src.Infrastructure.Entities;
using Core.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Core.src.Feature.Events;

/// <summary>The event bus over the container's signal bus.</summary>
public sealed class SignalEventBus : IEventBus
{
    private readonly SignalBus _signalBus;

    public SignalEventBus(SignalBus signalBus)
    {
        _signalBus = signalBus;
    }

    public void Fire<T>(T signal) => _signalBus.Fire(signal);

    public void Subscribe<T>(Action<T> callback) => _signalBus.Subscribe(callback);

    public void Subscribe<T>(Action callback) => _signalBus.Subscribe<T>(callback);

    public void Unsubscribe<T>(Action<T> callback) => _signalBus.Unsubscribe(callback);

    public void Unsubscribe<T>(Action callback) => _signalBus.Unsubscribe<T>(callback);

    // awaited on the loop thread, the continuation resumes on the loop through its synchronisation context
    public Task<TResponse> FireAsyncOnFrameLoop<TRequest, TResponse>(TRequest request)
        where TRequest : EventBusRequest<TResponse> => Fire<TRequest, TResponse>(request, (source, response) => source.TrySetResult(response));

    /// <summary>
    /// SetResult throws if the task is already completed, where the TrySetResult of the frame-loop
    /// variant returns false.
    /// </summary>
    public Task<TResponse> FireAsync<TRequest, TResponse>(TRequest request)
        where TRequest : EventBusRequest<TResponse> => Fire<TRequest, TResponse>(request, (source, response) => source.SetResult(response));

    private Task<TResponse> Fire<TRequest, TResponse>(TRequest request, Action<TaskCompletionSource<TResponse>, TResponse> complete)
        where TRequest : EventBusRequest<TResponse>
    {
        var source = new TaskCompletionSource<TResponse>();
        // Declared before the lambda so that the handler can remove itself, which makes it answer
        // once.
        Action<TResponse>? handler = null;
        handler = response =>
        {
            request.Callback -= handler;
            complete(source, response);
        };
        // Attached before firing, so a subscriber that responds during Fire is caught and the
        // returned task is already complete. Without a response the task stays pending.
        request.Callback += handler;
        _signalBus.Fire(request);
        return source.Task;
    }
}
