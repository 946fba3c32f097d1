using Platform.Scene;

namespace Common.src.Infrastructure.Views;

/// <summary>An animated icon that other screens drive by trigger and follow by state and named animation events.</summary>
public interface IIconView
{
    EngineObject IconObject { get; }

    void SetTrigger(string triggerName);

    Task WaitAnimationStateAsync(string stateName, CancellationToken cancellationToken);

    Task WaitAnimationStateProgressAsync(string stateName, float normalizedProgress, CancellationToken cancellationToken);

    void SubscribeToEvent(string eventName, Action action);

    void UnsubscribeFromEvent(string eventName, Action action);

    void DestroyObject();
}
