/*
 * Builds the announcement item and poses it by hand from the progress of its single animator
 * state. Create makes the object tree hidden and fully faded, Bind adds the animator, and
 * SetActive(true) starts the animation from its beginning. From then on LateUpdate calls Apply,
 * which turns the progress into seconds, asks Pose for scale, alpha and badge height, and writes
 * them to the objects. Apply also publishes the alpha as Visibility, which the popup reads for its
 * backdrop. Without Bind the item stays invisible, as Apply returns early.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Animation;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views.SpecialLevel;

/// <summary>
/// The animated item of a difficulty announcement: a badge with the difficulty's emblem over a ribbon with the
/// text. Its one animation ("Show") pops the item in, holds it and fades it out; the popup waits for its end.
/// </summary>
public abstract class BaseSpecialLevelItemView : Component
{
    public const string ShowState = "Show";
    /// <summary>
    /// Length of the animator state and also the time scale Pose works in. A longer value only
    /// extends the hold, now 2.2 - 0.38 - 0.36 = 1.46 seconds.
    /// </summary>
    public const float ShowSeconds = 2.2f;
    public const float EnterSeconds = 0.38f;
    public const float ExitSeconds = 0.36f;
    private const float BadgeOffset = -78f;
    private const float RibbonOffset = 70f;

    public static readonly AnimatorDefinition Definition = new AnimatorDefinition("SpecialLevelItem")
        .Layer(l => l.State(ShowState, ShowSeconds));

    public Text? itemText;
    /// <summary>
    /// Null until Bind has run; the popup logs an error and ends the announcement if it is still
    /// null after the item is shown.
    /// </summary>
    public Animator? animator;

    private EngineObject? _badge;
    private CanvasGroup? _fade;

    public Animator? Animator => animator;

    /// <summary>How visible the item is now, from 0 to 1 (the popup's backdrop follows it).</summary>
    public float Visibility { get; private set; }

    /// <summary>Builds the item under <paramref name="parent"/> in the given look.</summary>
    public static TItem Create<TItem>(EngineObject parent, SpecialLevelStyle style)
        where TItem : BaseSpecialLevelItemView, new()
    {
        var root = new EngineObject(style.Name + "Item", parent);
        root.Transform.Place(UiVectors.Half, new Vector2(470, 330), new Vector2(0, -30));
        var item = root.AddComponent<TItem>();
        // Starts at zero so that nothing shows before Apply has set a pose. The group and the
        // images under it let taps through.
        item._fade = root.AddComponent(new CanvasGroup { Alpha = 0, BlocksRaycasts = false });

        var glow = new EngineObject("Glow", root);
        glow.Transform.Place(UiVectors.Half, new Vector2(340, 340), new Vector2(0, BadgeOffset));
        // The painter reads item.Spin afresh at each paint, which is what makes the rays turn; a
        // copy of the value taken here would freeze them.
        glow.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, rect, alpha) => PaintGlow(p, rect, alpha, style, item.Spin) });

        // the ribbon's folded ends sit behind it, a shade darker
        foreach (var side in new[] { -1f, 1f })
        {
            var tail = new EngineObject(side < 0 ? "TailLeft" : "TailRight", root);
            // The tails reach 196 + 45 = 241 from the middle and the ribbon only 215, so 26 units
            // show on each side.
            tail.Transform.Place(UiVectors.Half, new Vector2(90, 76), new Vector2(side * 196, RibbonOffset + 16));
            tail.AddComponent(new Image { Color = style.RibbonBottom.Darker(0.3f), GradientBottom = style.RibbonBottom.Darker(0.45f), CornerRadius = 14, ShadowOffset = 5, ShadowColor = style.RibbonBottom.Darker(0.6f).WithAlpha(160), RaycastTarget = false });
        }

        var ribbon = new EngineObject("Ribbon", root);
        ribbon.Transform.Place(UiVectors.Half, new Vector2(430, 104), new Vector2(0, RibbonOffset));
        ribbon.AddComponent(new Image
        {
            Color = style.RibbonTop,
            GradientBottom = style.RibbonBottom,
            CornerRadius = 30,
            ShadowOffset = 8,
            ShadowColor = style.RibbonBottom.Darker(0.55f).WithAlpha(200),
            OutlineColor = Color.White.WithAlpha(235),
            OutlineThickness = 4,
            RaycastTarget = false,
        });
        var gloss = new EngineObject("Gloss", ribbon);
        gloss.Transform.AnchorMin = Vector2.Zero;
        gloss.Transform.AnchorMax = new Vector2(1, 0.42f);
        gloss.Transform.SizeDelta = new Vector2(-40, -8);
        gloss.Transform.AnchoredPosition = new Vector2(0, 8);
        gloss.AddComponent(new Image { Color = Color.White.WithAlpha(50), CornerRadius = 16, RaycastTarget = false });
        var text = new EngineObject("ItemText", ribbon);
        text.Transform.Stretch(18, 4, 18, 4);
        item.itemText = text.AddComponent(new Text { FontSize = 46, Color = Color.White, ShadowColor = style.RibbonBottom.Darker(0.6f).WithAlpha(200), Wrap = false });

        // Added after the glow and the ribbon so that it lies over both.
        var badge = new EngineObject("Badge", root);
        badge.Transform.Place(UiVectors.Half, new Vector2(164, 164), new Vector2(0, BadgeOffset));
        badge.AddComponent(new Image
        {
            Color = style.BadgeTop,
            GradientBottom = style.BadgeBottom,
            CornerRadius = 82,
            ShadowOffset = 9,
            ShadowColor = style.BadgeBottom.Darker(0.55f).WithAlpha(190),
            OutlineColor = Color.White,
            OutlineThickness = 6,
            RaycastTarget = false,
        });
        var emblem = new EngineObject("Emblem", badge);
        emblem.Transform.Stretch(16, 16, 16, 16);
        emblem.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, rect, alpha) => SpecialLevelEmblemPainter.Paint(p, rect, alpha, style.Emblem) });
        item._badge = badge;

        root.SetActive(false);
        return item;
    }

    /// <summary>Gives the item its animator on the frame loop the popup's waits poll.</summary>
    public void Bind(IFrameLoop loop)
    {
        // The first loop wins: a popup shown again calls Bind again, and a second animator would
        // leave the first one running.
        if (animator is not null)
        {
            return;
        }

        animator = ViewAnimators.Create(Definition, GameObject.Name, loop, null);
        // Ties the animator's life to the object, so it does not outlive the item on the loop.
        GameObject.DestroyCancellationToken.Register(animator.Destroy);
    }

    public void SetActive(bool flag)
    {
        GameObject.SetActive(flag);
        if (flag && Animator.IsAlive(animator))
        {
            // like an animator on an object that was hidden, the animation starts over when the item appears
            animator!.Play(ShowState, 0, 0f);
        }

        // Poses the item at once instead of leaving the last run's final pose until the next
        // LateUpdate. When hiding, this sets Visibility to 0.
        Apply();
    }

    public void SetLocalization(string text)
    {
        if (itemText is null)
        {
            Log.Error("HardLevelItemView itemText is null");
            return;
        }

        itemText.Value = text;
    }

    /// <summary>A slow turn of the glow's rays, in radians.</summary>
    private float Spin { get; set; }

    protected override void LateUpdate(float deltaTime)
    {
        Spin += deltaTime * 0.6f;
        Apply();
    }

    /// <summary>Scale and fade from the animation's time: pop in with a small overshoot, hold, then lift and fade out.</summary>
    public static (float Scale, float Alpha, float BadgeDrop) Pose(float seconds)
    {
        // Entry: at t = 0 the scale is 0.55, the alpha 0 and the badge 60 units up. Alpha is full
        // at t = 0.45, while the badge starts to fall only at t = 0.23 and lands at t = 1, so it
        // trails the ribbon.
        if (seconds < EnterSeconds)
        {
            var t = seconds / EnterSeconds;
            return (0.55f + (0.45f * EaseOutBack(t)), Math.Clamp(t * 2.2f, 0f, 1f), (1f - EaseOutBack(Math.Clamp((t * 1.3f) - 0.3f, 0f, 1f))) * 60f);
        }

        var exitStart = ShowSeconds - ExitSeconds;
        if (seconds < exitStart)
        {
            return (1f, 1f, 0f);
        }

        // Exit: the squared term makes the fade start slowly. At 2.02 seconds e is 0.5, giving
        // scale 1.05 and alpha 0.75; the clamp keeps the item fully faded past the end.
        var e = Math.Clamp((seconds - exitStart) / ExitSeconds, 0f, 1f);
        return (1f + (0.1f * e), 1f - (e * e), 0f);
    }

    private void Apply()
    {
        if (animator is null || !GameObject.ActiveSelf)
        {
            Visibility = 0;
            return;
        }

        var state = animator.GetCurrentAnimatorStateInfo(0);
        // Progress is a fraction of the state, so it is multiplied by the state's length to get
        // the seconds Pose expects.
        var (scale, alpha, drop) = Pose(state.Progress * ShowSeconds);
        Transform.LocalScale = new Vector2(scale);
        if (_fade is not null)
        {
            _fade.Alpha = alpha;
        }

        if (_badge is not null)
        {
            // Spin grows by 0.6 a second, so the badge swells and shrinks by 3.5% about every 2.1
            // seconds, on top of the root's scale.
            var pulse = 1f + (0.035f * MathF.Sin(Spin * 5f));
            _badge.Transform.LocalScale = new Vector2(pulse);
            // Y grows downwards: subtracting the drop puts the badge above its resting place. The
            // easing overshoots, so the drop turns briefly negative and the badge dips below it
            // before settling.
            _badge.Transform.AnchoredPosition = new Vector2(0, BadgeOffset - drop);
        }

        Visibility = alpha;
    }

    private static void PaintGlow(UiPainter painter, RectF rect, float alpha, SpecialLevelStyle style, float spin)
    {
        var c = rect.Centre;
        var r = rect.Width * 0.5f;
        // Discs from the largest and faintest (alpha 4 of 255) to the smallest and strongest (22).
        // They overlap, so the glow builds up towards the centre.
        for (var ring = 5; ring >= 1; ring--)
        {
            var a = (byte)(22 * alpha * (6 - ring) / 5f);
            painter.FillCircle(c, r * ring / 5f, style.Glow.WithAlpha(a));
        }

        // soft rays turning behind the badge
        var rayColour = Color.White.WithAlpha((byte)(60 * alpha));
        for (var i = 0; i < 12; i++)
        {
            // Twelve rays 30 degrees apart, alternately 10 and 6 thick. Their inner ends, at 0.42
            // of the radius, are hidden behind the badge when it is at rest.
            var angle = spin + (i * MathF.PI / 6f);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            painter.Line(c + (dir * r * 0.42f), c + (dir * r * 0.95f), 10f * (i % 2 == 0 ? 1f : 0.6f), rayColour);
        }
    }

    /// <summary>
    /// Runs from 0 at t = 0 to 1 at t = 1, peaking at about 1.1 near t = 0.58. Callers must allow
    /// for results above 1: the entry scale reaches about 1.045.
    /// </summary>
    private static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1;
        var x = t - 1;
        return 1 + (c3 * x * x * x) + (c1 * x * x);
    }
}
