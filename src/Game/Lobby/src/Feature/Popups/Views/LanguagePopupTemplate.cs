/*
 * Builds the language popup as a detached object tree: a backdrop, a panel with title and close
 * cross, a clipped scrolling list and a select button. Build returns the root with a
 * LanguagePopupView on it that holds the parts it will drive. No languages are created here;
 * BuildItem is handed over as the view's item factory, and the view calls it once per language
 * with the list's content as parent. The item size and spacing are shared between the layout and
 * the view's scroll arithmetic, so both follow the same constants.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>The language popup's template, built in code under "Popups/LanguagesPopup".</summary>
public static class LanguagePopupTemplate
{
    /// <summary>
    /// The viewport is 20 wider than an item, which leaves a margin of 10 on either side of the
    /// centred list.
    /// </summary>
    private const float ItemWidth = 400;
    private const float ItemHeight = 84;
    private const float ItemSpacing = 10;
    private static readonly Color Highlight = Color.FromHex("#FFE9A8");

    public static EngineObject Build()
    {
        var root = LobbyPopupKit.Root("LanguagesPopup");

        // the backdrop takes the taps but does not close: only select and close leave this list
        UiKit.Backdrop(root);
        var panel = UiKit.Panel(root, new Vector2(460, 720), UiKit.Blue, out var title);
        var close = LobbyPopupKit.CloseCross(panel);

        var viewport = new EngineObject("ScrollRect", panel);
        viewport.Transform.AnchorMin = new Vector2(0.5f, 0);
        viewport.Transform.AnchorMax = new Vector2(0.5f, 0);
        viewport.Transform.Pivot = new Vector2(0.5f, 0);
        viewport.Transform.SizeDelta = new Vector2(ItemWidth + 20, 480);
        // Y grows downwards from the panel's top: the list starts at 112 and ends at 592, which
        // leaves 128 of the 720 panel for the select button.
        viewport.Transform.AnchoredPosition = new Vector2(0, 112);
        viewport.AddComponent(new Image { Color = LobbyPopupKit.RowColour.Darker(0.03f), CornerRadius = 20, RaycastTarget = false });
        viewport.AddComponent<RectMask>();
        var content = new EngineObject("Content", viewport);
        content.Transform.AnchorMin = Vector2.Zero;
        content.Transform.AnchorMax = new Vector2(1, 0);
        content.Transform.Pivot = new Vector2(0.5f, 0);
        // This height does not limit scrolling. ScrollArea clamps against its own ContentHeight,
        // which stays 0 until the view's SpawnLanguages computes it from the item count.
        content.Transform.SizeDelta = new Vector2(0, 2000);
        // The padding of one spacing matches the extra ItemSpacing that SpawnLanguages adds to the
        // content height.
        content.AddComponent(new VerticalLayoutGroup { Spacing = ItemSpacing, Padding = new Padding(0, ItemSpacing, 0, 0), ChildAlignment = new Vector2(0.5f, 0) });
        var scroll = viewport.AddComponent(new ScrollArea { Content = content });

        var select = UiKit.PillButton(panel, "SelectButton", string.Empty, UiKit.Green, new Vector2(280, 70), new Vector2(0.5f, 1), new Vector2(0, -30), out var selectText);

        var appearance = LobbyPopupKit.Appear(root, panel);
        _ = appearance;
        // The view's Start attaches its listeners through null-conditional calls, so a button left
        // out here would do nothing when tapped and raise no error.
        root.AddComponent(new LanguagePopupView
        {
            CloseBtn = close,
            SelectButton = select,
            ScrollRect = scroll,
            TextSelectLanguage = title,
            TextSelectBtn = selectText,
            ContainerSpawn = content,
            ItemTemplate = BuildItem,
            ItemHeight = ItemHeight,
            ItemSpacing = ItemSpacing,
        });
        return root;
    }

    /// <summary>One list item: a white card, its highlight, the flag badge and the language's own name.</summary>
    public static LanguageItemView BuildItem(EngineObject parent)
    {
        var obj = new EngineObject("LanguageItem", parent);
        obj.Transform.SizeDelta = new Vector2(ItemWidth, ItemHeight);
        obj.AddComponent(new Image { Color = Color.White, CornerRadius = 20, ShadowOffset = 4, ShadowColor = new Color(60, 40, 120, 60) });
        var button = obj.AddComponent<Button>();
        obj.AddComponent<ButtonLook>();

        // The tick hangs under the highlight, so switching this one object shows or hides both
        // marks of the chosen language.
        var highlight = new EngineObject("SelectImageBackground", obj);
        highlight.Transform.Stretch();
        highlight.AddComponent(new Image { Color = Highlight, CornerRadius = 20, OutlineColor = UiKit.Orange, OutlineThickness = 4, RaycastTarget = false });
        var tick = new EngineObject("Tick", highlight);
        tick.Transform.Place(new Vector2(1, 0.5f), new Vector2(40, 40), new Vector2(-22, 0));
        tick.AddComponent(new CustomGraphic
        {
            RaycastTarget = false,
            Painter = (p, r, a) =>
            {
                p.FillCircle(r.Centre, r.Width / 2, UiKit.Green.Faded(a));
                p.Line(r.Centre + new Vector2(-9, 0), r.Centre + new Vector2(-2, 8), 5, Color.White.Faded(a));
                p.Line(r.Centre + new Vector2(-2, 8), r.Centre + new Vector2(10, -8), 5, Color.White.Faded(a));
            },
        });

        // The item exists before the flag graphic because the painter below captures it. FlagImage
        // is read at each draw, so the flag that SetViewItem assigns later appears without
        // rebuilding the graphic.
        var item = obj.AddComponent(new LanguageItemView { SelectBtn = button, SelectImageBackground = highlight });
        var flag = new EngineObject("FlagImage", obj);
        flag.Transform.Place(new Vector2(0, 0.5f), new Vector2(84, 56), new Vector2(20, 0));
        flag.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, r, a) => FlagBadge.Draw(p, r, item.FlagImage, a) });

        var name = UiKit.Label(obj, "NameLanguageText", string.Empty, 30, UiKit.Ink);
        name.Align = TextAlign.Left;
        name.Wrap = false;

        // a long name ("Português (Brasil)") is drawn smaller rather than under the tick
        name.ShrinkToFit = true;
        // Margins of 124 for the flag and 70 for the tick leave the name 206 of the item's 400
        // units.
        name.GameObject.Transform.Stretch(124, 0, 70, 0);
        item.NameLanguageText = name;
        return item;
    }
}
