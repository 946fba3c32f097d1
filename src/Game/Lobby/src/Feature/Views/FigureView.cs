/*
 * Keeps the visible state of one figure in properties and paints from them, so the tweens only
 * have to change numbers. SetTemplate installs the painter, InitializeData and InitializeStand
 * supply identity and stand, and InitializeState then sets the look for the stored progress at
 * once. ProgressAnimationAsync later plays the step to a new stage count, sliding the shadow off
 * the built sprite. ColorizeAsync and DecolorizeAsync separately fade the broken sprite and the
 * stand between colour and grey.
 */
using System.Numerics;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;
using Worlds.src.Infrastructure.Content;
using Worlds.src.Infrastructure.Entities;
using Worlds.src.Infrastructure.Progression;

namespace Lobby.src.Feature.Views;

/// <summary>
/// A figure of a world location on its stand: the broken look until its first stage, then built stage by stage under a
/// shadow that recedes, with a checkmark bar of its stages and a slider.
/// </summary>
public sealed class FigureView : Component, IFigureView
{
    public const float DeColorizedValue = 0.75f;
    public const float SliderDurationSec = 0.8f;
    public const float HidingDurationSec = 0.3f;
    public const float BeforeDelay = 0.3f;
    /// <summary>
    /// Added to the shadow's share so it reaches slightly past the exact stage boundary: at 2 of 4
    /// stages the fill is 0.505, not 0.5.
    /// </summary>
    public const float OverlapedValue = 0.005f;
    public const string ProgressSound = "Audio/xkw-worlds_construction-progress";
    public const string CompletedSound = "Audio/xkw-worlds_construction-completed";

    private static readonly Vector2 FigureSize = new(300, 330);

    private FigureTemplate? _template;
    private WorldSprite? _standSprite;

    public string ItemName { get; private set; } = string.Empty;

    public Side Side { get; private set; }

    public int Order { get; private set; }

    public int StepIndex { get; private set; }

    public IFrameLoop? Loop { get; set; }

    public bool BuildedShown { get; private set; }

    public bool BrokenShown { get; private set; } = true;

    /// <summary>
    /// Share of the body's height still under shadow, measured from the top: 1 covers it all and
    /// falling values uncover it from the bottom up.
    /// </summary>
    public float ShadowFill { get; private set; } = 1;

    public float Slider { get; private set; }

    public float GlowAlpha { get; private set; }

    public bool GlowShown { get; private set; }

    public bool CheckmarksShown { get; private set; }

    public float CheckmarksAlpha { get; private set; } = 1;

    public int CheckmarksDone { get; private set; }

    public int CheckmarksStages { get; private set; }

    /// <summary>
    /// 0 is full colour and 0.75 the greyed look; it starts grey until ColorizeAsync is called.
    /// </summary>
    public float BrokenFactor { get; private set; } = DeColorizedValue;

    public float StandFactor { get; private set; } = DeColorizedValue;

    public bool OnCompleteDisablesShown { get; private set; } = true;

    public int ConfettiPlayed { get; private set; }

    public bool HasStand => _standSprite is not null;

    public WorldSprite? StandSprite => _standSprite;

    /// <summary>
    /// Call once per figure, as each call adds another graphic. DrawFigure paints nothing without a
    /// template.
    /// </summary>
    public void SetTemplate(FigureTemplate template)
    {
        _template = template;
        Transform.Place(ViewObjects.BottomCentre, FigureSize);
        var art = GameObject.AddComponent<CustomGraphic>();
        art.RaycastTarget = false;
        art.Painter = DrawFigure;
    }

    /// <summary>
    /// Belongs before InitializeState, because it puts the shadow back to full and would wipe the
    /// fill of a figure in progress.
    /// </summary>
    public void InitializeData(string name, Side side, int order, int stepIndex, object? confettiTemplate)
    {
        ItemName = name;
        Side = side;
        Order = order;
        StepIndex = stepIndex;
        ShadowFill = 1;
    }

    public void InitializeStand(WorldSprite? standSprite)
    {
        // A null sprite keeps the stand already set, so this can't remove one.
        if (standSprite is not null)
        {
            _standSprite = standSprite;
        }
    }

