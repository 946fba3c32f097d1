using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Common.src.Infrastructure.Views;

/// <summary>The game's look in code: colours and the building blocks of popup templates.</summary>
public static class UiKit
{
    public static readonly Color Ink = Color.FromHex("#2B1B5A");
    public static readonly Color SoftInk = Color.FromHex("#5B4D86");
    public static readonly Color Paper = Color.FromHex("#FFFDF7");
    public static readonly Color PaperEdge = Color.FromHex("#E8DDC8");
    public static readonly Color Green = Color.FromHex("#2ECC71");
    public static readonly Color Blue = Color.FromHex("#3498DB");
    public static readonly Color Red = Color.FromHex("#E74C3C");
    public static readonly Color Orange = Color.FromHex("#F39C12");
    public static readonly Color Purple = Color.FromHex("#8E44AD");
    public static readonly Color Grey = Color.FromHex("#A4A9B3");
    public static readonly Color Dim = new(10, 6, 30, 165);

    /// <summary>A full-screen dimmed backdrop that takes every tap (and is a button where the popup closes on it).</summary>
    public static Button Backdrop(EngineObject parent)
    {
        var backdrop = new EngineObject("Background", parent);
        backdrop.Transform.Stretch();
        backdrop.AddComponent(new Image { Color = Dim });
        return backdrop.AddComponent<Button>();
    }

    /// <summary>The rounded paper card of a popup, centred, with a soft shadow and a coloured header ribbon.</summary>
    public static EngineObject Panel(EngineObject parent, Vector2 size, Color header, out Text title)
    {
        var panel = new EngineObject("Panel", parent);
        panel.Transform.Place(UiVectors.Half, size);
        panel.AddComponent(new Image { Color = Paper, CornerRadius = 28, ShadowOffset = 12, ShadowColor = new Color(0, 0, 0, 90), OutlineColor = PaperEdge, OutlineThickness = 3 });

        var ribbon = new EngineObject("Header", panel);
        ribbon.Transform.AnchorMin = Vector2.Zero;
        ribbon.Transform.AnchorMax = new Vector2(1, 0);
        ribbon.Transform.Pivot = new Vector2(0.5f, 0);
        ribbon.Transform.SizeDelta = new Vector2(-28, 78);
        ribbon.Transform.AnchoredPosition = new Vector2(0, 14);
        ribbon.AddComponent(new Image { Color = header, CornerRadius = 20, ShadowOffset = 5, ShadowColor = header.Darker(0.35f) });
        title = Label(ribbon, "Title", string.Empty, 34, Color.White);
        title.GameObject.Transform.Stretch(12, 0, 12, 0);
        title.ShadowColor = header.Darker(0.5f).WithAlpha(170);
        return panel;
    }

    /// <summary>A text filling its parent (callers place it).</summary>
    public static Text Label(EngineObject parent, string name, string value, float size, Color colour)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Stretch();
        return obj.AddComponent(new Text { Value = value, FontSize = size, Color = colour });
    }

    /// <summary>A text band across the panel at a vertical offset from the panel's top.</summary>
    public static Text Band(EngineObject panel, string name, float top, float height, float size, Color colour)
    {
        var obj = new EngineObject(name, panel);
        obj.Transform.AnchorMin = Vector2.Zero;
        obj.Transform.AnchorMax = new Vector2(1, 0);
        obj.Transform.Pivot = new Vector2(0.5f, 0);
        obj.Transform.SizeDelta = new Vector2(-56, height);
        obj.Transform.AnchoredPosition = new Vector2(0, top);
        return obj.AddComponent(new Text { FontSize = size, Color = colour });
    }

    /// <summary>The white cross of a close button, drawn over the button's face: the same mark in every window.</summary>
    public static void CloseCross(EngineObject button, float inset)
    {
        var cross = new EngineObject("Cross", button);
        cross.Transform.Stretch(inset, inset, inset, inset);
        cross.AddComponent(new CustomGraphic
        {
            RaycastTarget = false,
            Painter = (p, r, a) =>
            {
                p.Line(new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y + r.Height), 5, Color.White.Faded(a));
                p.Line(new Vector2(r.X + r.Width, r.Y), new Vector2(r.X, r.Y + r.Height), 5, Color.White.Faded(a));
            },
        });
    }

    /// <summary>A round red close button with the cross.</summary>
    public static Button CloseButton(EngineObject parent, Vector2 size, Vector2 anchor, Vector2 offset)
    {
        var button = PillButton(parent, "CloseButton", string.Empty, Red, size, anchor, offset, out _);
        CloseCross(button.GameObject, size.X * 0.29f);
        return button;
    }

    /// <summary>
    /// A glossy pill button with a darker lip below, a highlight and a white one-line label that keeps clear of the
    /// rounded ends and is drawn smaller when its text (a longer translation) would not fit between them.
    /// </summary>
    public static Button PillButton(EngineObject parent, string name, string label, Color colour, Vector2 size, Vector2 anchor, Vector2 offset, out Text text)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(anchor, size, offset);
        obj.AddComponent(new Image
        {
            // flat fills keep the rounded ends smooth; the darker lip below gives the depth
            Color = colour,
            CornerRadius = size.Y / 2,
            ShadowOffset = 6,
            ShadowColor = colour.Darker(0.45f),
        });
        var button = obj.AddComponent<Button>();
        obj.AddComponent<ButtonLook>();

        var gloss = new EngineObject("Gloss", obj);
        gloss.Transform.AnchorMin = new Vector2(0, 0);
        gloss.Transform.AnchorMax = new Vector2(1, 0.3f);
        gloss.Transform.SizeDelta = new Vector2(-size.Y * 0.8f, -2);
        gloss.Transform.AnchoredPosition = new Vector2(0, 5);
        gloss.AddComponent(new Image { Color = Color.White.WithAlpha(45), CornerRadius = size.Y / 8, RaycastTarget = false });

        text = Label(obj, "Label", label, size.Y * 0.44f, Color.White);
        text.GameObject.Transform.Stretch(left: size.Y * 0.3f, right: size.Y * 0.3f);
        text.ShadowColor = colour.Darker(0.5f).WithAlpha(180);
        text.Wrap = false;
        text.ShrinkToFit = true;
        return button;
    }
}
