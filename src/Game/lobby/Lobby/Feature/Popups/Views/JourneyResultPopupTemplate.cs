/*
 * Builds the widgets of the journey-result popup and paints its staircase and character. Build
 * wires the parts into a JourneyResultPopupView and attaches that view to the root. The staircase
 * has no objects of its own for stairs or character: a painter reads the view's stairs, character
 * position, hop and mood on each paint, so changing those values is enough to animate the scene.
 * StairCentre is the one place that maps a stair index to a point, shared by the path, the stairs
 * and the character.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Configurations.src.Infrastructure.Records;
using Lobby.src.Infrastructure.Popups;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>The journey-result popup's template, built in code under "Popups/JourneyResultPopupView".</summary>
public static class JourneyResultPopupTemplate
{
    /// <summary>
    /// Handed to the view, from which the presenter takes the length of the ladder it builds; the
    /// jump step needs more than one stair.
    /// </summary>
    public const int StairCount = 5;
    private const float StairWidth = 150;
    private const float StairHeight = 34;
    /// <summary>
    /// Vertical distance between stairs. With five stairs the centres lie 394 down to 82 below the
    /// top of the 440-high scene, so a higher count or step needs a taller scene.
    /// </summary>
    private const float StairStep = 78;
    private static readonly Color Sky = Color.FromHex("#8FD3FF");
    private static readonly Color SkyBottom = Color.FromHex("#D9F1FF");
    private static readonly Color Failed = Color.FromHex("#E74C3C");

    public static EngineObject Build()
    {
        var root = LobbyPopupKit.Root("JourneyResultPopupView");
        UiKit.Backdrop(root);
        var panel = UiKit.Panel(root, new Vector2(470, 800), UiKit.Green, out var resultText);
        // Created before the widgets because the staircase painter below captures it; its slots
        // are filled further down.
        var view = new JourneyResultPopupView { StairCount = StairCount };

        var noMoves = UiKit.Band(panel, "NoMovesLeftText", 104, 44, 30, UiKit.Red);

        var scene = new EngineObject("Staircase", panel);
        // Y grows downward in this layout, so anchor and pivot 0 mean the top edge and the scene
        // starts 154 below the panel's top.
        scene.Transform.AnchorMin = new Vector2(0.5f, 0);
        scene.Transform.AnchorMax = new Vector2(0.5f, 0);
        scene.Transform.Pivot = new Vector2(0.5f, 0);
        scene.Transform.SizeDelta = new Vector2(414, 440);
        scene.Transform.AnchoredPosition = new Vector2(0, 154);
        scene.AddComponent(new Image { Color = Sky, GradientBottom = SkyBottom, CornerRadius = 22, RaycastTarget = false });
        scene.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, r, a) => PaintStaircase(p, r, a, view) });

        var progressBar = GameCommon.src.Feature.ProgressBar.ProgressBarFeatureView.Build(scene, new Vector2(360, 80));
        progressBar.Transform.AnchoredPosition = new Vector2(-10, 12);
        // Stays hidden unless the presenter finds the progress-bar feature bound and switches the
        // bar on.
        progressBar.GameObject.SetActive(false);
        view.ProgressBarFeatureView = progressBar;
        view.ProgressBarFeatureBadgeView = JourneyResultBadgeView.Build(scene, new Vector2(0, 1), new Vector2(14, -14));

        var badge = new EngineObject("SpecialBadge", panel);
        badge.Transform.Place(new Vector2(0.5f, 1), new Vector2(250, 40), new Vector2(0, -196));
        badge.AddComponent(new Image { Color = UiKit.Orange, CornerRadius = 20, ShadowOffset = 4, ShadowColor = UiKit.Orange.Darker(0.4f), RaycastTarget = false });
        var special = UiKit.Label(badge, "SpecialText", string.Empty, 22, Color.White);

        var level = UiKit.PillButton(panel, "LevelButton", string.Empty, UiKit.Green, new Vector2(320, 84), new Vector2(0.5f, 1), new Vector2(0, -104), out var levelText);
        // A transparent image stretched over the level button and disabled at first. It covers
        // that button only, so the back button lies outside it.
        var lockerImage = new EngineObject("InputLocker", level.GameObject);
        lockerImage.Transform.Stretch();
        var locker = lockerImage.AddComponent(new Image { Color = Color.Transparent, Enabled = false });
        var inputLocker = level.GameObject.AddComponent(new InputLockerView { LockerImage = locker });

        var back = UiKit.PillButton(panel, "BackButton", string.Empty, UiKit.Blue, new Vector2(280, 60), new Vector2(0.5f, 1), new Vector2(0, -28), out var backText);

        LobbyPopupKit.Appear(root, panel);
        view.LevelButton = level;
        view.Panel = panel;
        view.BackButtonRoom = 64;
        view.Staircase = scene;
        view.NoMovesRoom = 44;
        view.LevelButtonText = levelText;
        view.SpecialButtonText = special;
        view.SpecialBadge = badge;
        view.InputLockerView = inputLocker;
        view.BackButton = back;
        view.BackBtnText = backText;
        view.NoMovesLeftText = noMoves;
        // The label that UiKit.Panel handed out serves as the restart text; no separate one is
        // built.
        view.RestartText = resultText;
        // Attached last, when the slots above are filled, so the component never sits on the root
        // half wired.
        root.AddComponent(view);
        return root;
    }

    /// <summary>Where stair <paramref name="index"/> sits: bottom first, zig-zagging upward.</summary>
    public static Vector2 StairCentre(RectF area, float index)
    {
        // The cosine is 1 for even and -1 for odd whole indexes: stair 0 sits 78 right of the
        // centre, stair 1 78 left.
        var x = area.Centre.X + (MathF.Cos(index * MathF.PI) * 78);
        // Counts up from the bottom edge: in a 440-high area stair 0 is at 394 and stair 1 at 316.
        var y = area.Y + area.Height - 46 - (index * StairStep);
        return new Vector2(x, y);
    }

    private static void PaintStaircase(UiPainter painter, RectF area, float alpha, JourneyResultPopupView view)
    {
        var stairs = view.Stairs;

        // the path between the stairs first, so the stairs sit on it
        for (var i = 0; i + 1 < stairs.Count; i++)
        {
            // Joins neighbours only, so five stairs give four lines and a single stair gives none.
            painter.Line(StairCentre(area, i), StairCentre(area, i + 1), 10, Color.White.WithAlpha(120).Faded(alpha));
        }

        for (var i = 0; i < stairs.Count; i++)
        {
            PaintStair(painter, StairCentre(area, i), stairs[i], alpha);
        }

        // Without stairs the character has nothing to stand on, and its upper index would come out
        // as -1.
        if (stairs.Count > 0)
        {
            PaintCharacter(painter, area, view, alpha);
        }
    }

    private static void PaintStair(UiPainter painter, Vector2 centre, JourneyStairState stair, float alpha)
    {
        var rect = new RectF(centre.X - (StairWidth / 2), centre.Y - (StairHeight / 2), StairWidth, StairHeight);
        // A failed stair turns red whatever its level type.
        var colour = stair.IsFailed ? Failed : ShelfColour(stair.Type);
        if (!stair.IsComplete && !stair.IsCurrent && !stair.IsFailed)
        {
            // Stairs still ahead are blended 55% toward grey-blue, which keeps a hint of their
            // level type.
            colour = colour.Lerp(Color.FromHex("#B9C3D6"), 0.55f);
        }

        if (stair.IsCurrent)
        {
            // The negative inset grows the rect by 7 on each side, and the corner radius grows
            // with it to 24. Painted before the stair, so only a pale rim stays visible.
            painter.FillRect(rect.Inset(-7), Color.White.WithAlpha(150).Faded(alpha), (StairHeight / 2) + 7);
        }

        painter.FillRect(rect with { Y = rect.Y + 9 }, colour.Darker(0.4f).Faded(alpha), StairHeight / 2);
        painter.FillRect(rect, colour.Faded(alpha), StairHeight / 2);
        painter.FillRect(new RectF(rect.X + 14, rect.Y + 5, rect.Width - 28, 7), Color.White.WithAlpha(70).Faded(alpha), 3);

        var label = stair.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var size = 24f;
        var measured = painter.MeasureText(label, size);
        var textColour = stair.IsComplete ? Color.FromHex("#E9FFEE") : Color.White;
        // The text is placed by its top-left corner, hence half the measured size is taken off the
        // centre.
        painter.Renderer.DrawText(label, new Vector2(centre.X - (measured.X / 2), centre.Y - (measured.Y / 2)), size, textColour.Faded(alpha));

        if (stair.IsComplete)
        {
            var tick = new Vector2(rect.Right - 20, centre.Y);
            painter.FillCircle(tick, 13, UiKit.Green.Darker(0.1f).Faded(alpha));
            painter.Line(tick + new Vector2(-6, 0), tick + new Vector2(-1, 5), 3.5f, Color.White.Faded(alpha));
            painter.Line(tick + new Vector2(-1, 5), tick + new Vector2(7, -5), 3.5f, Color.White.Faded(alpha));
        }

        if (stair.IsFailed)
        {
            // the failed look: a crack across the stair and a cross badge
            painter.Line(new Vector2(rect.X + 40, rect.Y + 4), new Vector2(rect.X + 58, rect.Bottom - 4), 3, Color.FromHex("#7A1A12").Faded(alpha));
            // Same spot and radius as the tick's disc, so on a stair flagged both complete and
            // failed the cross covers the tick.
            var cross = new Vector2(rect.Right - 20, centre.Y);
            painter.FillCircle(cross, 13, Color.White.Faded(alpha));
            painter.Line(cross + new Vector2(-5, -5), cross + new Vector2(5, 5), 3.5f, Failed.Faded(alpha));
            painter.Line(cross + new Vector2(-5, 5), cross + new Vector2(5, -5), 3.5f, Failed.Faded(alpha));
        }
    }

    private static void PaintCharacter(UiPainter painter, RectF area, JourneyResultPopupView view, float alpha)
    {
        var lower = (int)MathF.Floor(view.CharacterPosition);
        // Capped at the last stair: on a five-stair ladder position 4 gives lower 4 and upper 4,
        // so the character stands still there instead of reaching for stair 5.
        var upper = Math.Min(lower + 1, view.Stairs.Count - 1);
        // The fraction of the way to the next stair: position 1.25 is a quarter of the way from
        // stair 1 to stair 2.
        var t = view.CharacterPosition - lower;
        // Lifts the feet from the stair's centre to its top edge, 17 up, plus up to 60 more at a
        // full hop.
        var foot = Vector2.Lerp(StairCentre(area, lower), StairCentre(area, upper), t) - new Vector2(0, (StairHeight / 2) + (view.CharacterHop * 60));
        const float size = 54;
        var body = new RectF(foot.X - (size / 2), foot.Y - size, size, size);
        // Adds the hop back, so the shadow stays on the stair while the body rises; its radius
        // shrinks from 20 to 10 at a full hop.
        painter.FillCircle(new Vector2(foot.X, foot.Y + 4 + (view.CharacterHop * 60)), 20 * (1 - (view.CharacterHop * 0.5f)), new Color(0, 0, 0, (byte)(50 * alpha)));
        painter.FillRect(body with { Y = body.Y + 5 }, UiKit.Purple.Darker(0.4f).Faded(alpha), 16);
        painter.FillRect(body, UiKit.Purple.Faded(alpha), 16);
        painter.FillRect(new RectF(body.X + 8, body.Y + 6, size - 16, 12), Color.White.WithAlpha(60).Faded(alpha), 6);
        var eyeY = body.Y + (size * 0.48f);
        painter.FillCircle(new Vector2(body.X + (size * 0.33f), eyeY), 6, Color.White.Faded(alpha));
        painter.FillCircle(new Vector2(body.X + (size * 0.67f), eyeY), 6, Color.White.Faded(alpha));
        painter.FillCircle(new Vector2(body.X + (size * 0.35f), eyeY + 1), 3, UiKit.Ink.Faded(alpha));
        painter.FillCircle(new Vector2(body.X + (size * 0.69f), eyeY + 1), 3, UiKit.Ink.Faded(alpha));
        var mouthY = body.Y + (size * 0.75f);
        // Moves the middle of the mouth: 5 lower makes a smile, 5 higher a frown, since y grows
        // downward.
        var bend = view.IsCharacterSad ? -5f : 5f;
        painter.Line(new Vector2(body.X + (size * 0.36f), mouthY), new Vector2(foot.X, mouthY + bend), 3, Color.White.Faded(alpha));
        painter.Line(new Vector2(foot.X, mouthY + bend), new Vector2(body.X + (size * 0.64f), mouthY), 3, Color.White.Faded(alpha));
    }

    /// <summary>
    /// Staged levels share the colour of their plain kind; types not listed fall back to green.
    /// </summary>
    private static Color ShelfColour(LevelType type) => type switch
    {
        LevelType.Hard or LevelType.StagedHard => Color.FromHex("#FF7A59"),
        LevelType.SuperHard or LevelType.StagedSuperHard => Color.FromHex("#C04BE0"),
        LevelType.Special or LevelType.StagedSpecial => Color.FromHex("#F4B400"),
        _ => Color.FromHex("#27AE60"),
    };
}
