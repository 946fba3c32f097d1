/*
 * Lays out grey and coloured garbage sprites in matching pairs, one pair per level plus a heap at
 * the bottom, and removes them as levels are passed. Attach and the two prefab arrays must be set
 * before BuildGarbage, and Initialize follows it to decide what is visible and set CurrentIndex.
 * HideParticlesAsync then clears the pieces from CurrentIndex up to its target, each clearing on
 * its own linked token source, and OnDestroy disposes those sources. Loop supplies the delays, the
 * fades and the times in HideLog.
 */
using System.Numerics;
using Platform.Loop;
using Platform.Scene;
using Platform.Tweening;
using Worlds.src.Infrastructure.Content;

namespace Lobby.src.Feature.Views;

/// <summary>One piece of garbage per level of the world and a heap below the staircase, cleared with a fade as the player wins.</summary>
public sealed class GarbageView : Component
{
    /// <summary>
    /// This and BottomDisablingCount are index limits: heap pieces 0 to 3 fade in turn, 4 and 5
    /// start fading with no delay, and 6 to 8 are switched off without a fade.
    /// </summary>
    public const int BottomHidingCount = 4;
    public const int BottomDisablingCount = 6;
    public const float GarbageSegmentHeight = 182;
    public const int DelayMS = 300;
    public const int BottomGarbageCount = 9;

    private SpriteImage[] _garbages = [];
    private SpriteImage[] _greyGarbages = [];
    private SpriteImage[] _bottomGarbages = [];
    private SpriteImage[] _greyBottomGarbages = [];
    private readonly List<CancellationTokenSource?> _previousSources = [];
    private CancellationTokenSource? _garbageLifetimeTokenSource;

    public EngineObject GreyGarbageContainer { get; private set; } = null!;

    public EngineObject ColorizedGarbageContainer { get; private set; } = null!;

    public WorldSprite[] GreyPrefabs { get; set; } = [];

    public WorldSprite[] ColorizedPrefabs { get; set; } = [];

    /// <summary>
    /// Without a loop the staggered delays are skipped and logged times are 0.
    /// </summary>
    public IFrameLoop? Loop { get; set; }

    public int CurrentIndex { get; private set; }

    /// <summary>Canvas bottom offset, moved down under the heap.</summary>
    public float CanvasBottomOffset { get; private set; }

    public IReadOnlyList<SpriteImage> Garbages => _garbages;

    public IReadOnlyList<SpriteImage> GreyGarbages => _greyGarbages;

    public IReadOnlyList<SpriteImage> BottomGarbages => _bottomGarbages;

    public IReadOnlyList<SpriteImage> GreyBottomGarbages => _greyBottomGarbages;

    /// <summary>Every hide as it happened: whether a bottom piece, its index, the loop time in ms and whether with the effect.</summary>
    public List<(bool Bottom, int Index, long AtMs, bool WithVfx)> HideLog { get; } = [];

    public void Attach(EngineObject greyContainer, EngineObject colorizedContainer)
    {
        GreyGarbageContainer = greyContainer;
        ColorizedGarbageContainer = colorizedContainer;
    }

    /// <summary>
    /// Creation order k picks the sprite and the sideways shift, while index sets the height. With
    /// 6 pieces, k = 0 makes index 5, the topmost.
    /// </summary>
    public void BuildGarbage(int segmentsCount)
    {
        _garbages = new SpriteImage[segmentsCount];
        _greyGarbages = new SpriteImage[segmentsCount];
        for (var k = 0; k < segmentsCount; k++)
        {
            // the first piece made belongs to the world's last level
            var index = segmentsCount - 1 - k;
            _greyGarbages[index] = CreateGarbageSegment(GreyGarbageContainer, GreyPrefabs, k, index);
            _garbages[index] = CreateGarbageSegment(ColorizedGarbageContainer, ColorizedPrefabs, k, index);
        }

        BuildBottomGarbage();
    }

    /// <summary>
    /// Level 0 shows each level piece, its own included; later levels show only the pieces above
    /// the current one. With 5 pieces and level 2, pieces 3 and 4 stay visible.
    /// </summary>
    public void Initialize(int currentLevelIndex)
    {
        for (var i = 0; i < _garbages.Length; i++)
        {
            var shown = currentLevelIndex == 0 || i > currentLevelIndex;
            _garbages[i].GameObject.SetActive(shown);
            _greyGarbages[i].GameObject.SetActive(shown);
        }

        if (currentLevelIndex > 0)
        {
            foreach (var piece in _bottomGarbages.Concat(_greyBottomGarbages))
            {
                piece.GameObject.SetActive(false);
            }
        }

        CurrentIndex = currentLevelIndex;
    }

    public Task HideParticlesAsync(float duration, int targetLevelIndex, CancellationToken token)
    {
        // an earlier clearing may still run on the previous source; it is released with the view
        _previousSources.Add(_garbageLifetimeTokenSource);
        _garbageLifetimeTokenSource = CancellationTokenSource.CreateLinkedTokenSource(token, GameObject.DestroyCancellationToken);
        var linked = _garbageLifetimeTokenSource.Token;
        var hides = new List<Task>();
        // The heap is cleared only when the first level is being left: the start is at index 0 or
        // below and the target at 1 or above.
        var extra = targetLevelIndex >= 1 && CurrentIndex <= 0;
        if (extra)
        {
            hides.AddRange(GetAdditionalHiding(duration, linked));
        }

        for (var i = CurrentIndex; i < targetLevelIndex; i++)
        {
            if (i < 0 || i >= _garbages.Length)
            {
                continue;
            }

            // When the heap goes too, the level pieces wait for it: piece 0 starts at 600 ms and
            // piece 1 at 900, while the last heap piece starts at 450.
            var delay = extra ? (i + 2) * DelayMS : 0;
            hides.Add(DelayedHideGarbageImageAsync(false, i, _garbages[i], _greyGarbages[i], duration, delay, true, linked));
        }

        // Moved on before the fades end, so a call made meanwhile starts from the new index.
        CurrentIndex = targetLevelIndex;
        return Task.WhenAll(hides);
    }

