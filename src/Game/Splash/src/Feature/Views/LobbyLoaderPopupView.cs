using Common.src.Infrastructure.Views;
using Content.src.Feature.Views;
using Platform.Animation;
using Platform.Logging;
using Platform.Loop;
using Platform.Ui;

namespace Splash.src.Feature.Views;

/// <summary>
/// The loading screen: a progress bar (0 to 1) with its percentage, a line that says what the start-up waits for,
/// and a "close" animation that must end before the route closes.
/// </summary>
public sealed class LobbyLoaderPopupView : BaseView
{
    public const string IdleState = "idle";
    public const string CloseStateName = "close";

    /// <summary>Game seconds the close animation (the fade over the lobby) runs.</summary>
    public const float CloseSeconds = 0.4f;

    public static readonly AnimatorDefinition Definition = new AnimatorDefinition("LobbyLoader")
        .Layer(l => l
            .State(IdleState, 1f, loop: true)
            .State(CloseStateName, CloseSeconds)
            .OnTrigger(null, CloseStateName, CloseStateName));

    public static readonly int CloseProperty = AnimatorHash.StringToHash(CloseStateName);

    private CancellationTokenSource? _cancellationTokenSource;
    private Animator? _animator;

    /// <summary>The bar's shown value, kept in the slider's range 0 to 1.</summary>
    public float ProgressBarValue { get; private set; }

    public Text? ProgressText { get; set; }

    public Text? WaitText { get; set; }

    /// <summary>The line under the bar; the presenter writes it in the chosen language.</summary>
    public Text? LoadingText { get; set; }

    /// <summary>The line under the title; the presenter writes it in the chosen language.</summary>
    public Text? TaglineText { get; set; }

    /// <summary>The running content download, shown under the wait line while one runs.</summary>
    public ContentDownloadProgressBadge? DownloadProgress { get; set; }

    public CanvasGroup? Fade { get; set; }

    public Animator Animator => _animator ??= CreateAnimator(Definition);

    /// <summary>How far the close animation has run, 0 to 1.</summary>
    public float CloseProgress
    {
        get
        {
            if (_animator is null)
            {
                return 0;
            }

            var state = _animator.GetCurrentAnimatorStateInfo(0);
            return state.IsName(CloseStateName) ? Math.Clamp(state.NormalizedTime, 0, 1) : 0;
        }
    }

    public void SetProgressBarValue(float value)
    {
        ProgressBarValue = Math.Clamp(value, 0f, 1f);
        if (ProgressText is not null)
        {
            ProgressText.Value = (int)(ProgressBarValue * 100) + "%";
        }
    }

    /// <summary>Shows why the start-up waits; none hides the line.</summary>
    public void SetWaitText(string? text)
    {
        if (WaitText is not null)
        {
            WaitText.Value = text ?? string.Empty;
        }
    }

    public void Close(Action onClose)
    {
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(GameObject.DestroyCancellationToken);
        Animator.SetTrigger(CloseProperty);
        WaitForCloseAsync(onClose, _cancellationTokenSource.Token).Forget("[Splash]");
    }

    protected override void Update(float deltaTime)
    {
        if (Fade is not null)
        {
            Fade.Alpha = 1 - CloseProgress;
        }
    }

    protected override void OnDestroy()
    {
        _cancellationTokenSource?.Cancel();
        base.OnDestroy();
    }

    private async Task WaitForCloseAsync(Action onClose, CancellationToken token)
    {
        var animator = Animator;
        var loop = animator.FrameLoop ?? FrameLoop ?? throw new InvalidOperationException("the loading screen has no frame loop");
        try
        {
            await loop.WaitUntil(
                () =>
                {
                    var state = animator.GetCurrentAnimatorStateInfo(0);
                    return state.IsName(CloseStateName) && state.NormalizedTime > 1f && !animator.IsInTransition(0);
                },
                token);
        }
        catch (OperationCanceledException)
        {
            Log.Info("[Splash] loading screen close stopped: the view was destroyed");
            return;
        }

        onClose();
    }
}
