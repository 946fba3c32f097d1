using System.Numerics;
using Common.src.Infrastructure.Views;
using Framework.src.Feature.Animation;
using GameFlow.src.Infrastructure.Data;
using Platform.Animation;
using Platform.Di;
using Platform.Loop;
using Platform.Scene;
using Platform.Ui;

namespace GameFlow.src.Feature.Dialogs;

/// <summary>
/// The short animation shown while a level starts again: the streak that was kept (one badge, or the tournament cup
/// beside the battery) with the "restart" caption pops in, holds a moment and fades away.
/// </summary>
public sealed class RestartLevelPopupView : Component
{
    public const string OpenTrigger = "Open_restart_popup";
    public const string CloseTrigger = "Close_restart_popup";

    public RestartLevelAppearance? SingleStreakAnimator { get; set; }

    public RestartLevelAppearance? DoubleStreakAnimator { get; set; }

    public StreakIconView? DefaultStreakView { get; set; }

    public StreakIconView? CupStreakView { get; set; }

    public StreakIconView? BatteryStreakView { get; set; }

    public Text? DefaultRestartText { get; set; }

    public Text? DoubleRestartText { get; set; }

    /// <summary>The animation that plays: the single one until a cup and a battery streak are shown together.</summary>
    public RestartLevelAppearance? CurrentAnimator { get; private set; }

    public void SetStreakData(StreakViewData cupStreakViewData, StreakViewData streakViewData)
    {
        switch (cupStreakViewData.StreakMode, streakViewData.StreakMode)
        {
            case (StreakMode.None, StreakMode.Battery):
                DefaultStreakView?.SetData(streakViewData);
                InitializeAnimator(false);
                break;
            case (StreakMode.Cup, StreakMode.None):
                DefaultStreakView?.SetData(cupStreakViewData);
                InitializeAnimator(false);
                break;
            case (StreakMode.Cup, StreakMode.Battery):
                CupStreakView?.SetData(cupStreakViewData);
                BatteryStreakView?.SetData(streakViewData);
                InitializeAnimator(true);
                break;
            default:
                // no streak to show: the caption plays alone, so the restart still reads as one
                DefaultStreakView?.GameObject.SetActive(false);
                InitializeAnimator(false);
                break;
        }
    }

    public void InitializeAnimator(bool isCupWithBatteryStreak)
    {
        CurrentAnimator = isCupWithBatteryStreak ? DoubleStreakAnimator : SingleStreakAnimator;
        SingleStreakAnimator?.GameObject.SetActive(CurrentAnimator == SingleStreakAnimator);
        DoubleStreakAnimator?.GameObject.SetActive(CurrentAnimator == DoubleStreakAnimator);
    }

    public void SetRestartText(string text)
    {
        if (DefaultRestartText is not null)
        {
            DefaultRestartText.Value = text;
        }

        if (DoubleRestartText is not null)
        {
            DoubleRestartText.Value = text;
        }
    }

    public async Task ShowAnimationSequenceAsync(CancellationToken token)
    {
        if (CurrentAnimator is null)
        {
            InitializeAnimator(false);
        }

        var animator = CurrentAnimator?.Animator;
        if (animator is null)
        {
            return;
        }

        animator.SetTrigger(OpenTrigger);
        await AnimatorHelpers.WaitForAnimationEndsAsync(animator, RestartLevelAppearance.OpenState, token);
        animator.SetTrigger(CloseTrigger);
        await AnimatorHelpers.WaitForAnimationEndsAsync(animator, RestartLevelAppearance.CloseState, token);
    }
}

/// <summary>
/// One of the restart animation's two layouts and its animator: hidden until "Open_restart_popup", then it pops in and
/// holds; "Close_restart_popup" fades it (and the dimmed backdrop with it) away.
/// </summary>
[InjectMembers]
public sealed class RestartLevelAppearance : Component
{
    public const string HiddenState = "Hidden";
    public const string OpenState = "Open";
    public const string CloseState = "Close";

    /// <summary>How much of the open state is the pop; the rest holds the badge on screen to be read.</summary>
    private const float PopShare = 0.3f;

    public static readonly AnimatorDefinition Definition = new AnimatorDefinition("RestartLevel")
        .Layer(l => l
            .State(HiddenState, 0.1f, loop: true)
            .State(OpenState, 1.1f)
            .State(CloseState, 0.3f)
            .OnTrigger(HiddenState, RestartLevelPopupView.OpenTrigger, OpenState)
            .OnTrigger(null, RestartLevelPopupView.CloseTrigger, CloseState));

    private Animator? _animator;

    [Inject(Optional = true)]
    public IFrameLoop? FrameLoop { get; set; }

    [Inject(Optional = true)]
    public AnimatorSystem? AnimatorSystem { get; set; }

    /// <summary>The popup's fade, shared by the backdrop and the layout.</summary>
    public CanvasGroup? Fade { get; set; }

    public Animator Animator => _animator ??= CreateAnimator();

    protected override void LateUpdate(float deltaTime) => Apply();

    public void Apply()
    {
        var state = Animator.GetCurrentAnimatorStateInfo(0);
        var (scale, alpha) = state.Name switch
        {
            HiddenState => (0.6f, 0f),
            OpenState => Opening(state.Progress),
            CloseState => (1f + (0.12f * state.Progress), 1f - state.Progress),
            _ => (1f, 1f),
        };
        GameObject.Transform.LocalScale = new Vector2(scale);
        if (Fade is not null)
        {
            Fade.Alpha = alpha;
        }
    }

    private static (float Scale, float Alpha) Opening(float progress)
    {
        var pop = Math.Clamp(progress / PopShare, 0f, 1f);
        return (0.6f + (0.4f * EaseOutBack(pop)), Math.Clamp(pop * 2f, 0f, 1f));
    }

    private Animator CreateAnimator()
    {
        var animator = ViewAnimators.Create(Definition, GameObject.Name, FrameLoop, AnimatorSystem);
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
