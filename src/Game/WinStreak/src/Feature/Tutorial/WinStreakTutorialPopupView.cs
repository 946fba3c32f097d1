/*
 * Builds the tutorial card and draws its opening and closing. Build lays out the elements on the
 * panel that BuildCard supplies and stores the texts in one array, which SetLocalization fills by
 * position. ApplyState turns the progress of a clip into the card's alpha and scale.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using WinStreak.src.Feature.Widget;

namespace WinStreak.src.Feature.Tutorial;

/// <summary>The event tutorial: a card with the title, the four rules and the tap hint; a tap anywhere counts.</summary>
public sealed class WinStreakTutorialPopupView : TutorialCardView
{

    /// <summary>
    /// Order matters: title, win, increase, rewards, defeat, tap, the same as the values in
    /// SetLocalization. It is empty until Build has run.
    /// </summary>
    public Text[] Texts { get; private set; } = [];

    public static EngineObject Build()
    {
        var view = BuildCard<WinStreakTutorialPopupView>("WinStreakTutorialPopup", new Vector2(500, 640), new Image { Color = Color.FromHex("#FFF6E3"), GradientBottom = Color.FromHex("#FFD7A8"), CornerRadius = 36, ShadowOffset = 12, OutlineColor = WinStreakViewKit.Ink, OutlineThickness = 4 });
        var panel = view.Panel;
        var ribbon = WinStreakViewKit.AddBox(panel, "Ribbon", new Vector2(0.5f, 0), new Vector2(420, 76), new Vector2(0, -22), Color.FromHex("#FF8A3D"), 24, Color.FromHex("#E2562B"));
        var title = WinStreakViewKit.AddText(ribbon.GameObject, "Title", 34, UiVectors.Half, new Vector2(400, 60), Vector2.Zero, Color.White);
        var battery = new EngineObject("Battery", panel);
        battery.Transform.Place(new Vector2(0.5f, 0), new Vector2(70, 100), new Vector2(-60, 80));
        battery.AddComponent<CustomGraphic>().Painter = (p, r, a) => WinStreakViewKit.DrawBattery(p, r, a, 0.7f, WinStreakViewKit.Energy);
        var chest = new EngineObject("Chest", panel);
        chest.Transform.Place(new Vector2(0.5f, 0), new Vector2(100, 100), new Vector2(60, 80));
        chest.AddComponent<CustomGraphic>().Painter = (p, r, a) => WinStreakViewKit.DrawChest(p, r, a, "purple", false, 0);
        // The four rules step down by 65 from 200 to 395; at a height of 56 that leaves a gap of
        // 9, so a rule that needs more lines needs a larger step.
        var win = WinStreakViewKit.AddText(panel, "Win", 24, new Vector2(0.5f, 0), new Vector2(440, 56), new Vector2(0, 200));
        var increase = WinStreakViewKit.AddText(panel, "Increase", 24, new Vector2(0.5f, 0), new Vector2(440, 56), new Vector2(0, 265));
        var rewards = WinStreakViewKit.AddText(panel, "GetRewards", 24, new Vector2(0.5f, 0), new Vector2(440, 56), new Vector2(0, 330));
        var defeat = WinStreakViewKit.AddText(panel, "Defeat", 24, new Vector2(0.5f, 0), new Vector2(440, 56), new Vector2(0, 395), WinStreakViewKit.Lost);
        var tap = WinStreakViewKit.AddText(panel, "TapToContinue", 26, new Vector2(0.5f, 1), new Vector2(440, 40), new Vector2(0, -40), Color.FromHex("#8A5A2B"));
        view.Texts = [title, win, increase, rewards, defeat, tap];
        return view.GameObject;
    }

    public void SetLocalization(string title, string win, string increase, string getRewards, string defeat, string tapToContinue)
    {
        string[] values = [title, win, increase, getRewards, defeat, tapToContinue];
        // The texts set the number of rounds: before Build nothing is written, and a seventh text
        // without a seventh value would run past the end of values.
        for (var i = 0; i < Texts.Length; i++)
        {
            Texts[i].Value = values[i];
        }
    }

    protected override void ApplyState(string state, float progress)
    {
        // One measure serves both directions, 0 for hidden and 1 for fully shown, so closing
        // mirrors opening: progress 0.25 gives 0.25 when showing and 0.75 when closing. Other
        // states rest at fully shown.
        var shown = state switch
        {
            ShowTrigger => progress,
            CloseTrigger => 1 - progress,
            _ => 1,
        };
        // Alpha runs ahead of the scale: at shown 0.5 it is 0.75, and from about 0.67 it is held
        // at 1 while the card still grows.
        Group.Alpha = Math.Clamp(shown * 1.5f, 0, 1);
        // The card grows from 0.8 to full size, so shown 0.5 gives 0.9.
        var scale = 0.8f + (0.2f * shown);
        Panel.Transform.LocalScale = new Vector2(scale, scale);
    }
}
