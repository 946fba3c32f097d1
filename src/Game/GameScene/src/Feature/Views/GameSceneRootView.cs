using System.Numerics;
using Common.src.Infrastructure.Views;
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Widgets;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Views;
using GameScene.src.Feature.Layout;
using GameScene.src.Feature.Views.Boosters;
using GameScene.src.Feature.Views.Tutorials;
using Platform.Loop;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>
/// The game scene's root view: background, top bar, the board area in which one layout group per board is
/// spawned, the trigger-column root, and the layer lifted and flying cubes draw on. It also makes the column and
/// cube views, which are drawn in code rather than loaded from templates.
/// </summary>
public sealed class GameSceneRootView : Component, IGameSceneRootView, IColoredCubes, IBarViewConfig
{
    public const string PrefabKey = "Popups/GamesceneRootView";
    public const float StageAnimationTime = 0.6f;

    /// <summary>The board area's insets from the screen's edges; the bottom one grows by the banner's zone.</summary>
    public const float BoardTop = 130f;
    public const float BoardSide = 14f;
    public const float BoardBottom = 150f;

    /// <summary>The gap between the countdown ring and the board of a time-limited level.</summary>
    public const float TimerGap = 6f;

    private readonly List<BaseLayoutGrid> _spawnedGrids = [];
    private EngineObject? _gridContainer;
    private float _boardBottomInset = BoardBottom;
    private EngineObject? _triggerRoot;
    private CubeView? _referenceCube;
    private IFrameLoop? _loop;
    private ITweenRunner? _tweens;
    private Sequence? _moveSequence;

    public TopBarView TopBarView { get; private set; } = null!;

    public BackgroundChanger Backgrounds { get; private set; } = null!;

    public FlyingCubesLayer FlyingLayer { get; private set; } = null!;

    public KeyStoreGameplayWidgetView KeyStoreGameplayWidgetView { get; private set; } = null!;

    /// <summary>The level's offer place: the add-cell offer button, where the key store sells through it.</summary>
    public WidgetButtonOffersPlaceView WidgetButtonOffersPlaceView { get; private set; } = null!;

    /// <summary>The booster buttons under the board.</summary>
    public BoosterPanelView BoosterPanelView { get; private set; } = null!;

    /// <summary>The top design and the booster panel the scene shows.</summary>
    public DesignType DesignType { get; private set; } = null!;

    /// <summary>The countdown of a time-limited level, under the top bar.</summary>
    public GameplayTimerView GameplayTimerView { get; private set; } = null!;

    /// <summary>The tutorials' overlay: the locker, the fixed tooltip, hands and bubbles.</summary>
    public TutorialView TutorialView { get; private set; } = null!;

    /// <summary>The transparent full-screen tap catcher over the scene while input is locked.</summary>
    public InputLockerView InputLockerView { get; private set; } = null!;

    public CubeAnimationConfig AnimationConfig { get; } = new();

    public IBaseLayoutConfig LayoutConfig { get; set; } = BaseLayoutConfig.Default;

    public IReadOnlyList<BaseLayoutGrid> SpawnedGrids => _spawnedGrids;

    public IReadOnlyList<ICubeView> cubes => _referenceCube is null ? [] : [_referenceCube];

    public IViewRect triggerColumnsRoot => new ViewRect(_triggerRoot!);

    public Vector2 GridContainerSize
    {
        get
        {
            var rect = _gridContainer!.Transform.WorldRect;
            return new Vector2(rect.Width, rect.Height);
        }
    }

    /// <summary>The view template: built in code, one fresh object per spawn.</summary>
    public static EngineObject BuildTemplate() => BuildTemplate(addCellButtonOnPanel: true);

