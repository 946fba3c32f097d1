using Platform.Scene;
using Platform.Ui;

namespace Common.src.Infrastructure.Views;

/// <summary>
/// Stretches its rectangle over the parent but keeps the bottom edge above a system view covering the bottom of the
/// screen (the ad banner), sliding up when the banner appears and back down when it goes, so the controls inside stay
/// visible and tappable.
/// </summary>
public sealed class BottomOverlayDodge : Component
{
    /// <summary>Layout units per second: the banner's height in about a seventh of a second.</summary>
    public const float SlideSpeed = 600;

    private float _inset = -1;
    private SceneGraph? _graph;

    /// <summary>
    /// How far to keep the bottom edge up; by default the whole height of the covering view. A target reading more
    /// than that height has its owner call <see cref="TargetChanged"/> whenever the rest of what it reads changes.
    /// </summary>
    public Func<float>? Target { get; init; }

    /// <summary>Has the dodge read its target again on the next pass (the dodge rests while its target stands).</summary>
    public void TargetChanged() => Wake();

    protected override void Awake()
    {
        Apply(TargetInset);
        // the dodge rests while its target stands and wakes as the covering view's height changes
        _graph = SceneGraph.Current;
        _graph.BottomOverlayChanged += Wake;
    }

    protected override void OnDestroy()
    {
        if (_graph is not null)
        {
            _graph.BottomOverlayChanged -= Wake;
            _graph = null;
        }
    }

    protected override void Update(float deltaTime)
    {
        var target = TargetInset;
        if (_inset == target)
        {
            Rest();
            return;
        }

        var step = SlideSpeed * Math.Max(deltaTime, 0);
        Apply(Math.Abs(target - _inset) <= step ? target : _inset + (Math.Sign(target - _inset) * step));
    }

    private float TargetInset => Target?.Invoke() ?? SceneGraph.Current.BottomOverlayHeight;

    private void Apply(float inset)
    {
        _inset = inset;
        Transform.Stretch(0, 0, 0, inset);
        LayoutPass.RebuildTree(GameObject);
    }
}
