using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Loop;
using Platform.Scene;
using Platform.Ui;
using Worlds.src.Infrastructure.Entities;

namespace Lobby.src.Feature.Views;

/// <summary>A location: the scrolled content with the staircase segments, bottom first, and the flat list of stairs.</summary>
public class LobbyLocationView : Component
{
    public const float StaircaseOrigin = 390;
    public const float TopSpace = 500;

    private List<StaircaseView>? _staircasesViews;
    private Button? _skipButton;
    private BottomOverlayDodge? _dodge;

    public EngineObject Content { get; private set; } = null!;

    public EngineObject StaircaseLayer { get; private set; } = null!;

    public StaircaseSegmentView[] StaircaseSegmentViews { get; protected set; } = [];

    public IReadOnlyList<StaircaseView> StaircasesViews => _staircasesViews ??= StaircaseSegmentViews.SelectMany(s => s.Ladders).ToList();

    public CharacterView? CharacterView { get; private set; }

    /// <summary>The staircase's limited pull.</summary>
    public StairsScrollRect? ScrollRect { get; private set; }

    public IFrameLoop? Loop { get; private set; }

    /// <summary>Vertical normalised scroll position: 0 bottom, 1 top.</summary>
    public float VerticalNormalizedPosition { get; private set; }

    /// <summary>Whether the reverse-arrangement flag of the staircase layout is on.</summary>
    public bool ReverseArrangement { get; set; }

    /// <summary>The bottom padding of the staircase content, in layout units.</summary>
    public int ContentBottomPadding { get; set; }

    /// <summary>Whether the bottom panel takes its taller share of the screen.</summary>
    public bool IsBottomPanelHigh { get; private set; }

    /// <summary>Whether the scroll springs back past its ends instead of stopping there.</summary>
    public bool IsElasticScroll { get; private set; }

    public event Action? SkipButtonClicked;

    public void SetHeightBottomPanel(bool isHigh) => IsBottomPanelHigh = isHigh;

    public void ChangeTypeOfScroll(bool isElastic) => IsElasticScroll = isElastic;

    /// <summary>The skip button of the container, lent to this location; none for the plain location.</summary>
    protected Button? SkipButton => _skipButton;

    public void Initialize(CharacterView characterView, IFrameLoop? loop, Button? skipButton)
    {
        CharacterView = characterView;
        Loop = loop;
        _skipButton = skipButton;
        _skipButton?.AddListener(RaiseSkip);
        GameObject.Transform.Stretch();
        // scrolled down to its foot, the location rises above an ad banner by as much of it as the banner would
        // cover: a world's first stair stays clear of the raised dock, and a stair scrolled up stays where it was
        _dodge = GameObject.AddComponent(new BottomOverlayDodge { Target = () => Math.Max(0, SceneGraph.Current.BottomOverlayHeight - (VerticalNormalizedPosition * MaxOffset)) });
        GameObject.AddComponent<RectMask>();
        Content = ViewObjects.Child(GameObject, "Content");
        StaircaseLayer = ViewObjects.Child(Content, "Staircase");
        // the whole location takes the press a drag starts with; the widgets and buttons above it come first
        GameObject.AddComponent(new CustomGraphic { RaycastTarget = true });
        ScrollRect = GameObject.AddComponent(new StairsScrollRect { Content = Content });
        LayoutContent(4);
        OnInitialized();
    }

    public void RaiseSkip() => SkipButtonClicked?.Invoke();