    private IEnumerable<Task> GetAdditionalHiding(float duration, CancellationToken token)
    {
        var tasks = new List<Task>();
        for (var i = 0; i < _bottomGarbages.Length; i++)
        {
            if (i < BottomHidingCount)
            {
                // Piece 3 starts at 0 ms, then pieces 2, 1 and 0 at 150, 300 and 450.
                var delay = (BottomHidingCount - 1 - i) * (DelayMS / 2);
                tasks.Add(DelayedHideGarbageImageAsync(true, i, _bottomGarbages[i], _greyBottomGarbages[i], duration, delay, true, token));
            }
            else if (i < BottomDisablingCount)
            {
                tasks.Add(DelayedHideGarbageImageAsync(true, i, _bottomGarbages[i], _greyBottomGarbages[i], duration, 0, false, token));
            }
            else
            {
                _bottomGarbages[i].GameObject.SetActive(false);
                _greyBottomGarbages[i].GameObject.SetActive(false);
                HideLog.Add((true, i, NowMs, false));
            }
        }

        return tasks;
    }

    private long NowMs => Loop is null ? 0 : (long)Math.Round(Loop.Clock.Time * 1000);

    private async Task DelayedHideGarbageImageAsync(bool bottom, int index, SpriteImage garbage, SpriteImage greyGarbage, float duration, int delayMs, bool withVfx, CancellationToken token)
    {
        if (delayMs > 0 && Loop is not null)
        {
            await Loop.Delay(delayMs, token);
        }

        await HideGarbageImageAsync(bottom, index, garbage, greyGarbage, duration, withVfx, token);
    }

    private async Task HideGarbageImageAsync(bool bottom, int index, SpriteImage garbage, SpriteImage greyGarbage, float duration, bool withVfx, CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return;
        }

        HideLog.Add((bottom, index, NowMs, withVfx));
        greyGarbage.GameObject.SetActive(false);
        if (!garbage.GameObject.ActiveSelf)
        {
            return;
        }

        // A cancelled fade does not throw here, so the piece is still switched off below, unless
        // it was destroyed, which IsAlive checks.
        await LoopTween.TweenAsync(Loop, garbage.Alpha, 0, duration, v => garbage.Alpha = v, Ease.Linear, token).SuppressCancellation();
        if (garbage.IsAlive)
        {
            garbage.GameObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        // Append brings in the current source, which joins the list only when another clearing
        // begins.
        foreach (var source in _previousSources.Append(_garbageLifetimeTokenSource))
        {
            source?.Dispose();
        }

        _previousSources.Clear();
        _garbageLifetimeTokenSource = null;
    }

    private void BuildBottomGarbage()
    {
        _bottomGarbages = new SpriteImage[BottomGarbageCount];
        _greyBottomGarbages = new SpriteImage[BottomGarbageCount];
        // Lowered by 9 x 182 = 1638 units from its present value, so each further build would
        // lower it again.
        CanvasBottomOffset -= BottomGarbageCount * GarbageSegmentHeight;
        for (var k = 0; k < BottomGarbageCount; k++)
        {
            _greyBottomGarbages[k] = CreateBottomPiece(GreyGarbageContainer, GreyPrefabs, k);
            _bottomGarbages[k] = CreateBottomPiece(ColorizedGarbageContainer, ColorizedPrefabs, k);
        }
    }

    private static SpriteImage CreateGarbageSegment(EngineObject parent, WorldSprite[] prefabs, int k, int index)
    {
        // pieces lie beside the stair of their level, on the side away from the road
        var segment = index / 3;
        var stair = index % 3;
        var rightSegment = segment % 2 == 0;
        // Stairs 0, 1 and 2 of an even segment give x = -340, -210 and -80; odd segments mirror
        // them. Index 4 is stair 1 of segment 1, so x = 210, plus 30 when k is odd, and y = 4 x
        // 182 - 10 = 718.
        var x = (rightSegment ? 1 : -1) * (120 + (stair * 130) - 460);
        var piece = ViewObjects.Placed(parent, "Garbage " + index, new Vector2(150, 90), x + ((k % 2) * 30), (index * GarbageSegmentHeight) - 10);
        return CreateImage(piece, prefabs, k);
    }

    private static SpriteImage CreateBottomPiece(EngineObject parent, WorldSprite[] prefabs, int k)
    {
        // Nine pieces run from -440 to 440, their heights cycling through -150, -120 and -90.
        var x = -440 + (k * 110);
        var piece = ViewObjects.Placed(parent, "Bottom garbage " + k, new Vector2(170, 100), x, -150 + ((k % 3) * 30));
        return CreateImage(piece, prefabs, k);
    }

    private static SpriteImage CreateImage(EngineObject obj, WorldSprite[] prefabs, int k)
    {
        var image = obj.AddComponent<SpriteImage>();
        // Sprites repeat when pieces outnumber prefabs, and an empty array leaves the piece
        // without one.
        image.Sprite = prefabs.Length == 0 ? null : prefabs[k % prefabs.Length];
        obj.SetActive(true);
        return image;
    }
}
