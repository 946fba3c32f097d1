/*
 * Draws the icon with its own painter and runs its small animations: the ring's fill, the idle
 * jump and the tooltip's pop. Build creates the object tree and applies the first look; Bind then
 * supplies the frame loop, without which a fill goes straight to its end and idle jumps don't
 * start. The state setters change Look, which decides both the label that is visible and the
 * picture PaintIcon draws. The fill and the tooltip have separate cancellation sources, so
 * restarting one leaves the other running, and OnDestroy ends both.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace DailyMissions.src.Feature.Lobby.Views;

/// <summary>The widget's round icon: the progress ring, the time left, the unlock level and its tooltip, and its looks.</summary>
public sealed class DailyMissionsLobbyWidgetIconItem : Component
{
    public const float FillAnimationDuration = 0.3f;
    public const float ProgressFillOffset = 0.1f;
    /// <summary>
    /// Seconds before each idle jump, the first included. It is longer than JumpDuration, so one
    /// jump has time to end before the next begins.
    /// </summary>
    public const float JumpIdleDelay = 5.0f;
    /// <summary>
    /// TimerIdle, ClaimIdle, Locked and Claimed are both values of Look and names given to
    /// Animator. ClaimJump and TimerJump go to JumpAnimator and are not looks.
    /// </summary>
    public const string ClaimJump = "ClaimJump";
    public const string ClaimIdle = "ClaimIdle";
    public const string TimerJump = "TimerJump";
    public const string Locked = "Locked";
    public const string TimerIdle = "TimerIdle";
    public const string Claimed = "Claimed";
    public const string Pressed = "Pressed";
    public const float JumpDuration = 0.45f;
    public const float TooltipDuration = 2.2f;

    private IFrameLoop? _loop;
    /// <summary>
    /// Not null only while a fill runs, which is what IsFillAnimating reports.
    /// </summary>
    private CancellationTokenSource? _fillTween;
    private CancellationTokenSource? _tooltip;

    public PopupClipPlayer Animator { get; } = new("[DailyMissionsLobbyWidgetIconItem]");

    public PopupClipPlayer JumpAnimator { get; } = new("[DailyMissionsLobbyWidgetIconItem]");

    /// <summary>The tooltip's own animator: its "Pressed" pops the tooltip and leaves the icon's jumps alone.</summary>
    public PopupClipPlayer TooltipAnimator { get; } = new("[DailyMissionsLobbyWidgetIconItem]");

    public Text TimerText { get; private set; } = null!;

    public Text DescriptionText { get; private set; } = null!;

    public Text TooltipLabel { get; private set; } = null!;

    public EngineObject Tooltip { get; private set; } = null!;

    public EngineObject Body { get; private set; } = null!;

    /// <summary>The ring's fill of the image, 0.1 (nothing done) to 0.9 (all done).</summary>
    private float _fillAmount = ProgressFillOffset;
    private string _look = TimerIdle;

    // the icon's art draws from the fill and the look, whose changes are marked for the draw walk
    public float FillAmount
    {
        get => _fillAmount;
        private set => DrawChanges.Set(ref _fillAmount, value);
    }

    public string Look
    {
        get => _look;
        private set => DrawChanges.Set(ref _look, value);
    }

    /// <summary>
    /// Read again at each idle jump, so a change made while the loop runs takes effect with the
    /// next jump.
    /// </summary>
    public string CurrentJumpTrigger { get; private set; } = TimerJump;

    public int JumpCount { get; private set; }

    public bool IsFillAnimating => _fillTween is not null;

    public static DailyMissionsLobbyWidgetIconItem Build(EngineObject parent)
    {
        var root = new EngineObject("Icon", parent);
        root.Transform.Place(UiVectors.Half, new Vector2(132, 132));
        var item = root.AddComponent<DailyMissionsLobbyWidgetIconItem>();
        item.Body = new EngineObject("Body", root);
        item.Body.Transform.Stretch();
        item.Body.AddComponent(new CustomGraphic { PaintsMarkedState = true, Painter = item.PaintIcon });
        var timer = new EngineObject("Timer", item.Body);
        timer.Transform.Place(new Vector2(0.5f, 1), new Vector2(124, 34), new Vector2(0, 6));
        timer.AddComponent(new Image { Color = Color.FromHex("#2B1B5E"), CornerRadius = 14, OutlineColor = Color.White, OutlineThickness = 2, RaycastTarget = false });
        item.TimerText = new EngineObject("Text", timer).AddComponent(new Text { FontSize = 19, Color = Color.White, Wrap = false, ShrinkToFit = true });
        item.TimerText.Transform.Stretch(8, 0, 8, 0);
        // Takes the same place as the timer; ApplyLook never shows both together.
        var description = new EngineObject("Description", item.Body);
        description.Transform.Place(new Vector2(0.5f, 1), new Vector2(124, 34), new Vector2(0, 6));
        description.AddComponent(new Image { Color = Color.FromHex("#5B5F73"), CornerRadius = 14, OutlineColor = Color.White, OutlineThickness = 2, RaycastTarget = false });
        item.DescriptionText = new EngineObject("Text", description).AddComponent(new Text { FontSize = 19, Color = Color.White, Wrap = false, ShrinkToFit = true });
        item.DescriptionText.Transform.Stretch(8, 0, 8, 0);
        // A child of the root and not of Body, so the idle jump, which moves Body, leaves the
        // tooltip in place.
        item.Tooltip = new EngineObject("Tooltip", root);
        item.Tooltip.Transform.Place(new Vector2(0, 0.5f), new Vector2(220, 76), new Vector2(-228, 0));
        item.Tooltip.AddComponent(new Image { Color = Color.FromHex("#FFF6E3"), CornerRadius = 16, ShadowOffset = 6, OutlineColor = Color.FromHex("#5A3A1A"), OutlineThickness = 3, RaycastTarget = false });
        item.TooltipLabel = new EngineObject("Label", item.Tooltip).AddComponent(new Text { FontSize = 20, Color = Color.FromHex("#4A2E14") });
        item.TooltipLabel.Transform.Stretch(8, 6, 8, 6);
        item.Tooltip.SetActive(false);
        item.ApplyLook();
        return item;
    }

    /// <summary>Linear from 0.1 to 0.9 over the progress clamped to 0..1.</summary>
    public static float GetValueToFill(float x) => ProgressFillOffset + ((1 - (2 * ProgressFillOffset)) * Math.Clamp(x, 0, 1));

    public void Bind(IFrameLoop? loop)
    {
        _loop = loop;
        Animator.Loop = loop;
        JumpAnimator.Loop = loop;
        TooltipAnimator.Loop = loop;
    }

    public void SetLockedState() => SetLook(Locked);

    public void SetIdleState() => SetLook(TimerIdle);

    public void SetClaimedState() => SetLook(Claimed);

    public void SetReadyToClaimState() => SetLook(ClaimIdle);

    public void SetCurrentJumpTrigger(bool isReadyToClaim) => CurrentJumpTrigger = isReadyToClaim ? ClaimJump : TimerJump;

    public void ShowTooltip()
    {
        // The earlier show is cancelled first, or its delay would hide the tooltip in the middle
        // of the new one. A second tap thus gives the full time again.
        _tooltip?.Cancel();
        _tooltip?.Dispose();
        _tooltip = new CancellationTokenSource();
        ShowTooltipAsync(_tooltip.Token).Forget("[DailyMissions]");
    }

    public void SetTooltipLabel(string text) => TooltipLabel.Value = text;

    public void SetDescriptionText(string text) => DescriptionText.Value = text;

    public void SetTimer(string text) => TimerText.Value = text;

    public void ResolveLocalizedMaterial(string languageId)
    {
        // one font serves every language here
    }

    /// <summary>
    /// Takes plain progress and stores the ring's value: 0.25 becomes 0.1 + 0.8 * 0.25 = 0.3.
    /// </summary>
    public void SetFillAmount(float x) => FillAmount = GetValueToFill(x);

    public async Task ProceedFillAnimationAsync(float from, float to, CancellationToken token)
    {
        DisposeTween();
        // Linked to the caller's token, so the fill ends either when the state's scope is
        // cancelled or when DisposeTween is called.
        _fillTween = CancellationTokenSource.CreateLinkedTokenSource(token);
        // The fill is linear: from 0.2 to 0.6, the halfway point sets progress 0.4, stored as
        // 0.42. On cancellation the ring stays where it is and no exception is thrown, so a caller
        // that must know has to check its token.
        await DailyMissionsAnimation.RunAsync(_loop, FillAnimationDuration, t => SetFillAmount(from + ((to - from) * t)), _fillTween.Token);
        DisposeTween();
    }

    public async Task PlayIdleAnimationAsync(CancellationToken token)
    {
        if (_loop is null)
        {
            return;
        }

        while (!token.IsCancellationRequested)
        {
            if (await _loop.Delay(TimeSpan.FromSeconds(JumpIdleDelay), token).SuppressCancellation())
            {
                return;
            }

            JumpCount++;
            // Not awaited, so jumps start about 5 seconds apart and the jump's own length is not
            // added to the delay.
            JumpAnimator.PlayAsync(CurrentJumpTrigger, JumpDuration, token).Forget("[DailyMissions]");
        }
    }

    /// <summary>
    /// Does nothing when no fill is running, so the presenter can call it on each rebuild without
    /// asking first.
    /// </summary>
    public void DisposeTween()
    {
        _fillTween?.Cancel();
        _fillTween?.Dispose();
        _fillTween = null;
    }

    protected override void Awake()
    {
        // The delegates read Body and Tooltip when a clip plays, not here, because Build assigns
        // both only after adding the component. The sine is 0 at both ends, so the body moves by
        // up to 14 units at halfway and comes back to its place.
        JumpAnimator.Apply = (_, progress) =>
        {
            var lift = MathF.Sin(progress * MathF.PI) * 14;
            Body.Transform.AnchoredPosition = new Vector2(0, -lift);
        };
        TooltipAnimator.Apply = (_, progress) =>
        {
            // Scale rises from 1 to 1.12 at halfway and returns to 1.
            var pop = 1 + (MathF.Sin(progress * MathF.PI) * 0.12f);
            Tooltip.Transform.LocalScale = new Vector2(pop, pop);
        };
    }

    protected override void OnDestroy()
    {
        DisposeTween();
        _tooltip?.Cancel();
        _tooltip?.Dispose();
        _tooltip = null;
    }

    private void SetLook(string look)
    {
        // Set before ApplyLook, which reads it to choose the visible label.
        Look = look;
        Animator.JumpTo(look);
        ApplyLook();
    }

    private void ApplyLook()
    {
        // Switches the parents, which carry the background images, so that panel and text go
        // together. Claimed shows neither label.
        TimerText.GameObject.Parent!.SetActive(Look is TimerIdle or ClaimIdle);
        DescriptionText.GameObject.Parent!.SetActive(Look == Locked);
    }

    private async Task ShowTooltipAsync(CancellationToken token)
    {
        Tooltip.SetActive(true);
        await TooltipAnimator.PlayAsync(Pressed, JumpDuration, token).SuppressCancellation();
        if (_loop is not null)
        {
            // Adds 2.2 seconds after the pop. Without a loop this wait is skipped and the tooltip
            // is hidden as soon as the pop is over.
            await _loop.Delay(TimeSpan.FromSeconds(TooltipDuration), token).SuppressCancellation();
        }

        // Cancellation was suppressed above, so it is checked here. A cancelled show must leave
        // the tooltip alone, because a newer show may be using it or the icon may be on its way
        // out.
        if (!token.IsCancellationRequested && EngineObject.IsAlive(Tooltip))
        {
            Tooltip.SetActive(false);
        }
    }

    private void PaintIcon(UiPainter painter, RectF rect, float alpha)
    {
        // For a 132 by 132 rect at the origin the centre is (66, 58) and the radius 52, which
        // gives discs of radius 60 and 55 and an inner one of 43. Later shapes cover earlier ones,
        // so the order of the calls matters.
        var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2) - 8);
        var radius = (Math.Min(rect.Width, rect.Height) / 2) - 14;
        var locked = Look == Locked;
        painter.FillCircle(centre + new Vector2(0, 5), radius + 8, new Color(0, 0, 0, 70).Faded(alpha));
        painter.FillCircle(centre, radius + 8, Color.White.Faded(alpha));
        painter.FillCircle(centre, radius + 3, Color.FromHex("#2B1B5E").Faded(alpha));
        // Undoes GetValueToFill to get the plain progress back: a stored 0.3 gives (0.3 - 0.1) /
        // 0.8 = 0.25.
        var shown = (FillAmount - ProgressFillOffset) / (1 - (2 * ProgressFillOffset));
        if (!locked)
        {
            DailyMissionsTaskGlyphs.Arc(painter, centre, radius - 2, shown, 8, Color.FromHex("#5BE07A").Faded(alpha));
        }

        var inner = radius - 9;
        painter.FillCircle(centre, inner, (locked ? Color.FromHex("#8A8FA3") : Color.FromHex("#4FA3FF")).Faded(alpha));
        switch (Look)
        {
            case Locked:
                painter.FillRect(new RectF(centre.X - 15, centre.Y - 4, 30, 24), Color.White.Faded(alpha), 5);
                painter.Line(centre + new Vector2(-9, -4), centre + new Vector2(-9, -14), 5, Color.White.Faded(alpha));
                painter.Line(centre + new Vector2(9, -4), centre + new Vector2(9, -14), 5, Color.White.Faded(alpha));
                painter.Line(centre + new Vector2(-9, -14), centre + new Vector2(9, -14), 5, Color.White.Faded(alpha));
                break;
            case Claimed:
                painter.Line(centre + new Vector2(-16, 0), centre + new Vector2(-4, 12), 7, Color.White.Faded(alpha));
                painter.Line(centre + new Vector2(-4, 12), centre + new Vector2(18, -12), 7, Color.White.Faded(alpha));
                break;
            case ClaimIdle:
                PaintGift(painter, centre, inner * 0.75f, alpha);
                break;
            default:
                // a clipboard with ticks: the day's list
                painter.FillRect(new RectF(centre.X - 16, centre.Y - 20, 32, 40), Color.White.Faded(alpha), 5);
                // The bars start at -12, -1 and 10 from the centre, within the sheet's -20 to 20.
                for (var i = 0; i < 3; i++)
                {
                    painter.FillRect(new RectF(centre.X - 10, centre.Y - 12 + (i * 11), 20, 4), Color.FromHex("#4FA3FF").Faded(alpha), 2);
                }

                break;
        }
    }

    /// <summary>
    /// The parts scale with size. Measured from the centre in units of size, the box spans -0.4 to
    /// 0.9 vertically, the lid -0.75 to -0.3 and the ribbon -0.75 to 0.9. The lid overlaps the box
    /// by 0.1, and the ribbon is drawn last to cross both.
    /// </summary>
    private static void PaintGift(UiPainter painter, Vector2 centre, float size, float alpha)
    {
        painter.FillRect(new RectF(centre.X - size, centre.Y - (size * 0.4f), size * 2, size * 1.3f), Color.FromHex("#FF5C8A").Faded(alpha), 4);
        painter.FillRect(new RectF(centre.X - (size * 1.1f), centre.Y - (size * 0.75f), size * 2.2f, size * 0.45f), Color.FromHex("#FF7AA0").Faded(alpha), 4);
        painter.FillRect(new RectF(centre.X - (size * 0.15f), centre.Y - (size * 0.75f), size * 0.3f, size * 1.65f), Color.FromHex("#FFD84A").Faded(alpha));
    }
}
