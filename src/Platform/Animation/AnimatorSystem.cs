namespace Platform.Animation;

/// <summary>
/// Advances every live animator once per frame. The frame loop calls <see cref="Tick"/> in its animation step
/// with the scaled frame time; destroyed animators drop out on the next tick.
/// </summary>
public sealed class AnimatorSystem
{
    private readonly List<Animator> _animators = [];

    public int Count => _animators.Count;

    public Animator Create(AnimatorDefinition definition, string? name = null)
    {
        var animator = new Animator(definition, name);
        _animators.Add(animator);
        return animator;
    }

    public void Register(Animator animator)
    {
        if (!_animators.Contains(animator))
        {
            _animators.Add(animator);
        }
    }

    public void Unregister(Animator animator) => _animators.Remove(animator);

    public void Tick(float scaledDeltaSeconds)
    {
        _animators.RemoveAll(a => a.IsDestroyed);

        // an event listener may create or destroy animators while we walk the list
        foreach (var animator in _animators.ToArray())
        {
            animator.Update(scaledDeltaSeconds);
        }
    }
}
