/*
 * Builds the lobby screen as a tree of engine objects and hands its working parts to a LobbyView.
 * Register gives Build to the resource registry, and Build calls the private builders for the top
 * panels, the widget columns and the bottom controls. Siblings created later are drawn on top, so
 * the order of creation is also the stacking order. In anchors and pivots y 0 is the top and 1 the
 * bottom, so a negative y offset from a bottom anchor moves a part up.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Configurations.src.Infrastructure.Records;
using Content.src.Feature.Views;
using GameCommon.src.Feature.ProgressBar;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Widgets;
using GameScene.src.Feature.Views;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Views;

/// <summary>The lobby screen's view template ("Popups/LobbyMainMenu"), drawn in code.</summary>
public static class LobbyTemplates
{
    public const string LobbyViewKey = "Popups/LobbyMainMenu";
    public const float TopBarHeight = 96;

    /// <summary>
    /// A widget slot holds the largest widget with everything it shows around itself (the win-streak card with its
    /// countdown, the daily-missions icon with its caption, the no-ads button with its timer), so stacked widgets
    /// never reach into one another.
    /// </summary>
    public static readonly Vector2 WidgetSlotSize = new(150, 170);

    public const float WidgetSpacing = 8;

    /// <summary>The widget columns start under the progress bar that hangs from the top bar.</summary>
    public const float WidgetsTop = TopBarHeight + 130;

    /// <summary>
    /// Gap between the widget columns and the left and right sides of the safe zone.
    /// </summary>
    public const float WidgetEdgeInset = 8;

    /// <summary>Wider than any screen, so a band centred under the top bar reaches both edges.</summary>
    private const float ScreenBandWidth = 1400;

    /// <summary>The top bar over a world's art: dark enough that the stairs scrolling under it do not show through.</summary>
    private static readonly Color FlyingBar = new(20, 12, 60, 255);

    /// <summary>
    /// Passes Build itself, not a finished tree, so nothing is created at registration.
    /// </summary>
    public static void Register(ResourceRegistry resources) => resources.RegisterTemplate(LobbyViewKey, Build);

    /// <summary>
    /// Returns the root without a parent; placing it in a scene is left to the caller.
    /// </summary>
    public static EngineObject Build()
    {
        var root = new EngineObject("LobbyMainMenu");
        root.Transform.Stretch();
        var view = root.AddComponent<LobbyView>();
        // at rest nothing of the lobby moves: the screen, the location and the widgets as they are built are drawn
        // from the window's kept picture, and a part that changes (a count, a countdown, a scroll) is drawn again
        // in its place
        root.AddComponent(new StaticLayer { WholeTree = true });

        var backdrop = new EngineObject("Backdrop", root);
        backdrop.Transform.Stretch();
        backdrop.AddComponent(new Image { Color = Color.FromHex("#2F2775"), GradientBottom = Color.FromHex("#7A5BD6"), RaycastTarget = false });

        // Created before the safe zone and the bottom areas so the scrolling stairs stay beneath
        // them. No stretch is needed here, because the container stretches itself in Awake.
        var location = new EngineObject("LobbyLocationContainer", root);
        view.LobbyLocationContainer = location.AddComponent<LobbyLocationContainer>();

        var safeZone = new EngineObject("SafeZone", root);
        safeZone.Transform.Stretch();
        view.ExtendedSafeZoneFitter = safeZone.AddComponent<ExtendedSafeZoneFitter>();

        // the banner zone at the bottom stays free of the widgets; the level button keeps its place at the bottom,
        // above the banner while one shows
        BuildBottomShade(BottomArea(root, "BottomShadeArea"));
        // Both panels are anchored to the same strip at the top, so only one is to be seen at a
        // time. The pair is handed over first, and the choice between them follows.
        view.SetTopPanels(BuildTopPanel(safeZone, "PellmarchTopPanel", true), BuildTopPanel(safeZone, "FlyingTopPanel", false));
        view.SetTopPanelView(true);
        BuildWidgets(safeZone, view);
        // A second area, apart from the shade's, with its own dodge. Being a later sibling of the
        // safe zone and the shade, it keeps the controls drawn over both.
        var bottom = BottomArea(root, "BottomControls");
        view.ProgressBarFeatureBadgeView = BuildBadge(bottom);
        view.NoAdsButton = BuildNoAds(bottom);
        view.StreakView = BuildStreak(bottom);
        // The out value goes through a local because a property cannot be passed as an out
        // argument.
        view.StartJourneyButtonView = BuildStartButton(bottom, out var playImage);
        view.PlayImage = playImage;
        // above the dock, level with the no-ads tile and clear of it, so a download never covers the widgets
        ContentDownloadProgressBadge.AddTo(bottom, new Vector2(0.5f, 1), new Vector2(300, 44), new Vector2(0, -186));

        // Last child of the root, so its image covers the whole lobby when enabled. The image is
        // fully transparent and starts disabled; the locker view is given it to switch.
        var locker = new EngineObject("InputLocker", root);
        locker.Transform.Stretch();
        var lockerImage = locker.AddComponent(new Image { Color = new Color(0, 0, 0, 0) });
        lockerImage.Enabled = false;
        view.InputLockerView = locker.AddComponent<InputLockerView>();
        view.InputLockerView.LockerImage = lockerImage;
        return root;
    }

    /// <summary>
    /// Makes a layer whose BottomOverlayDodge lifts its contents together above a banner. Parts
    /// placed straight under the root would not move with it.
    /// </summary>
    private static EngineObject BottomArea(EngineObject root, string name)
    {
        var area = new EngineObject(name, root);
        area.AddComponent<BottomOverlayDodge>();
        return area;
    }

    /// <summary>
    /// Draws a 250-unit gradient that darkens towards the bottom edge, then the dock over it. The
    /// dock is 150 high and sits 10 above the edge, so its top is at 160, the height the controls
    /// around it are placed against. Neither image takes presses, so they reach what lies below.
    /// </summary>
    private static void BuildBottomShade(EngineObject parent)
    {
        var shade = new EngineObject("BottomShade", parent);
        shade.Transform.AnchorMin = new Vector2(0, 1);
        shade.Transform.AnchorMax = new Vector2(1, 1);
        shade.Transform.Pivot = new Vector2(0.5f, 1);
        shade.Transform.SizeDelta = new Vector2(0, 250);
        shade.AddComponent(new Image { Color = new Color(24, 14, 64, 0), GradientBottom = new Color(24, 14, 64, 220), RaycastTarget = false });
        var dock = new EngineObject("Dock", parent);
        dock.Transform.AnchorMin = new Vector2(0, 1);
        dock.Transform.AnchorMax = new Vector2(1, 1);
        dock.Transform.Pivot = new Vector2(0.5f, 1);
        dock.Transform.SizeDelta = new Vector2(-20, 150);
        dock.Transform.AnchoredPosition = new Vector2(0, -10);
        dock.AddComponent(new Image { Color = new Color(58, 42, 134, 235), GradientBottom = new Color(37, 26, 94, 245), CornerRadius = 34, OutlineColor = Color.White.WithAlpha(40), OutlineThickness = 2, ShadowOffset = 6, ShadowColor = new Color(0, 0, 0, 90), RaycastTarget = false });
    }

    /// <summary>
    /// The two variants have the same parts in the same places; isDefault only chooses the colours
    /// and shadow of the bar and the colour of the band under it.
    /// </summary>
    private static LobbyTopPanelView BuildTopPanel(EngineObject parent, string name, bool isDefault)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.AnchorMin = Vector2.Zero;
        obj.Transform.AnchorMax = new Vector2(1, 0);
        obj.Transform.Pivot = new Vector2(0.5f, 0);
        obj.Transform.SizeDelta = new Vector2(0, TopBarHeight);
        var panel = obj.AddComponent<LobbyTopPanelView>();

        var bar = new EngineObject("Bar", obj);
        // Reaches 4 units past the left, top and right edges of the panel and ends level with its
        // bottom.
        bar.Transform.Stretch(-4, -4, -4, 0);
        bar.AddComponent(isDefault
            ? new Image { Color = LobbyArt.TopBar.Lighter(0.08f), GradientBottom = LobbyArt.TopBar, CornerRadius = 26, ShadowOffset = 6, ShadowColor = LobbyArt.TopBarEdge.WithAlpha(200), RaycastTarget = false }
            : new Image { Color = FlyingBar.WithAlpha(215), GradientBottom = FlyingBar.WithAlpha(185), CornerRadius = 26, RaycastTarget = false });

        // avatar
        var avatar = new EngineObject("UserProfile", obj);
        avatar.Transform.Place(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(16, 4));
        var profile = avatar.AddComponent<UserProfileDynamicView>();
        // The painter reads AvatarId from the profile when it paints, not when it is built, so the
        // profile component must exist first and a later id shows at the next painting.
        avatar.AddComponent(new CustomGraphic { PaintsMarkedState = true, Painter = (painter, rect, alpha) => LobbyArt.Avatar(painter, rect, alpha, profile.AvatarId) });
        profile.Button = avatar.AddComponent<Button>();
        avatar.AddComponent<ButtonLook>();
        panel.UserProfileView = profile;

        // coins
        var coins = CoinsPanelView.Create(obj);
        // The avatar ends at 16 + 64 = 80, so the counter starts 16 units to its right and runs to
        // 246.
        coins.Transform.Place(new Vector2(0, 0.5f), new Vector2(150, 52), new Vector2(96, 4));
        coins.Transform.LocalScale = new Vector2(1.0f, 1.0f);
        StretchCoins(coins);
        panel.CoinsPanelView = coins;

        // settings
        var holderObj = new EngineObject("SettingsButtonHolder", obj);
        holderObj.Transform.Place(new Vector2(1, 0.5f), new Vector2(64, 64), new Vector2(-16, 4));
        var holder = holderObj.AddComponent<SettingsButtonHolder>();
        var gear = new EngineObject("SettingButton", holderObj);
        gear.Transform.Stretch();
        gear.AddComponent(new Image { Color = Color.FromHex("#6A5BE0"), GradientBottom = Color.FromHex("#4B3BC0"), CornerRadius = 18, ShadowOffset = 5, ShadowColor = LobbyArt.TopBarEdge });
        var gearIcon = new EngineObject("Gear", gear);
        // Insets of 12 leave a 40-unit gear in the 64-unit tile.
        gearIcon.Transform.Stretch(12, 12, 12, 12);
        gearIcon.AddComponent(new CustomGraphic { RaycastTarget = false, PaintsMarkedState = true, Painter = LobbyArt.Gear });
        holder.SettingButton = gear.AddComponent<Button>();
        gear.AddComponent<ButtonLook>();
        panel.SettingsButtonHolder = holder;

        // the progress-bar slot hangs below the bar
        var slot = new EngineObject("ProgressBarSlot", obj);
        // Anchored to the panel's bottom edge with its own pivot at the top, so a positive offset
        // moves it down. It covers 106 to 216 from the panel's top, and the widgets start at
        // WidgetsTop, 226.
        slot.Transform.AnchorMin = new Vector2(0, 1);
        slot.Transform.AnchorMax = new Vector2(1, 1);
        slot.Transform.Pivot = new Vector2(0.5f, 0);
        slot.Transform.SizeDelta = new Vector2(-60, 110);
        slot.Transform.AnchoredPosition = new Vector2(0, 10);
        panel.ProgressBarFeatureView = ProgressBarFeatureView.Build(slot, new Vector2(380, 100));

        // the bar sits on a band hung from the top bar: the stairs scrolling up fade out under it instead of
        // showing through the bar; the band shows and hides with the bar
        var band = new EngineObject("Band", panel.ProgressBarFeatureView.GameObject);
        // Made a child of the progress bar so that both are shown and hidden together. The offset
        // of -10 cancels the slot's offset of 10, which brings the band up to the top bar's lower
        // edge.
        band.Transform.Place(new Vector2(0.5f, 0f), new Vector2(ScreenBandWidth, 118), new Vector2(0, -10));
        var bandColour = isDefault ? LobbyArt.TopBar.WithAlpha(235) : FlyingBar.WithAlpha(185);
        band.AddComponent(new Image { Color = bandColour, RaycastTarget = false });
        var fade = new EngineObject("Fade", band);
        // The pivot is at the bottom, so an offset equal to the height of 60 puts the fade
        // directly under the band. It starts in the band's colour and ends transparent, leaving no
        // hard edge.
        fade.Transform.Place(new Vector2(0.5f, 1f), new Vector2(ScreenBandWidth, 60), new Vector2(0, 60));
        fade.AddComponent(new Image { Color = bandColour, GradientBottom = bandColour.WithAlpha(0), RaycastTarget = false });
        // The bar's own parts already exist by now, so the band has to be moved to the front of
        // the child list to be drawn behind them.
        band.SetSiblingIndex(0);
        return panel;
    }

    /// <summary>
    /// Finds the counter's parts by object name, so the names must match those CoinsPanelView gives
    /// them; a child with another name keeps its layout. Positions suit the 150-unit width set by
    /// the caller: the coin takes 6 to 48, the amount 50 to 106 and the buy button 108 to 142.
    /// </summary>
    private static void StretchCoins(CoinsPanelView coins)
    {
        // the game scene's counter, a little larger for the lobby's bar
        foreach (var child in coins.GameObject.Children)
        {
            if (child.Name == "Coin")
            {
                child.Transform.Place(new Vector2(0, 0.5f), new Vector2(42, 42), new Vector2(6, 0));
            }
            else if (child.Name == "Amount")
            {
                // between the coin (to 48) and the "+" (from 108)
                child.Transform.Place(UiVectors.Half, new Vector2(56, 44), new Vector2(3, 0));
                if (child.GetComponent<Text>() is { } text)
                {
                    text.FontSize = 24;
                }
            }
            else if (child.Name == "Buy")
            {
                child.Transform.Place(new Vector2(1, 0.5f), new Vector2(34, 34), new Vector2(-8, 0));
            }
        }
    }

    /// <summary>
    /// Creates one column at each side and passes the container the slot size and spacing for
    /// filling them. The columns span the height from WidgetsTop down to 20 units above the bottom
    /// of the safe zone.
    /// </summary>
    private static void BuildWidgets(EngineObject parent, LobbyView view)
    {
        var widgets = new EngineObject("WidgetContainer", parent);
        widgets.Transform.Stretch(WidgetEdgeInset, WidgetsTop, WidgetEdgeInset, 20);
        var container = widgets.AddComponent<WidgetContainer>();
        var left = new EngineObject("Left", widgets);
        // Anchors at both ends of the left side with a zero height delta make the column as tall
        // as its parent, while its width stays that of one slot.
        left.Transform.AnchorMin = Vector2.Zero;
        left.Transform.AnchorMax = new Vector2(0, 1);
        left.Transform.Pivot = Vector2.Zero;
        left.Transform.SizeDelta = new Vector2(WidgetSlotSize.X, 0);
        var right = new EngineObject("Right", widgets);
        right.Transform.AnchorMin = new Vector2(1, 0);
        right.Transform.AnchorMax = Vector2.One;
        right.Transform.Pivot = new Vector2(1, 0);
        right.Transform.SizeDelta = new Vector2(WidgetSlotSize.X, 0);
        container.LeftContainer = left;
        container.RightContainer = right;
        container.BaseSpawnRect = widgets;
        container.SlotSize = WidgetSlotSize;
        container.Spacing = WidgetSpacing;
        view.WidgetContainer = container;

        // Covers the whole widget area and acts as its own holder for the offer buttons.
        var offers = new EngineObject("WidgetButtonOffersPlace", widgets);
        offers.Transform.Stretch();
        var place = offers.AddComponent<WidgetButtonOffersPlaceView>();
        place.WidgetButtonOffersHolder = offers;
        // the lobby's offer place sells the time-limited no-ads item; its button takes a widget slot
        place.OfferPlace = OfferPlace.lobby_widget;
        place.ItemsIds = ["timeLimitedNoAds"];
        view.WidgetButtonOffersPlaceView = place;
    }

    /// <summary>The badge a progress-bar reward flies to; the journey-result popup shows the same one.</summary>
    public static ProgressBarFeatureBadgeView BuildBadge(EngineObject parent)
    {
        var obj = new EngineObject("ProgressBarFeatureBadge", parent);
        // The lower edge is 186 above the bottom of the area, 26 above the dock's top at 160. The
        // radius of 38 is half the size, which makes the tile a circle.
        obj.Transform.Place(new Vector2(0, 1), new Vector2(76, 76), new Vector2(22, -186));
        obj.AddComponent(new Image { Color = Color.FromHex("#FFF4D6"), CornerRadius = 38, ShadowOffset = 5, ShadowColor = new Color(0, 0, 0, 90), RaycastTarget = false });
        var icon = new EngineObject("Gift", obj);
        icon.Transform.Stretch(12, 12, 12, 12);
        icon.AddComponent(new CustomGraphic { RaycastTarget = false, PaintsMarkedState = true, Painter = LobbyArt.Gift });
        var badge = obj.AddComponent<ProgressBarFeatureBadgeView>();
        // Starts hidden, so whoever shows a reward has to activate it.
        obj.SetActive(false);
        return badge;
    }

    /// <summary>
    /// Mirrors the gift badge at the right side, at the same height above the dock. Only the tile
    /// and its label belong to the button's look; the icon ignores presses so they reach the tile.
    /// </summary>
    private static Button BuildNoAds(EngineObject parent)
    {
        var obj = new EngineObject("NoAdsButton", parent);
        obj.Transform.Place(new Vector2(1, 1), new Vector2(92, 92), new Vector2(-16, -186));
        obj.AddComponent(new Image { Color = Color.FromHex("#FFFFFF"), GradientBottom = Color.FromHex("#E8DDC8"), CornerRadius = 24, ShadowOffset = 6, ShadowColor = new Color(0, 0, 0, 100) });
        var icon = new EngineObject("Icon", obj);
        icon.Transform.Place(new Vector2(0.5f, 0), new Vector2(58, 58), new Vector2(0, 6));
        icon.AddComponent(new CustomGraphic { RaycastTarget = false, PaintsMarkedState = true, Painter = LobbyArt.NoAds });
        var label = new EngineObject("Label", obj);
        // narrower than the tile so a longer translation keeps clear of its rounded corners
        label.Transform.Place(new Vector2(0.5f, 1), new Vector2(78, 26), new Vector2(0, -4));
        label.AddComponent(new Text { Value = "NO ADS", FontSize = 17, Color = Color.FromHex("#2B1B5A"), Wrap = false, ShrinkToFit = true });
        var button = obj.AddComponent<Button>();
        obj.AddComponent<ButtonLook>();
        return button;
    }

    /// <summary>
    /// The level-streak battery; the journey-result popup shows the same one. It only shows the streak, so it is drawn
    /// as a gauge on a soft shade, without the framed tile the lobby's buttons wear.
    /// </summary>
    public static LevelStreakView BuildStreak(EngineObject parent)
    {
        var obj = new EngineObject("LevelStreak", parent);
        // Spans 26 to 144 above the bottom, which keeps it within the dock's 10 to 160.
        obj.Transform.Place(new Vector2(0, 1), new Vector2(88, 118), new Vector2(20, -26));
        var streak = obj.AddComponent<LevelStreakView>();
        var body = new EngineObject("Body", obj);
        body.Transform.Stretch();
        body.AddComponent(new Image { Color = new Color(20, 12, 60, 90), CornerRadius = 44, RaycastTarget = false });
        streak.Body = body;
        // Builds one battery per streak kind, all in the same spot; LevelStreakView later
        // activates the one whose kind matches.
        foreach (var type in Enum.GetValues<StreakType>())
        {
            // The number of cells follows the enum's numeric value and stops at 4: a value of 3
            // draws three cells, while 4 and 5 both draw four and differ only in colour. Both
            // locals are declared inside the loop, so each painter keeps its own pair.
            var cells = (int)type == 0 ? 0 : Math.Min((int)type, 4);
            var colour = LevelStreakView.CellColour(type);
            var item = new EngineObject("Battery " + type, body);
            item.Transform.Place(new Vector2(0.5f, 0), new Vector2(70, 40), new Vector2(0, 16));
            item.AddComponent(new CustomGraphic { RaycastTarget = false, PaintsMarkedState = true, Painter = (painter, rect, alpha) => LobbyArt.Battery(painter, rect, alpha, cells, colour) });
            streak.LevelStreakViews.Add((type, item));
        }

        var text = new EngineObject("StreakText", body);
        // Covers 62 to 106 from the top of the body, 6 units below the battery's end at 56.
        // LevelStreakView hides the count at zero and centres the battery instead.
        text.Transform.Place(new Vector2(0.5f, 1), new Vector2(80, 44), new Vector2(0, -12));
        streak.StreakText = text.AddComponent(new Text { FontSize = 32, Color = Color.White, ShadowColor = new Color(0, 0, 0, 140), Wrap = false, RaycastTarget = false });
        return streak;
    }

    /// <summary>The level button with a variant per level type; the journey-result popup shows the same one.</summary>
    public static StartJourneyButtonView BuildStartButton(EngineObject parent, out EngineObject playImage)
    {
        var obj = new EngineObject("StartJourneyButton", parent);
        // Runs from 34 to 138 above the bottom, close to centred on the dock.
        obj.Transform.Place(new Vector2(0.5f, 1), new Vector2(300, 104), new Vector2(0, -34));
        var view = obj.AddComponent<StartJourneyButtonView>();

        var outline = new EngineObject("Outline", obj);
        // Extends 8 units beyond the button on each side. The fill is transparent, so only the
        // line around the button is visible.
        outline.Transform.Stretch(-8, -8, -8, -8);
        outline.AddComponent(new Image { Color = new Color(0, 0, 0, 0), OutlineColor = Color.FromHex("#FFF1A8"), OutlineThickness = 5, CornerRadius = 58, RaycastTarget = false });
        view.Outline = outline;

        // Each level type gets its own full-size button in the same place, staged types included
        // even where the colour is shared, so the view can look a button up by type without a
        // fallback.
        view.ButtonsData.Add((LevelType.Normal, BuildPlayButton(obj, "Normal", LobbyArt.PlayGreen, false)));
        view.ButtonsData.Add((LevelType.Hard, BuildPlayButton(obj, "Hard", LobbyArt.HardRed, true)));
        view.ButtonsData.Add((LevelType.StagedHard, BuildPlayButton(obj, "StagedHard", LobbyArt.HardRed, true)));
        view.ButtonsData.Add((LevelType.SuperHard, BuildPlayButton(obj, "SuperHard", LobbyArt.SuperHardPurple, true)));
        view.ButtonsData.Add((LevelType.StagedSuperHard, BuildPlayButton(obj, "StagedSuperHard", LobbyArt.SuperHardPurple, true)));
        view.ButtonsData.Add((LevelType.Special, BuildPlayButton(obj, "Special", LobbyArt.SpecialBlue, true)));
        view.ButtonsData.Add((LevelType.StagedSpecial, BuildPlayButton(obj, "StagedSpecial", LobbyArt.SpecialBlue, true)));

        // Created after the variants so that the arrow is drawn over whichever one is showing. It
        // is returned separately because it belongs to none of them.
        playImage = new EngineObject("PlayImage", obj);
        playImage.Transform.Place(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(22, 0));
        playImage.AddComponent(new CustomGraphic { RaycastTarget = false, PaintsMarkedState = true, Painter = LobbyArt.PlayArrow });

        var locker = new EngineObject("InputLocker", obj);
        // Reaches 10 units past the button, enough to cover the outline's 8. This lock is for the
        // button alone, apart from the screen-wide one.
        locker.Transform.Stretch(-10, -10, -10, -10);
        var lockerImage = locker.AddComponent(new Image { Color = new Color(0, 0, 0, 0) });
        lockerImage.Enabled = false;
        view.InputLockerView = locker.AddComponent<InputLockerView>();
        view.InputLockerView.LockerImage = lockerImage;
        return view;
    }

    /// <summary>
    /// Builds one variant of the level button. All variants share the tile, gloss, glare and two
    /// labels; a special one also gets a tag on its top edge and a view class with a text for it.
    /// </summary>
    private static PlayButtonView BuildPlayButton(EngineObject parent, string name, Color colour, bool special)
    {
        var obj = new EngineObject("PlayButton " + name, parent);
        obj.Transform.Stretch();
        obj.AddComponent(new Image { Color = colour.Lighter(0.12f), GradientBottom = colour.Darker(0.08f), CornerRadius = 55, ShadowOffset = 8, ShadowColor = colour.Darker(0.5f), OutlineColor = Color.White.WithAlpha(120), OutlineThickness = 3 });
        PlayButtonView view = special ? obj.AddComponent<SpecialPlayButtonView>() : obj.AddComponent<PlayButtonView>();
        view.Button = obj.AddComponent<Button>();
        obj.AddComponent<ButtonLook>();

        var clip = new EngineObject("Gloss", obj);
        clip.Transform.AnchorMin = Vector2.Zero;
        // Limits the gloss to the upper 42 percent of the button: at a height of 104 that is about
        // 44 units, less the 6 taken off by SizeDelta.
        clip.Transform.AnchorMax = new Vector2(1, 0.42f);
        clip.Transform.SizeDelta = new Vector2(-44, -6);
        clip.Transform.AnchoredPosition = new Vector2(0, 6);
        clip.AddComponent(new Image { Color = Color.White.WithAlpha(50), CornerRadius = 20, RaycastTarget = false });

        var glare = new EngineObject("Glare", obj);
        glare.Transform.Place(UiVectors.Half, new Vector2(18, 70));
        view.Glare = glare.AddComponent(new Image { Color = Color.White.WithAlpha(40), CornerRadius = 9, RaycastTarget = false });
        // Hidden until something activates it, so a resting button shows no stripe.
        glare.SetActive(false);

        // The tag covers 14 units above the button's top to 20 below it. A top inset of 14 moves
        // the centre of the labels down by 7 to make room, and the view keeps the value in
        // LabelTop.
        var labelTop = special ? 14f : 0f;
        view.LabelTop = labelTop;
        view.StartJourneyText = Label(obj, "StartJourneyText", 40, labelTop, colour);
        view.LevelJourneyText = Label(obj, "LevelJourneyText", 38, labelTop, colour);
        if (view is SpecialPlayButtonView specialView)
        {
            var tag = new EngineObject("SpecialTag", obj);
            tag.Transform.Place(new Vector2(0.5f, 0), new Vector2(170, 34), new Vector2(0, -14));
            tag.AddComponent(new Image { Color = Color.White, CornerRadius = 17, ShadowOffset = 3, ShadowColor = colour.Darker(0.5f), RaycastTarget = false });
            specialView.SpecialLevelText = tag.AddComponent(new Text { FontSize = 20, Color = colour.Darker(0.2f), Wrap = false });
        }

        return view;
    }

    private static Text Label(EngineObject parent, string name, float size, float top, Color colour)
    {
        var obj = new EngineObject(name, parent);
        // The wider left inset leaves room for the play arrow and shifts the middle of the text
        // area 20 units to the right. The text itself is not set here.
        obj.Transform.Stretch(60, top, 20, 0);
        return obj.AddComponent(new Text { FontSize = size, Color = Color.White, ShadowColor = colour.Darker(0.55f).WithAlpha(200), Wrap = false });
    }
}
