/*
 * Builds the welcome popup in code and gives its presenter the few operations it needs: setting
 * texts, listening to the button and playing the closing fade. Build creates the object tree and
 * fills the view's properties, so it has to run before the other members are used. The fade runs
 * through Animator, which needs a loop from Bind and changes the alpha of the whole group.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using WinStreak.src.Feature.Widget;

namespace WinStreak.src.Feature.Tutorial;

/// <summary>The welcome dialog of the event: label, title, description, two batteries with the streak and "got it".</summary>
public sealed class WinStreakEventWelcomeDialogView : Component
{
    public const string CloseState = "Close";
    public const float CloseDuration = 0.3f;

    public PopupClipPlayer Animator { get; } = new("[WinStreakEventWelcomeDialogView]");

    /// <summary>
    /// The element properties start as null in spite of their types and are filled by Build;
    /// reading one on a view created another way would fail.
    /// </summary>
    public Text LabelText { get; private set; } = null!;

    public Text TitleText { get; private set; } = null!;

    public Text DescriptionText { get; private set; } = null!;

    public Text GotItButtonText { get; private set; } = null!;

    public Text SmallBatteryText { get; private set; } = null!;

    public Text BigBatteryText { get; private set; } = null!;

    public Button GotItButton { get; private set; } = null!;

    private CanvasGroup Group { get; set; } = null!;

    /// <summary>
    /// Listeners go straight to the button and none are stored here, so subscribing needs a view
    /// that Build has finished.
    /// </summary>
    public event Action GotItButtonClicked
    {
        add => GotItButton.AddListener(value);
        remove => GotItButton.RemoveListener(value);
    }

    public static EngineObject Build()
    {
        var root = new EngineObject("WelcomeWinstreakPopup");
        root.Transform.Stretch();
        var view = root.AddComponent<WinStreakEventWelcomeDialogView>();
        view.Group = root.AddComponent<CanvasGroup>();
        root.AddComponent(new Image { Color = new Color(10, 14, 38, 190) });
        var panel = new EngineObject("Panel", root);
        panel.Transform.Place(UiVectors.Half, new Vector2(480, 600));
        panel.AddComponent(new Image { Color = Color.FromHex("#FFF6E3"), GradientBottom = Color.FromHex("#FFD7A8"), CornerRadius = 36, ShadowOffset = 12, OutlineColor = WinStreakViewKit.Ink, OutlineThickness = 4 });
        // Offsets run down from the panel's top edge: label 20 to 54, title 56 to 112, batteries
        // 120 to 250, description 290 to 430. The button hangs from the bottom of the 600 high
        // panel, at 490 to 570. A taller row must therefore push the ones below it.
        view.LabelText = WinStreakViewKit.AddText(panel, "Label", 22, new Vector2(0.5f, 0), new Vector2(420, 34), new Vector2(0, 20), Color.FromHex("#E2562B"));
        view.TitleText = WinStreakViewKit.AddText(panel, "Title", 38, new Vector2(0.5f, 0), new Vector2(420, 56), new Vector2(0, 56));
        // The two batteries share a middle line at 185 (140 + 45 and 120 + 65), so changing one
        // height means changing its offset too. Locals take the texts because a property cannot be
        // an out argument.
        AddBattery(panel, new Vector2(-70, 140), new Vector2(60, 90), out var small);
        AddBattery(panel, new Vector2(60, 120), new Vector2(90, 130), out var big);
        view.SmallBatteryText = small;
        view.BigBatteryText = big;
        view.DescriptionText = WinStreakViewKit.AddText(panel, "Description", 24, new Vector2(0.5f, 0), new Vector2(420, 140), new Vector2(0, 290));
        var button = new EngineObject("GotItButton", panel);
        button.Transform.Place(new Vector2(0.5f, 1), new Vector2(260, 80), new Vector2(0, -30));
        button.AddComponent(new Image { Color = Color.FromHex("#5BD16A"), GradientBottom = Color.FromHex("#2E9B44"), CornerRadius = 30, OutlineColor = Color.FromHex("#1D5E2A"), OutlineThickness = 4 });
        view.GotItButton = button.AddComponent<Button>();
        view.GotItButtonText = WinStreakViewKit.AddText(button, "Text", 30, UiVectors.Half, new Vector2(240, 60), Vector2.Zero, Color.White);
        return root;
    }

    /// <summary>
    /// The presenter calls this right after the spawn, before a tap can start the closing clip.
    /// </summary>
    public void Bind(IFrameLoop? loop) => Animator.Loop = loop;

    /// <summary>Plays the close state at once and completes at its end.</summary>
    public Task ClosePopupAsync() => Animator.PlayAsync(CloseState, CloseDuration, CancellationToken.None);

    public void SetLocalization(string label, string title, string description, string gotIt)
    {
        LabelText.Value = label;
        TitleText.Value = title;
        DescriptionText.Value = description;
        GotItButtonText.Value = gotIt;
    }

    public void SetStreakNumberText(string text)
    {
        SmallBatteryText.Value = text;
        BigBatteryText.Value = text;
    }

    /// <summary>
    /// In the close state alpha falls as progress rises, so 0.25 gives 0.75; in other states the
    /// popup is fully visible. Group is read when a frame is applied, not here, because Build
    /// assigns it only after adding this component.
    /// </summary>
    protected override void Awake() => Animator.Apply = (state, progress) => Group.Alpha = state == CloseState ? 1 - progress : 1;

    private static void AddBattery(EngineObject parent, Vector2 offset, Vector2 size, out Text text)
    {
        var battery = new EngineObject("Battery", parent);
        battery.Transform.Place(new Vector2(0.5f, 0), size, offset);
        battery.AddComponent<CustomGraphic>().Painter = (p, r, a) => WinStreakViewKit.DrawBattery(p, r, a, 0.8f, WinStreakViewKit.Energy);
        // The font size follows the battery width: 60 gives 24 and 90 gives 36.
        text = WinStreakViewKit.AddText(battery, "Number", size.X * 0.4f, UiVectors.Half, size, new Vector2(0, 6), Color.White);
    }
}
