/*
 * Builds the layers of a world location once, in OnInitialized, and runs its cancellable scroll to
 * the bottom. Background, road and garbage each get a grey or plain layer and a coloured one
 * inside a rect mask, and Colorization receives those masks together with the clouds and the arch.
 * Layers are created in a deliberate order, as it sets their place among the siblings. One
 * cancellation source is shared by the scroll and OnDestroy, so at most the latest scroll stays
 * alive.
 */
using System.Numerics;
using Platform.Loop;
using Platform.Scene;
using Platform.Ui;
using Worlds.src.Infrastructure.Content;
using Worlds.src.Infrastructure.Entities;

namespace Lobby.src.Feature.Views;

/// <summary>The world location: background, road, colour layers, garbage, staircase, figures, decorations, arch and clouds.</summary>
public sealed class SkinnedLobbyLocationView : LobbyLocationView
{
    /// <summary>
    /// The greyed image and the coloured one, filled in OnInitialized; SetBackground gives both the
    /// same sprite so that they match where the colour ends.
    /// </summary>
    private readonly List<SpriteImage> _backgrounds = [];
    /// <summary>
    /// Source of the latest scroll. It also serves as an identity, by which a finishing scroll sees
    /// whether another has replaced it.
    /// </summary>
    private CancellationTokenSource? _scrollCancellationTokenSource;

    public RoadView Road { get; private set; } = null!;

    public ColorizationView Colorization { get; private set; } = null!;

    public GarbageView Garbage { get; private set; } = null!;

    public EngineObject StandsContainer { get; private set; } = null!;

    public List<FigureView> FigureViews { get; set; } = [];

    public List<DecorationItem> DecorationItems { get; set; } = [];

    public int SegmentStairCount => LocationTemplates.StairsPerSegment;

    public event Action? OnDestroyEvent;

    /// <summary>The decoration item template: an object with a sprite image and a <see cref="DecorationItem"/>.</summary>
    public EngineObject DecorationItemPrefab { get; private set; } = null!;

    public void SetBackground(WorldSprite? sprite)
    {
        foreach (var image in _backgrounds)
        {
            image.Sprite = sprite;
        }
    }

    public void BuildStaircase(int segmentsCount) =>
        BuildStaircase(segmentsCount, (parent, slot) => MakeSegment(parent, slot, Side.Right, true), (parent, slot) => MakeSegment(parent, slot, Side.Left, true));

    /// <summary>
    /// Position 1 is the top and 0 the bottom.
    /// </summary>
    public void SetScrollToTop() => SetNormalized(1);

    public async Task<bool> ScrollToBottomAsync(float duration, CancellationToken token)
    {
        // Stops the previous scroll first, so that two tweens do not move the content at once.
        _scrollCancellationTokenSource?.Cancel();
        _scrollCancellationTokenSource?.Dispose();
        var source = CancellationTokenSource.CreateLinkedTokenSource(token);
        _scrollCancellationTokenSource = source;
        // Read before the await, because a newer scroll or OnDestroy may dispose the source
        // meanwhile, and a disposed source throws when asked for its token.
        var scrollToken = source.Token;
        var from = VerticalNormalizedPosition;
        // the scroll down is the world's first showing: it may be skipped while it runs
        SetSkipButtonShown(true);
        try
        {
            // The duration is that of a full scroll and shrinks with the distance: from 0.5 with a
            // duration of 2 it takes 1 second, and an eased t of 0.5 puts the position at 0.25.
            await LoopTween.TweenAsync(Loop, 0, 1, from * duration, t => SetNormalized(from * (1 - t)), Platform.Tweening.Ease.InOutQuart, scrollToken);
            return true;
        }
        catch (OperationCanceledException) when (scrollToken.IsCancellationRequested)
        {
            // False stands for a scroll cut short by the caller's token, a newer scroll or
            // OnDestroy; other exceptions reach the caller.
            return false;
        }
        finally
        {
            // a newer scroll keeps the button
            if (ReferenceEquals(_scrollCancellationTokenSource, source))
            {
                SetSkipButtonShown(false);
            }
        }
    }

