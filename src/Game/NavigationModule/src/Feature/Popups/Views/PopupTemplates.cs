/*
 * Register ties each popup key to a builder, and a builder makes a fresh object tree with its view
 * component on the root. The views hold references to the buttons and texts made here, so they
 * need no lookup by name. Painters are closures that read the view's clock or the spinner's
 * rotation when they draw. The four card popups also get a PopupAppearance through Appear; the
 * curtain, the blocker and the network indicator do not.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace NavigationModule.src.Feature.Popups.Views;

/// <summary>The generic popups' view templates, built in code and registered under their asset keys.</summary>
public static class PopupTemplates
{
    /// <summary>
    /// Anchor at the middle of the panel's lower edge; negative y offsets lift a button up from it.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    /// <summary>
    /// Must run before a popup is spawned by one of these keys. The builders are passed as methods,
    /// so nothing is built at this point.
    /// </summary>
    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(PopupKeys.LevelLoadingPopup, BuildCurtain);
        resources.RegisterTemplate(PopupKeys.InteractablePopup, BuildBlocker);
        resources.RegisterTemplate(PopupKeys.AskPopup, BuildAsk);
        resources.RegisterTemplate(PopupKeys.AwaitPopup, BuildAwait);
        resources.RegisterTemplate(PopupKeys.NetworkLoadingIndicator, BuildIndicator);
        resources.RegisterTemplate(PopupKeys.ConnectionLostPopup, BuildConnectionLost);
        resources.RegisterTemplate(PopupKeys.ErrorOopsPopup, BuildError);
    }

    private static EngineObject BuildCurtain()
    {
        var root = Root("LevelLoadingPopup");
        // Added before the children because the painters and CurtainMotion below capture this
        // view.
        var view = root.AddComponent<LevelLoadingPopupView>();
        var curtain = new EngineObject("Curtain", root);
        curtain.Transform.Stretch();
        curtain.AddComponent(new Image { Color = Color.FromHex("#3A2377"), GradientBottom = Color.FromHex("#123F73") });

        var edge = new EngineObject("Edge", curtain);
        edge.Transform.AnchorMin = new Vector2(0, 1);
        edge.Transform.AnchorMax = new Vector2(1, 1);
        // Anchored to the curtain's bottom with the pivot at its own top, the edge hangs 22 below
        // the panel and moves along with it.
        edge.Transform.Pivot = new Vector2(0.5f, 0);
        edge.Transform.SizeDelta = new Vector2(0, 22);
        // Same colour as the bottom of the curtain's gradient, so the scallops look like one piece
        // with the panel; change both together.
        edge.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, r, a) => PopupArt.Scallops(p, r, a, Color.FromHex("#123F73")) });

        var title = UiKit.Label(curtain, "Title", "Colour Sort", 64, Color.White);
        title.GameObject.Transform.Place(new Vector2(0.5f, 0.28f), new Vector2(480, 90));
        title.ShadowColor = new Color(0, 0, 0, 110);

        var cubes = new EngineObject("Cubes", curtain);
        cubes.Transform.Place(new Vector2(0.5f, 0.48f), new Vector2(420, 90));
        // The clock is looked up on each paint, since the view may have no frame loop yet. Time 0
        // then puts all cubes on the floor.
        cubes.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, r, a) => PopupArt.HoppingCubes(p, r, a, view.FrameLoop?.Clock.Time ?? 0) });

        var loading = UiKit.Label(curtain, "Loading", "Loading…", 32, Color.White.WithAlpha(230));
        loading.GameObject.Transform.Place(new Vector2(0.5f, 0.66f), new Vector2(400, 50));
        view.LoadingText = loading;

        var spinner = new EngineObject("Spinner", curtain);
        spinner.Transform.Place(new Vector2(0.5f, 0.74f), new Vector2(60, 60));
        // Turns 240 degrees a second, one round in 1.5 seconds. The remainder is taken in double
        // before the cast, so a long running clock does not cost the float its precision.
        spinner.AddComponent(new CustomGraphic
        {
            RaycastTarget = false,
            Painter = (p, r, a) => PopupArt.SpinnerDots(p, r.Centre, 20, (float)((view.FrameLoop?.Clock.Time ?? 0) * 240 % 360), a, Color.White),
        });
        // Sits on the curtain child, not on the root, and measures the root's height. At 1280 and
        // cover 0 the curtain is moved to -1320, so its lower side is 40 above the screen and the
        // 22 high edge stays hidden too.
        curtain.AddComponent(new CurtainMotion { View = view });
        return root;
    }

    private static EngineObject BuildBlocker()
    {
        var root = Root("InteractablePopup");

        // invisible, but still the top-most hit: every tap ends here
        root.AddComponent(new Image { Color = Color.Transparent });
        // Takes no references: the transparent image on the same object does the blocking.
        root.AddComponent<InteractablePopupView>();
        return root;
    }

    private static EngineObject BuildAsk()
    {
        var root = Root("AskPopup");
        var background = UiKit.Backdrop(root);
        var panel = UiKit.Panel(root, new Vector2(460, 430), UiKit.Blue, out var title);
        var icon = new EngineObject("Icon", panel);
        icon.Transform.Place(new Vector2(0.5f, 0), new Vector2(74, 74), new Vector2(0, 104));
        icon.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PopupArt.Question });
        // The numbers are linked: 188 + 70 = 258 is where the question begins, so a taller
        // description needs the question moved down.
        var description = UiKit.Band(panel, "Description", 188, 70, 24, UiKit.SoftInk);
        var question = UiKit.Band(panel, "Question", 258, 50, 28, UiKit.Ink);
        // Offsets of -98 and 98 put the 170 wide buttons 196 apart, which leaves a gap of 26
        // between them.
        var cancel = UiKit.PillButton(panel, "CancelButton", "No", UiKit.Red, new Vector2(170, 66), Bottom, new Vector2(-98, -30), out _);
        var confirm = UiKit.PillButton(panel, "ConfirmButton", "Yes", UiKit.Green, new Vector2(170, 66), Bottom, new Vector2(98, -30), out _);
        var appearance = Appear(root, panel);
        // The view is filled before it is added, so its references are set when its first
        // lifecycle method runs. Passing the backdrop as CloseBgBtn is what links it to the view.
        root.AddComponent(new AskPopupView
        {
            CloseBgBtn = background,
            ConfirmButton = confirm,
            CancelButton = cancel,
            TitleText = title,
            DescriptionText = description,
            QuestionText = question,
            Appearance = appearance,
            IsTrackDeviceButton = true,
        });
        return root;
    }

    private static EngineObject BuildAwait()
    {
        var root = Root("AwaitPopup");
        // The returned button is not given to the view, so a tap on the backdrop is not wired to a
        // close.
        UiKit.Backdrop(root);
        var panel = new EngineObject("Panel", root);
        panel.Transform.Place(UiVectors.Half, new Vector2(300, 200));
        panel.AddComponent(new Image { Color = UiKit.Paper, CornerRadius = 28, ShadowOffset = 10, OutlineColor = UiKit.PaperEdge, OutlineThickness = 3 });
        var text = UiKit.Band(panel, "Text", 28, 50, 30, UiKit.Ink);
        text.Value = "Please wait…";
        // Created ahead of the spinner, whose painter captures it, but added to the root once its
        // appearance is set.
        var view = new AwaitPopupView { WaitText = text };
        var spinner = new EngineObject("Spinner", panel);
        spinner.Transform.Place(new Vector2(0.5f, 0), new Vector2(70, 70), new Vector2(0, 96));
        spinner.AddComponent(new CustomGraphic
        {
            RaycastTarget = false,
            Painter = (p, r, a) => PopupArt.SpinnerDots(p, r.Centre, 24, (float)((view.FrameLoop?.Clock.Time ?? 0) * 240 % 360), a, UiKit.Purple),
        });
        view.Appearance = Appear(root, panel);
        root.AddComponent(view);
        return root;
    }

    private static EngineObject BuildIndicator()
    {
        var root = Root("NetworkLoadingIndicator");
        var badge = new EngineObject("Badge", root);
        badge.Transform.Place(UiVectors.Half, new Vector2(110, 110));
        badge.AddComponent(new Image { Color = new Color(20, 12, 50, 200), CornerRadius = 26 });
        var spinner = new EngineObject("Spinner", badge);
        spinner.Transform.Place(UiVectors.Half, new Vector2(70, 70));
        // Unlike the other spinners, this one takes its angle from the transform, which
        // NetworkLoadingIndicatorView turns in Update. Without that view's Spinner reference the
        // dots would stand still.
        spinner.AddComponent(new CustomGraphic
        {
            RaycastTarget = false,
            Painter = (p, r, a) => PopupArt.SpinnerDots(p, r.Centre, 26, spinner.Transform.Rotation, a, Color.White),
        });
        root.AddComponent(new NetworkLoadingIndicatorView { Spinner = spinner });
        return root;
    }

    private static EngineObject BuildConnectionLost()
    {
        var root = Root("PopupConnectionLost");
        var background = UiKit.Backdrop(root);
        var panel = UiKit.Panel(root, new Vector2(460, 440), UiKit.Orange, out var title);
        title.Value = "Connection lost";
        var icon = new EngineObject("Icon", panel);
        icon.Transform.Place(new Vector2(0.5f, 0), new Vector2(96, 96), new Vector2(0, 106));
        icon.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PopupArt.NoSignal });
        var tooltip = UiKit.Band(panel, "Tooltip", 214, 96, 26, UiKit.SoftInk);
        tooltip.Value = "Please check your internet connection and try again.";
        var retry = UiKit.PillButton(panel, "RetryButton", "Retry", UiKit.Blue, new Vector2(250, 70), Bottom, new Vector2(0, -30), out var retryText);
        var appearance = Appear(root, panel);
        // Device button tracking is not set here, unlike in BuildAsk;
        // SetCloseButtonInteractability switches it along with the backdrop. The texts above are
        // defaults that SetLocalization overwrites.
        root.AddComponent(new ConnectionErrorPopupView
        {
            CloseBgBtn = background,
            RetryButton = retry,
            ConnectionLostText = title,
            InternetTooltipText = tooltip,
            ReconnectBtnText = retryText,
            Appearance = appearance,
        });
        return root;
    }

    private static EngineObject BuildError()
    {
        var root = Root("ErrorOopsPopup");

        // a dimmed backdrop that takes the taps but closes nothing
        UiKit.Backdrop(root);
        var panel = UiKit.Panel(root, new Vector2(460, 480), UiKit.Purple, out var title);
        title.Value = "Oops!";
        var icon = new EngineObject("Icon", panel);
        icon.Transform.Place(new Vector2(0.5f, 0), new Vector2(86, 86), new Vector2(0, 108));
        icon.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PopupArt.SadCube });
        var text = UiKit.Band(panel, "Text", 206, 86, 26, UiKit.SoftInk);
        text.Value = "Something went wrong. Please try again.";
        // Placed 74 higher than the support button, which is 58 tall, so the two stack without
        // overlapping.
        var ok = UiKit.PillButton(panel, "ContinueButton", "Continue", UiKit.Green, new Vector2(260, 70), Bottom, new Vector2(0, -104), out var okText);
        var support = UiKit.PillButton(panel, "SupportButton", "Contact support", UiKit.Blue, new Vector2(260, 58), Bottom, new Vector2(0, -30), out var supportText);
        var appearance = Appear(root, panel);
        root.AddComponent(new ErrorPopupView
        {
            OkButton = ok,
            SupportButton = support,
            ErrorTitle = title,
            ErrorText = text,
            OkBtnText = okText,
            SupportBtnText = supportText,
            Appearance = appearance,
        });
        return root;
    }

    /// <summary>
    /// Stretches over its parent, so backdrops and centred panels are laid out against the full
    /// area of the layer it is put in.
    /// </summary>
    private static EngineObject Root(string name)
    {
        var root = new EngineObject(name);
        root.Transform.Stretch();
        return root;
    }

    /// <summary>
    /// Call it after the panel exists. The CanvasGroup goes on the root, so the fade covers the
    /// backdrop as well as the panel, while the panel is passed separately to be animated on its
    /// own.
    /// </summary>
    private static PopupAppearance Appear(EngineObject root, EngineObject panel)
    {
        var fade = root.AddComponent<CanvasGroup>();
        return root.AddComponent(new PopupAppearance { Panel = panel, Fade = fade });
    }
}
