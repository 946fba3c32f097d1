/*
 * Drives a dialog's pop-in and pop-out from an animator state machine. The animator only supplies
 * the state and its progress; Apply, run on each late update, turns them into a panel scale and a
 * fade alpha. Panel and Fade are optional, and a missing one is skipped.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Animation;
using Platform.Di;
using Platform.Loop;
using Platform.Scene;
using Platform.Ui;

namespace GameFlow.src.Feature.Dialogs;

/// <summary>
/// The offer dialogs' animator and what the drawing reads from it: hidden until "Open", then the panel pops in (scale
/// with a small overshoot, fade) and shrinks away on "Close"; the dimmed backdrop fades with it.
/// </summary>
public sealed class DialogAppearance : Component
{
    public const string HiddenState = "Hidden";
    public const string OpenState = "Open";
    public const string IdleState = "Idle";
    public const string CloseState = "Close";

    /// <summary>
    /// "Open" is accepted only from Hidden, while "Close" names no source state. Idle follows Open
    /// by itself, and Close has no transition out defined here.
    /// </summary>
    public static readonly AnimatorDefinition Definition = new AnimatorDefinition("OfferDialog")
        .Layer(l => l
            .State(HiddenState, 0.1f, loop: true)
            .State(OpenState, 0.28f)
            .State(IdleState, 0.28f, loop: true)
            .State(CloseState, 0.2f)
            .OnTrigger(HiddenState, "Open", OpenState)
            .AfterEnd(OpenState, IdleState)
            .OnTrigger(null, "Close", CloseState));

    private Animator? _animator;

    [Inject(Optional = true)]
    public IFrameLoop? FrameLoop { get; set; }

    [Inject(Optional = true)]
    public AnimatorSystem? AnimatorSystem { get; set; }

    public EngineObject? Panel { get; set; }

    public CanvasGroup? Fade { get; set; }

    /// <summary>
    /// Created on first use, so the injected frame loop and animator system must be set before
    /// anything reads this.
    /// </summary>
    public Animator Animator => _animator ??= CreateAnimator();

    /// <summary>
    /// Starts the fade at zero so that the dialog is not visible before the first Apply.
    /// </summary>
    protected override void Awake()
    {
        if (Fade is not null)
        {
            Fade.Alpha = 0;
        }
    }

    protected override void LateUpdate(float deltaTime) => Apply();

    public void Apply()
    {
        var state = Animator.GetCurrentAnimatorStateInfo(0);
        // Values meet where states join: Open runs the scale from 0.82 to 1, Idle holds 1, and
        // Close shrinks it to 0.85. The alpha is full at 40% of Open, and the clamp holds it at 1
        // from there.
        var (scale, alpha) = state.Name switch
        {
            HiddenState => (0.82f, 0f),
            OpenState => (0.82f + (0.18f * EaseOutBack(state.Progress)), Math.Clamp(state.Progress * 2.5f, 0f, 1f)),
            CloseState => (1f - (0.15f * state.Progress), 1f - state.Progress),
            _ => (1f, 1f),
        };
        if (Panel is not null)
        {
            Panel.Transform.LocalScale = new Vector2(scale);
        }

        if (Fade is not null)
        {
            Fade.Alpha = alpha;
        }
    }

    private Animator CreateAnimator()
    {
        var animator = ViewAnimators.Create(Definition, GameObject.Name, FrameLoop, AnimatorSystem);
        // Ties the animator's life to the game object, so it is destroyed along with it.
        GameObject.DestroyCancellationToken.Register(animator.Destroy);
        return animator;
    }

    /// <summary>
    /// Gives 0 at t = 0 and 1 at t = 1, peaking near 1.1 at about t = 0.58, which takes the panel
    /// to a scale of roughly 1.018 before it settles.
    /// </summary>
    private static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1;
        var x = t - 1;
        return 1 + (c3 * x * x * x) + (c1 * x * x);
    }
}
