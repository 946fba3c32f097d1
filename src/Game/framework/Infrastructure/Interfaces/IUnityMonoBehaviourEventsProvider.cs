namespace Core.src.Infrastructure.Interfaces;

/// <summary>Application life-cycle events raised on the main thread.</summary>
public interface IUnityMonoBehaviourEventsProvider
{
    /// <summary>Raised with true when the application gains focus and false when it loses it.</summary>
    event Action<bool>? OnApplicationFocus;
}
