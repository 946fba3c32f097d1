/*
 * Draws a wrapped gift box out of plain images and animates its arrival and its opening. Build
 * returns the box inactive; ShowAsync activates it and plays the drop-in, and OpenGiftsAsync then
 * plays the opening. Both set a trigger and return a task that waits for the animation's end. The
 * animator supplies only the state name and progress, from which LateUpdate works out the scale,
 * the fade and the position of the lid.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Framework.src.Feature.Animation;
using Platform.Animation;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Tournaments.src.Feature.Popups;

/// <summary>
/// The gift box of the tournament end popup: it drops in on "Show" and opens on "Open_gift" (or "Open-gift_TWL" when
/// the league change follows), the lid flying off and the box fading away so the rewards come out.
/// </summary>
public sealed class TournamentEndGiftView : BaseView
{
    public const string Show = "Show";
    public const string OpenGifts = "Open_gift";
    public const string OpenGiftsWeeklyLeagues = "Open-gift_TWL";
    /// <summary>
    /// The state outside showing and opening, in which LateUpdate keeps the box fully transparent.
    /// </summary>
    public const string HiddenState = "Hidden";
    public const float ShowSeconds = 0.4f;
    public const float OpenSeconds = 0.45f;

    /// <summary>
    /// No state leads on to another by itself, so the box stays in view after Show until an opening
    /// trigger comes, and stays faded out after opening. The two opening states have the same
    /// length and are drawn alike; only their names differ.
    /// </summary>
    public static readonly AnimatorDefinition Definition = new AnimatorDefinition("TournamentEndGift").Layer(l => l
        .State(HiddenState, 0.1f)
        .State(Show, ShowSeconds)
        .State(OpenGifts, OpenSeconds)
        .State(OpenGiftsWeeklyLeagues, OpenSeconds)
        .OnTrigger(null, Show, Show)
        .OnTrigger(null, OpenGifts, OpenGifts)
        .OnTrigger(null, OpenGiftsWeeklyLeagues, OpenGiftsWeeklyLeagues));

    private Animator? _animator;
    private EngineObject _lid = null!;
    private CanvasGroup _fade = null!;
    /// <summary>
    /// Where the lid lies when closed. The opening movement is added to this point rather than to
    /// the current position, so it does not pile up from frame to frame.
    /// </summary>
    private Vector2 _lidRest;

    public Animator Animator => _animator ??= CreateAnimator(Definition);

    /// <summary>A gift box in the given wrapping; larger boxes for the better places.</summary>
    public static TournamentEndGiftView Build(EngineObject parent, string name, Color wrap, Color wrapShade, Color ribbon, float size)
    {
        var root = new EngineObject(name, parent);
        root.Transform.Place(UiVectors.Half, new Vector2(size + 20, size + 10));
        var view = root.AddComponent<TournamentEndGiftView>();
        // The group fades all parts together through one alpha. Neither it nor the images take
        // part in raycasts, so the box does not catch taps meant for the popup.
        view._fade = root.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        var box = new EngineObject("Box", root);
        // Parts are sized as shares of the given size, so the look holds at any scale: a size of
        // 200 gives a box of 200 by 140 and a lid of 220 by 56.
        box.Transform.Place(new Vector2(0.5f, 1), new Vector2(size, size * 0.7f));
        box.AddComponent(new Image { Color = wrap, GradientBottom = wrapShade, CornerRadius = size * 0.1f, OutlineColor = Darker(wrapShade), OutlineThickness = 4, ShadowOffset = 6, RaycastTarget = false });
        var band = new EngineObject("Ribbon", box);
        band.Transform.Place(UiVectors.Half, new Vector2(size * 0.2f, size * 0.7f));
        band.AddComponent(new Image { Color = ribbon, GradientBottom = Darker(ribbon), RaycastTarget = false });
        var lid = new EngineObject("Lid", root);
        lid.Transform.Place(new Vector2(0.5f, 0), new Vector2(size + 20, size * 0.28f), new Vector2(0, size * 0.06f));
        lid.AddComponent(new Image { Color = wrap, GradientBottom = wrapShade, CornerRadius = size * 0.08f, OutlineColor = Darker(wrapShade), OutlineThickness = 4, RaycastTarget = false });
        var lidBand = new EngineObject("Ribbon", lid);
        lidBand.Transform.Place(UiVectors.Half, new Vector2(size * 0.22f, size * 0.28f));
        lidBand.AddComponent(new Image { Color = ribbon, GradientBottom = Darker(ribbon), RaycastTarget = false });
        var bow = new EngineObject("Bow", lid);
        bow.Transform.Place(new Vector2(0.5f, 0), new Vector2(size * 0.42f, size * 0.2f), new Vector2(0, -size * 0.15f));
        bow.AddComponent(new Image { Color = ribbon, CornerRadius = size * 0.1f, OutlineColor = Darker(ribbon), OutlineThickness = 3, RaycastTarget = false });
        view._lid = lid;
        // Read after the lid has been placed; read any earlier, it would not hold the closed
        // position.
        view._lidRest = lid.Transform.AnchoredPosition;
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Build leaves the box inactive, so it is activated before the trigger is set.
    /// </summary>
    public Task ShowAsync(CancellationToken cancellation)
    {
        GameObject.SetActive(true);
        SetTrigger(Show);
        return AnimatorHelpers.WaitForAnyAnimationEndsAsync(Animator, cancellation);
    }

    /// <summary>
    /// Does not activate the box, so ShowAsync has to come first for the opening to be seen.
    /// </summary>
    public Task OpenGiftsAsync(bool isLeaguesEnabled, CancellationToken cancellation)
    {
        SetTrigger(isLeaguesEnabled ? OpenGiftsWeeklyLeagues : OpenGifts);
        return AnimatorHelpers.WaitForAnyAnimationEndsAsync(Animator, cancellation);
    }

    protected override void LateUpdate(float deltaTime)
    {
        var state = Animator.GetCurrentAnimatorStateInfo(0);
        var t = Math.Clamp(state.Progress, 0f, 1f);
        switch (state.Name)
        {
            case Show:
                // The scale runs slightly past full size and settles back, while the fade is three
                // times as fast: the box is opaque a third of the way in, after about 0.13
                // seconds.
                Transform.LocalScale = new Vector2(EaseOutBack(t));
                _fade.Alpha = Math.Min(1f, t * 3);
                // Puts the lid back on, so a box that has been opened can be shown again closed.
                _lid.Transform.AnchoredPosition = _lidRest;
                break;
            case OpenGifts or OpenGiftsWeeklyLeagues:
                Transform.LocalScale = Vector2.One;
                // The lid moves right and up in a straight line while the fade starts slowly and
                // speeds up. At t = 0.5 the lid is 20 right and 60 up, and the alpha is still
                // 0.75.
                _lid.Transform.AnchoredPosition = _lidRest + new Vector2(40 * t, -120 * t);
                _fade.Alpha = 1f - (t * t);
                break;
            default:
                _fade.Alpha = 0;
                break;
        }
    }

    private void SetTrigger(string trigger)
    {
        Animator.SetTrigger(trigger);

        // taken at once, so the wait that follows sees the new state rather than the end of the one before
        Animator.Update(0);
    }

    /// <summary>
    /// Takes each colour channel to 60 percent, dropping the fraction, so 255 becomes 153. The
    /// alpha is kept, so a see-through colour stays as see-through as it was.
    /// </summary>
    private static Color Darker(Color c) => new((byte)(c.R * 0.6f), (byte)(c.G * 0.6f), (byte)(c.B * 0.6f), c.A);

    /// <summary>
    /// Gives 0 at t = 0 and 1 at t = 1, with a peak of about 1.1 near t = 0.58. That overshoot is
    /// what makes the box seem to bounce as it lands.
    /// </summary>
    private static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1;
        var x = t - 1;
        return 1 + (c3 * x * x * x) + (c1 * x * x);
    }
}

/// <summary>The gift of a place: 1, 2 and 3 for those places, 4 for every place from 4 on.</summary>
public readonly record struct GiftInfo(int Place, TournamentEndGiftView GiftView);
