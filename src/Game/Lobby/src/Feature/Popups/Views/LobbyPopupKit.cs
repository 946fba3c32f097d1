/*
 * Supplies the pieces that the settings and language templates assemble: a stretched root, the
 * close cross, list rows with label and icon, and the appearance component. Each helper creates
 * its objects under the parent it is given and returns what the caller must wire up, if anything.
 * The glyph methods are painters passed to RowIcon, which calls them after drawing the badge. All
 * drawing multiplies its colours by the alpha it receives, so icons fade together with the popup.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>Building blocks shared by the lobby popups' templates: root, close cross, rows and the popup animator.</summary>
internal static class LobbyPopupKit
{
    public static readonly Color RowColour = Color.FromHex("#F1ECFA");
    public static readonly Color RowEdge = Color.FromHex("#DDD3EE");

    public static EngineObject Root(string name)
    {
        var root = new EngineObject(name);
        root.Transform.Stretch();
        return root;
    }

    /// <summary>
    /// The fade group goes on the root, so it covers the backdrop as well, while the panel is
    /// passed separately as the part to animate.
    /// </summary>
    public static PopupAppearance Appear(EngineObject root, EngineObject panel)
    {
        var fade = root.AddComponent<CanvasGroup>();
        return root.AddComponent(new PopupAppearance { Panel = panel, Fade = fade });
    }

    /// <summary>A round red button with a white cross, sitting on the panel's top-right corner.</summary>
    public static Button CloseCross(EngineObject panel)
    {
        var obj = new EngineObject("CloseButton", panel);
        obj.Transform.Place(new Vector2(1, 0), new Vector2(60, 60), new Vector2(18, -18));
        obj.AddComponent(new CustomGraphic
        {
            Painter = (p, r, a) =>
            {
                var centre = r.Centre;
                var radius = r.Width / 2;
                // Painted back to front: a dark disc shifted 4 down as a shadow, the red rim, then
                // a lighter face 4 smaller in radius.
                p.FillCircle(centre + new Vector2(0, 4), radius, UiKit.Red.Darker(0.4f).Faded(a));
                p.FillCircle(centre, radius, UiKit.Red.Faded(a));
                p.FillCircle(centre, radius - 4, UiKit.Red.Lighter(0.12f).Faded(a));
                // For the 60 wide button the radius is 30, so the cross reaches 11.4 from the
                // centre along both axes.
                var arm = radius * 0.38f;
                p.Line(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), 7, Color.White.Faded(a));
                p.Line(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), 7, Color.White.Faded(a));
            },
        });
        var button = obj.AddComponent<Button>();
        obj.AddComponent<ButtonLook>();
        BackKeyButton.Mark(button);
        return button;
    }

    /// <summary>A light rounded row of the given height, laid out by its parent's vertical group.</summary>
    public static EngineObject Row(EngineObject parent, string name, float width, float height, bool card = true)
    {
        var row = new EngineObject(name, parent);
        row.Transform.SizeDelta = new Vector2(width, height);
        // Without a card the row is a bare container with no Image, so looking one up on it gives
        // null. The card ignores taps; a row that is itself a button has to turn RaycastTarget on.
        if (card)
        {
            row.AddComponent(new Image { Color = RowColour, CornerRadius = 18, OutlineColor = RowEdge, OutlineThickness = 2, RaycastTarget = false });
        }

        return row;
    }

    /// <summary>A left-aligned caption inside a row, leaving room on the right for a control.</summary>
    public static Text RowLabel(EngineObject row, string value, float rightRoom)
    {
        var text = UiKit.Label(row, "Label", value, 28, UiKit.Ink);
        text.Align = TextAlign.Left;
        text.Wrap = false;
        // The left margin of 76 clears RowIcon's badge, which is 48 wide and offset by 16. In a
        // 414 wide row with 120 kept on the right, the text gets 218.
        text.GameObject.Transform.Stretch(76, 0, rightRoom, 0);
        return text;
    }

    /// <summary>A round coloured icon badge at the row's left with a glyph drawn by <paramref name="glyph"/>.</summary>
    public static void RowIcon(EngineObject row, Color colour, Action<UiPainter, RectF, float> glyph)
    {
        var icon = new EngineObject("Icon", row);
        icon.Transform.Place(new Vector2(0, 0.5f), new Vector2(48, 48), new Vector2(16, 0));
        icon.AddComponent(new CustomGraphic
        {
            RaycastTarget = false,
            Painter = (p, r, a) =>
            {
                p.FillCircle(r.Centre + new Vector2(0, 3), r.Width / 2, colour.Darker(0.35f).Faded(a));
                p.FillCircle(r.Centre, r.Width / 2, colour.Faded(a));
                // The glyph comes last so that it lies on top of the disc.
                glyph(p, r, a);
            },
        });
    }

    /// <summary>
    /// Like the other glyphs, it uses fixed offsets from the centre, sized for the 48 wide badge;
    /// changing the badge size would not scale it. Positive y is down, so the note's head sits
    /// below its stem.
    /// </summary>
    public static void NoteGlyph(UiPainter p, RectF r, float a)
    {
        var c = r.Centre;
        var white = Color.White.Faded(a);
        p.FillCircle(c + new Vector2(-6, 9), 6, white);
        p.Line(c + new Vector2(-1, 9), c + new Vector2(-1, -12), 3.5f, white);
        p.Line(c + new Vector2(-1, -12), c + new Vector2(10, -7), 3.5f, white);
    }

    public static void SpeakerGlyph(UiPainter p, RectF r, float a)
    {
        var c = r.Centre;
        var white = Color.White.Faded(a);
        p.FillRect(new RectF(c.X - 12, c.Y - 5, 8, 10), white, 2);
        // Nine bars one unit apart, with half-heights growing from 4 to 10.4. They are 1.6 thick,
        // so neighbours overlap and the cone shows no gaps.
        for (var i = 0; i <= 8; i++)
        {
            // a cone drawn as widening bars
            p.Line(new Vector2(c.X - 5 + i, c.Y - 4 - (i * 0.8f)), new Vector2(c.X - 5 + i, c.Y + 4 + (i * 0.8f)), 1.6f, white);
        }
        p.Line(c + new Vector2(7, -5), c + new Vector2(10, 0), 2.5f, white);
        p.Line(c + new Vector2(10, 0), c + new Vector2(7, 5), 2.5f, white);
    }

    public static void PhoneGlyph(UiPainter p, RectF r, float a)
    {
        var c = r.Centre;
        var white = Color.White.Faded(a);
        p.StrokeRect(new RectF(c.X - 7, c.Y - 12, 14, 24), white, 3, 3);
        // The side strokes stand 6 units outside the body's edges, which lie 7 from the centre.
        p.Line(c + new Vector2(-13, -6), c + new Vector2(-13, 6), 2.5f, white);
        p.Line(c + new Vector2(13, -6), c + new Vector2(13, 6), 2.5f, white);
    }

    public static void GlobeGlyph(UiPainter p, RectF r, float a)
    {
        var c = r.Centre;
        var white = Color.White.Faded(a);
        p.Renderer.DrawCircle(c, 12, 2.5f, white);
        // Both lines span the circle's full diameter of 24, so their ends meet its outline.
        p.Line(c + new Vector2(-12, 0), c + new Vector2(12, 0), 2, white);
        p.Line(c + new Vector2(0, -12), c + new Vector2(0, 12), 2, white);
    }
}