    public void InitializeState(ProgressState progressState, int completedStages, int stages, bool readyToBuild)
    {
        switch (progressState)
        {
            // Both ends of the progress have no checkmarks or glow; they differ only in showing
            // the broken or the built sprite.
            case ProgressState.None:
            case ProgressState.Completed:
                GlowShown = false;
                CheckmarksShown = false;
                BuildedShown = progressState == ProgressState.Completed;
                BrokenShown = progressState == ProgressState.None;
                OnCompleteDisablesShown = false;
                break;
            case ProgressState.ZeroState:
                // A figure ready to build shows its built sprite wholly under shadow; one that is
                // not ready stays broken. Both show a bar with no stage done.
                if (readyToBuild)
                {
                    ShadowFill = 1;
                    Slider = 0;
                    GlowAlpha = 0;
                }

                SetCheckmarks(true, 0, stages);
                BuildedShown = readyToBuild;
                BrokenShown = !readyToBuild;
                break;
            case ProgressState.InProgress:
                // Needs stages above zero. With 1 of 3 done the slider stands at about 0.333 and
                // the shadow at about 0.672.
                var t = completedStages / (float)stages;
                ShadowFill = 1 - t + OverlapedValue;
                Slider = t;
                GlowShown = true;
                GlowAlpha = 0;
                SetCheckmarks(true, completedStages, stages);
                BuildedShown = true;
                BrokenShown = false;
                break;
        }
    }

    /// <summary>
    /// With stages done it shows the built sprite, slides to the new count and, on the last stage,
    /// fades the checkmarks out. With none done it keeps the sprite, colours the broken look and
    /// fades an empty bar in. InitializeState should have set the starting values, since the slide
    /// begins from the current ones.
    /// </summary>
    public async Task ProgressAnimationAsync(int newCompletedStages, int stages, IAudioManager audioManager, CancellationToken token)
    {
        // Cancellation is not suppressed here, so a cancel during this delay leaves the figure's
        // state untouched.
        await Wait(BeforeDelay, token);
        if (newCompletedStages > 0)
        {
            BuildedShown = true;
            BrokenShown = false;
            SetCheckmarks(true, newCompletedStages, stages);
            audioManager.PlaySound(ProgressSound, 1f);
            // Suppressing the cancellation lets the completion steps below still run, so a
            // finished figure doesn't keep its checkmarks.
            await SliderProgressionAsync(newCompletedStages, stages, token).SuppressCancellation();
            if (newCompletedStages >= stages)
            {
                audioManager.PlaySound(CompletedSound, 1f);
                await LoopTween.TweenAsync(Loop, 1, 0, HidingDurationSec, v => CheckmarksAlpha = v, Ease.Linear, token).SuppressCancellation();
                CheckmarksShown = false;
            }

            return;
        }

        // Waits as long as a slide would take, so the bar appears 1.1 seconds after the start,
        // counting the first delay.
        await Wait(SliderDurationSec, token);
        // Not awaited, so the colour and the bar fade in together over the same 0.3 seconds.
        ColorizeAsync(HidingDurationSec, token).SuppressCancellation().Forget("[FigureView]");
        SetCheckmarks(true, 0, stages);
        await LoopTween.TweenAsync(Loop, 0, 1, HidingDurationSec, v => CheckmarksAlpha = v, Ease.Linear, token).SuppressCancellation();
    }

    public Task ColorizeAsync(float duration, CancellationToken token = default) => ChangeColourAsync(duration, 0, token);

    public Task DecolorizeAsync(float duration, CancellationToken token = default) => ChangeColourAsync(duration, DeColorizedValue, token);

    /// <summary>
    /// Starts from the current factors, so reversing a fade half way causes no jump. Without a
    /// stand only the broken factor changes.
    /// </summary>
    private Task ChangeColourAsync(float duration, float factor, CancellationToken token) => Task.WhenAll(
        LoopTween.TweenAsync(Loop, BrokenFactor, factor, duration, v => BrokenFactor = v, Ease.Linear, token),
        HasStand ? LoopTween.TweenAsync(Loop, StandFactor, factor, duration, v => StandFactor = v, Ease.Linear, token) : Task.CompletedTask);

    private async Task SliderProgressionAsync(int newCompletedStages, int stages, CancellationToken token)
    {
        GlowShown = true;
        // Runs beside the slide and is over in 0.3 of its 0.8 seconds, so the glow is full before
        // the fade-out below begins.
        LoopTween.TweenAsync(Loop, GlowAlpha, 1, HidingDurationSec, v => GlowAlpha = v, Ease.Linear, token).SuppressCancellation().Forget("[FigureView]");
        var t = newCompletedStages / (float)stages;
        await Task.WhenAll(
            LoopTween.TweenAsync(Loop, Slider, t, SliderDurationSec, v => Slider = v, Ease.Linear, token),
            LoopTween.TweenAsync(Loop, ShadowFill, 1 - t + OverlapedValue, SliderDurationSec, v => ShadowFill = v, Ease.Linear, token));
        // Reached only once both tweens have ended without cancellation, so a cancelled slide
        // counts no confetti.
        if (newCompletedStages >= stages)
        {
            OnCompleteDisablesShown = false;
            ConfettiPlayed++;
        }

        LoopTween.TweenAsync(Loop, GlowAlpha, 0, HidingDurationSec, v => GlowAlpha = v, Ease.Linear, token).SuppressCancellation().Forget("[FigureView]");
    }

