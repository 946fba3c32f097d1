using Common.src.Infrastructure.Views;
using Platform.Animation;
using Platform.Logging;
using Platform.Loop;
using Platform.Ui;

namespace NavigationModule.src.Feature.Popups.Views;

/// <summary>
/// The loading curtain. Its animator stays disabled until the curtain drops; enabling it plays "Drop", then the
/// curtain holds in "Shown" until the "Close" trigger lifts it. The drawing reads <see cref="CurtainCover"/>.
/// </summary>
public sealed class LevelLoadingPopupView : BaseView
{
    public const string DropState = "Drop";
    public const string ShownState = "Shown";
    public const string CloseState = "Close";
    public const int DropWaitMs = 200;

    public static readonly AnimatorDefinition Definition = new AnimatorDefinition("LevelLoadingCurtain")
        .Layer(l => l
            // shorter than the drop wait, so the screen is fully covered when the caller's action runs
            .State(DropState, 0.18f)
            .State(ShownState, 1f, loop: true)
            .State(CloseState, 0.35f)
            .AfterEnd(DropState, ShownState)
            .OnTrigger(null, "Close", CloseState));

    private static readonly int CloseTrigger = AnimatorHash.StringToHash("Close");

    private CancellationTokenSource? _cancellationTokenSource;
    private Animator? _animator;

    /// <summary>The line under the title; the presenter writes it in the chosen language.</summary>
    public Text? LoadingText { get; set; }

    /// <summary>The curtain's animator, made on first use and disabled until the curtain drops.</summary>
    public Animator Animator => _animator ??= CreateDisabledAnimator();

    /// <summary>How much of the screen the curtain covers, 0 (up) to 1 (down).</summary>
    public float CurtainCover
    {
        get
        {
            if (_animator is null)
            {
                return 0;
            }

            var state = _animator.GetCurrentAnimatorStateInfo(0);
            return state.Name switch
            {
                DropState => EaseOut(state.Progress),
                CloseState => 1 - EaseIn(state.Progress),
                _ => 1,
            };
        }
    }

    public void DropCurtain(Action onComplete, Action soundCallback)
    {
        var token = Renew();
        Animator.Enabled = true;
        RunDrop(onComplete, soundCallback, token).Forget("[Curtain]");
    }

    public void Close(Action onComplete)
    {
        var token = Renew();
        Animator.SetTrigger(CloseTrigger);
        RunClose(onComplete, token).Forget("[Curtain]");
    }

    protected override void OnDestroy()
    {
        _cancellationTokenSource?.Cancel();
        base.OnDestroy();
    }

    private async Task RunDrop(Action onComplete, Action soundCallback, CancellationToken token)
    {
        var loop = Loop();
        try
        {
            await loop.Delay(DropWaitMs, token);
            await loop.EndOfFrame(token);
        }
        catch (OperationCanceledException)
        {
            // the view went away while dropping: no callback may reach a presenter that has moved on
            Log.Info("[Curtain] curtain drop stopped: the view was destroyed");
            return;
        }

        soundCallback();
        if (IsAlive)
        {
            onComplete();
        }
    }

    private async Task RunClose(Action onComplete, CancellationToken token)
    {
        var animator = Animator;
        try
        {
            await Loop().WaitUntil(
                () =>
                {
                    var state = animator.GetCurrentAnimatorStateInfo(0);
                    return state.IsName(CloseState) && state.NormalizedTime > 1f && !animator.IsInTransition(0);
                },
                token);
        }
        catch (OperationCanceledException)
        {
            Log.Info("[Curtain] curtain close stopped: the view was destroyed");
            return;
        }

        animator.Enabled = false;
        if (IsAlive)
        {
            onComplete();
        }
    }

    private CancellationToken Renew()
    {
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(GameObject.DestroyCancellationToken);
        return _cancellationTokenSource.Token;
    }

    private IFrameLoop Loop() =>
        Animator.FrameLoop ?? FrameLoop ?? throw new InvalidOperationException("the loading curtain has no frame loop");

    private Animator CreateDisabledAnimator()
    {
        var animator = CreateAnimator(Definition);
        animator.Enabled = false;
        return animator;
    }

    private static float EaseOut(float t) => 1 - ((1 - t) * (1 - t) * (1 - t));

    private static float EaseIn(float t) => t * t * t;
}
