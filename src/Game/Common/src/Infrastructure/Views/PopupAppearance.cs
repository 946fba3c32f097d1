using System.Numerics;
using Platform.Animation;
using Platform.Di;
using Platform.Loop;
using Platform.Scene;
using Platform.Ui;

namespace Common.src.Infrastructure.Views;

/// <summary>
/// The popup's code-defined animator and what the drawing reads from it: the panel pops in on "Open" (scale with a
/// small overshoot, fade) and shrinks away on "Close"; the dimmed backdrop fades with it. A popup opens at once; one
/// made <see cref="HiddenUntilOpen"/> (the offer dialogs) waits hidden for the "Open" trigger.
/// </summary>
[InjectMembers]
public sealed class PopupAppearance : Component
{
    public const string HiddenState = "Hidden";
    public const string OpenState = "Open";
    public const string IdleState = "Idle";
    public const string CloseState = "Close";

    public static readonly AnimatorDefinition Definition = new AnimatorDefinition("Popup")
        .Float("Speed", 1f)
        .Layer(l => l
            .State(OpenState, 0.28f)
            .State(IdleState, 0.28f, loop: true)
            .State(CloseState, 0.2f)
            .AfterEnd(OpenState, IdleState)
            .OnTrigger(null, "Close", CloseState));

    public static readonly AnimatorDefinition HiddenUntilOpenDefinition = new AnimatorDefinition("OfferDialog")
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

    /// <summary>The panel that scales; its canvas group fades.</summary>
    public EngineObject? Panel { get; set; }

    public CanvasGroup? Fade { get; set; }

    /// <summary>Waits hidden for the "Open" trigger instead of opening at once; set before the first frame.</summary>
    public bool HiddenUntilOpen { get; init; }

    public Animator Animator => _animator ??= CreateAnimator();

    protected override void Awake()
    {
        // nothing shows before the first pose is applied
        if (Fade is not null)
        {
            Fade.Alpha = 0;
        }
    }

    protected override void LateUpdate(float deltaTime) => Apply();

    /// <summary>Sets scale and alpha from the animator's current pose.</summary>
    public void Apply()
    {
        var state = Animator.GetCurrentAnimatorStateInfo(0);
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
        var animator = ViewAnimators.Create(HiddenUntilOpen ? HiddenUntilOpenDefinition : Definition, GameObject.Name, FrameLoop, AnimatorSystem);
        GameObject.DestroyCancellationToken.Register(animator.Destroy);
        return animator;
    }

    private static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1;
        var x = t - 1;
        return 1 + (c3 * x * x * x) + (c1 * x * x);
    }
}
