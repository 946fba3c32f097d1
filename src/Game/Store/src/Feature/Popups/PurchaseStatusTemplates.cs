/*
 * Builds the view trees of the purchase status popups in code and registers a builder for each
 * under its key in StorePopupKeys. The delayed and failed popups share BuildStatus, where
 * withSupport selects the height, icon and second button; the loading veil has its own builder
 * with an animated spinner. The texts given here are English defaults that the presenters replace
 * through ErrorPopupView.SetLocalization.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using NavigationModule.src.Feature.Popups.Views;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Store.src.Feature.Popups;

/// <summary>The templates of the purchase status popups: still processing, failed, and the loading veil.</summary>
public static class PurchaseStatusTemplates
{
    /// <summary>
    /// Anchor at the middle of the lower edge; y grows downwards, so the negative offsets used with
    /// it move a button up into the panel.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(StorePopupKeys.PurchaseDelayedPopup, () => BuildStatus("PurchaseDelayedPopup", "Processing purchase", "Your purchase is being verified. It will arrive as soon as the store confirms it.", UiKit.Blue, withSupport: true));
        resources.RegisterTemplate(StorePopupKeys.PurchaseFailedPopup, () => BuildStatus("PurchaseFailedPopup", "Purchase failed", "Something went wrong. Please try again.", UiKit.Red, withSupport: false));
        resources.RegisterTemplate(StorePopupKeys.PurchaseLoadingView, BuildLoading);
    }

    /// <summary>
    /// Creates backdrop, panel, icon, text and buttons first, since ErrorPopupView at the end takes
    /// references to them.
    /// </summary>
    private static EngineObject BuildStatus(string name, string titleText, string bodyText, Color header, bool withSupport)
    {
        var root = Root(name);
        UiKit.Backdrop(root);
        var panel = UiKit.Panel(root, new Vector2(460, withSupport ? 480 : 420), header, out var title);
        title.Value = titleText;
        var icon = new EngineObject("Icon", panel);
        icon.Transform.Place(new Vector2(0.5f, 0), new Vector2(86, 86), new Vector2(0, 108));
        icon.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = withSupport ? Hourglass : PopupArt.SadCube });
        var text = UiKit.Band(panel, "Text", 206, 96, 26, UiKit.SoftInk);
        text.Value = bodyText;
        // With support the continue button moves up from -30 to -104, which leaves the lower place
        // to the 58 high support button; the panel is 60 taller to make room for it.
        var ok = UiKit.PillButton(panel, "ContinueButton", "Continue", UiKit.Green, new Vector2(260, 70), Bottom, new Vector2(0, withSupport ? -104 : -30), out var okText);
        Button? support = null;
        Text? supportText = null;
        if (withSupport)
        {
            support = UiKit.PillButton(panel, "SupportButton", "Contact support", UiKit.Blue, new Vector2(260, 58), Bottom, new Vector2(0, -30), out var label);
            supportText = label;
        }

        var fade = root.AddComponent<CanvasGroup>();
        var appearance = root.AddComponent(new PopupAppearance { Panel = panel, Fade = fade });
        // SupportButton and SupportBtnText stay null in the failed popup.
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

    private static EngineObject BuildLoading()
    {
        var root = Root("PurchaseLoadingView");
        UiKit.Backdrop(root);
        var view = root.AddComponent<PurchaseLoadingView>();
        var spinner = new EngineObject("Spinner", root);
        spinner.Transform.Place(UiVectors.Half, new Vector2(90, 90));
        // The angle is derived from the clock at each paint, so no state is kept: 240 a second
        // wrapped at 360 gives a turn in 1.5 seconds, and at 2 seconds 480 becomes 120. Until the
        // view has a frame loop the angle is 0.
        spinner.AddComponent(new CustomGraphic
        {
            RaycastTarget = false,
            Painter = (p, r, a) => PopupArt.SpinnerDots(p, r.Centre, 32, (float)((view.FrameLoop?.Clock.Time ?? 0) * 240 % 360), a, Color.White),
        });
        return root;
    }

    private static void Hourglass(UiPainter painter, RectF rect, float alpha)
    {
        // a clock face: the purchase is waiting, not lost
        var c = rect.Centre;
        // The shorter side sets the radius so the circle fits: the 86 by 86 icon gives 38.7.
        var r = MathF.Min(rect.Width, rect.Height) * 0.45f;
        var a = (byte)(255 * alpha);
        painter.FillCircle(c, r, UiKit.Blue.WithAlpha(a));
        painter.FillCircle(c, r * 0.8f, Color.White.WithAlpha(a));
        // The two hands point up and right, at 0.6 and 0.45 of the radius, so both end inside the
        // white face of 0.8.
        painter.Line(c, new Vector2(c.X, c.Y - r * 0.6f), 6, UiKit.Ink.WithAlpha(a));
        painter.Line(c, new Vector2(c.X + r * 0.45f, c.Y), 6, UiKit.Ink.WithAlpha(a));
    }

    private static EngineObject Root(string name)
    {
        var root = new EngineObject(name);
        root.Transform.Stretch();
        return root;
    }
}
