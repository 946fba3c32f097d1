/*
 * Builds the tutorial card in code and animates it by fading and scaling. Build creates the panel,
 * the title ribbon, three picture-and-text steps and the tap hint, and stores the text components
 * on the view. SetLocalization fills those texts later, so it needs a view that came from Build.
 * ApplyState turns an animation state and its progress into alpha and scale. The three Paint
 * methods are handed to the step pictures as painters and draw inside the rect they are given,
 * partly with the shapes of DailyMissionsTaskGlyphs.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using DailyMissions.src.Feature.Lobby.Views;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Profile.src.Infrastructure.Entities;

namespace DailyMissions.src.Feature.Popups;

/// <summary>The daily-missions tutorial: a card with the title, the three steps (missions, reward, claim) and the tap hint; a tap anywhere counts.</summary>
public sealed class DailyMissionsTutorialPopupView : TutorialCardView
{
    /// <summary>
    /// The base card's trigger names under this view's own names; ApplyState matches the incoming
    /// state against them.
    /// </summary>
    public const string OpenHash = ShowTrigger;
    public const string IdleHash = IdleTrigger;
    public const string CloseHash = CloseTrigger;

    /// <summary>
    /// This and the other text properties stay null until Build assigns them, in spite of their
    /// non-null type.
    /// </summary>
    public Text TitleText { get; private set; } = null!;

    public Text CompleteMissionsText { get; private set; } = null!;

    public Text GetRewardsText { get; private set; } = null!;

    public Text ClaimRewardsText { get; private set; } = null!;

    public Text TapToContinueText { get; private set; } = null!;

    public static EngineObject Build()
    {
        var view = BuildCard<DailyMissionsTutorialPopupView>("DailyMissionsTutorialPopup", new Vector2(500, 640), new Image { Color = Color.FromHex("#F4EEFF"), GradientBottom = Color.FromHex("#D6C8FA"), CornerRadius = 36, ShadowOffset = 12, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 4 });
        var panel = view.Panel;
        var ribbon = new EngineObject("Ribbon", panel);
        // The anchor is the middle of the panel's top edge, and the negative offset lifts the
        // ribbon above it.
        ribbon.Transform.Place(new Vector2(0.5f, 0), new Vector2(420, 76), new Vector2(0, -22));
        ribbon.AddComponent(new Image { Color = Color.FromHex("#4FA3FF"), GradientBottom = Color.FromHex("#1F5FC2"), CornerRadius = 24, OutlineColor = Color.FromHex("#143F85"), OutlineThickness = 3 });
        view.TitleText = AddText(ribbon, "Title", 36, Vector2.Zero, new Vector2(400, 60), UiVectors.Half, Color.White);
        // The index sets the vertical slot, so the steps start at 100, 250 and 400 from the top of
        // a panel 640 high.
        view.CompleteMissionsText = Step(panel, 0, "Missions", (p, r, a) => PaintRows(p, r, a));
        view.GetRewardsText = Step(panel, 1, "Reward", (p, r, a) => PaintGift(p, r, a));
        view.ClaimRewardsText = Step(panel, 2, "Claim", (p, r, a) => PaintClaim(p, r, a));
        view.TapToContinueText = AddText(panel, "TapToContinue", 26, new Vector2(0, -40), new Vector2(440, 40), new Vector2(0.5f, 1), Color.FromHex("#5B3FA0"));
        return view.GameObject;
    }

    public void SetLocalization(string title, string completeText, string getRewards, string claimText, string tapToContinue)
    {
        TitleText.Value = title;
        CompleteMissionsText.Value = completeText;
        GetRewardsText.Value = getRewards;
        ClaimRewardsText.Value = claimText;
        TapToContinueText.Value = tapToContinue;
    }

    /// <summary>
    /// Opening eases out: at progress 0.5 shown is 1 - 0.25 = 0.75, so the card is mostly visible
    /// early. Closing is linear, so 0.5 gives 0.5. Any other state, idle included, gives the full
    /// look whatever the progress.
    /// </summary>
    protected override void ApplyState(string state, float progress)
    {
        var shown = state switch
        {
            OpenHash => 1 - ((1 - progress) * (1 - progress)),
            CloseHash => 1 - progress,
            _ => 1,
        };
        Group.Alpha = Math.Clamp(shown, 0, 1);
        // The card never shrinks to nothing: at shown 0 it is still three quarters of its size,
        // and at 0.75 it is at about 0.94.
        var scale = 0.75f + (0.25f * shown);
        Panel.Transform.LocalScale = new Vector2(scale, scale);
    }

    private static Text Step(EngineObject panel, int index, string name, Action<UiPainter, RectF, float> painter)
    {
        // The picture covers x 36 to 156 and the text 170 to 470, which leaves a margin on a panel
        // 500 wide. The text box is 20 lower in height than the picture and starts 10 further
        // down, so the two are centred on each other.
        var y = 100 + (index * 150);
        var picture = new EngineObject(name + "Picture", panel);
        picture.Transform.Place(new Vector2(0, 0), new Vector2(120, 110), new Vector2(36, y));
        // Not a raycast target, so the picture does not take taps meant for the card.
        picture.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = painter });
        var text = AddText(panel, name, 25, new Vector2(170, y + 10), new Vector2(300, 90), new Vector2(0, 0));
        text.Align = TextAlign.Left;
        return text;
    }

    private static Text AddText(EngineObject parent, string name, float size, Vector2 offset, Vector2 box, Vector2? anchor = null, Color? color = null)
    {
        var obj = new EngineObject(name, parent);
        // The defaults are written here because a Vector2 or Color value cannot be a parameter
        // default; null means top middle, and dark violet for the colour.
        obj.Transform.Place(anchor ?? new Vector2(0.5f, 0), box, offset);
        return obj.AddComponent(new Text { FontSize = size, Color = color ?? Color.FromHex("#2B1B5E") });
    }

    private static void PaintRows(UiPainter painter, RectF rect, float alpha)
    {
        painter.FillRect(rect, Color.White.Faded(alpha), 14);
        var types = new[] { DailyMissionsTaskType.LoginGoal, DailyMissionsTaskType.LevelsPassedGoal, DailyMissionsTaskType.FirstTryLevelWinGoal };
        for (var i = 0; i < 3; i++)
        {
            // Rows are 26 high at a pitch of 32. In the 110 high picture the last one ends at 10 +
            // 64 + 26 = 100.
            var row = new RectF(rect.X + 8, rect.Y + 10 + (i * 32), rect.Width - 16, 26);
            DailyMissionsTaskGlyphs.Draw(painter, new RectF(row.X, row.Y, 26, 26), types[i], alpha);
            painter.FillRect(new RectF(row.X + 32, row.Y + 8, row.Width - 36, 10), Color.FromHex("#D9D3EE").Faded(alpha), 5);
            // Laid over the grey track, so it has to come second. In the 120 wide picture the
            // track is 68 wide; the first two rows fill it and the third stops at 34, showing a
            // task still under way.
            painter.FillRect(new RectF(row.X + 32, row.Y + 8, (row.Width - 36) * (i == 2 ? 0.5f : 1), 10), Color.FromHex("#5BE07A").Faded(alpha), 5);
        }
    }

    private static void PaintGift(UiPainter painter, RectF rect, float alpha)
    {
        // The centre is moved down by 6 to leave room for the star above the lid.
        var c = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2) + 6);
        painter.FillRect(new RectF(c.X - 40, c.Y - 20, 80, 56), Color.FromHex("#FF5C8A").Faded(alpha), 8);
        painter.FillRect(new RectF(c.X - 46, c.Y - 38, 92, 22), Color.FromHex("#FF7AA0").Faded(alpha), 8);
        // The band runs from -38 to 36 around the centre, the full height of lid and box together,
        // and is painted after both so that it crosses them.
        painter.FillRect(new RectF(c.X - 7, c.Y - 38, 14, 74), Color.FromHex("#FFD84A").Faded(alpha));
        DailyMissionsTaskGlyphs.Star(painter, c + new Vector2(38, -44), 12, Color.FromHex("#FFD84A").Faded(alpha));
    }

    private static void PaintClaim(UiPainter painter, RectF rect, float alpha)
    {
        var c = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        painter.FillCircle(c, 48, Color.White.Faded(alpha));
        // A fraction of 1 closes the ring. With radius 42 and thickness 8 it spans about 38 to 46,
        // just inside the white disc of 48.
        DailyMissionsTaskGlyphs.Arc(painter, c, 42, 1, 8, Color.FromHex("#5BE07A").Faded(alpha));
        painter.FillRect(new RectF(c.X - 44, c.Y + 22, 88, 28), Color.FromHex("#2FA84F").Faded(alpha), 12);
        // The two strokes of the tick share the point (-3, 8), so they meet at its corner.
        painter.Line(c + new Vector2(-14, -4), c + new Vector2(-3, 8), 6, Color.FromHex("#2FA84F").Faded(alpha));
        painter.Line(c + new Vector2(-3, 8), c + new Vector2(16, -14), 6, Color.FromHex("#2FA84F").Faded(alpha));
    }
}
