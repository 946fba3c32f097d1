/*
 * Assembles the journey-result popup and returns its root, carrying a JourneyResultPopupView wired
 * to the widgets. Build makes the card, widens its header through DressAsRibbon, then fills a
 * sky-coloured scene with BuildStairs' stairs and character, the progress bar, the badge and the
 * streak. The start and back buttons go beneath the scene. The view is created early, collects
 * references as the parts are built, and is attached last.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using GameCommon.src.Feature.ProgressBar;
using Lobby.src.Feature.Views;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>The journey-result popup's template, built in code under "Popups/JourneyResultPopupView".</summary>
public static class JourneyResultPopupTemplate
{
    public const int StairCount = 5;

    /// <summary>The lobby's stairs and character, shrunk to fit the card.</summary>
    public const float StairsScale = 0.48f;

    /// <summary>
    /// Measured before the holder is scaled: 120 to each side shows as 120 * 0.48 = 57.6 in the
    /// scene.
    /// </summary>
    private const float StairSwingX = 120;
    // the title is a ribbon, not a green pill that reads as a button
    private static readonly Color RibbonColour = Color.FromHex("#F28A3C");
    private const float RibbonOverhang = 16;
    private static readonly Color Sky = Color.FromHex("#5B4BC8");
    private static readonly Color SkyBottom = Color.FromHex("#2F2775");

    public static EngineObject Build()
    {
        var root = LobbyPopupKit.Root("JourneyResultPopupView");
        UiKit.Backdrop(root);
        var panel = UiKit.Panel(root, new Vector2(470, 820), RibbonColour, out var resultText);
        DressAsRibbon(panel);
        var view = new JourneyResultPopupView();

        var noMoves = UiKit.Band(panel, "NoMovesLeftText", 104, 44, 30, UiKit.Red);

        var scene = new EngineObject("Staircase", panel);
        scene.Transform.AnchorMin = new Vector2(0.5f, 0);
        scene.Transform.AnchorMax = new Vector2(0.5f, 0);
        scene.Transform.Pivot = new Vector2(0.5f, 0);
        scene.Transform.SizeDelta = new Vector2(414, 460);
        // Measured from the card's top, so the scene spans 154 to 614 of 820. That clears the
        // no-moves band, 104 to 148, and the start button, which ends 100 above the bottom.
        scene.Transform.AnchoredPosition = new Vector2(0, 154);
        scene.AddComponent(new Image { Color = Sky, GradientBottom = SkyBottom, CornerRadius = 22, RaycastTarget = false });

        view.StaircasesViews = BuildStairs(scene, out var character);
        view.CharacterView = character;

        var progressBar = ProgressBarFeatureView.Build(scene, new Vector2(220, 60));
        // at the sky's top edge: any lower and the bar's frame covers the corner of the top stair
        progressBar.Transform.AnchoredPosition = new Vector2(85, 4);
        view.ProgressBarFeatureView = progressBar;
        var badge = LobbyTemplates.BuildBadge(scene);
        badge.Transform.Place(new Vector2(0, 0), new Vector2(64, 64), new Vector2(12, 12));
        view.ProgressBarFeatureBadgeView = badge;

        var streak = LobbyTemplates.BuildStreak(scene);
        streak.Transform.Place(new Vector2(1, 1), new Vector2(88, 118), new Vector2(-8, -8));
        streak.Transform.LocalScale = new Vector2(0.78f, 0.78f);
        view.StreakView = streak;

        var level = LobbyTemplates.BuildStartButton(panel, out var playImage);
        level.Transform.Place(new Vector2(0.5f, 1), new Vector2(300, 96), new Vector2(0, -100));
        playImage.SetActive(false);
        view.StartJourneyButtonView = level;

        var back = UiKit.PillButton(panel, "BackButton", string.Empty, UiKit.Blue, new Vector2(280, 60), new Vector2(0.5f, 1), new Vector2(0, -28), out var backText);

        LobbyPopupKit.Appear(root, panel);
        view.Panel = panel;
        view.BackButtonRoom = 64;
        view.Staircase = scene;
        // Repeats the no-moves band's height of 44 given above, so change the two together.
        view.NoMovesRoom = 44;
        view.BackButton = back;
        view.BackBtnText = backText;
        view.NoMovesLeftText = noMoves;
        // The ribbon's title doubles as the restart text, so writing RestartText changes the
        // popup's heading.
        view.RestartText = resultText;
        // Attached only now, so that a lifecycle method of the view finds its references filled.
        root.AddComponent(view);
        return root;
    }

    // the header band reaches past the card's edges, with the folds of the ribbon under its ends
    private static void DressAsRibbon(EngineObject panel)
    {
        // Finds the header by name among the panel's direct children. Without a match the card
        // keeps its plain header and gets no folds, and no error is raised.
        if (panel.Children.FirstOrDefault(c => c.Name == "Header") is not { } header)
        {
            return;
        }

        // On a header stretched across the card, a SizeDelta of 32 adds 16 at each end; the height
        // is kept.
        header.Transform.SizeDelta = new Vector2(RibbonOverhang * 2, header.Transform.SizeDelta.Y);
        // Each fold is as wide as the overhang and is shifted inward by half of it: 8 from the
        // left end, -8 from the right.
        foreach (var (name, anchor, x) in new[] { ("FoldLeft", 0f, RibbonOverhang / 2), ("FoldRight", 1f, -RibbonOverhang / 2) })
        {
            var fold = new EngineObject(name, header);
            fold.Transform.Place(new Vector2(anchor, 1f), new Vector2(RibbonOverhang, 12), new Vector2(x, 6));
            fold.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, r, a) => p.FillRect(r, RibbonColour.Darker(0.45f).Faded(a), 3) });
        }
    }

    // the lobby's stairs zig-zagging upward from the lowest, and the character that stands on them
    private static StaircaseView[] BuildStairs(EngineObject scene, out CharacterView character)
    {
        var holder = new EngineObject("Stairs", scene);
        // Dividing by the scale makes the shrunken holder match the scene again: 414 / 0.48 =
        // 862.5 wide, shown as 414.
        holder.Transform.Place(new Vector2(0.5f, 1), new Vector2(414 / StairsScale, 460 / StairsScale), new Vector2(0, -12));
        holder.Transform.LocalScale = new Vector2(StairsScale, StairsScale);
        var stairs = new StaircaseView[StairCount];
        for (var i = 0; i < stairs.Length; i++)
        {
            // Even indices swing to -120 and odd ones to +120, so the five stairs run left, right,
            // left, right, left.
            stairs[i] = LocationTemplates.CreateStair(holder, i, (i % 2 == 0 ? -1 : 1) * StairSwingX, false, null);
        }

        var characterObj = new EngineObject("Character", holder);
        character = characterObj.AddComponent<CharacterView>();
        // The character starts hidden and has to be activated through CharacterView's object
        // before it shows on the stairs.
        characterObj.SetActive(false);
        return stairs;
    }
}
