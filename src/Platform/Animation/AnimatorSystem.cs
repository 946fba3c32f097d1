using Platform.Loop;

namespace Platform.Animation;

/// <summary>
/// Advances every live animator once per frame, in the loop's update stage, by the scaled frame time
/// (after the frame's waits were tested, so a wait sees the pose of the previous frame).
/// Destroyed animators drop out on the next tick.
/// </summary>
public sealed class AnimatorSystem : IDisposable
{
    private readonly List<Animator> _animators = [];
    private readonly IFrameLoop _loop;
    private readonly IDisposable _subscription;

    public AnimatorSystem(IFrameLoop loop)
    {
        _loop = loop;
        _subscription = loop.Subscribe(FrameStage.Update, () => Tick((float)loop.Clock.DeltaTime));
    }

    public int Count => _animators.Count;

    public Animator Create(AnimatorDefinition definition, string? name = null)
    {
        var animator = new Animator(definition, name);
        Register(animator);
        return animator;
    }

    public void Register(Animator animator)
    {
        if (animator.FrameLoop is not null && !ReferenceEquals(animator.FrameLoop, _loop))
        {
            throw new InvalidOperationException($"animator '{animator.Name}' is already driven by another frame loop");
        }

        animator.FrameLoop = _loop;
        if (!_animators.Contains(animator))
        {
            _animators.Add(animator);
        }
    }

    public void Unregister(Animator animator) => _animators.Remove(animator);

    /// <summary>Advances every animator; the loop calls it once per frame.</summary>
    public void Tick(float scaledDeltaSeconds)
    {
        _animators.RemoveAll(a => a.IsDestroyed);

        // an event listener may create or destroy animators while we walk the list
        foreach (var animator in _animators.ToArray())
        {
            animator.Update(scaledDeltaSeconds);
        }
    }

    public void Dispose() => _subscription.Dispose();
}
