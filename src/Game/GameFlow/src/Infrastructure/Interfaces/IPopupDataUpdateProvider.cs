namespace GameFlow.src.Infrastructure.Interfaces;

/// <summary>New offer data for an open dialog, pushed by the provider that opened it.</summary>
public interface IPopupDataUpdateProvider<T>
{
    event Action<T>? Updated;
}
