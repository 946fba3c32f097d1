/*
 * Connects an animator to code that waits on its states or reacts to its named events. Assigning
 * the animator registers this component as its listener; events then arrive through the listener
 * interface and are passed on by name to the subscribed actions. The waits poll the animator on
 * its own frame loop, so it must be assigned before one starts.
 */
using Platform.Animation;
using Platform.Loop;
using Platform.Scene;

namespace Common.src.Infrastructure.Views;

/// <summary>An animated icon; its animation events call <see cref="OnEvent"/> by name.</summary>
public sealed class IconView : Component, IIconView, IAnimationEventListener
{
    private readonly Dictionary<string, Action> _events = new(StringComparer.Ordinal);
    private Animator? _animator;

    public EngineObject IconObject => GameObject;

    public Animator? Animator
    {
        get => _animator;
        set
        {
            // Leaves the old animator first, so its events no longer reach this icon.
            _animator?.RemoveListener(this);
            _animator = value;
            _animator?.AddListener(this);
        }
    }

    public void SetTrigger(string triggerName) => _animator?.SetTrigger(triggerName);

    public Task WaitAnimationStateAsync(string stateName, CancellationToken cancellationToken) =>
        WaitFor(a => a.GetCurrentAnimatorStateInfo(0).IsName(stateName) && !a.IsInTransition(0), cancellationToken);

    public Task WaitAnimationStateProgressAsync(string stateName, float normalizedProgress, CancellationToken cancellationToken) =>
        WaitFor(a =>
        {
            var state = a.GetCurrentAnimatorStateInfo(0);
            return state.IsName(stateName) && !a.IsInTransition(0) && state.NormalizedTime >= normalizedProgress;
        }, cancellationToken);

    /// <summary>
    /// Actions under one name are combined, so one subscribed twice runs twice per event.
    /// </summary>
    public void SubscribeToEvent(string eventName, Action action) =>
        _events[eventName] = _events.TryGetValue(eventName, out var existing) ? existing + action : action;

    public void UnsubscribeFromEvent(string eventName, Action action)
    {
        if (!_events.TryGetValue(eventName, out var existing))
        {
            return;
        }

        // Removing the last action yields null; dropping the entry then keeps stored callbacks
        // non-null for OnEvent.
        var left = existing - action;
        if (left is null)
        {
            _events.Remove(eventName);
        }
        else
        {
            _events[eventName] = left;
        }
    }

    public void OnEvent(string eventName)
    {
        if (_events.TryGetValue(eventName, out var callback))
        {
            callback();
        }
    }

    public void DestroyObject() => EngineObject.Destroy(GameObject);

    void IAnimationEventListener.HandleAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName == nameof(OnEvent) && animationEvent.StringParameter is { Length: > 0 } name)
        {
            OnEvent(name);
        }
    }

    private Task WaitFor(Func<Animator, bool> holds, CancellationToken token)
    {
        // The wait keeps this animator even if another is assigned meanwhile.
        var animator = _animator;
        if (animator?.FrameLoop is not { } loop)
        {
            throw new InvalidOperationException($"icon '{GameObject.Name}' has no animator driven by a frame loop");
        }

        // The destroyed check comes first, so a destroyed animator's state is not read; the
        // condition then stays false and the caller's token has to end the wait.
        return loop.WaitUntil(() => !animator.IsDestroyed && holds(animator), token);
    }
}