    /// <summary>The view template; without the panel's add-cell button each column with locked cells carries its own.</summary>
    public static EngineObject BuildTemplate(bool addCellButtonOnPanel)
    {
        var root = new EngineObject("GamesceneRootView");
        root.Transform.Stretch();
        var view = root.AddComponent<GameSceneRootView>();
        view.Backgrounds = BackgroundChanger.Create(root);
        view.TopBarView = TopBarView.Create(root);

        view._gridContainer = new EngineObject("GridContainer", root);
        // the booster panel takes the strip under the board, both above the banner's zone once banners show
        view._boardBottomInset = BoardBottom + SceneGraph.Current.BottomOverlayHeight;
        view._gridContainer.Transform.Stretch(BoardSide, BoardTop, BoardSide, view._boardBottomInset);

        view._triggerRoot = new EngineObject("TriggerColumns", root);
        view._triggerRoot.Transform.Stretch();
        view._triggerRoot.SetActive(false);

        // the boosters under the board stay above the banner while one shows
        var bottom = new EngineObject("BottomControls", root);
        bottom.AddComponent<BottomOverlayDodge>();
        view.BoosterPanelView = BoosterPanelView.Create(bottom, addCellButtonOnPanel);
        view.DesignType = new DesignType(view.TopBarView.GameObject.GetComponent<TopDesignVariant>()!, view.BoosterPanelView);
        // the add-cell offers sit right of the booster panel: at the top they would cover a wide board's last column
        view.KeyStoreGameplayWidgetView = KeyStoreGameplayWidgetView.Create(bottom);
        var offers = new EngineObject("WidgetButtonOffersPlace", bottom);
        offers.Transform.Place(new Vector2(1f, 1f), new Vector2(96, 96), new Vector2(-10, -(BoosterPanelView.BottomOffset + 4)));
        var place = offers.AddComponent<WidgetButtonOffersPlaceView>();
        place.WidgetButtonOffersHolder = offers;
        place.OfferPlace = OfferPlace.gameplay_widget;
        place.ItemsIds = ["booster/addcell"];
        view.WidgetButtonOffersPlaceView = place;
        view.GameplayTimerView = GameplayTimerView.Create(root);

        view.TutorialView = TutorialView.Create(root);
        view.TutorialView.CoinPanel = view.TopBarView.CoinsPanelView;

        // after everything the level draws, so lifted and flying cubes pass over the columns, the boosters and the
        // tutorial's locker; still inside the level, so a popup opened over the level covers them too
        view.FlyingLayer = FlyingCubesLayer.Create(root);
        var reference = new EngineObject("CubeTemplates", root);
        reference.SetActive(false);
        view._referenceCube = CubeView.Create(CubeColor.White, view.AnimationConfig, view.FlyingLayer);
        view._referenceCube.GameObject.SetParent(reference);

        // last child: above the board, the top bar and the flying cubes
        var locker = new EngineObject("InputLocker", root);
        locker.Transform.Stretch();
        view.InputLockerView = locker.AddComponent<InputLockerView>();
        view.InputLockerView.LockerImage = locker.AddComponent(new Image { Color = Platform.Rendering.Color.Transparent, Enabled = false });
        return root;
    }

    /// <summary>The frame loop and tween runner the views animate with.</summary>
    public void Bind(IFrameLoop loop, ITweenRunner tweens)
    {
        _loop = loop;
        _tweens = tweens;
        TutorialView.Bind(loop);
        if (BoosterPanelView.revealUnknownBooster is { } reveal)
        {
            reveal.revealUnknownSequenceConfig = new RevealUnknownSequenceConfig(FlyingLayer.GameObject, loop);
        }
    }

    public void Initialize(LevelType levelType) => SetBackground(levelType);

    /// <summary>
    /// A time-limited level's board starts under the countdown ring, which rests in the top of the board area: a
    /// board filling that area (two rows of tall columns) would otherwise run under the ring.
    /// </summary>
    public void ReserveTimerZone(bool timed) =>
        _gridContainer!.Transform.Stretch(BoardSide, timed ? GameplayTimerView.RestingTop + GameplayTimerView.Size + TimerGap : BoardTop, BoardSide, _boardBottomInset);

    public void SetBackground(LevelType levelType) => Backgrounds.SetBackground(levelType);

    public ICubeView CreateCube(CubeColor color) => CubeView.Create(color, AnimationConfig, FlyingLayer);

    public IViewRect CreateParkingContainer(string name)
    {
        var parking = new EngineObject(name, GameObject);
        parking.SetActive(false);
        return new ViewRect(parking);
    }

    public IBarView CreateBarView(BarType type, IViewRect parent) =>
        BarView.Create(type, ((ViewRect)parent).Target, _loop ?? throw new InvalidOperationException("The scene view is not bound to the frame loop."), FlyingLayer);

    public VerticalContainerGroup SpawnVerticalGridGroup(bool isNextStage)
    {
        var group = VerticalContainerGroup.Create(_gridContainer!, LayoutConfig);
        Position(group, isNextStage);
        return group;
    }

    public CustomGridLayoutGroup SpawnCustomGridGroup(bool isNextStage)
    {
        var group = CustomGridLayoutGroup.Create(_gridContainer!);
        Position(group, isNextStage);
        return group;
    }

    public void TryRemovePastGrids()
    {
        foreach (var grid in _spawnedGrids)
        {
            grid.DestroyGrid();
        }

        _spawnedGrids.Clear();
    }

    public void DestroySpawnedGrid(object grid)
    {
        if (grid is BaseLayoutGrid layout && _spawnedGrids.Remove(layout))
        {
            layout.DestroyGrid();
        }
    }

    // the new board of a stage enters from the right while the old one leaves to the left
    private void Position(BaseLayoutGrid group, bool isNextStage)
    {
        _spawnedGrids.Add(group);
        if (!isNextStage)
        {
            return;
        }

        var width = Transform.WorldRect.Width;
        var t = group.Transform;
        t.AnchoredPosition += new Vector2(width, 0);
        _moveSequence?.Kill();
        var sequence = new Sequence();
        foreach (var grid in _spawnedGrids)
        {
            var gt = grid.Transform;
            var target = gt.AnchoredPosition.X - width;
            sequence.Join(new FloatTween(() => gt.AnchoredPosition.X, x => gt.AnchoredPosition = gt.AnchoredPosition with { X = x }, target, StageAnimationTime).SetEase(Ease.InOutQuad));
        }

        _moveSequence = sequence;
        _tweens?.Play(sequence);
    }
}
