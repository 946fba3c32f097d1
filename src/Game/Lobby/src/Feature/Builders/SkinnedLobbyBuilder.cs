/*
 * Assembles the lobby view of a world in steps with a frame between them, then initializes its
 * presenter. The level range and the stairs per segment decide how many segments are built, and
 * the later steps place figures, arch and decorations on those stairs, so the order of the steps
 * matters. World data with loaded content and both level numbers must be set through Initialize
 * first. Decorations come from a shared pool and are returned when the container announces the
 * view's destruction.
 */
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Builders;
using Platform.Logging;
using Platform.Loop;
using Worlds.src.Infrastructure.Content;
using Worlds.src.Infrastructure.Entities;

namespace Lobby.src.Feature.Builders;

/// <summary>Builds the current world's location from its loaded content, spread over several frames.</summary>
public sealed class SkinnedLobbyBuilder : DefaultLobbyBuilder
{
    public const string FiguresSpawnRSlotId = "R{0}";
    public const string FiguresSpawnLSlotId = "L{0}";
    /// <summary>
    /// These segments come on top of the world's own, for the road and the staircase alike, so both
    /// must use the same number.
    /// </summary>
    public const int GraySegmentsCount = 2;

    private readonly LobbyDecorationBuilder _decorationBuilder;
    private readonly IFrameLoop _loop;

    public SkinnedLobbyBuilder(ILocationPresenterFactory container, LobbyDecorationBuilder decorationBuilder, IFrameLoop loop)
        : base(container)
    {
        _decorationBuilder = decorationBuilder;
        _loop = loop;
    }

    public override async Task<ILocationLobbyPresenter> BuildAsync(CancellationToken token)
    {
        var presenter = Container.CreateSkinned();
        // Set before InitializeAsync, so the presenter already knows it while initializing.
        presenter.IsNeedDemo = IsTransition;
        var view = await BuildLobbyLocationViewAsync(token);
        await presenter.InitializeAsync(view, IsWin, IsLobbyFirstEnter, IsExitFromGame, WorldData?.StartWorldLevelNum, WorldData?.EndWorldLevelNum, token);
        return presenter;
    }

    /// <summary>N world segments and E extra stairs (zero or negative: stairs of the world segments at or above the last level).</summary>
    public static int CalculateSegmentsCount(int levelsCount, int segmentStairCount, out int extraLaddersCount)
    {
        var q = levelsCount / segmentStairCount;
        // One less than the true remainder, so a single level left over opens no new segment.
        var r = levelsCount - (segmentStairCount * q) - 1;
        if (r >= 1)
        {
            // With 10 stairs per segment, 52 levels give q = 5 and r = 1, hence 6 segments and 1 -
            // 10 = -9 extra stairs.
            extraLaddersCount = r - segmentStairCount;
            return q + 1;
        }

        // With 10 stairs per segment, 51 levels give 5 segments and 0 extra, and 50 levels give 5
        // segments and -1.
        extraLaddersCount = r;
        return q;
    }

    public static WorldSprite? GetStandSprite(IReadOnlyList<WorldSprite> stands, int counter)
    {
        if (counter < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(counter), "Counter must be non-negative");
        }

