/*
 * Holds the prompt's texts and buttons, builds their object tree in code and waits on its opening
 * and closing animations. Build creates the tree with empty labels and fills the view's
 * properties; Initialize then attaches the button listeners, and the two Set methods supply the
 * words. Clicks are passed on as events, so closing and opening the settings are left to the
 * subscriber. Dispose is the counterpart of Initialize and removes the listeners it added.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Analytics.src.Feature.Tracking;

/// <summary>
/// The tracking soft prompt: why tracking helps, a picture of the system prompt (the app's line with the tracking
/// switch), a hint that it can be changed later, and "Cancel" and "Open settings".
/// </summary>
public sealed class IDFAPopupView : BaseView, IDisposable
{
    public const string TemplateKey = "Popups/IDFA-Popup";

    public event Action? CloseButtonClicked;

    public event Action? OpenAppSettingsButtonClicked;

    /// <summary>
    /// The null! on this and the references below holds because Build assigns them; a view made in
    /// another way must have them set before Initialize, Dispose or the Set methods run.
    /// </summary>
    public Button CloseButton { get; set; } = null!;

    public Button OpenSettingsButton { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public Text DescriptionText { get; set; } = null!;

    public Text TooltipText { get; set; } = null!;

    public Text CloseButtonText { get; set; } = null!;

    public Text OpenSettingsButtonText { get; set; } = null!;

    public Text AppsText { get; set; } = null!;

    public Text AllowTrackingText { get; set; } = null!;

    /// <summary>
    /// May be null: Show and Close then return a completed task, so the popup opens and closes
    /// without an animation.
    /// </summary>
    public PopupAppearance? Appearance { get; set; }

    public void Initialize()
    {
        CloseButton.AddListener(RaiseClose);
        OpenSettingsButton.AddListener(RaiseOpenSettings);
    }

    public void Dispose()
    {
        // Removal works because the listeners are named methods, whose delegates compare equal; a
        // lambda written again here would not match the one that was added.
        CloseButton.RemoveListener(RaiseClose);
        OpenSettingsButton.RemoveListener(RaiseOpenSettings);
    }

    public void SetPopupContent(string title, string description, string tooltip, string cancelButton, string openSettings)
    {
        TitleText.Value = title;
        DescriptionText.Value = description;
        TooltipText.Value = tooltip;
        CloseButtonText.Value = cancelButton;
        OpenSettingsButtonText.Value = openSettings;
    }

    public void SetNativeWindowContent(string apps, string allowTracking)
    {
        AppsText.Value = apps;
        AllowTrackingText.Value = allowTracking;
    }

    /// <summary>Plays the opening; ends when it has played.</summary>
    public Task Show(IFrameLoop loop, CancellationToken token) =>
        Animated is { } appearance
            ? loop.WaitUntil(() => !appearance.IsAlive || !appearance.Animator.GetCurrentAnimatorStateInfo(0).IsName(PopupAppearance.OpenState), token)
            : Task.CompletedTask;

    /// <summary>Plays the closing; ends when it has played.</summary>
    public Task Close(IFrameLoop loop, CancellationToken token)
    {
        if (Animated is not { } appearance)
        {
            return Task.CompletedTask;
        }

        appearance.Animator.SetTrigger("Close");
        // The state's name is tested along with its progress, because just after the trigger the
        // animator can still be in an earlier state whose progress has already reached 1. An
        // appearance that is no longer alive ends the wait too, since its closing state might
        // never finish.
        return loop.WaitUntil(
            () => !appearance.IsAlive || appearance.Animator.GetCurrentAnimatorStateInfo(0) is { } state && state.IsName(PopupAppearance.CloseState) && state.Progress >= 1f,
            token);
    }

    // an appearance that was never given a frame loop never advances: nothing to wait for then
    private PopupAppearance? Animated => Appearance is { } appearance && (appearance.FrameLoop is not null || appearance.AnimatorSystem is not null) ? appearance : null;

    /// <summary>
    /// The null-conditional call makes a click without a subscriber do nothing, so the events may
    /// be subscribed after Initialize.
    /// </summary>
    private void RaiseClose() => CloseButtonClicked?.Invoke();

    private void RaiseOpenSettings() => OpenAppSettingsButtonClicked?.Invoke();

    public static EngineObject Build()
    {
        var root = new EngineObject("IDFAPopup");
        root.Transform.Stretch();
        UiKit.Backdrop(root);
        var panel = UiKit.Panel(root, new Vector2(480, 700), UiKit.Blue, out var title);
        var description = UiKit.Band(panel, "Description", 112, 110, 24, UiKit.Ink);

        // the system prompt as the player will see it in the settings: the app's line and its tracking switch
        var native = new EngineObject("NativeWindow", panel);
        // The picture takes 240 to 390 down from the panel's top edge, which leaves 20 before the
        // tooltip at 410; a taller picture means moving the tooltip as well.
        native.Transform.Place(new Vector2(0.5f, 0), new Vector2(400, 150), new Vector2(0, 240));
        native.AddComponent(new Image { Color = Color.FromHex("#F2F2F7"), CornerRadius = 18, OutlineColor = UiKit.PaperEdge, OutlineThickness = 2 });
        var apps = UiKit.Label(native, "Apps", string.Empty, 20, UiKit.SoftInk);
        apps.GameObject.Transform.Place(new Vector2(0.5f, 0), new Vector2(360, 30), new Vector2(0, 14));
        var row = new EngineObject("AllowTrackingRow", native);
        row.Transform.Place(new Vector2(0.5f, 0), new Vector2(370, 70), new Vector2(0, 58));
        row.AddComponent(new Image { Color = Color.White, CornerRadius = 14 });
        var allow = UiKit.Label(row, "AllowTracking", string.Empty, 24, UiKit.Ink);
        allow.GameObject.Transform.Place(new Vector2(0, 0.5f), new Vector2(250, 40), new Vector2(18, 0));
        // The switch is made of images with no button or listener, so tapping it does nothing;
        // green with the knob at the right shows it turned on.
        var toggle = new EngineObject("Switch", row);
        toggle.Transform.Place(new Vector2(1, 0.5f), new Vector2(76, 44), new Vector2(-16, 0));
        toggle.AddComponent(new Image { Color = UiKit.Green, CornerRadius = 22 });
        var knob = new EngineObject("Knob", toggle);
        // A knob of 38 in a switch 44 high leaves 3 above and below, and the offset of -3 gives
        // the same gap at the right. The corner radii, 22 and 19, are half the heights, which
        // makes the ends round and the knob a circle; resize them together.
        knob.Transform.Place(new Vector2(1, 0.5f), new Vector2(38, 38), new Vector2(-3, 0));
        knob.AddComponent(new Image { Color = Color.White, CornerRadius = 19, ShadowOffset = 2, ShadowColor = new Color(0, 0, 0, 60) });

        var tooltip = UiKit.Band(panel, "Tooltip", 410, 70, 20, UiKit.SoftInk);
        // Both buttons are placed from the panel's bottom edge: the cancel button takes 34 to 94
        // and this one 118 to 190, so 24 stay free between them. A change to either height needs
        // the offsets checked.
        var open = UiKit.PillButton(panel, "OpenSettingsButton", string.Empty, UiKit.Green, new Vector2(320, 72), new Vector2(0.5f, 1), new Vector2(0, -118), out var openText);
        var cancel = UiKit.PillButton(panel, "CloseButton", string.Empty, UiKit.Grey, new Vector2(220, 60), new Vector2(0.5f, 1), new Vector2(0, -34), out var cancelText);

        var fade = root.AddComponent<CanvasGroup>();
        // The order matters here: the appearance needs the canvas group just created, and the view
        // below needs the appearance to have something to animate.
        var appearance = root.AddComponent(new PopupAppearance { Panel = panel, Fade = fade });
        root.AddComponent(new IDFAPopupView
        {
            CloseButton = cancel,
            OpenSettingsButton = open,
            TitleText = title,
            DescriptionText = description,
            TooltipText = tooltip,
            CloseButtonText = cancelText,
            OpenSettingsButtonText = openText,
            AppsText = apps,
            AllowTrackingText = allow,
            Appearance = appearance,
        });
        return root;
    }
}
