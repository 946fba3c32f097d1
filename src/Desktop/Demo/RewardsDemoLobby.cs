/*
 * Builds the rewards demo's lobby from engine objects and supplies the parts that react inside it.
 * RewardsDemoViews registers a template for each widget type, and BuildLobby assembles the scene
 * and returns the pieces its caller still has to wire up. The counters in the top bar are
 * DemoAmountHolder components, which read their number from a delegate and animate when they have
 * a tween runner. CutOut and ResetCutOut work as a pair, lending a counter to an overlay and
 * putting it back where it was. Offer buttons use the same Tile builder as the widgets and are
 * destroyed by their presenter.
 */
using Core.src.Infrastructure.CutOut;
using System.Numerics;
using GameCommon.src.Feature.ProgressBar;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Desktop.Demo;

/// <summary>An amount counter in the demo lobby's top bar that rewards fly to; it counts up when they arrive.</summary>
public sealed class DemoAmountHolder : Component, IItemHolder, ICoinsContainerPresenter, ICutOutedItem
{
    /// <summary>
    /// The amount last requested, from which the next count starts; during an animation it is
    /// already ahead of the label.
    /// </summary>
    private int _shown;
    /// <summary>
    /// The parent to return to. It is set exactly while the counter is lifted, so it also serves as
    /// the state flag.
    /// </summary>
    private EngineObject? _home;
    /// <summary>
    /// Layout under the home parent, meaningful only while _home is set.
    /// </summary>
    private (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Size, Vector2 Position) _layout;

    public bool IsCutOut => _home is not null;

    /// <summary>Lifts the counter onto a layer above the popups, where it keeps its place on screen.</summary>
    public void CutOut(bool interactable)
    {
        // A second lift would record the overlay as home and lose the real parent, and a counter
        // without a parent would have nowhere to return to.
        if (_home is not null || GameObject.Parent is null)
        {
            return;
        }

        // The overlay is found by name, so lifted counters share one; a destroyed overlay is
        // passed over and a new one is made.
        var overlay = SceneGraph.Current.Roots.FirstOrDefault(o => o.Name == "[Cut-out items]" && EngineObject.IsAlive(o));
        if (overlay is null)
        {
            overlay = new EngineObject("[Cut-out items]");
            overlay.AddComponent(new Canvas { SortOrder = 30 });
        }

        var t = GameObject.Transform;
        // Read before the move, while the values still describe the place under the home parent.
        _layout = (t.AnchorMin, t.AnchorMax, t.Pivot, t.SizeDelta, t.AnchoredPosition);
        _home = GameObject.Parent;
        GameObject.SetParent(overlay, worldPositionStays: true);
    }

    /// <summary>
    /// Puts the counter back under its old parent with its old layout; does nothing when it is not
    /// lifted, so repeated calls are harmless.
    /// </summary>
    public void ResetCutOut()
    {
        if (_home is not { } home)
        {
            return;
        }

        _home = null;
        GameObject.SetParent(home);
        // The layout is written after the move back, because anchors and position are relative to
        // the parent.
        var t = GameObject.Transform;
        (t.AnchorMin, t.AnchorMax, t.Pivot, t.SizeDelta, t.AnchoredPosition) = _layout;
    }

    public string ItemId { get; set; } = "CO";

    /// <summary>
    /// Called anew on each UpdateAmount, so the source can change between calls; the default gives
    /// 0.
    /// </summary>
    public Func<int> Amount { get; set; } = () => 0;

    /// <summary>
    /// While this is null, UpdateAmount sets the number at once even when animation is asked for.
    /// </summary>
    public ITweenRunner? Tweens { get; set; }

    /// <summary>
    /// Has to be assigned before UpdateAmount runs, as does Icon for an animated update; Counter
    /// assigns both.
    /// </summary>
    public Text Label { get; set; } = null!;

    public EngineObject Icon { get; set; } = null!;

    public bool IsAvailable => GameObject.ActiveInHierarchy;

    /// <summary>
    /// Taken from the icon rather than the whole pill, so rewards land on the picture of the item.
    /// </summary>
    public Vector2 ContainerPosition => Icon.Transform.WorldPivot;

