/*
 * Adds a world's art, progress and first-time demonstration to the default location flow. Set-up
 * numbers the stairs from the world's first level, then gives the progression services and the
 * view's colours, garbage and decorations their starting state. After a win that state is the one
 * before the win: PlayStartSequenceAsync raises the level, and the opening step plays the change
 * together with the jump. The progression services are shared by set-up and steps, so
 * InitializeAsync has to run before PlayStartSequenceAsync. When IsNeedDemo is set, the
 * demonstration goes in front of either step list.
 */
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Input;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Builders;
using Lobby.src.Feature.Processes;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Builders;
using Lobby.src.Infrastructure.Processes;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using Worlds.src.Infrastructure.Progression;

namespace Lobby.src.Feature.Location;

/// <summary>
/// A world location: the ladder by the world's level numbers, the world's art at the player's progress, the progress
/// of a won level played with the jump, and the world's demonstration the first time.
/// </summary>
public class SkinnedLobbyPresenter : DefaultLobbyPresenter<SkinnedLobbyLocationView>
{
    private readonly IFiguresProgressionManager _figuresProgressionManager;
    private readonly IWorldProgressionService _worldProgressionService;
    private readonly IDecorationsProgressionManager _decorationsProgressionManager;
    private readonly LobbyDecorationBuilder _decorationPool;
    private readonly IUserProfile _userProfile;

    public SkinnedLobbyPresenter(
        DiContainer container,
        IJourneyModel journeyModel,
        JourneyLevelsCollection journeyLevelsCollection,
        ICrashReporter crashlyticsManager,
        IInputInteractivityProvider inputInteractivityProvider,
        IJourneyPlayerPresenter journeyPlayerPresenter,
        GameSettings gameSettings,
        IUnorderedItemsSequenceResolver unorderedItemsSequenceResolver,
        ILobbyProcessSequenceHandler lobbyProcessSequenceHandler,
        IProcessSequence processSequence,
        INavigationHelper navigationHelper,
        IFrameLoop loop,
        IFiguresProgressionManager figuresProgressionManager,
        IWorldProgressionService worldProgressionService,
        IDecorationsProgressionManager decorationsProgressionManager,
        LobbyDecorationBuilder decorationPool,
        IUserProfile userProfile)
        : base(container, journeyModel, journeyLevelsCollection, crashlyticsManager, inputInteractivityProvider, journeyPlayerPresenter, gameSettings, unorderedItemsSequenceResolver, lobbyProcessSequenceHandler, processSequence, navigationHelper, loop)
    {
        _figuresProgressionManager = figuresProgressionManager;
        _worldProgressionService = worldProgressionService;
        _decorationsProgressionManager = decorationsProgressionManager;
        _decorationPool = decorationPool;
        _userProfile = userProfile;
    }

    public override LobbyType Type => LobbyType.Skinned;

    public override Task InitializeAsync(LobbyLocationView view, bool isWin, bool isLobbyFirstEnter, bool isExitFromGame, int? start, int? end, CancellationToken token)
    {
        // Settled before the base call, because the base set-up already reaches
        // InitScrollPosition, which reads the flag. A demonstration requested by the caller is
        // kept even if the profile says the worlds were shown.
        if (!IsNeedDemo)
        {
            IsNeedDemo = !_userProfile.WorldsData.isWorldsAlreadyShown;
        }

        return base.InitializeAsync(view, isWin, isLobbyFirstEnter, isExitFromGame, start, end, token);
    }

    /// <summary>The level type of a world level number.</summary>
    public override LevelType GetLevelType(int level) => base.GetLevelType(JourneyModel.GetOrderByLevel(level));

    public override Task PlayStartSequenceAsync(CancellationToken token)
    {
        if (IsWin)
        {
            // Moves the service on from the won level that InitializeServicesAsync gave it, before
            // the base class creates and runs the steps that use it. Each call after a win raises
            // the level again, so the sequence should be started once per location.
            _worldProgressionService.IncreaseLevel();
        }

        return base.PlayStartSequenceAsync(token);
    }

    public override void Dispose()
    {
        // The view is still null if the presenter is disposed before InitializeAsync has stored
        // one.
        if (LobbyView is not null)
        {
            _decorationPool.ClearPool(LobbyView.DecorationItems);
        }

        base.Dispose();
    }

    protected override async Task InitializeEnvironmentAsync(CancellationToken token)
    {
        await base.InitializeEnvironmentAsync(token);
        LobbyView.ChangeTypeOfScroll(true);
    }

    protected override void InitScrollPosition()
    {
        // The demonstration starts from the top of the world; otherwise the base class scrolls to
        // the current stair.
        if (IsNeedDemo)
        {
            LobbyView.SetScrollToTop();
        }
        else
        {
            base.InitScrollPosition();
        }
    }

