/*
 * Builds the consent screen and the quitting notice as object trees in code. Register gives the
 * registry the Build method under ConsentPopupKey, and Build fills a ConsentPopupView with the
 * buttons, labels and pages it creates, then attaches that view to the root. BuildLeavingNotice
 * stands apart: it takes its texts as an argument, has no view and returns a root with a canvas of
 * its own.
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
    public const string LeavingNoticeName = "[Consent leaving notice]";

    // ten purposes and the save button fit in a page that leaves room for a banner below it on a 960-high screen
    private const float SettingsPageHeight = 780;
    /// <summary>
    /// Little room is left for a change: ten rows of 50 with gaps of 6 end at 664, and the save
    /// button starts at 676 (780 - 36 - 68). Rows of 52 would end at 684 and run under it.
    /// </summary>
    private const float PurposeRowHeight = 50;

    /// <summary>
    /// Vertical positions grow downwards, so y = 1 is the lower edge and the buttons placed from it
    /// take negative offsets.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    /// <summary>
    /// Passes the method, not a finished tree: each call of Build returns new objects with a view
    /// of their own.
    /// </summary>
    public static void Register(ResourceRegistry resources) => resources.RegisterTemplate(ConsentPopupKey, Build);

    /// <summary>The notice the game shows while it quits because the first consent screen got no answer.</summary>
    public static EngineObject BuildLeavingNotice(ConsentTexts texts)
    {
        // The notice has to outlive a scene load and brings its own canvas, whereas Build makes
        // none and needs one above it.
        var root = new EngineObject(LeavingNoticeName) { SurvivesSceneLoads = true };
        root.AddComponent(new Canvas { SortOrder = 31500, ScaleMode = CanvasScaleMode.MatchWidthOrHeight });
        UiKit.Backdrop(root);
        var panel = UiKit.Panel(root, new Vector2(480, 300), UiKit.Blue, out var title);
        title.Value = texts.Title;
        UiKit.Band(panel, "Text", 110, 160, 26, UiKit.Ink).Value = texts.Leaving;
        return root;
    }

    internal static EngineObject Build()
    {
        var root = new EngineObject("ConsentPopup");
        root.Transform.Stretch();
        // The backdrop hangs on the root and not on the banner-free area, so it keeps dimming the
        // whole screen when the pages move.
        var backdrop = new EngineObject("Background", root);
        backdrop.Transform.Stretch();
        backdrop.AddComponent(new Image { Color = UiKit.Dim });
        backdrop.AddComponent<Button>();
        var view = new ConsentPopupView();

        // the pages are centred in what the banner leaves free, so it never covers their buttons
        var free = new EngineObject("BannerFreeArea", root);
        free.AddComponent(new BottomOverlayDodge());

        var first = UiKit.Panel(free, new Vector2(500, 600), UiKit.Blue, out var title);
        first.Name = "FirstPage";
        view.TitleText = title;
        view.DescriptionText = UiKit.Band(first, "Description", 105, 250, 23, UiKit.Ink);
        // Each offset is the one below plus that button's height and a gap of 13: 36 + 64 + 13 =
        // 113, and 113 + 70 + 13 = 196. A changed height moves the offsets above it.
        view.AcceptAllButton = UiKit.PillButton(first, "AcceptAllButton", string.Empty, UiKit.Green, new Vector2(380, 70), Bottom, new Vector2(0, -196), out var acceptAll);
        view.DenyAllButton = UiKit.PillButton(first, "DenyAllButton", string.Empty, UiKit.Red, new Vector2(380, 70), Bottom, new Vector2(0, -113), out var denyAll);
        view.SettingsButton = UiKit.PillButton(first, "SettingsButton", string.Empty, UiKit.Purple, new Vector2(380, 64), Bottom, new Vector2(0, -36), out var settingsLabel);
        view.AcceptAllText = acceptAll;
        view.DenyAllText = denyAll;
        view.SettingsText = settingsLabel;
        // The sign needs no translation, so its label is dropped, while the other labels go to the
        // view for ApplyTexts.
        view.CloseButton = BackKeyButton.Mark(UiKit.PillButton(first, "CloseButton", "×", UiKit.Grey, new Vector2(56, 56), new Vector2(1, 0), new Vector2(-10, 10), out _));

        var settings = UiKit.Panel(free, new Vector2(510, SettingsPageHeight), UiKit.Purple, out var settingsTitle);
        settings.Name = "SettingsPage";
        view.SettingsTitleText = settingsTitle;
        var top = 110f;
        foreach (var (id, _) in ConsentPurposes.All)
        {
            var row = new EngineObject($"Purpose{id}", settings);
            row.Transform.AnchorMin = Vector2.Zero;
            row.Transform.AnchorMax = new Vector2(1, 0);
            row.Transform.Pivot = new Vector2(0.5f, 0);
            // The anchors span the page's width, so -56 makes the row that much narrower: 510 - 56
            // = 454.
            row.Transform.SizeDelta = new Vector2(-56, PurposeRowHeight);
            row.Transform.AnchoredPosition = new Vector2(0, top);
            row.AddComponent(new Image { Color = UiKit.PaperEdge.WithAlpha(120), CornerRadius = 14 });
            var button = row.AddComponent<Button>();
            var markObject = new EngineObject("Mark", row);
            markObject.Transform.Place(new Vector2(1, 0.5f), new Vector2(70, 36), new Vector2(-45, 0));
            // Mark and knob let touches through, so the whole row works as the switch.
            var mark = markObject.AddComponent(new Image { Color = UiKit.Grey, CornerRadius = 18, RaycastTarget = false });
            // the switch's knob: at the left while the purpose is off, at the right while it is on
            var knob = new EngineObject(ConsentPopupView.KnobName, markObject);
            knob.Transform.Place(new Vector2(0, 0.5f), new Vector2(30, 30), new Vector2(3, 0));
            knob.AddComponent(new Image { Color = Color.White, CornerRadius = 15, ShadowOffset = 2, ShadowColor = new Color(0, 0, 0, 70), RaycastTarget = false });
            var label = UiKit.Label(row, "Label", string.Empty, 18, UiKit.Ink);
            // The right inset of 120 keeps long purpose names clear of the mark.
            label.GameObject.Transform.Stretch(16, 0, 120, 0);
            label.Align = TextAlign.Left;
            view.PurposeSwitches[id] = (button, mark);
            view.PurposeLabels[id] = label;
            top += PurposeRowHeight + 6;
        }

        view.SaveButton = UiKit.PillButton(settings, "SaveButton", string.Empty, UiKit.Green, new Vector2(360, 68), Bottom, new Vector2(0, -36), out var save);
        view.SaveText = save;
        view.BackButton = BackKeyButton.Mark(UiKit.PillButton(settings, "BackButton", "<", UiKit.Grey, new Vector2(56, 56), new Vector2(0, 0), new Vector2(10, 10), out _));

        view.FirstPage = first;
        view.SettingsPage = settings;
        // The labels above were created empty, so this must follow their assignment; English is
        // only the starting text.
        view.ApplyTexts(ConsentTexts.English);
        root.AddComponent(view);
        return root;
    }
}
