/*
 * Builds the object tree of the reward popups and fills in the references that RewardsPopupView
 * works with. Register stores one factory per key, and each run of a factory builds a new tree
 * through Build. The order in which items join RewardsSequence is a contract with the view: index
 * 0 is the main reward, and an additional reward finds its row by dividing its index by three. All
 * kinds share this layout, and those other than the default also get an icon slot.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameCommon.src.Feature.Rewards;

/// <summary>The reward popups' view template, built by code: a dimmed backdrop, a card with its headings, the main reward and two rows.</summary>
public static class RewardsPopupTemplate
{
    /// <summary>
    /// The key RewardsPopupPresenter asks for unless a subclass overrides PopupViewPrefabKey.
    /// </summary>
    public const string DefaultKey = "Popups/RewardsPopup";
    public const string FeatureKey = "Popups/FeaturePopup";
    public const string GiftSingleKey = "Popups/GiftSinglePopup";
    public const string GiftMultipleKey = "Popups/GiftMultiplePopup";

    private static readonly Color Ink = Color.FromHex("#3B2270");

    public static void Register(ResourceRegistry resources)
    {
        // Each pass has its own key variable, so every stored factory builds the kind it was
        // registered for.
        foreach (var key in new[] { DefaultKey, FeatureKey, GiftSingleKey, GiftMultipleKey })
        {
            resources.RegisterTemplate(key, () => Build(key));
        }
    }

    public static EngineObject Build() => Build(DefaultKey);

    /// <summary>The popup of one kind: the feature and gift popups add the slot their icon flies onto.</summary>
    public static EngineObject Build(string key)
    {
        var root = new EngineObject("RewardsPopup");
        root.Transform.Stretch();
        var view = root.AddComponent<RewardsPopupView>();
        view.IsTrackDeviceButton = true;
        root.AddComponent(new Image { Color = new Color(14, 6, 40, 170) });
        // The button sits on the stretched root, so a tap anywhere counts. The glow, card and
        // ribbon switch RaycastTarget off so as not to take that tap. Close here only raises the
        // view's request; the presenter does the closing.
        root.AddComponent<Button>().AddListener(view.Close);

        var panel = new EngineObject("Panel", root);
        // The height is only a start value: the view's LateUpdate sets it to 430, 550 or 650 by
        // the number of shown rows.
        panel.Transform.Place(UiVectors.Half, new Vector2(500, 650));
        view.Panel = panel;
        // The group sits on the panel and not on the root, so fading it leaves the backdrop and
        // the flying icons alone.
        view.Group = panel.AddComponent(new CanvasGroup());
        var rays = new EngineObject("Glow", panel);
        rays.Transform.Place(new Vector2(0.5f, 0), new Vector2(480, 480), new Vector2(0, 40));
        rays.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = DrawGlow });
        var card = new EngineObject("Card", panel);
        card.Transform.Stretch(0, 70, 0, 0);
        card.AddComponent(new Image { Color = Color.FromHex("#FFF8EC"), GradientBottom = Color.FromHex("#FFE3B8"), CornerRadius = 36, ShadowOffset = 12, OutlineColor = Ink, OutlineThickness = 4, RaycastTarget = false });

        var ribbon = new EngineObject("Ribbon", panel);
        ribbon.Transform.Place(new Vector2(0.5f, 0), new Vector2(440, 90), new Vector2(0, 28));
        ribbon.AddComponent(new Image { Color = Color.FromHex("#FF5C8A"), GradientBottom = Color.FromHex("#D62F63"), CornerRadius = 26, OutlineColor = Ink, OutlineThickness = 4, RaycastTarget = false });
        view.TitleText = AddText(ribbon, "Title", 38, Color.White, Vector2.Zero, stretch: true);
        view.TitleText.ShadowColor = new Color(90, 10, 40, 160);
        view.PreTitleText = AddText(panel, "PreTitle", 26, Ink, new Vector2(0, 128), size: new Vector2(440, 36), anchor: new Vector2(0.5f, 0));

        var mainRoot = new EngineObject("MainReward", panel);
        mainRoot.Transform.Place(new Vector2(0.5f, 0), new Vector2(230, 220), new Vector2(0, 160));
        view.MainRewardRoot = mainRoot;
        // Must be added before the row items, because SetMainReward takes index 0.
        view.RewardsSequence.Add(AddItem(mainRoot, "Main", 150, 40));

        // The rows are 102 apart and 100 high, so they do not overlap.
        var row0 = AddSection(panel, "Section0", 388);
        var row1 = AddSection(panel, "Section1", 490);
        view.Sections.Add(row0);
        view.Sections.Add(row1);
        // Slots 1 and 2 belong to the first row since 1 / 3 and 2 / 3 are 0; slots 3 to 5 give 1
        // and belong to the second. Moving an item to another row without changing its index would
        // make the view activate the wrong section.
        view.RewardsSequence.Add(AddItem(row0, "Slot1", 60, 24, new Vector2(-65, 0)));
        view.RewardsSequence.Add(AddItem(row0, "Slot2", 60, 24, new Vector2(65, 0)));
        view.RewardsSequence.Add(AddItem(row1, "Slot3", 60, 24, new Vector2(-130, 0)));
        view.RewardsSequence.Add(AddItem(row1, "Slot4", 60, 24, new Vector2(0, 0)));
        view.RewardsSequence.Add(AddItem(row1, "Slot5", 60, 24, new Vector2(130, 0)));

        // The default popup leaves RewardsPopupTypeView null, and the view's Bind then skips it.
        if (key != DefaultKey)
        {
            // a single gift shows its item in the main slot, so its gift box lands on top of the card instead
            var slot = new EngineObject("IconSlot", panel);
            slot.Transform.Stretch();
            var typeView = slot.AddComponent(new AnimatedIconRewardsPopupTypeView());
            var target = new EngineObject("IconTarget", slot);
            target.Transform.Place(new Vector2(0.5f, 0), new Vector2(110, 110), key == GiftSingleKey ? new Vector2(0, -56) : new Vector2(0, 200));
            typeView.IconTarget = target;
            view.RewardsPopupTypeView = typeView;
        }

        // inside the card's foot, so it never lands on a button of the screen below
        view.TapToContinueText = AddText(panel, "TapToContinue", 24, Ink.WithAlpha(200), new Vector2(0, -14), size: new Vector2(440, 36), anchor: new Vector2(0.5f, 1));
        // Items are given this object as the parent for their flights; it stretches over the whole
        // popup, so they can leave the panel's bounds.
        var fly = new EngineObject("FlyItems", root);
        fly.Transform.Stretch();
        view.FlyItemsParent = fly;
        return root;
    }

    private static EngineObject AddSection(EngineObject panel, string name, float y)
    {
        var section = new EngineObject(name, panel);
        section.Transform.Place(new Vector2(0.5f, 0), new Vector2(440, 100), new Vector2(0, y));
        return section;
    }

    /// <summary>
    /// The item's box is sized from its icon and font: the main one is 150 + 40 = 190 wide and 150
    /// + 40 + 20 = 210 high, which fits its 230 by 220 root. A row item is 100 wide, leaving 30
    /// between neighbours placed 130 apart.
    /// </summary>
    private static AnimatedRewardView AddItem(EngineObject parent, string name, float iconSize, float fontSize, Vector2 offset = default)
    {
        var item = new EngineObject(name, parent);
        item.Transform.Place(UiVectors.Half, new Vector2(iconSize + 40, iconSize + fontSize + 20), offset);
        var view = item.AddComponent<AnimatedRewardView>();
        var icon = new EngineObject("Icon", item);
        icon.Transform.Place(new Vector2(0.5f, 0), new Vector2(iconSize, iconSize));
        view.MainImage = icon.AddComponent(new ItemIconGraphic());
        // Four points in a square inside the icon: i = 0 gives (0.3, 0.3), 1 gives (0.7, 0.3), 2
        // gives (0.3, 0.7) and 3 gives (0.7, 0.7). The integer division i / 2 picks the row.
        for (var i = 0; i < 4; i++)
        {
            var spawn = new EngineObject($"Spawn{i}", icon);
            spawn.Transform.Place(new Vector2(0.3f + (0.4f * (i % 2)), 0.3f + (0.4f * (i / 2))), new Vector2(4, 4));
            view.SpawnPoints.Add(spawn);
        }

        view.TitleText = AddText(item, "Title", fontSize, Ink, Vector2.Zero, size: new Vector2(iconSize + 80, fontSize + 8), anchor: new Vector2(0.5f, 1));
        return view;
    }

    /// <summary>
    /// With stretch set, the offset, size and anchor are ignored; otherwise a missing size becomes
    /// 300 by 40 and a missing anchor the centre.
    /// </summary>
    private static Text AddText(EngineObject parent, string name, float fontSize, Color color, Vector2 offset, Vector2? size = null, Vector2? anchor = null, bool stretch = false)
    {
        var obj = new EngineObject(name, parent);
        if (stretch)
        {
            obj.Transform.Stretch();
        }
        else
        {
            obj.Transform.Place(anchor ?? UiVectors.Half, size ?? new Vector2(300, 40), offset);
        }

        return obj.AddComponent(new Text { FontSize = fontSize, Color = color, Wrap = false });
    }

    /// <summary>
    /// Draws six faint circles over one another, from 0.48 of the width down to 0.08, so the middle
    /// is covered six times and the rim once. At a width of 480 the radii run from 230.4 to 38.4,
    /// which keeps the glow inside its rectangle.
    /// </summary>
    private static void DrawGlow(UiPainter painter, RectF rect, float alpha)
    {
        var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        for (var i = 6; i >= 1; i--)
        {
            painter.FillCircle(centre, rect.Width * 0.08f * i, new Color(255, 230, 150, (byte)(alpha * 22)));
        }
    }
}
