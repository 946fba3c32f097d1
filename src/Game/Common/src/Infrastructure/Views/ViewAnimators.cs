using System.Runtime.CompilerServices;
using Platform.Animation;
using Platform.Loop;

namespace Common.src.Infrastructure.Views;

/// <summary>
/// Where views get their running animators: the container's animator system when one is bound, otherwise one shared
/// system per frame loop, so every view's animator advances once per frame on the loop its waits poll.
/// </summary>
public static class ViewAnimators
{
    private static readonly ConditionalWeakTable<IFrameLoop, AnimatorSystem> _shared = new();

    public static Animator Create(AnimatorDefinition definition, string name, IFrameLoop? loop, AnimatorSystem? system)
    {
        var owner = system ?? (loop is null ? null : _shared.GetValue(loop, l => new AnimatorSystem(l)));

        // a template that was never injected still gets an animator, one that only advances through Update
        return owner?.Create(definition, name) ?? new Animator(definition, name);
    }
}