    /// <summary>
    /// Shows the current Amount, at once or by counting. With 100 shown and an Amount of 600, the
    /// animated label runs from 100 to 600 and slows towards the end, while the icon pops and
    /// settles.
    /// </summary>
    public void UpdateAmount(bool animated)
    {
        var target = Amount();
        if (!animated || Tweens is null)
        {
            _shown = target;
            Label.Value = target.ToString("N0");
            return;
        }

        // This local is both the start and the running value of the tween, which reads and writes
        // it through the two lambdas; each call has its own.
        var from = (float)_shown;
        Tweens.Play(new FloatTween(() => from, v =>
        {
            from = v;
            Label.Value = ((int)v).ToString("N0");
        }, target, 0.6f).SetEase(Ease.OutCubic));
        // Stored now rather than when the tween ends, so an update during the count starts from
        // this target.
        _shown = target;
        Icon.Transform.LocalScale = new Vector2(1.25f, 1.25f);
        // The scale has two dimensions, so it is widened to a Vector3 for the tween and Z is
        // dropped on the way back. The icon shrinks from the 1.25 set above to 1.
        Tweens.Play(new VectorTween(() => new Vector3(Icon.Transform.LocalScale, 0), v => Icon.Transform.LocalScale = new Vector2(v.X, v.Y), Vector3.One, 0.35f).SetEase(Ease.OutBack));
    }
}

/// <summary>A demo lobby widget: a tile of its feature with a badge line.</summary>
public sealed class DemoWidgetPresenter(WidgetType type, ResourceRegistry resources) : BaseWidgetPresenter(resources)
{
    public override WidgetType WidgetType => type;
}

/// <summary>The demo's no-ads offer button, placed by the offer place among the lobby widgets.</summary>
public sealed class DemoOfferButton(EngineObject view, OfferData offer) : IProductOfferPresenter
{
    public OfferData OfferData => offer;

    public string WidgetType => "TLNA";

    public void SetContainer(EngineObject rect)
    {
        // The position is reset after the move, so an offset from the previous parent does not
        // carry over.
        view.SetParent(rect);
        view.Transform.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The presenter owns its view, so it must not be placed again after this.
    /// </summary>
    public void Dispose() => EngineObject.Destroy(view);
}

/// <summary>Makes the demo's offer buttons.</summary>
public sealed class DemoOfferButtonsFactory : IWidgetButtonOffersFactory
{
    /// <summary>
    /// The look is the same for each offer; placement and itemId do not affect it.
    /// </summary>
    public IProductOfferPresenter CreateOfferPresenter(EngineObject holder, OfferData offer, string placement, string itemId) =>
        new DemoOfferButton(RewardsDemoViews.Tile(holder, "No Ads", "24h", Color.FromHex("#FF9E4F"), Color.FromHex("#C25A12"), "AD"), offer);
}

/// <summary>The demo lobby: background, top bar with the coin and booster holders, the progress bar and the two widget columns.</summary>
public static class RewardsDemoViews
{
    public const string LobbyKey = "Scenes/RewardsDemoLobby";

    /// <summary>
    /// Register turns each row into one template, so a widget added here needs no further
    /// registration code.
    /// </summary>
    public static readonly (WidgetType Type, string Title, string Line, string Fill, string Accent, string Glyph)[] Widgets =
    [
        (WidgetType.Tournament, "Tournament", "2d 4h", "#FFD84A", "#C99200", "C"),
        (WidgetType.WinStreakEvent, "Win Streak", "x3", "#FF5C8A", "#B5204F", "W"),
        (WidgetType.DailyMissions, "Missions", "2/5", "#4FA3FF", "#1F5FC2", "M"),
    ];

    public static void Register(ResourceRegistry resources)
    {
        RewardsPopupTemplate.Register(resources);
        foreach (var widget in Widgets)
        {
            // The key is the shared prefix followed by the enum name, such as Tournament. The
            // lambda builds a new object tree each time it is called, so instances share no
            // objects.
            resources.RegisterTemplate(WidgetController.PATH_PREFIX + widget.Type, () =>
            {
                var root = new EngineObject(widget.Type.ToString());
                root.Transform.Place(UiVectors.Half, new Vector2(140, 140));
                root.AddComponent<BaseWidgetView>();
                Tile(root, widget.Title, widget.Line, Color.FromHex(widget.Fill), Color.FromHex(widget.Accent), widget.Glyph).Transform.Place(UiVectors.Half, new Vector2(140, 140));
                return root;
            });
        }
    }

