/*
 * Builds the object trees of the continue, time-over, restart and restart-level popups in code,
 * together with the vector pictures they show. Register ties each builder to the view key of its
 * presenter, so a tree is made when a builder runs, not at registration. The three offer dialogs
 * start with Frame, which makes the root, the card and the view's common parts, then add their own
 * content and call Buttons for the lower end of the card. The restart-level popup has no card and
 * assembles its own root from two layouts. Builders hand the finished parts to the view through
 * its properties, and Pictures supplies the paint callbacks.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using GameFlow.src.Feature.Offers;
using GameFlow.src.Feature.WinLose;
using GameFlow.src.Infrastructure.Data;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameFlow.src.Feature.Dialogs;

/// <summary>The classic offer dialogs' view templates, drawn in code in the game's popup style.</summary>
public static class DialogTemplates
{
    /// <summary>
    /// Anchors are fractions of the parent with y running downwards, so a positive y offset moves a
    /// part down from Top and a negative one lifts it from Bottom.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 1f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    /// <summary>
    /// Used when Frame gets no size. Pictures and text rows are measured from the card's top and
    /// the buttons from its bottom, so a shorter card pushes the two groups towards each other.
    /// </summary>
    private static readonly Vector2 PanelSize = new(470, 600);

    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(PrefailContinuePopupPresenter.ViewKey, BuildContinue);
        resources.RegisterTemplate(TimeIsOverOfferPopupPresenter.ViewKey, BuildTimeIsOver);
        // The three restart dialogs share one builder and differ in root name and streak block;
        // the lambdas are there to bind those arguments.
        resources.RegisterTemplate(RestartDialogPopupPresenter.ViewKey, () => BuildRestart("RestartDialogPopup", tournament: false));
        resources.RegisterTemplate(TournamentRestartDialogPresenter.ViewKey, () => BuildRestart("TournamentRestartDialogPopup", tournament: true));
        resources.RegisterTemplate(WinStreakEventRestartDialogPresenter.ViewKey, () => BuildRestart("WinStreakEventRestartDialogPopup", tournament: false, winStreakEvent: true));
        resources.RegisterTemplate(RestartLevelPopupPresenter.ViewKey, BuildRestartLevel);
        FlyingCoinView.Register(resources);
    }

    /// <summary>
    /// All three restart pictures are built up front in the same place and only the default one
    /// starts active; the view's Enable methods later swap in the cup or the battery.
    /// </summary>
    private static EngineObject BuildContinue()
    {
        var view = new PrefailContinuePopupView();
        var (root, panel) = Frame("PrefailContinuePopup", view, UiKit.Orange);
        // Picture returns the object it also passes out, so the size can be overridden in the same
        // statement. The four-slot column needs the height: at 210 a slot is (210 - 12) / 4 = 49.5
        // high, at the usual 140 it would be only 32.
        Picture(panel, "DefaultRestartImage", Pictures.ExtraCell, out var defaultImage).Transform.SizeDelta = new Vector2(190, 210);
        Picture(panel, "CupRestartImage", Pictures.Cup, out var cupImage).SetActive(false);
        Picture(panel, "BatteryRestartImage", Pictures.Battery, out var batteryImage).SetActive(false);
        view.DefaultRestartImage = defaultImage;
        view.CupRestartImage = cupImage;
        view.BatteryRestartImage = batteryImage;
        // Has to run before the key badge is built, because it assigns view.YesButton, which
        // becomes the badge's parent just below.
        Buttons(panel, view);

        // a held booster pays: its icon and count instead of the coin price
        var key = new EngineObject("KeyIconContainer", view.YesButton!.GameObject);
        // Same anchor and inset as the price badge and the ad label from Buttons, so the three
        // occupy one spot and the view must keep the unwanted ones inactive.
        key.Transform.Place(new Vector2(1f, 0.5f), new Vector2(100, 54), new Vector2(-BaseGameDialogPopupView.BadgeInset, 0));
        key.AddComponent(new Image { Color = new Color(0, 0, 0, 60), CornerRadius = 25, RaycastTarget = false });
        var keyIcon = new EngineObject("Icon", key);
        keyIcon.Transform.Place(new Vector2(0.28f, 0.5f), new Vector2(34, 34));
        keyIcon.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, r, a) => ItemIconPainter.Paint(p, r, ContinuePopupProvider.ConsumedItemId, a) });
        // The view receives only the container, not this label, so it switches the badge as a
        // whole and the count keeps the text given here.
        var keyCount = UiKit.Label(key, "Count", "1", 26, Color.White);
        keyCount.GameObject.Transform.Stretch(40, 0, 6, 0);
        // Stays hidden until SetPriceAdAvailable is called with a price whose item id is not "CO".
        key.SetActive(false);
        view.KeyIconContainer = key;
        return root;
    }

    /// <summary>
    /// Follows the continue dialog's scheme of one active picture and two hidden ones, and adds a
    /// time band and a chest row that the view fills in later.
    /// </summary>
    private static EngineObject BuildTimeIsOver()
    {
        var view = new TimeIsOverOfferPopupView();
        var (root, panel) = Frame("TimeIsOverOfferPopup", view, UiKit.Blue);
        Picture(panel, "DefaultRestartImage", Pictures.Clock, out var defaultImage);
        Picture(panel, "CupRestartImage", Pictures.Cup, out var cupImage).SetActive(false);
        Picture(panel, "BatteryRestartImage", Pictures.Battery, out var batteryImage).SetActive(false);
        view.DefaultRestartImage = defaultImage;
        view.CupRestartImage = cupImage;
        view.BatteryRestartImage = batteryImage;
        var time = UiKit.Band(panel, "TimeCountText", 292, 52, 46, UiKit.Blue.Darker(0.2f));
        time.ShadowColor = Color.White;
        view.TimeCountText = time;
        var chests = new EngineObject("ChestsBlock", panel);
        chests.Transform.Place(Top, new Vector2(380, 36), new Vector2(0, 346));
        chests.AddComponent(new Image { Color = UiKit.Red.WithAlpha(40), CornerRadius = 14, RaycastTarget = false });
        var chestsText = UiKit.Label(chests, "Description", string.Empty, 20, UiKit.Red.Darker(0.2f));
        // The row starts inactive with an empty text, so a dialog that never turns it on shows no
        // blank red strip.
        chests.SetActive(false);
        view.ChestsBlock = chests;
        view.ChestsBlockDescription = chestsText;
        Buttons(panel, view);
        return root;
    }

    /// <summary>
    /// The flags choose the streak block: winStreakEvent is tested first and wins over tournament,
    /// and with both false the battery block is built. Each branch stores its component in
    /// view.StreakView, so the dialog's view can pass on streak data without knowing which kind it
    /// holds.
    /// </summary>
    private static EngineObject BuildRestart(string name, bool tournament, bool winStreakEvent = false)
    {
        var view = new RestartDialogPopupView();
        var (root, panel) = Frame(name, view, UiKit.Purple);
        var streak = new EngineObject("StreakView", panel);
        streak.Transform.Place(Top, new Vector2(170, 150), new Vector2(0, 172));
        if (winStreakEvent)
        {
            // Replaces the placement set just above, as the event block needs a wider area: 420 by
            // 170 instead of 170 by 150.
            streak.Transform.Place(Top, new Vector2(420, 170), new Vector2(0, 160));
            var eventView = streak.AddComponent(new RestartWinStreakEventView());
            // The painter is bound to this very component, so the view must exist first and the
            // graphic draws from that view's own state.
            streak.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = eventView.Draw });
            view.StreakView = eventView;
        }
        else if (tournament)
        {
            var image = streak.AddComponent(new Image { Color = Color.White, CornerRadius = 30, ShadowOffset = 6, ShadowColor = new Color(0, 0, 0, 60), RaycastTarget = false });
            var cup = new EngineObject("Cup", streak);
            cup.Transform.Place(new Vector2(0.5f, 0.38f), new Vector2(80, 80));
            cup.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = Pictures.Cup });
            var text = UiKit.Label(streak, "StreakText", string.Empty, 34, UiKit.Ink);
            text.GameObject.Transform.Place(new Vector2(0.5f, 0.84f), new Vector2(160, 40));
            // Created last because it takes references to the panel image and the text built
            // before it.
            view.StreakView = streak.AddComponent(new StreakPanelView { Panel = image, StreakText = text });
        }
        else
        {
            var light = new EngineObject("Light", streak);
            // Negative insets push the glow 10 units past each side, so behind a 170 by 150 block
            // it measures 190 by 170.
            light.Transform.Stretch(-10, -10, -10, -10);
            var lightImage = light.AddComponent(new Image { Color = UiKit.Green.WithAlpha(90), CornerRadius = 60, RaycastTarget = false });
            var battery = new EngineObject("StreakImage", streak);
            battery.Transform.Place(UiVectors.Half, new Vector2(90, 140));
            var shine = battery.AddComponent(new Image { Color = UiKit.Green, CornerRadius = 20, OutlineColor = Color.White, OutlineThickness = 5, RaycastTarget = false });
            var cap = new EngineObject("Cap", battery);
            // Anchored to the battery's top edge and raised by 10, so the cap sticks out above the
            // body.
            cap.Transform.Place(new Vector2(0.5f, 0f), new Vector2(36, 16), new Vector2(0, -10));
            cap.AddComponent(new Image { Color = Color.White, CornerRadius = 5, RaycastTarget = false });
            var count = UiKit.Label(battery, "StreakCountText", "0", 54, Color.White);
            count.ShadowColor = new Color(0, 0, 0, 90);
            // One image fills both the StreakImage and the Shine role, so a change made through
            // either property shows on the same battery body.
            view.StreakView = streak.AddComponent(new RestartStreakView { StreakCountText = count, StreakImage = shine, Light = lightImage, Shine = shine });
        }

        var info = new EngineObject("AdditionalInfoBlock", panel);
        info.Transform.Place(Top, new Vector2(380, 36), new Vector2(0, 346));
        info.AddComponent(new Image { Color = UiKit.Red.WithAlpha(40), CornerRadius = 14, RaycastTarget = false });
        view.ChestsBlockDescription = UiKit.Label(info, "Description", string.Empty, 20, UiKit.Red.Darker(0.2f));
        // Hidden until EnableAdditionalInfoBlock(true); the description can be set before that,
        // since the view holds the label separately from the block.
        info.SetActive(false);
        view.AdditionalInfoBlock = info;
        Buttons(panel, view);

        view.CloseButton = CloseButton(panel);
        return root;
    }

    /// <summary>The round red close button in the card's top right corner.</summary>
    internal static Button CloseButton(EngineObject panel)
    {
        var close = new EngineObject("CloseButton", panel);
        // The offset pulls the button in from the corner by 18 both ways. A corner radius of 28 on
        // a 56 square gives the full circle, so the two values must change together.
        close.Transform.Place(new Vector2(1f, 0f), new Vector2(56, 56), new Vector2(-18, 18));
        // RaycastTarget is not switched off here, unlike on the decorative images, because this
        // shape has to receive the button's taps.
        close.AddComponent(new Image { Color = UiKit.Red, CornerRadius = 28, ShadowOffset = 4, ShadowColor = UiKit.Red.Darker(0.45f), OutlineColor = Color.White, OutlineThickness = 3 });
        var button = close.AddComponent<Button>();
        close.AddComponent<ButtonLook>();
        BackKeyButton.Mark(button);
        UiKit.CloseCross(close, 16);
        return button;
    }

    /// <summary>
    /// The restart animation: over the dimmed board, one streak badge above a "restart" ribbon, or the tournament cup
    /// beside the battery in the double layout. Taps are held by the backdrop while it plays.
    /// </summary>
    private static EngineObject BuildRestartLevel()
    {
        var root = new EngineObject("RestartLevelPopup");
        root.Transform.Stretch();
        UiKit.Backdrop(root).Interactable = false;
        // Starts at zero so nothing shows before the animation runs. Both layouts get this same
        // group, and the active one writes its alpha every late update, fading backdrop and
        // content together.
        var fade = root.AddComponent(new CanvasGroup { Alpha = 0 });
        var view = new RestartLevelPopupView();

        var single = RestartLayout(root, "SingleStreak", fade, out var singleText);
        view.DefaultStreakView = StreakIcon(single.GameObject, "DefaultStreakView", Vector2.Zero);
        var both = RestartLayout(root, "DoubleStreak", fade, out var doubleText);
        // Badges are 170 wide and their centres end up 190 apart, which leaves a gap of 20 between
        // cup and battery.
        view.CupStreakView = StreakIcon(both.GameObject, "CupStreakView", new Vector2(-95, 0));
        view.BatteryStreakView = StreakIcon(both.GameObject, "BatteryStreakView", new Vector2(95, 0));
        // Only one layout may be active, as each has its own animator and both would write the
        // shared fade. InitializeAnimator in the view later makes the final choice.
        both.GameObject.SetActive(false);

        view.SingleStreakAnimator = single;
        view.DoubleStreakAnimator = both;
        view.DefaultRestartText = singleText;
        view.DoubleRestartText = doubleText;
        root.AddComponent(view);
        return root;
    }

    /// <summary>
    /// Builds one layout with its own appearance, and so its own animator, around the fade it is
    /// given. The caption goes back through the out parameter because the view sets the text of
    /// both layouts.
    /// </summary>
    private static RestartLevelAppearance RestartLayout(EngineObject root, string name, CanvasGroup fade, out Text caption)
    {
        var layout = new EngineObject(name, root);
        layout.Transform.Place(UiVectors.Half, new Vector2(560, 400), new Vector2(0, -40));
        var ribbon = new EngineObject("Ribbon", layout);
        ribbon.Transform.Place(new Vector2(0.5f, 1f), new Vector2(460, 96), new Vector2(0, -20));
        ribbon.AddComponent(new Image { Color = UiKit.Purple, CornerRadius = 24, ShadowOffset = 7, ShadowColor = UiKit.Purple.Darker(0.45f), OutlineColor = Color.White, OutlineThickness = 4, RaycastTarget = false });
        caption = UiKit.Label(ribbon, "RestartText", string.Empty, 46, Color.White);
        caption.ShadowColor = UiKit.Purple.Darker(0.5f).WithAlpha(170);
        // Keeps the caption on a single line, whatever the length of the localized text.
        caption.Wrap = false;
        return layout.AddComponent(new RestartLevelAppearance { Fade = fade });
    }

    /// <summary>A round badge holding the battery or the cup, with the streak's text on a plate below.</summary>
    private static StreakIconView StreakIcon(EngineObject layout, string name, Vector2 offset)
    {
        var badge = new EngineObject(name, layout);
        badge.Transform.Place(Top, new Vector2(170, 230), offset);
        var disc = new EngineObject("Disc", badge);
        // The size must stay twice the disc image's corner radius, 170 to 85, for the disc to be
        // round.
        disc.Transform.Place(Top, new Vector2(170, 170));
        disc.AddComponent(new Image { Color = UiKit.Paper, CornerRadius = 85, ShadowOffset = 8, ShadowColor = new Color(0, 0, 0, 80), OutlineColor = UiKit.PaperEdge, OutlineThickness = 4, RaycastTarget = false });
        var plate = new EngineObject("Plate", badge);
        plate.Transform.Place(Bottom, new Vector2(130, 56), new Vector2(0, -8));
        plate.AddComponent(new Image { Color = UiKit.Ink, CornerRadius = 28, OutlineColor = Color.White, OutlineThickness = 3, RaycastTarget = false });
        var view = badge.AddComponent<StreakIconView>();
        // Each badge carries a picture and a text for both modes, so the same badge can show
        // either streak; the pair ties them to the mode.
        view.StreakModePairs.Add(StreakPair(disc, plate, "Battery", StreakMode.Battery, Pictures.Battery));
        view.StreakModePairs.Add(StreakPair(disc, plate, "Cup", StreakMode.Cup, Pictures.Cup));
        return view;
    }

    private static StreakModePair StreakPair(EngineObject disc, EngineObject plate, string name, StreakMode mode, Action<UiPainter, RectF, float> painter)
    {
        var icon = new EngineObject(name, disc);
        icon.Transform.Place(UiVectors.Half, new Vector2(120, 130));
        icon.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, r, a) => painter(p, r, a) });
        // Picture hidden and text empty: both modes share one disc and one plate, so a pair must
        // stay invisible until its mode is chosen.
        icon.SetActive(false);
        var text = UiKit.Label(plate, name + "Text", string.Empty, 34, Color.White);
        text.Wrap = false;
        return new StreakModePair(mode, icon, text);
    }

    /// <summary>The backdrop, the paper card with its header and the description line; the view joins the root.</summary>
    internal static (EngineObject Root, EngineObject Panel) Frame(string name, BaseGameDialogPopupView view, Color header, Vector2? size = null)
    {
        var root = new EngineObject(name);
        root.Transform.Stretch();

        // the backdrop takes every tap but closes nothing: only the dialog's buttons answer
        UiKit.Backdrop(root).Interactable = false;
        // The header title comes out of the panel helper and is handed to the view below, while a
        // null size falls back to PanelSize.
        var panel = UiKit.Panel(root, size ?? PanelSize, header, out var title);
        var description = UiKit.Band(panel, "Description", 108, 56, 24, UiKit.SoftInk);
        var fade = root.AddComponent<CanvasGroup>();
        view.Appearance = root.AddComponent(new PopupAppearance { Panel = panel, Fade = fade, HiddenUntilOpen = true });
        view.TitleText = title;
        view.DescriptionText = description;
        // The view joins the root while its buttons and pictures are still unset; the builders
        // assign those afterwards, before they return the tree.
        root.AddComponent(view);
        return (root, panel);
    }

    /// <summary>
    /// Returns the same object as the out parameter, which lets a caller adjust it in the call and
    /// still keep a reference for the view. Every picture gets the same place, so only one per
    /// dialog should be active.
    /// </summary>
    private static EngineObject Picture(EngineObject panel, string name, Action<UiPainter, RectF, float> painter, out EngineObject picture)
    {
        picture = new EngineObject(name, panel);
        picture.Transform.Place(Top, new Vector2(140, 140), new Vector2(0, 150));
        picture.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, r, a) => painter(p, r, a) });
        return picture;
    }

    /// <summary>Yes (with its price or ad label) above no, at the bottom of the card.</summary>
    internal static void Buttons(EngineObject panel, BaseGameDialogPopupView view)
    {
        // Both button captions start empty and are filled through the view. Yes sits above no
        // because it is lifted 120 from the card's bottom against 36.
        var yes = UiKit.PillButton(panel, "YesButton", string.Empty, UiKit.Green, new Vector2(380, 84), Bottom, new Vector2(0, -120), out var yesText);
        // the label keeps to the left of the badge at the button's right end
        yesText.GameObject.Transform.Stretch(28, 0, 150, 0);
        yesText.FontSize = 32;
        var price = new EngineObject("PriceContainer", yes.GameObject);
        price.Transform.Place(new Vector2(1f, 0.5f), new Vector2(120, 54), new Vector2(-BaseGameDialogPopupView.BadgeInset, 0));
        price.AddComponent(new Image { Color = new Color(0, 0, 0, 60), CornerRadius = 26, RaycastTarget = false });
        var coin = new EngineObject("Coin", price);
        coin.Transform.Place(new Vector2(0.22f, 0.5f), new Vector2(34, 34));
        // "CO" is the same item id that PrefailContinuePopupView tests for when it decides between
        // this badge and the key badge.
        coin.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, r, a) => ItemIconPainter.Paint(p, r, "CO", a) });
        var priceText = UiKit.Label(price, "PriceText", string.Empty, 28, Color.White);
        // The left inset of 44 keeps the number clear of the coin, and the right one of 8 keeps it
        // off the badge's edge.
        priceText.GameObject.Transform.Stretch(44, 0, 8, 0);
        var ad = new EngineObject("AdLabel", yes.GameObject);
        ad.Transform.Place(new Vector2(1f, 0.5f), new Vector2(100, 54), new Vector2(-BaseGameDialogPopupView.BadgeInset, 0));
        ad.AddComponent(new Image { Color = Color.White, CornerRadius = 14, RaycastTarget = false });
        var adText = UiKit.Label(ad, "Text", "AD", 24, UiKit.Green.Darker(0.3f));
        adText.Wrap = false;
        ad.SetActive(false);
        // Price and ad label both start hidden, so the button shows no badge until the view is
        // told which one applies.
        price.SetActive(false);
        var no = UiKit.PillButton(panel, "NoButton", string.Empty, UiKit.Red, new Vector2(250, 64), Bottom, new Vector2(0, -36), out var noText);
        view.YesButton = yes;
        // Points at the price badge, not at the button itself, and stays assigned while that badge
        // is inactive.
        view.YesButtonTargetTransform = price.Transform;
        view.YesButtonText = yesText;
        view.PriceContainer = price;
        view.PriceText = priceText;
        view.AdLabel = ad;
        view.NoButton = no;
        view.NoButtonText = noText;
    }
}

/// <summary>The dialogs' drawn pictures: the extra cell, the clock, the tournament cup and the streak battery.</summary>
internal static class Pictures
{
    /// <summary>
    /// Draws a column of four slots, three filled from the bottom and a free one on top marked with
    /// a plus. In a 210 high rect the column is 198, a slot 49.5 and a cube 39.5 after the 5 unit
    /// margin above and below.
    /// </summary>
    public static void ExtraCell(UiPainter painter, RectF rect, float alpha)
    {
        var column = new RectF(rect.Centre.X - 34, rect.Y + 6, 68, rect.Height - 12);
        // The shadow is painted first, 6 lower, so the column covers all but its bottom edge.
        // Alpha is a fraction from 0 to 1 and the cast drops decimals: 0.5 gives 20.
        painter.FillRect(column with { Y = column.Y + 6 }, new Color(0, 0, 0, (byte)(40 * alpha)), 18);
        painter.FillRect(column, Color.FromHex("#EDE7F6").Faded(alpha), 18);
        painter.StrokeRect(column, UiKit.Purple.Faded(alpha), 4, 18);
        var cell = column.Height / 4;
        for (var i = 0; i < 3; i++)
        {
            // Counts slots up from the bottom: with a 198 column, i = 0 starts at 153.5 and i = 2
            // at 54.5, just under the free slot.
            var cube = new RectF(column.X + 9, column.Y + column.Height - ((i + 1) * cell) + 5, column.Width - 18, cell - 10);
            painter.FillRect(cube, (i == 2 ? UiKit.Orange : UiKit.Blue).Faded(alpha), 8);
        }

        var free = new RectF(column.X + 9, column.Y + 5, column.Width - 18, cell - 10);
        painter.FillRect(free, UiKit.Green.WithAlpha(90).Faded(alpha), 8);
        painter.Text("+", free, 34, Color.White.Faded(alpha), TextAlign.Center, false);
    }

    public static void Clock(UiPainter painter, RectF rect, float alpha)
    {
        var centre = rect.Centre;
        // The shorter side keeps the dial round in any rect, and the 6 taken off makes room for
        // the lowered shadow: in a 140 square the radius is 64 and the shadow ends exactly at the
        // edge.
        var radius = MathF.Min(rect.Width, rect.Height) / 2 - 6;
        painter.FillCircle(centre + new Vector2(0, 6), radius, new Color(0, 0, 0, (byte)(40 * alpha)));
        painter.FillCircle(centre, radius, UiKit.Blue.Faded(alpha));
        painter.FillCircle(centre, radius * 0.82f, Color.White.Faded(alpha));
        for (var i = 0; i < 12; i++)
        {
            // The 12f forces float division; with integers every angle would be zero. Using sine
            // for x and negative cosine for y starts at the top and runs clockwise, so i = 3 gives
            // (1, 0), the three o'clock mark.
            var angle = i / 12f * MathF.Tau;
            var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            // Ticks end at 0.76 of the radius, inside the white face, which reaches 0.82.
            painter.Line(centre + (dir * radius * 0.66f), centre + (dir * radius * 0.76f), 3, UiKit.Ink.Faded(alpha));
        }

        painter.Line(centre, centre + new Vector2(0, -radius * 0.55f), 6, UiKit.Ink.Faded(alpha));
        painter.Line(centre, centre + new Vector2(radius * 0.4f, 0), 6, UiKit.Red.Faded(alpha));
        // Painted last so the hub hides the joint of the two hands.
        painter.FillCircle(centre, 7, UiKit.Ink.Faded(alpha));
    }

    /// <summary>
    /// Positions are fractions of the rect, so the same cup serves the 140 dialog picture, the 80
    /// streak panel and the 120 by 130 badge.
    /// </summary>
    public static void Cup(UiPainter painter, RectF rect, float alpha)
    {
        var w = rect.Width;
        var h = rect.Height;
        var gold = Color.FromHex("#F4C430").Faded(alpha);
        var dark = Color.FromHex("#C99A06").Faded(alpha);
        painter.FillRect(new RectF(rect.X + (w * 0.22f), rect.Y + (h * 0.1f), w * 0.56f, h * 0.45f), gold, w * 0.18f);
        // The stem starts at 0.52 of the height while the bowl ends at 0.55, an overlap that
        // avoids a seam; it ends at 0.72, where the base begins.
        painter.FillRect(new RectF(rect.X + (w * 0.44f), rect.Y + (h * 0.52f), w * 0.12f, h * 0.2f), dark, 3);
        painter.FillRect(new RectF(rect.X + (w * 0.28f), rect.Y + (h * 0.72f), w * 0.44f, h * 0.14f), dark, 6);
        // The handles reach into the bowl, as 0.2 + 0.11 passes its left edge at 0.22, and the
        // shared gold makes them look joined.
        painter.Renderer.DrawCircle(new Vector2(rect.X + (w * 0.2f), rect.Y + (h * 0.3f)), w * 0.11f, 5, gold);
        painter.Renderer.DrawCircle(new Vector2(rect.X + (w * 0.8f), rect.Y + (h * 0.3f)), w * 0.11f, 5, gold);
    }

    /// <summary>
    /// Width is fixed at 80 and only the height follows the rect: 140 gives a body of 110. The
    /// terminal reaches 4 units below the body's top and is painted first, so the body covers the
    /// overlap.
    /// </summary>
    public static void Battery(UiPainter painter, RectF rect, float alpha)
    {
        var body = new RectF(rect.Centre.X - 40, rect.Y + 22, 80, rect.Height - 30);
        painter.FillRect(new RectF(rect.Centre.X - 16, rect.Y + 10, 32, 16), UiKit.Ink.Faded(alpha), 5);
        painter.FillRect(body, UiKit.Green.Faded(alpha), 16);
        painter.StrokeRect(body, UiKit.Ink.Faded(alpha), 5, 16);
        // Three strokes form the bolt, each starting where the last one ended. In a 110 high body
        // they pass through y = 22, 59, 51 and 88.
        painter.Line(new Vector2(body.Centre.X + 8, body.Y + 22), new Vector2(body.Centre.X - 10, body.Centre.Y + 4), 7, Color.White.Faded(alpha));
        painter.Line(new Vector2(body.Centre.X - 10, body.Centre.Y + 4), new Vector2(body.Centre.X + 10, body.Centre.Y - 4), 7, Color.White.Faded(alpha));
        painter.Line(new Vector2(body.Centre.X + 10, body.Centre.Y - 4), new Vector2(body.Centre.X - 8, body.Y + body.Height - 22), 7, Color.White.Faded(alpha));
    }
}