    protected override void BuildLadder(int currentLevel, int levelOrder)
    {
        // Replaces the inherited ladder entirely, so stairs past the world's end are not switched
        // off but drawn grey. A missing bound throws during set-up, where the catch in
        // InitializeAsync gives up the lobby gate and rethrows.
        if (StartWayLevelNum is not { } lvlNum || EndWayLevelNum is not { } lastLevelNum)
        {
            throw new InvalidOperationException($"{Area} A world location needs the world's first and last level numbers");
        }

        foreach (var stair in LobbyView.StaircasesViews)
        {
            // With a world of 31 to 45 and level 35 just won, currentLevel is 35: stairs 31 to 34
            // are complete, 35 is current and 46 onwards lie past the end.
            InitializeStair(stair, lvlNum, lastLevelNum, lvlNum < currentLevel, lvlNum == currentLevel);
            lvlNum++;
        }

        var arch = LobbyView.Colorization.Arch;
        // After a win currentLevel is the level just won, so the arch shows as completed as soon
        // as its own level has been won.
        if (currentLevel == arch.LevelNum)
        {
            arch.CompletedAnimation();
        }
    }

    protected override async Task InitializeServicesAsync(CancellationToken token)
    {
        await base.InitializeServicesAsync(token);
        var start = StartWayLevelNum ?? 1;
        // After a win the service starts at the won level, matching the ladder, so that
        // IncreaseLevel can step to the next one later. CurrentLevelOrder is read below only after
        // this call, and order - 1 puts garbage and colours in the state before the current level.
        _worldProgressionService.Initialize(IsWin ? TotalLevelNumber - 1 : TotalLevelNumber, start);
        _figuresProgressionManager.Initialize(LobbyView.FigureViews, IsWin);
        _decorationsProgressionManager.Initialize(LobbyView.DecorationItems);
        var order = _worldProgressionService.CurrentLevelOrder;
        LobbyView.Garbage.Initialize(order - 1);
        LobbyView.Colorization.SetColorization(0, order - 1, token).SuppressCancellation().Forget(Area);
        if (EndWayLevelNum is { } end)
        {
            // The count of levels in the world, both ends included: 31 to 45 gives 15.
            LobbyView.Colorization.SetCloudsAfterShelf(end - start + 1);
        }
    }

    protected override IEnumerable<IProcessPresenter> LobbyFirstEnterSequence() => WithDemo(base.LobbyFirstEnterSequence());

    protected override IEnumerable<IProcessPresenter> LobbySequence(bool isWin, bool isExitFromGame) => WithDemo(base.LobbySequence(isWin, isExitFromGame));

    protected override IProcessPresenter CreateFirstOrderProcessPresenter(bool isWin, bool isExitFromGame, bool isExistNextStair)
    {
        var jump = CreateJumpProcessPresenter(isWin, isExitFromGame, isExistNextStair);
        // Without a win there is no progress to show, so the jump step stands alone.
        if (!isWin)
        {
            return jump;
        }

        return new UnionProcessesPresenter(
        [
            jump,
            new LobbyFigureProgressProcessPresenter(_figuresProgressionManager),
            new ColorizationProgressionProcessPresenter(LobbyView.Colorization, _worldProgressionService, Loop),
            new GarbageCleanerProcessPresenter(LobbyView.Garbage, _worldProgressionService, Loop),
            new LobbyDecorationProgressProcessPresenter(_decorationsProgressionManager, Loop),
        ]);
    }

    protected override CharacterJumpProcessPresenter CreateJumpProcessPresenter(bool isWin, bool isExitFromGame, bool isExistNextStair)
    {
        var jump = base.CreateJumpProcessPresenter(isWin, isExitFromGame, isExistNextStair);
        // True when the next level is the world's last or lies beyond it. With an end of 45, level
        // 44 gives 1 and keeps the ordinary target, while 45 gives 0 and makes the arch the
        // target.
        if (EndWayLevelNum is { } end && end - TotalLevelNumber < 1)
        {
            jump.TargetJumpArchView = LobbyView.Colorization.Arch;
        }

        return jump;
    }

    protected override CharacterJumpPortalProcessPresenter CreateJumpPortalProcessPresenter(bool isExitFromGame, int remainToPortal)
    {
        var portal = base.CreateJumpPortalProcessPresenter(isExitFromGame, remainToPortal);
        portal.ArchView = LobbyView.Colorization.Arch;
        return portal;
    }

    /// <summary>
    /// The demonstration step is built by hand because it needs this location's view, which is why
    /// the lists can be made only after InitializeAsync.
    /// </summary>
    private IEnumerable<IProcessPresenter> WithDemo(IEnumerable<IProcessPresenter> sequence) =>
        IsNeedDemo ? [new SkinnedDemoProcessPresenter(LobbyView, CrashlyticsManager, _userProfile, Loop), .. sequence] : sequence;

    private void InitializeStair(StaircaseView stair, int lvlNum, int lastLevelNum, bool isComplete, bool isCurrent)
    {
        // A stair past the end belongs to no level of this world, so its type is fixed and the
        // journey is not asked.
        var type = lvlNum > lastLevelNum ? LevelType.Normal : GetLevelType(lvlNum);
        stair.Initialize(isComplete, lvlNum, isCurrent, type);
        var road = LobbyView.Road;
        // A current stair counts as completed after a win, since it is then the level just won;
        // after a loss it keeps the ordinary shelf.
        var sprite = lvlNum > lastLevelNum
            ? road.GrayShelfSprite
            : isComplete || (isCurrent && IsWin) ? road.OverridedCompletedShelfSprite : road.OverridedShelfSprite;
        // A road without the chosen sprite leaves the stair's existing art in place.
        if (sprite is not null && stair.ShelfView is not null)
        {
            stair.ShelfView.SetSprite(sprite);
        }
    }
}
