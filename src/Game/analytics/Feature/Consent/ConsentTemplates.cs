/*
 * Builds the consent popup as an object tree: a dimmed backdrop, a first page with the main
 * choices and a settings page with one switch row per purpose. Register hands Build to the
 * resource registry, and Build gathers the buttons, switches and pages in a ConsentPopupView on
 * the root. BuildLeavingNotice stands apart and returns a complete screen of its own for the
 * moment the game quits.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Analytics.src.Feature.Consent;

/// <summary>The consent screen's template, built in code.</summary>
public static class ConsentTemplates
{
    public const string ConsentPopupKey = "Popups/ConsentPopup";
    public const string Title = "Your privacy";
    public const string Description =
        "We and our partners store and access information on your device and use it to measure how the game is played, "
        + "to find and fix crashes and to see where our players come from. Choose what you allow; you can change it "
        + "at any time in the settings.";

    public const string LeavingNoticeName = "[Consent leaving notice]";
    public const string LeavingText =
        "No privacy choice was made, so the game closes now. Start it again to make your choice.";

    /// <summary>
    /// Y grows downwards, so 1 is the lower edge and the negative offsets used with it move a
    /// button up.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    public static void Register(ResourceRegistry resources) => resources.RegisterTemplate(ConsentPopupKey, Build);

    /// <summary>The notice the game shows while it quits because the first consent screen got no answer.</summary>
    public static EngineObject BuildLeavingNotice()
    {
        // Surviving scene loads keeps the notice up if a scene changes while the game is closing.
        var root = new EngineObject(LeavingNoticeName) { SurvivesSceneLoads = true };
        // The popup's root gets no canvas in Build; the notice brings its own, so it needs no
        // parent that has one.
        root.AddComponent(new Canvas { SortOrder = 31500, ScaleMode = CanvasScaleMode.MatchWidthOrHeight });
        UiKit.Backdrop(root);
        var panel = UiKit.Panel(root, new Vector2(480, 300), UiKit.Blue, out var title);
        title.Value = Title;
        UiKit.Band(panel, "Text", 110, 160, 26, UiKit.Ink).Value = LeavingText;
        return root;
    }

    internal static EngineObject Build()
    {
        var root = new EngineObject("ConsentPopup");
        root.Transform.Stretch();
        var backdrop = new EngineObject("Background", root);
        backdrop.Transform.Stretch();
        backdrop.AddComponent(new Image { Color = UiKit.Dim });
        backdrop.AddComponent<Button>();
        var view = new ConsentPopupView();

        var first = UiKit.Panel(root, new Vector2(500, 600), UiKit.Blue, out var title);
        first.Name = "FirstPage";
        title.Value = Title;
        var description = UiKit.Band(first, "Description", 105, 250, 23, UiKit.Ink);
        description.Value = Description;
        // Measured up from the lower edge, Settings spans 36 to 100, Deny 113 to 183 and Accept
        // 196 to 266, which leaves 13 between neighbours; a changed height means moving the
        // buttons above it.
        view.AcceptAllButton = UiKit.PillButton(first, "AcceptAllButton", "Accept all", UiKit.Green, new Vector2(380, 70), Bottom, new Vector2(0, -196), out _);
        view.DenyAllButton = UiKit.PillButton(first, "DenyAllButton", "Deny all", UiKit.Red, new Vector2(380, 70), Bottom, new Vector2(0, -113), out _);
        view.SettingsButton = UiKit.PillButton(first, "SettingsButton", "Settings", UiKit.Purple, new Vector2(380, 64), Bottom, new Vector2(0, -36), out _);
        view.CloseButton = UiKit.PillButton(first, "CloseButton", "×", UiKit.Grey, new Vector2(56, 56), new Vector2(1, 0), new Vector2(-10, 10), out _);

        var settings = UiKit.Panel(root, new Vector2(510, 880), UiKit.Purple, out var settingsTitle);
        settings.Name = "SettingsPage";
        settingsTitle.Value = "Privacy settings";
        // Rows are 58 high and 64 apart, so the first spans 110 to 168 and the second starts at
        // 174. Ten rows end at 744, above the Save button, which begins at 880 - 36 - 68 = 776; an
        // eleventh would end at 808 and overlap it.
        var top = 110f;
        foreach (var (id, name) in ConsentPurposes.All)
        {
            var row = new EngineObject($"Purpose{id}", settings);
            row.Transform.AnchorMin = Vector2.Zero;
            row.Transform.AnchorMax = new Vector2(1, 0);
            row.Transform.Pivot = new Vector2(0.5f, 0);
            // The anchors span the panel's width, so -56 leaves 28 on each side: a row 454 wide in
            // the 510 panel.
            row.Transform.SizeDelta = new Vector2(-56, 58);
            row.Transform.AnchoredPosition = new Vector2(0, top);
            row.AddComponent(new Image { Color = UiKit.PaperEdge.WithAlpha(120), CornerRadius = 14 });
            var button = row.AddComponent<Button>();
            // The mark and its knob are not raycast targets, so a press on the switch reaches the
            // row's button.
            var markObject = new EngineObject("Mark", row);
            markObject.Transform.Place(new Vector2(1, 0.5f), new Vector2(70, 36), new Vector2(-45, 0));
            var mark = markObject.AddComponent(new Image { Color = UiKit.Grey, CornerRadius = 18, RaycastTarget = false });
            // the switch's knob: at the left while the purpose is off, at the right while it is on
            var knob = new EngineObject(ConsentPopupView.KnobName, markObject);
            // Built in the off position; 3 from the left matches the 3 left above and below a
            // 30-high knob in the 36-high mark.
            knob.Transform.Place(new Vector2(0, 0.5f), new Vector2(30, 30), new Vector2(3, 0));
            knob.AddComponent(new Image { Color = Color.White, CornerRadius = 15, ShadowOffset = 2, ShadowColor = new Color(0, 0, 0, 70), RaycastTarget = false });
            var label = UiKit.Label(row, "Label", $"{id}. {name}", 18, UiKit.Ink);
            // The right inset of 120 keeps the text off the switch, which takes 45 + 70 = 115 from
            // that edge.
            label.GameObject.Transform.Stretch(16, 0, 120, 0);
            label.Align = TextAlign.Left;
            view.PurposeSwitches[id] = (button, mark);
            top += 64;
        }

        view.SaveButton = UiKit.PillButton(settings, "SaveButton", "Save choices", UiKit.Green, new Vector2(360, 68), Bottom, new Vector2(0, -36), out _);
        view.BackButton = UiKit.PillButton(settings, "BackButton", "<", UiKit.Grey, new Vector2(56, 56), new Vector2(0, 0), new Vector2(10, 10), out _);

        view.FirstPage = first;
        view.SettingsPage = settings;
        // Added last, so the view already holds its buttons, switches and both pages when it joins
        // the root. Neither page is hidden here.
        root.AddComponent(view);
        return root;
    }
}