    protected override void OnInitialized()
    {
        var grey = ViewObjects.Stretched(Content, "Background grey").AddComponent<SpriteImage>();
        grey.EffectFactor = 1;
        _backgrounds.Add(grey);
        var colouredBg = ViewObjects.Placed(Content, "Background colorized container", new Vector2(1080, StaircaseOrigin), 0, 0);
        colouredBg.AddComponent<RectMask>();
        // The image keeps the full content height inside a mask only StaircaseOrigin tall, so the
        // picture is cut off there, not squeezed, and stays aligned with the grey copy.
        _backgrounds.Add(ViewObjects.Placed(colouredBg, "Background", new Vector2(1080, ContentHeight), 0, 0).AddComponent<SpriteImage>());

        // a haze over the line where the colour ends, so the world fades into grey instead of being cut
        var edge = ViewObjects.Placed(Content, "Colour edge", new Vector2(1080, ColorizationView.EdgeHeight), 0, StaircaseOrigin - (ColorizationView.EdgeHeight / 2));
        // Both halves have this alpha where they meet, at StaircaseOrigin, and fade to 0 away from
        // it, so the haze shows no seam.
        var haze = new Platform.Rendering.Color(255, 255, 255, 120);
        var upper = ViewObjects.Child(edge, "Upper");
        upper.Transform.Place(new Vector2(0.5f, 0f), new Vector2(1080, ColorizationView.EdgeHeight / 2));
        upper.AddComponent(new Image { Color = haze.WithAlpha(0), GradientBottom = haze, RaycastTarget = false });
        var lower = ViewObjects.Placed(edge, "Lower", new Vector2(1080, ColorizationView.EdgeHeight / 2), 0, 0);
        lower.AddComponent(new Image { Color = haze, GradientBottom = haze.WithAlpha(0), RaycastTarget = false });

        var pathStart = ViewObjects.Placed(Content, "Path start", new Vector2(400, 240), -300, StaircaseOrigin - 200).AddComponent<SpriteImage>();
        var greyRoad = ViewObjects.Placed(Content, "Grey road container", new Vector2(1080, StaircaseOrigin), 0, 0);
        var pathContainer = ViewObjects.Placed(Content, "Path", new Vector2(1080, 10), 0, StaircaseOrigin);
        var colouredRoad = ViewObjects.Placed(Content, "Colorized road container", new Vector2(1080, StaircaseOrigin), 0, 0);
        colouredRoad.AddComponent<RectMask>();
        // Has the same offset as the plain path container, so that segments with equal indices
        // cover each other.
        var colouredPath = ViewObjects.Placed(colouredRoad, "Colored path", new Vector2(1080, 10), 0, StaircaseOrigin);
        Road = GameObject.AddComponent<RoadView>();
        Road.Attach(pathStart, pathContainer, colouredPath);

        var greyGarbage = ViewObjects.Placed(Content, "Grey garbage", new Vector2(1080, 10), 0, StaircaseOrigin);
        var garbageMask = ViewObjects.Placed(Content, "Garbage colorized container", new Vector2(1080, StaircaseOrigin), 0, 0);
        garbageMask.AddComponent<RectMask>();
        var colouredGarbage = ViewObjects.Placed(garbageMask, "Colorized garbage", new Vector2(1080, 10), 0, StaircaseOrigin);
        Garbage = GameObject.AddComponent<GarbageView>();
        Garbage.Attach(greyGarbage, colouredGarbage);
        Garbage.Loop = Loop;

        // Lifts the staircase over the layers made so far. Stands, clouds and arch are created
        // after this call and therefore come later among the siblings; moving it changes what
        // covers what.
        StaircaseLayer.SetAsLastSibling();
        StandsContainer = ViewObjects.Stretched(Content, "Stands");
        var clouds = ViewObjects.Placed(Content, "Clouds", new Vector2(1400, 420), 0, 0);
        clouds.AddComponent<CustomGraphic>().Painter = CloudsPainter.Draw;
        var arch = ViewObjects.Placed(Content, "Arch", new Vector2(340, 380), 0, 0).AddComponent<ArchView>();
        arch.Loop = Loop;
        Colorization = GameObject.AddComponent<ColorizationView>();
        Colorization.Attach(colouredBg, colouredRoad, greyRoad, garbageMask, clouds, arch);
        Colorization.ColourEdge = edge;
        Colorization.Loop = Loop;

        DecorationItemPrefab = new EngineObject("Decoration item template");
        // Parented here so the template belongs to this view, and switched off so it takes no part
        // in the scene itself.
        DecorationItemPrefab.SetParent(GameObject);
        DecorationItemPrefab.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Raised before any teardown, so handlers run while the scroll source still exists.
        OnDestroyEvent?.Invoke();
        base.OnDestroy();
        SetSkipButtonShown(false);
        _scrollCancellationTokenSource?.Cancel();
        _scrollCancellationTokenSource?.Dispose();
        _scrollCancellationTokenSource = null;
    }

    private void SetSkipButtonShown(bool shown)
    {
        // The button may be missing or already destroyed when the view is torn down, hence both
        // checks.
        if (SkipButton is { } button && EngineObject.IsAlive(button.GameObject))
        {
            button.GameObject.SetActive(shown);
        }
    }
}
