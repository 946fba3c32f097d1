/*
 * Builds the tutorial card in code and animates it in and out. Build lays out a full-screen
 * button, the panel and six texts; a tap raises CloseButtonClicked, and the owner decides when to
 * call CloseAsync. ShowAsync, SkipShowing and CloseAsync all go through Animator, which hands a
 * state and its progress to ApplyState, the one place that sets opacity and scale. Bind supplies
 * the frame loop for the animator.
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
public sealed class WinStreakTutorialPopupView : Component, IDisposable
{
    public const string ShowTrigger = "Show";
    public const string IdleTrigger = "Idle";
    public const string CloseTrigger = "Close";
    public const float ShowDuration = 0.5f;
    public const float CloseDuration = 0.3f;

    private Action? _closeButtonClicked;

    public PopupClipPlayer Animator { get; } = new("[WinStreakTutorialPopupView]");

    public Button CloseButton { get; private set; } = null!;

    public Text[] Texts { get; private set; } = [];

    private CanvasGroup Group { get; set; } = null!;

    private EngineObject Panel { get; set; } = null!;

    public event Action CloseButtonClicked
    {
        add => _closeButtonClicked += value;
        remove => _closeButtonClicked -= value;
    }

    public static EngineObject Build()
    {
        var root = new EngineObject("WinStreakTutorialPopup");
        root.Transform.Stretch();
        var view = root.AddComponent<WinStreakTutorialPopupView>();
        view.Group = root.AddComponent<CanvasGroup>();
        root.AddComponent(new Image { Color = new Color(10, 14, 38, 190) });
        // The button sits on the stretched root, so its area is the whole screen and not just the
        // card.
        view.CloseButton = BackKeyButton.Mark(root.AddComponent<Button>());
        view.CloseButton.AddListener(view.OnCloseButton);
        var panel = new EngineObject("Panel", root);
        panel.Transform.Place(UiVectors.Half, new Vector2(500, 640));
        panel.AddComponent(new Image { Color = Color.FromHex("#FFF6E3"), GradientBottom = Color.FromHex("#FFD7A8"), CornerRadius = 36, ShadowOffset = 12, OutlineColor = WinStreakViewKit.Ink, OutlineThickness = 4 });
        view.Panel = panel;
        var ribbon = WinStreakViewKit.AddBox(panel, "Ribbon", new Vector2(0.5f, 0), new Vector2(420, 76), new Vector2(0, -22), Color.FromHex("#FF8A3D"), 24, Color.FromHex("#E2562B"));
        var title = WinStreakViewKit.AddText(ribbon.GameObject, "Title", 34, UiVectors.Half, new Vector2(400, 60), Vector2.Zero, Color.White);
        var battery = new EngineObject("Battery", panel);
        battery.Transform.Place(new Vector2(0.5f, 0), new Vector2(70, 100), new Vector2(-60, 80));
        battery.AddComponent<CustomGraphic>().Painter = (p, r, a) => WinStreakViewKit.DrawBattery(p, r, a, 0.7f, WinStreakViewKit.Energy);
        var chest = new EngineObject("Chest", panel);
        chest.Transform.Place(new Vector2(0.5f, 0), new Vector2(100, 100), new Vector2(60, 80));
        // Painted closed and without glare, using the same drawing as the real chests.
        chest.AddComponent<CustomGraphic>().Painter = (p, r, a) => WinStreakViewKit.DrawChest(p, r, a, "purple", false, 0);
        // The four rules stand 65 apart and are 56 high, which leaves a gap of 9 between them. A
        // new rule needs the same step and a place in Texts.
        var win = WinStreakViewKit.AddText(panel, "Win", 24, new Vector2(0.5f, 0), new Vector2(440, 56), new Vector2(0, 200));
        var increase = WinStreakViewKit.AddText(panel, "Increase", 24, new Vector2(0.5f, 0), new Vector2(440, 56), new Vector2(0, 265));
        var rewards = WinStreakViewKit.AddText(panel, "GetRewards", 24, new Vector2(0.5f, 0), new Vector2(440, 56), new Vector2(0, 330));
        var defeat = WinStreakViewKit.AddText(panel, "Defeat", 24, new Vector2(0.5f, 0), new Vector2(440, 56), new Vector2(0, 395), WinStreakViewKit.Lost);
        var tap = WinStreakViewKit.AddText(panel, "TapToContinue", 26, new Vector2(0.5f, 1), new Vector2(440, 40), new Vector2(0, -40), Color.FromHex("#8A5A2B"));
        // The order here must match the values array in SetLocalization, since the two are paired
        // by index alone.
        view.Texts = [title, win, increase, rewards, defeat, tap];
        return root;
    }

    /// <summary>
    /// Passing null takes the loop away from the animator again.
    /// </summary>
    public void Bind(IFrameLoop? loop) => Animator.Loop = loop;

    /// <summary>
    /// Plays the Show state over half a second; the returned task is the animator's own.
    /// </summary>
    public Task ShowAsync(CancellationToken token) => Animator.PlayAsync(ShowTrigger, ShowDuration, token);

    /// <summary>
    /// Jumps to Idle, which ApplyState treats as fully shown: full opacity and scale 1.
    /// </summary>
    public void SkipShowing() => Animator.JumpTo(IdleTrigger);

    public Task CloseAsync(CancellationToken token) => Animator.PlayAsync(CloseTrigger, CloseDuration, token);

    /// <summary>
    /// Fills the texts by position. The loop runs over Texts, so a view that Build has not filled
    /// is left alone, while a seventh text without a seventh value would run past the end of the
    /// array.
    /// </summary>
    public void SetLocalization(string title, string win, string increase, string getRewards, string defeat, string tapToContinue)
    {
        string[] values = [title, win, increase, getRewards, defeat, tapToContinue];
        for (var i = 0; i < Texts.Length; i++)
        {
            Texts[i].Value = values[i];
        }
    }

    /// <summary>
    /// Detaches only the button's handler; subscribers of CloseButtonClicked are not removed.
    /// </summary>
    public void Dispose() => CloseButton.RemoveListener(OnCloseButton);

    /// <summary>
    /// Connects the animator to this view, so its states have a visible effect only after Awake has
    /// run.
    /// </summary>
    protected override void Awake() => Animator.Apply = ApplyState;

    private void OnCloseButton() => _closeButtonClicked?.Invoke();

    private void ApplyState(string state, float progress)
    {
        // Turns both directions into one measure, 0 for hidden and 1 for shown. Closing runs it
        // backwards, and any state other than Show or Close counts as fully shown.
        var shown = state switch
        {
            ShowTrigger => progress,
            CloseTrigger => 1 - progress,
            _ => 1,
        };
        // Opacity runs ahead of the scale and is full from two thirds of the way in; the clamp
        // holds it at 1 after that. At 0.5 shown, opacity is 0.75 and scale 0.9.
        Group.Alpha = Math.Clamp(shown * 1.5f, 0, 1);
        // The card grows from 80 to 100 percent, and shrinks back to 80 when closing.
        var scale = 0.8f + (0.2f * shown);
        Panel.Transform.LocalScale = new Vector2(scale, scale);
    }
}
