/*
 * Keeps a drawn hand at a scene object and moves it up and down as a tap. SetPoint stores the
 * target and offset, moves the hand under the home or overlay parent and places it at once; after
 * that Update calls Follow to track a target that moves. Painting is separate from placing, but
 * both depend on Mirrored and on the same proportions of Size, so a change to the hand's shape
 * must be matched in Follow.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views.Tutorials;

/// <summary>The tutorial's pointing hand: follows its target and taps at it by itself.</summary>
public sealed class HandPointerView : Component
{
    public const float Size = 72f;
    /// <summary>
    /// Length of one tap: the absolute sine in Follow rises from 0 to 12 at 0.45 seconds and is
    /// back at 0 after 0.9.
    /// </summary>
    public const float TapSeconds = 0.9f;

    private EngineObject? _target;
    private Vector2 _offset;
    private float _time;
    private EngineObject? _home;
    private EngineObject? _overlay;

    public EngineObject? Target => _target;

    public bool OverrideSorting { get; private set; }

    /// <summary>Points from the other side (drawn flipped; a negative scale would turn its rectangle inside out).</summary>
    public bool Mirrored { get; set; }

    public static HandPointerView Create(EngineObject home, EngineObject overlay)
    {
        var obj = new EngineObject("HandPointer", home);
        obj.Transform.Place(UiVectors.Half, new Vector2(Size, Size));
        var view = obj.AddComponent<HandPointerView>();
        obj.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = view.PaintHand });
        view._home = home;
        view._overlay = overlay;
        // Starts hidden, and SetPoint does not show it, so the caller has to activate the object.
        obj.SetActive(false);
        return view;
    }

    /// <summary>Points at <paramref name="target"/> offset by (x, y); with its own sorting it draws above the locker.</summary>
    public void SetPoint(EngineObject target, float x, float y, bool overrideSorting)
    {
        _target = target;
        _offset = new Vector2(x, y);
        OverrideSorting = overrideSorting;
        var parent = overrideSorting ? _overlay : _home;
        if (parent is not null && !ReferenceEquals(GameObject.Parent, parent))
        {
            GameObject.SetParent(parent, worldPositionStays: false);
        }

        // Places the hand now, so that it is not seen at its former spot until the next Update.
        Follow();
    }

    protected override void Update(float deltaTime)
    {
        _time += deltaTime;
        Follow();
    }

    private void Follow()
    {
        // When the target is missing or destroyed, the hand stays where it last was.
        if (_target is null || !EngineObject.IsAlive(_target))
        {
            return;
        }

        // the fingertip sits at the target's centre and bobs as a tap
        var bob = MathF.Abs(MathF.Sin(_time * MathF.PI / TapSeconds)) * 12f;
        // Screen y grows downwards, so the offset's y is negated: a positive y moves the hand up.
        var centre = _target.Transform.WorldRect.Centre + new Vector2(_offset.X, -_offset.Y);
        var side = Mirrored ? -1f : 1f;
        // Shifts the hand's middle so that the painted fingertip meets the point. The tip is drawn
        // at 0.18 of the width, 0.32 left of the middle, which the shift of 0.32 * 72 = 23
        // cancels; when mirrored the side changes sign.
        GameObject.Transform.SetWorldPivot(centre + new Vector2(side * Size * 0.32f, (Size * 0.42f) + bob));
    }

    private void PaintHand(UiPainter painter, RectF rect, float alpha) => PaintHandAt(painter, rect, alpha, Mirrored);

    private static void PaintHandAt(UiPainter painter, RectF rect, float alpha, bool flip)
    {
        var w = rect.Width;
        // Reflects only x within the rectangle: a tip at 0.18 of the width moves to 0.82.
        Vector2 P(float x, float y) => new(flip ? rect.Right - (x - rect.X) : x, y);
        var skin = Color.FromHex("#FFE0C2").Faded(alpha);
        var edge = Color.FromHex("#5A3A22").Faded(alpha);
        var tip = P(rect.X + (w * 0.18f), rect.Y + (w * 0.06f));
        var knuckle = P(rect.X + (w * 0.34f), rect.Y + (w * 0.48f));
        painter.Line(tip, knuckle, w * 0.2f, edge);
        painter.Line(tip, knuckle, w * 0.14f, skin);
        // A rectangle needs its left edge, so reflecting the corner alone would not do. The palm
        // spans 0.24 to 0.84 of the width, and flipped it starts at 1 - 0.84 = 0.16.
        var palmLeft = flip ? rect.Right - (w * 0.24f) - (w * 0.6f) : rect.X + (w * 0.24f);
        var palm = new RectF(palmLeft, rect.Y + (w * 0.4f), w * 0.6f, w * 0.5f);
        painter.FillRect(palm, edge, w * 0.2f);
        // The skin is laid over the edge colour with an inset of 3, which leaves the rim visible
        // as an outline.
        painter.FillRect(new RectF(palm.X + 3, palm.Y + 3, palm.Width - 6, palm.Height - 6), skin, w * 0.18f);
        painter.FillCircle(tip, w * 0.05f, Color.White.Faded(alpha * 0.8f));
    }
}