    /// <summary>Builds the segments; the bottom one is a right segment and the sides alternate upwards.</summary>
    public void BuildStaircase(int segmentsCount, Func<EngineObject, int, StaircaseSegmentView> rightPrefab, Func<EngineObject, int, StaircaseSegmentView> leftPrefab)
    {
        var made = new StaircaseSegmentView[segmentsCount];
        for (var i = 0; i < segmentsCount; i++)
        {
            var useLeft = (i % 2 == 1) != (!ReverseArrangement && segmentsCount % 2 == 0);
            // position in the stack from the bottom: the made order runs top down unless the layout is reversed
            var slot = ReverseArrangement ? i : segmentsCount - 1 - i;
            made[i] = useLeft ? leftPrefab(StaircaseLayer, slot) : rightPrefab(StaircaseLayer, slot);
        }

        if (!ReverseArrangement)
        {
            Array.Reverse(made);
        }

        StaircaseSegmentViews = made;
        _staircasesViews = null;
        LayoutContent(segmentsCount);
    }

    public void DisableInactiveStaircaseSegmentViews()
    {
        for (var i = StaircaseSegmentViews.Length - 1; i >= 0; i--)
        {
            var segment = StaircaseSegmentViews[i];
            if (segment.Ladders.Any(l => l.ObjectActive))
            {
                return;
            }

            segment.ObjectActive = false;
        }
    }

    public void ScrollToCurrentStair(bool isWin)
    {
        var stairs = StaircasesViews;
        var index = stairs.ToList().FindIndex(s => s.IsCurrentDay);
        if (index < 0)
        {
            return;
        }

        if (isWin)
        {
            index = Math.Min(index + 1, stairs.Count - 1);
        }

        ScrollToStair(index);
    }

    public void ScrollToStair(int index)
    {
        var scale = ContentScale;
        var max = MaxOffset;
        var stairY = (StaircaseOrigin + (index * LocationTemplates.StairHeight)) * scale;
        var offset = Math.Clamp(stairY - (ScreenInfo.Height * 0.4f), 0, max);
        SetNormalized(max <= 0 ? 0 : offset / max);
    }

    public void SetNormalized(float position)
    {
        VerticalNormalizedPosition = Math.Clamp(position, 0, 1);
        Content.Transform.AnchoredPosition = new Vector2(0, VerticalNormalizedPosition * MaxOffset);
        // the dodge's target reads the position and the content's height (both set here) beside the banner's height
        _dodge?.TargetChanged();
    }

    public void Destroy() => EngineObject.Destroy(GameObject);

    protected override void OnDestroy() => _skipButton?.RemoveListener(RaiseSkip);

    /// <summary>Lays out the location's own layers; the plain location has a night-sky backdrop.</summary>
    protected virtual void OnInitialized()
    {
        var backdrop = ViewObjects.Stretched(Content, "Backdrop").AddComponent<Image>();
        backdrop.Color = Platform.Rendering.Color.FromHex("#1B2440");
        backdrop.GradientBottom = Platform.Rendering.Color.FromHex("#3B4F7A");
        backdrop.RaycastTarget = false;
        StaircaseLayer.SetAsLastSibling();
    }

    protected float ContentHeight { get; private set; }

    protected static float ContentScale => ScreenInfo.Width / 1080f;

    private float MaxOffset => Math.Max(0, (ContentHeight * ContentScale) - ScreenInfo.Height);

    protected void LayoutContent(int segmentsCount)
    {
        ContentHeight = StaircaseOrigin + (segmentsCount * LocationTemplates.SegmentHeight) + TopSpace;
        Content.Transform.Place(ViewObjects.BottomCentre, new Vector2(1080, ContentHeight));
        Content.Transform.LocalScale = new Vector2(ContentScale, ContentScale);
        StaircaseLayer.Transform.Place(ViewObjects.BottomCentre, new Vector2(1080, ContentHeight - StaircaseOrigin), new Vector2(0, -StaircaseOrigin));
        OnContentResized();
        SetNormalized(VerticalNormalizedPosition);
    }

    protected virtual void OnContentResized()
    {
    }

    /// <summary>The right and left segment templates of this location.</summary>
    public StaircaseSegmentView MakeSegment(EngineObject parent, int slot, Side side, bool greyShelves) =>
        LocationTemplates.CreateSegment(parent, side, slot, greyShelves, Loop);
}
