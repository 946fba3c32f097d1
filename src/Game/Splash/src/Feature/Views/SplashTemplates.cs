/*
 * Supplies the start-up module's three screens as code-built object trees. Register passes the
 * builder methods to the registry as delegates and builds nothing itself. Each builder starts from
 * Root, hangs its graphics and controls below it, then hands the controls a view must reach to
 * that view through its properties. The view component is added to the root last, when those
 * properties are filled, and the finished root is returned. Texts set here are the English
 * starting values.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Content.src.Feature.Views;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Splash.src.Infrastructure.Entities;

namespace Splash.src.Feature.Views;

/// <summary>The start-up module's view templates, built in code and registered under their asset keys.</summary>
public static class SplashTemplates
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, so (0.5, 1) is the middle of
    /// the lower edge and (1, 0) the upper right corner.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    public static void Register(ResourceRegistry resources)
    {
        // Each key is paired with a method, not with a finished object, so a builder must not rely
        // on anything built by an earlier call.
        resources.RegisterTemplate(SplashKeys.LobbyLoaderPopup, BuildLoadingScreen);
        resources.RegisterTemplate(SplashKeys.UpdateRequiredPopup, BuildForceUpdate);
        resources.RegisterTemplate(SplashKeys.TryNewUpdatePopup, BuildOptionalUpdate);
    }

    private static EngineObject BuildLoadingScreen()
    {
        var root = Root("LobbyLoaderPopup");
        // Created before the graphics because the painters below capture it; it joins the tree
        // only at the end.
        var view = new LobbyLoaderPopupView();
        var fade = root.AddComponent<CanvasGroup>();
        root.AddComponent(new Image { Color = Color.FromHex("#3A2377"), GradientBottom = Color.FromHex("#0E3A6B") });
        // Read again at each paint rather than once here, so the art moves with the clock. While
        // the view has no frame loop the time is 0 and the painters draw their first moment.
        double Time() => view.FrameLoop?.Clock.RealTimeSinceStartup ?? 0;

        var drift = new EngineObject("Drift", root);
        drift.Transform.Stretch();
        // Decoration only: with RaycastTarget off it takes no taps.
        drift.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, r, a) => SplashArt.DriftingCubes(p, r, a, Time()) });

        var title = UiKit.Label(root, "Title", "Colour Sort", 84, Color.White);
        title.GameObject.Transform.Place(new Vector2(0.5f, 0.17f), new Vector2(640, 110));
        title.ShadowColor = new Color(20, 8, 60, 200);
        var tagline = UiKit.Label(root, "Tagline", "Sort the cubes, colour by colour", 28, Color.FromHex("#FFE27A"));
        tagline.GameObject.Transform.Place(new Vector2(0.5f, 0.25f), new Vector2(640, 44));
        tagline.ShadowColor = new Color(20, 8, 60, 160);

        var columns = new EngineObject("Columns", root);
        columns.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(440, 330));
        columns.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, r, a) => SplashArt.SortedColumns(p, r, a, Time()) });

        var bar = new EngineObject("ProgressBar", root);
        bar.Transform.Place(new Vector2(0.5f, 0.78f), new Vector2(440, 50));
        // The painter asks the view for ProgressBarValue at each paint, so the bar needs no
        // reference of its own in the view. The percent label is separate and has to be updated
        // through ProgressText.
        bar.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, r, a) => SplashArt.ProgressBar(p, r, a, view.ProgressBarValue, Time()) });
        var percent = UiKit.Label(bar, "ProgressText", "0%", 28, Color.White);
        percent.ShadowColor = new Color(10, 40, 20, 200);
        percent.Wrap = false;

        var loading = UiKit.Label(root, "Loading", "Loading…", 30, Color.White.WithAlpha(235));
        loading.GameObject.Transform.Place(new Vector2(0.5f, 0.73f), new Vector2(520, 44));
        // Starts empty and sits between the bar at 0.78 and the download badge at 0.925; moving
        // one of them means checking the other two.
        var wait = UiKit.Label(root, "WaitText", string.Empty, 26, Color.FromHex("#FFE27A"));
        wait.GameObject.Transform.Place(new Vector2(0.5f, 0.845f), new Vector2(620, 70));
        wait.ShadowColor = new Color(20, 8, 60, 160);

        view.DownloadProgress = ContentDownloadProgressBadge.AddTo(root, new Vector2(0.5f, 0.925f), new Vector2(440, 54));

        // These references go in before AddComponent, so whatever the view does on being added
        // already finds them.
        view.ProgressText = percent;
        view.WaitText = wait;
        view.LoadingText = loading;
        view.TaglineText = tagline;
        view.Fade = fade;
        root.AddComponent(view);
        return root;
    }

    private static EngineObject BuildForceUpdate()
    {
        var root = Root("UpdateRequiredPopup");

        // dims everything below and takes the taps; nothing here closes the popup
        var backdrop = new EngineObject("Background", root);
        backdrop.Transform.Stretch();
        backdrop.AddComponent(new Image { Color = UiKit.Dim });
        var panel = UiKit.Panel(root, new Vector2(480, 420), UiKit.Orange, out var title);
        title.Value = "Update required";
        var description = UiKit.Band(panel, "Description", 120, 140, 26, UiKit.SoftInk);
        description.Value = "A new version of Colour Sort is out. Update the game to keep playing.";
        // Anchored to the panel's lower edge and moved 40 units up from it by the negative y
        // offset. The label comes back through the out parameter so that the view can reach it
        // too.
        var update = UiKit.PillButton(panel, "UpdateButton", "Update", UiKit.Green, new Vector2(260, 72), Bottom, new Vector2(0, -40), out var updateText);
        root.AddComponent(new ForceUpdatePopupView
        {
            UpdateBtn = update,
            UpdateRequiredText = title,
            DescriptionText = description,
            UpdateText = updateText,
        });
        return root;
    }

    private static EngineObject BuildOptionalUpdate()
    {
        var root = Root("TryNewUpdatePopup");
        // The backdrop is kept here, unlike in the forced popup, because the view takes it as
        // CloseBgBtn and a tap beside the panel closes the popup.
        var background = UiKit.Backdrop(root);
        var panel = UiKit.Panel(root, new Vector2(480, 440), UiKit.Blue, out var title);
        title.Value = "New update";
        var description = UiKit.Band(panel, "Description", 120, 140, 26, UiKit.SoftInk);
        description.Value = "A new version with fresh levels is ready. Update now?";
        var update = UiKit.PillButton(panel, "UpdateButton", "Update", UiKit.Green, new Vector2(260, 72), Bottom, new Vector2(0, -40), out var updateText);
        // The offset moves the button 10 units inwards from the corner on both axes. Its label is
        // discarded because the view has no property for it.
        var close = UiKit.PillButton(panel, "CloseButton", "×", UiKit.Red, new Vector2(56, 56), new Vector2(1, 0), new Vector2(-10, 10), out _);
        root.AddComponent(new UpdateAppPopupView
        {
            CloseBgBtn = background,
            UpdateBtn = update,
            CloseBtn = close,
            TryUpdateText = title,
            DescriptionText = description,
            UpdateText = updateText,
        });
        return root;
    }

    /// <summary>
    /// Gives a parentless object stretched over whatever it is later placed in; the builders
    /// position their children as fractions of that area.
    /// </summary>
    private static EngineObject Root(string name)
    {
        var root = new EngineObject(name);
        root.Transform.Stretch();
        return root;
    }
}