    /// <summary>
    /// Builds a 140 by 140 card. Y runs downwards in these layouts, so the icon is offset from the
    /// top edge, while the title and badge use negative offsets from the bottom edge.
    /// </summary>
    public static EngineObject Tile(EngineObject parent, string title, string line, Color fill, Color accent, string glyph)
    {
        var tile = new EngineObject(title, parent);
        tile.Transform.Place(UiVectors.Half, new Vector2(140, 140));
        tile.AddComponent(new Image { Color = Color.FromHex("#FFFFFF").WithAlpha(235), CornerRadius = 28, ShadowOffset = 8, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 3 });
        var icon = new EngineObject("Icon", tile);
        icon.Transform.Place(new Vector2(0.5f, 0), new Vector2(66, 66), new Vector2(0, 12));
        icon.AddComponent(new ItemIconGraphic { Sprite = new ItemSprite(title, fill, accent, glyph) });
        var label = new EngineObject("Title", tile);
        label.Transform.Place(new Vector2(0.5f, 1), new Vector2(136, 28), new Vector2(0, -34));
        label.AddComponent(new Text { Value = title, FontSize = 22, Color = Color.FromHex("#3B2270"), Wrap = false });
        var badge = new EngineObject("Badge", tile);
        badge.Transform.Place(new Vector2(0.5f, 1), new Vector2(90, 26), new Vector2(0, -8));
        badge.AddComponent(new Image { Color = accent, CornerRadius = 12 });
        var badgeText = new EngineObject("Text", badge);
        badgeText.Transform.Stretch();
        badgeText.AddComponent(new Text { Value = line, FontSize = 18, Color = Color.White, Wrap = false });
        return tile;
    }

    /// <summary>
    /// Creates the whole lobby under the parent. The counters come back without an Amount source or
    /// tween runner, so the caller sets those before updating them.
    /// </summary>
    public static (EngineObject Root, WidgetContainer Widgets, WidgetButtonOffersPlaceView OfferPlace, DemoAmountHolder Coins, DemoAmountHolder Undo, ProgressBarFeatureView ProgressBar) BuildLobby(EngineObject parent)
    {
        var root = new EngineObject("RewardsDemoLobby", parent);
        root.Transform.Stretch();
        root.AddComponent(new Image { Color = Color.FromHex("#6A3FD1"), GradientBottom = Color.FromHex("#1B6FB8") });
        var hills = new EngineObject("Hills", root);
        hills.Transform.Stretch();
        // The scenery stretches over the whole lobby, so it is kept out of raycasts and cannot
        // take pointer hits.
        hills.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = DrawScenery });

        var top = new EngineObject("TopBar", root);
        top.Transform.AnchorMin = Vector2.Zero;
        top.Transform.AnchorMax = new Vector2(1, 0);
        top.Transform.Pivot = new Vector2(0.5f, 0);
        // The anchors span the full width at the top edge, so a width of 0 means as wide as the
        // parent, while 96 is the actual height.
        top.Transform.SizeDelta = new Vector2(0, 96);
        top.AddComponent(new Image { Color = new Color(20, 8, 60, 150) });
        // The pills are 200 wide, so offsets of -130 and 130 put them at -230 to -30 and 30 to
        // 230, with a gap of 60 around the centre. The 19 is half of the 38 left when a 58 high
        // pill sits in the 96 high bar.
        var coins = Counter(top, "CO", new Vector2(-130, 19), new ItemSprite("CO", Color.FromHex("#FFC629"), Color.FromHex("#E08A00"), "$"));
        var undo = Counter(top, "booster/undo", new Vector2(130, 19), new ItemSprite("booster/undo", Color.FromHex("#4FA3FF"), Color.FromHex("#1F5FC2"), "U"));

        var barHolder = new EngineObject("ProgressBarHolder", root);
        barHolder.Transform.Place(new Vector2(0.5f, 0), new Vector2(460, 110), new Vector2(0, 170));
        var bar = ProgressBarFeatureView.Build(barHolder, new Vector2(460, 110));

        var widgetsRoot = new EngineObject("WidgetContainer", root);
        widgetsRoot.Transform.Stretch(0, 300, 0, 200);
        var container = widgetsRoot.AddComponent<WidgetContainer>();
        // A column is 150 wide and centred 90 from its edge, so it covers 15 to 165 and has room
        // for 140 wide tiles.
        container.LeftContainer = Column(widgetsRoot, "Left", new Vector2(0, 0), new Vector2(90, 0));
        container.RightContainer = Column(widgetsRoot, "Right", new Vector2(1, 0), new Vector2(-90, 0));
        container.BaseSpawnRect = new EngineObject("Spawn", widgetsRoot);