    private void SetCheckmarks(bool shown, int completed, int stages)
    {
        CheckmarksShown = shown;
        CheckmarksStages = stages;
        // The share is clamped before it is scaled back, so 5 of 3 counts as 3 and a negative
        // count as 0; no stages gives 0 without dividing.
        CheckmarksDone = stages <= 0 ? 0 : (int)(Math.Clamp(completed / (float)stages, 0, 1) * stages);
    }

    /// <summary>
    /// Without a loop there are no frames to wait for, so the delay ends at once.
    /// </summary>
    private Task Wait(float seconds, CancellationToken token) => Loop is null ? Task.CompletedTask : Loop.Delay(TimeSpan.FromSeconds(seconds), token);

    /// <summary>
    /// Paint order matters: the stand goes first so the body covers it, and the checkmarks last so
    /// they stay on top. It reads the properties afresh on each paint, which is how running tweens
    /// become visible.
    /// </summary>
    private void DrawFigure(UiPainter painter, RectF rect, float alpha)
    {
        if (_template is null)
        {
            return;
        }

        if (_standSprite is not null)
        {
            var standRect = new RectF(rect.X + (rect.Width * 0.1f), rect.Bottom - (rect.Height * 0.14f), rect.Width * 0.8f, rect.Height * 0.14f);
            _standSprite.Draw(painter, standRect, new SpriteTint(alpha, StandFactor, false));
        }

        var body = new RectF(rect.X + (rect.Width * 0.12f), rect.Y + (rect.Height * 0.12f), rect.Width * 0.76f, rect.Height * 0.76f);
        if (BuildedShown)
        {
            _template.BuiltSprite.Draw(painter, body, new SpriteTint(alpha, 0, Side == Side.Left));
            // The shadow needs the checkmarks or the glow to be on, so a figure initialized as
            // completed is drawn clean even though its fill is still 1.
            if (ShadowFill > 0 && ShadowFill < 1.001f && (CheckmarksShown || GlowShown))
            {
                // the part not yet built, filled from the top
                painter.PushClip(new RectF(body.X, body.Y, body.Width, body.Height * Math.Clamp(ShadowFill, 0, 1)));
                _template.BuiltSprite.Draw(painter, body, new SpriteTint(alpha * 0.85f, 1, Side == Side.Left));
                painter.PopClip();
            }
        }
        else if (BrokenShown)
        {
            _template.BrokenSprite.Draw(painter, body, new SpriteTint(alpha, BrokenFactor, Side == Side.Left));
        }

        if (CheckmarksShown && CheckmarksStages > 0)
        {
            DrawCheckmarks(painter, rect, alpha * CheckmarksAlpha);
        }
    }

    private void DrawCheckmarks(UiPainter painter, RectF rect, float alpha)
    {
        var size = rect.Width * 0.1f;
        var gap = size * 0.35f;
        // One gap fewer than stages. In a 300 wide rect with 3 stages, size is 30, gap 10.5 and
        // total 111, so the row starts 94.5 from the left.
        var total = (CheckmarksStages * size) + ((CheckmarksStages - 1) * gap);
        var x = rect.X + ((rect.Width - total) / 2);
        var y = rect.Y - (size * 0.2f);
        // a light tag of the figure's build steps: open rings still to do, green ticks done
        var plate = new RectF(x - gap, y - gap, total + (2 * gap), size + (2 * gap));
        painter.FillRect(plate with { Y = plate.Y + 3 }, new Color(0, 0, 0, 60).Faded(alpha), size * 0.6f);
        painter.FillRect(plate, new Color(255, 253, 247, 235).Faded(alpha), size * 0.6f);
        for (var i = 0; i < CheckmarksStages; i++)
        {
            var centre = new Vector2(x + (size / 2) + (i * (size + gap)), y + (size / 2));
            var done = i < CheckmarksDone;
            painter.FillCircle(centre, size / 2, (done ? Color.FromHex("#3DBE6B") : Color.FromHex("#B9B2CC")).Faded(alpha));
            if (!done)
            {
                // A light disc over the grey one leaves only its rim, which makes the open ring.
                painter.FillCircle(centre, size * 0.32f, new Color(255, 253, 247, 255).Faded(alpha));
            }
            if (done)
            {
                painter.Line(centre + new Vector2(-size * 0.22f, 0), centre + new Vector2(-size * 0.05f, size * 0.18f), size * 0.12f, Color.White.Faded(alpha));
                painter.Line(centre + new Vector2(-size * 0.05f, size * 0.18f), centre + new Vector2(size * 0.25f, -size * 0.2f), size * 0.12f, Color.White.Faded(alpha));
            }
        }
    }
}
