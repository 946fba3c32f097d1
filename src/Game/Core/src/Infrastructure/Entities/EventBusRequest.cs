namespace Core.src.Infrastructure.Entities;

/// <summary>A request on the event bus; the party that answers invokes <see cref="Callback"/> with the response.</summary>
public class EventBusRequest<TResponse>
{
    public Action<TResponse>? Callback { get; set; }
}
