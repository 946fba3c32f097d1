namespace Core.src.Infrastructure.Entities;

/// <summary>A signal that carries a model.</summary>
public class SignalBaseWithParameter<T> : SignalBase
{
    public SignalBaseWithParameter(T model)
    {
        Model = model;
    }

    public T Model { get; }
}
