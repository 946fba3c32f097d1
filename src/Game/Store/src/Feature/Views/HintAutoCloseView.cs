using System.Numerics;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;

namespace Store.src.Feature.Views;

/// <summary>
/// A hint that closes itself: switched on, it shows its tooltip (popping it open when asked to) and closes it again
/// after <see cref="Delay"/> seconds of game time; its tweens and its timer run on this view's frames.
/// </summary>
public sealed class HintAutoCloseView(EngineObject tooltip, Text hintText) : Component
{
    /// <summary>Seconds of the tooltip's opening pop.</summary>
    public const float OpenSeconds = 0.3f;

    // the view's own tweens, advanced by its frames: the opening pop and the close timer stop with the view
    private readonly TweenRunner _tweens = new();
    private Tween? _openTween;
    private Sequence? _closeTimer;

    public EngineObject Tooltip { get; } = tooltip;

    public Text HintText { get; } = hintText;

    /// <summary>Seconds the hint stays open.</summary>
    public int Delay { get; set; } = 3;

    /// <summary>Whether switching the hint on pops the tooltip open from nothing.</summary>
    public bool ShowOpenAnimation { get; set; }

    /// <summary>Whether the close timer is running.</summary>
    public bool IsTimerRunning => _closeTimer is { IsActive: true };

    public void SetText(string text) => HintText.Value = text;

    /// <summary>On: shows the tooltip and starts the close timer again from its beginning; off: stops the timer and hides it.</summary>
    public void SetState(bool isOn)
    {
        if (isOn)
        {
            if (ShowOpenAnimation)
            {
                PlayOpen();
            }

            StopTimer();
            _closeTimer = _tweens.Play(new Sequence().AppendInterval(Delay).AppendCallback(CloseByTimer));
        }
        else
        {
            StopTimer();
        }

        Tooltip.SetActive(isOn);
    }

    public void StopTimer()
    {
        var timer = _closeTimer;
        _closeTimer = null;
        timer?.Kill();
    }

    protected override void Update(float deltaTime) => _tweens.Update(deltaTime);

    protected override void OnDestroy()
    {
        StopTimer();
        _openTween?.Kill();
        base.OnDestroy();
    }

    private void PlayOpen()
    {
        _openTween?.Kill();
        var scaled = Tooltip.Transform;
        scaled.LocalScale = Vector2.Zero;
        _openTween = _tweens.Play(new VectorTween(() => new Vector3(scaled.LocalScale, 1), v => scaled.LocalScale = new Vector2(v.X, v.Y), Vector3.One, OpenSeconds));
    }

    private void CloseByTimer()
    {
        // the timer has run out: it is no longer the running one
        _closeTimer = null;
        SetState(false);
    }
}