        // Wraps around the list, which must not be empty: a count of zero would make the remainder
        // throw.
        return stands[counter % stands.Count];
    }

    public int CalculateLevelsCount()
    {
        if (WorldData?.StartWorldLevelNum is not { } start || WorldData.EndWorldLevelNum is not { } end)
        {
            Log.Error("[SkinnedLobbyBuilder] Start or End level number is null");
            throw new ArgumentNullException(null, "Start or End level number is null");
        }

        // Both ends belong to the world, so levels 11 to 60 make 50.
        return end - start + 1;
    }

    private async Task<SkinnedLobbyLocationView> BuildLobbyLocationViewAsync(CancellationToken token)
    {
        var content = WorldData!.ResourcesDto!;
        var statics = content.WorldStaticContent;
        var view = LobbyLocationContainer.InstantiateSkinnedLobby();
        view.SetBackground(statics.BackgroundSprite);
        var levelsCount = CalculateLevelsCount();
        var stairs = view.SegmentStairCount;
        // The level count was checked just before, so a world without its level numbers fails
        // before any path is built.
        var segmentsCount = CalculateSegmentsCount(levelsCount, stairs, out var extra);
        BuildPath(view, statics, segmentsCount, stairs, extra);
        await _loop.NextFrame(token);
        BuildLadders(view, statics, segmentsCount);
        await _loop.NextFrame(token);
        // Assigned before the colorization step, which takes the figures together with the stairs.
        view.FigureViews = BuildFigures(view, content);
        await _loop.NextFrame(token);
        view.Garbage.GreyPrefabs = content.GarbageSprites.Grey;
        view.Garbage.ColorizedPrefabs = content.GarbageSprites.Colorized;
        view.Garbage.BuildGarbage(levelsCount);
        await _loop.NextFrame(token);
        view.Colorization.Initialize(view.StaircasesViews, view.FigureViews, levelsCount);
        // The end number cannot be null here, because CalculateLevelsCount would have thrown.
        BuildArch(view, levelsCount, WorldData.EndWorldLevelNum!.Value);
        await _loop.NextFrame(token);
        view.DecorationItems = await _decorationBuilder.BuildAsync(view, statics.WorldDecorationsDataMap, token);
        ReleaseDecorationsBeforeDestruction(view);
        return view;
    }

    // our destruction is immediate: the pooled items must be back in the pool before the view goes, or the pool
    // would hand out destroyed objects on the next build (a later release by the presenter is ignored by the pool)
    private void ReleaseDecorationsBeforeDestruction(SkinnedLobbyLocationView view)
    {
        // Captured because a later Initialize may replace the property; the handler has to leave
        // the same container it joined.
        var container = LobbyLocationContainer;
        void Release(LobbyLocationView destroyed)
        {
            // The event also reports other locations, so the handler waits for its own view and
            // then unsubscribes, releasing the items just once.
            if (destroyed == view)
            {
                container.BeforeLocationDestroyed -= Release;
                _decorationBuilder.ClearPool(view.DecorationItems);
            }
        }

        container.BeforeLocationDestroyed += Release;
    }

    private static void BuildPath(SkinnedLobbyLocationView view, WorldStaticContentDto statics, int segmentsCount, int lvlsBySegment, int extraLadders)
    {
        view.Road.BuildPath(statics.PathSprite, statics.PathColorizedSprite, statics.PathStartSprite, segmentsCount);
        view.Road.BuildGrayPath(GraySegmentsCount);
        // Comes after the whole path is built and passes on the signed stair count from
        // CalculateSegmentsCount.
        view.Road.AdjustLastPath(extraLadders, lvlsBySegment);
    }

    private static void BuildLadders(SkinnedLobbyLocationView view, WorldStaticContentDto statics, int segmentsCount)
    {
        view.BuildStaircase(segmentsCount + GraySegmentsCount);
        view.Road.OverridedShelfSprite = statics.ShelfSprite;
        view.Road.OverridedCompletedShelfSprite = statics.DoneShelfSprite;
    }

    private List<FigureView> BuildFigures(SkinnedLobbyLocationView view, WorldContentDto content)
    {
        // Slot ids must be unique within a world, since a duplicate makes ToDictionary throw.
        var figures = content.FiguresData.ToDictionary(f => f.SlotId, StringComparer.Ordinal);
        var rightCounter = 1;
        var leftCounter = 1;
        var stands = content.WorldStaticContent.ItemStandVariants;
        var result = new List<FigureView>();
        var position = 0;
        foreach (var segment in view.StaircaseSegmentViews)
        {
            // Counts all segments, with or without a figure, and starts at 1: three stand sprites
            // are used in the order 1, 2, 0.
            position++;
            FigureView? placed;
            bool success;
            if (segment.Side == Side.Right)
            {
                // A figure stands on the side opposite its segment, so segments going left, right,
                // left ask for slots R1, L1 and R2.
                success = TryBuildFigureOnStaircaseSegment(segment, Side.Left, figures, rightCounter, out placed);
                // Advances even when the slot is empty, because slot numbers follow the segments
                // and not the figures placed.
                rightCounter++;
            }
            else
            {
                success = TryBuildFigureOnStaircaseSegment(segment, Side.Right, figures, leftCounter, out placed);
                leftCounter++;
            }

            if (success && placed is not null)
            {
                if (stands.Length > 0)
                {
                    placed.InitializeStand(GetStandSprite(stands, position));
                }

                result.Add(placed);
            }
        }

        return result;
    }

    private bool TryBuildFigureOnStaircaseSegment(StaircaseSegmentView stairSegment, Side slotSide, Dictionary<string, FigureData> figuresDictionary, int counter, out FigureView? figureView)
    {
        figureView = null;
        var slotId = string.Format(System.Globalization.CultureInfo.InvariantCulture, slotSide == Side.Left ? FiguresSpawnLSlotId : FiguresSpawnRSlotId, counter);
        if (!figuresDictionary.TryGetValue(slotId, out var data))
        {
            // A slot without a figure is normal and stays silent, unlike a figure whose prefab
            // cannot be used, which is logged below.
            return false;
        }

        if (data.Prefab is not { HasFigureView: true } template)
        {
            Log.Error("[SkinnedLobbyBuilder] FigureView component not found on prefab " + (data.Prefab?.Name ?? data.Name));
            return false;
        }

        figureView = ViewObjects.Child(stairSegment.FigureItemContainer, data.Name).AddComponent<FigureView>();
        figureView.Loop = _loop;
        figureView.SetTemplate(template);
        figureView.InitializeData(data.Name, slotSide, counter, data.Step, stairSegment.ConfettiEffectPrefab);
        return true;
    }

    private static void BuildArch(SkinnedLobbyLocationView view, int levelsCount, int endLvlNum)
    {
        // Without a stair for the last level the arch is left where it is.
        if (levelsCount - 1 >= view.StaircasesViews.Count)
        {
            return;
        }

        // Levels 11 to 60 put the arch on stair index 49, while its level number is 60, the number
        // within the game and not within the world.
        var stair = view.StaircasesViews[levelsCount - 1];
        view.Colorization.Arch.SetInParent(stair.CharacterCase, new System.Numerics.Vector2(0, 40));
        view.Colorization.Arch.LevelNum = endLvlNum;
    }
}
