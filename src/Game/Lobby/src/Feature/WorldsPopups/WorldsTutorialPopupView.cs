/*
 * Builds the tutorial card in code and animates it. Build lays out the ribbon, the drawing of
 * three worlds and the text lines, and stores the text components in the view, which
 * SetLocalization then fills. ApplyState turns a clip's state and progress into the card's opacity
 * and scale. Showing, skipping, closing and the tap event are not declared here but come from the
 * TutorialCardView base.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.WorldsPopups;

/// <summary>The worlds tutorial: a card with the title, three explanation lines and the tap hint; a tap anywhere counts.</summary>
public sealed class WorldsTutorialPopupView : TutorialCardView
{

    /// <summary>
    /// Null until Build assigns it, like the other texts below, so a view has to be created through
    /// Build before SetLocalization is called.
    /// </summary>
    public Text TitleText { get; private set; } = null!;

    public Text Description1Text { get; private set; } = null!;

    public Text Description2Text { get; private set; } = null!;

    public Text Description3Text { get; private set; } = null!;

    public Text TapToContinueText { get; private set; } = null!;

    public static EngineObject Build()
    {
        var view = BuildCard<WorldsTutorialPopupView>("WorldsTutorialPopup", new Vector2(500, 600), new Image { Color = Color.FromHex("#FFF6E3"), GradientBottom = Color.FromHex("#FFD7A8"), CornerRadius = 36, ShadowOffset = 12, OutlineColor = Color.FromHex("#5A3A1A"), OutlineThickness = 4 });
        var panel = view.Panel;
        var ribbon = new EngineObject("Ribbon", panel);
        // The anchor is the top centre of the card, and the negative offset lifts the ribbon 22
        // units so that it overlaps the card's upper edge.
        ribbon.Transform.Place(new Vector2(0.5f, 0), new Vector2(420, 76), new Vector2(0, -22));
        ribbon.AddComponent(new Image { Color = Color.FromHex("#FF8A3D"), GradientBottom = Color.FromHex("#E2562B"), CornerRadius = 24, OutlineColor = Color.FromHex("#7A2A10"), OutlineThickness = 3 });
        view.TitleText = AddText(ribbon, "Title", 36, Vector2.Zero, new Vector2(400, 60), UiVectors.Half, Color.White);
        var globe = new EngineObject("Worlds", panel);
        globe.Transform.Place(new Vector2(0.5f, 0), new Vector2(150, 120), new Vector2(0, 80));
        globe.AddComponent<CustomGraphic>().Painter = DrawWorlds;
        // The three lines are 85 units apart with boxes 70 high, which leaves a gap of 15; a
        // taller box or another line means moving the offsets together.
        view.Description1Text = AddText(panel, "Description1", 24, new Vector2(0, 215), new Vector2(440, 70));
        view.Description2Text = AddText(panel, "Description2", 24, new Vector2(0, 300), new Vector2(440, 70));
        view.Description3Text = AddText(panel, "Description3", 24, new Vector2(0, 385), new Vector2(440, 70));
        // Anchored to the bottom centre, unlike the lines above, so -40 lifts the hint from the
        // lower edge.
        view.TapToContinueText = AddText(panel, "TapToContinue", 26, new Vector2(0, -40), new Vector2(440, 40), new Vector2(0.5f, 1), Color.FromHex("#8A5A2B"));
        return view.GameObject;
    }

    public void SetLocalization(string title, string description1, string description2, string description3, string tapToContinue)
    {
        TitleText.Value = title;
        Description1Text.Value = description1;
        Description2Text.Value = description2;
        Description3Text.Value = description3;
        TapToContinueText.Value = tapToContinue;
    }

    /// <summary>
    /// A state other than show or close gives the resting look, with full opacity and scale 1.
    /// </summary>
    protected override void ApplyState(string state, float progress)
    {
        var shown = state switch
        {
            ShowTrigger => EaseOutBack(progress),
            CloseTrigger => 1 - progress,
            _ => 1,
        };
        // When showing, opacity follows doubled progress rather than the eased value, so the card
        // is opaque halfway through; the clamp cuts off the rest, such as 1.6 at progress 0.8.
        Group.Alpha = Math.Clamp(state == ShowTrigger ? progress * 2 : shown, 0, 1);
        // Maps 0 to scale 0.7 and 1 to full size. At show progress 0.5 the eased value is about
        // 1.088, so the scale is about 1.026.
        var scale = 0.7f + (0.3f * shown);
        Panel.Transform.LocalScale = new Vector2(scale, scale);
    }

    /// <summary>
    /// Rises from 0 to 1 but overshoots to about 1.1 near t = 0.58 before settling, which makes the
    /// card swell slightly past its full size.
    /// </summary>
    private static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1;
        return 1 + (c3 * MathF.Pow(t - 1, 3)) + (c1 * MathF.Pow(t - 1, 2));
    }

    /// <summary>
    /// Without an anchor the text hangs from the parent's top centre, and without a colour it is
    /// dark brown.
    /// </summary>
    private static Text AddText(EngineObject parent, string name, float size, Vector2 offset, Vector2 box, Vector2? anchor = null, Color? color = null)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(anchor ?? new Vector2(0.5f, 0), box, offset);
        return obj.AddComponent(new Text { FontSize = size, Color = color ?? Color.FromHex("#4A2E14") });
    }

    // three little worlds side by side
    private static void DrawWorlds(UiPainter painter, RectF rect, float alpha)
    {
        var y = rect.Y + (rect.Height * 0.55f);
        var colours = new[] { Color.FromHex("#5BC27A"), Color.FromHex("#4FA8E8"), Color.FromHex("#F2B544") };
        for (var i = 0; i < 3; i++)
        {
            // Centres lie at 17, 50 and 83 percent of the width, with the middle one 18 units
            // higher. In the 150-wide rect they are 49.5 apart, so circles of radius 24 just miss
            // each other; the radii are fixed and do not grow with the rect.
            var centre = new Vector2(rect.X + (rect.Width * (0.17f + (0.33f * i))), y - (i == 1 ? 18 : 0));
            // The shadow must be painted before the body and the highlight after it, since later
            // circles cover earlier ones.
            painter.FillCircle(centre + new Vector2(0, 5), 25, new Color(0, 0, 0, 50).Faded(alpha));
            painter.FillCircle(centre, 24, colours[i].Faded(alpha));
            painter.FillCircle(centre + new Vector2(-8, -8), 7, Color.White.Faded(alpha * 0.6f));
        }
    }
}