        var play = new EngineObject("Play", root);
        play.Transform.Place(new Vector2(0.5f, 1), new Vector2(300, 100), new Vector2(0, -120));
        play.AddComponent(new Image { Color = Color.FromHex("#5BE36B"), GradientBottom = Color.FromHex("#1FA33A"), CornerRadius = 34, ShadowOffset = 10, OutlineColor = Color.FromHex("#0E5A22"), OutlineThickness = 4 });
        var playText = new EngineObject("Text", play);
        playText.Transform.Stretch();
        // The caption is a literal and does not follow the player's progress.
        playText.AddComponent(new Text { Value = "Level 42", FontSize = 44, Color = Color.White, ShadowColor = new Color(0, 60, 20, 160) });

        var offerRoot = new EngineObject("OfferPlace", root);
        offerRoot.Transform.Stretch();
        var place = offerRoot.AddComponent<WidgetButtonOffersPlaceView>();
        place.WidgetButtonOffersHolder = offerRoot;
        place.OfferPlace = OfferPlace.lobby_widget;
        place.ItemsIds = ["timeLimitedNoAds"];
        return (root, container, place, coins, undo, bar);
    }

    /// <summary>
    /// Makes a column as tall as its parent: the anchors run from the given corner to a Y of 1, so
    /// a height of 0 in SizeDelta adds nothing. Only the X of the anchor chooses the side.
    /// </summary>
    private static EngineObject Column(EngineObject parent, string name, Vector2 anchor, Vector2 offset)
    {
        var column = new EngineObject(name, parent);
        column.Transform.AnchorMin = anchor;
        column.Transform.AnchorMax = new Vector2(anchor.X, 1);
        column.Transform.Pivot = new Vector2(0.5f, 0);
        column.Transform.SizeDelta = new Vector2(150, 0);
        column.Transform.AnchoredPosition = offset;
        column.Transform.Pivot = new Vector2(0.5f, 0);
        return column;
    }

    /// <summary>
    /// Builds one pill with icon and label and connects them to its holder. The label stays without
    /// a number until UpdateAmount is called.
    /// </summary>
    private static DemoAmountHolder Counter(EngineObject top, string itemId, Vector2 offset, ItemSprite sprite)
    {
        var pill = new EngineObject(itemId, top);
        pill.Transform.Place(new Vector2(0.5f, 0), new Vector2(200, 58), offset);
        pill.AddComponent(new Image { Color = new Color(10, 4, 40, 200), CornerRadius = 29, OutlineColor = Color.FromHex("#FFFFFF").WithAlpha(120), OutlineThickness = 2 });
        var icon = new EngineObject("Icon", pill);
        icon.Transform.Place(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(20, 0));
        icon.AddComponent(new ItemIconGraphic { Sprite = sprite });
        var label = new EngineObject("Amount", pill);
        label.Transform.Stretch(60, 0, 14, 0);
        var holder = pill.AddComponent<DemoAmountHolder>();
        holder.ItemId = itemId;
        holder.Icon = icon;
        holder.Label = label.AddComponent(new Text { FontSize = 30, Color = Color.White, Wrap = false, ShadowColor = new Color(0, 0, 0, 120) });
        return holder;
    }

    /// <summary>
    /// Paints hills and dots from index arithmetic alone, with no random numbers, so repeated
    /// paints of the same rectangle match.
    /// </summary>
    private static void DrawScenery(UiPainter painter, RectF rect, float alpha)
    {
        for (var i = 0; i < 5; i++)
        {
            // Centres lie at 10, 32, 54, 76 and 98 percent of the width, 60 below the bottom edge.
            // Radii alternate between 260 and 290, so the hills rise 200 or 230 into view, and
            // opacity grows from 110 to 150.
            painter.FillCircle(new Vector2(rect.X + (rect.Width * (0.1f + (0.22f * i))), rect.Bottom + 60), 260 + (30 * (i % 2)), new Color(40, 170, 120, (byte)(110 + (i * 10))));
        }

        for (var i = 0; i < 14; i++)
        {
            // Stepping by 97 and wrapping at the width scatters the dots: at width 500, dot 6
            // gives 582 and lands at 82. The minimum of 1 prevents a remainder by zero for an
            // empty rectangle.
            var x = rect.X + ((i * 97) % (int)Math.Max(1, rect.Width));
            // Wrapping at 300 keeps the dots between 120 and 419 below the top; dot 6 gives 318,
            // wraps to 18 and lands at 138.
            var y = rect.Y + 120 + ((i * 53) % 300);
            painter.FillCircle(new Vector2(x, y), 2 + (i % 3), new Color(255, 255, 255, 140));
        }
    }
}
