/*
 * Builds the two step lists that a lobby opening can play and limits the ladder by an optional
 * world end. The base class picks LobbyFirstEnterSequence or LobbySequence by the first-entry flag
 * when PlayStartSequenceAsync starts. EndWayLevelNum decides which stair is the teleport and which
 * stairs are off, and through RemainToPortal it tells the jump steps how much of the world is
 * left. The jump steps are made in virtual methods, so SkinnedLobbyPresenter can extend them
 * without repeating the lists.
 */
using Analytics.src.Feature.Processes;
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Input;
using Core.src.Infrastructure.Journey;
using DailyMissions.src.Feature.Processes;
using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Processes;
using Lobby.src.Feature.Views;
using Lobby.src.Feature.WorldsPopups;
using Lobby.src.Infrastructure.Builders;
using Lobby.src.Infrastructure.Processes;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using Tournaments.src.Feature.Processes;
using WinStreak.src.Feature.Processes;

namespace Lobby.src.Feature.Location;

/// <summary>The location without world content; builds the first-entry and the return sequences.</summary>
public class DefaultLobbyPresenter<T> : BaseLocationLobbyPresenter<T>
    where T : LobbyLocationView
{
    public DefaultLobbyPresenter(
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
        IFrameLoop loop)
        : base(container, journeyModel, journeyLevelsCollection, crashlyticsManager, inputInteractivityProvider, journeyPlayerPresenter, gameSettings, unorderedItemsSequenceResolver, lobbyProcessSequenceHandler, processSequence, navigationHelper, loop)
    {
    }

    public override LobbyType Type => LobbyType.Default;

    /// <summary>How many levels of the shown world are left, the next one included; 1 without a world end.</summary>
    public static int RemainToPortal(int? endWayLevelNum, int totalLevelNumber) =>
        endWayLevelNum is { } end ? end - totalLevelNumber + 1 : 1;

    protected override void BuildLadder(int currentLevel, int levelOrder)
    {
        // The base call has to run first: it switches each stair on or off through IsStairActive,
        // and the segments are then disabled by that state.
        base.BuildLadder(currentLevel, levelOrder);
        LobbyView.DisableInactiveStaircaseSegmentViews();
    }

    // the world's last level shows as the teleport stair
    protected override bool IsLevelTeleport(int level) => EndWayLevelNum is { } end && end == level;

    // stairs beyond the world's end are off
    protected override bool IsStairActive(int level) => EndWayLevelNum is not { } end || level <= end;

    /// <summary>
    /// Has no jump steps, since no level has just been played in this run. The returning-user gift,
    /// the tournament welcome, the IDFA step and the worlds tutorial are listed here and not in
    /// LobbySequence.
    /// </summary>
    protected override IEnumerable<IProcessPresenter> LobbyFirstEnterSequence() =>
    [
        CreateProcess<ReturnUserGiftLobbyProcessPresenter>(),
        CreateProcess<TournamentTutorialProcessPresenter>(),
        CreateProcess<TournamentWelcomePopupProcessPresenter>(),
        CreateProcess<WinStreakEventWelcomePopupProcessPresenter>(),
        CreateProcess<WinStreakEventTutorialPopupProcessPresenter>(),
        CreateProcess<AutoOpenWinStreakEventPopupProcessPresenter>(),
        CreateProcess<PendingRewardLobbyProcessPresenter>(),
        CreateProcess<DailyMissionsWelcomeProcessPresenter>(),
        CreateProcess<DailyMissionsTutorialProcessPresenter>(),
        CreateProcess<ProgressBarFeatureLobbyProcessPresenter>(),
        CreateProcess<ShowIDFAProcessPresenter>(),
        CreateProcess<WorldsTutorialProcessPresenter>(),
    ];

    protected override IEnumerable<IProcessPresenter> LobbySequence(bool isWin, bool isExitFromGame)
    {
        // With a world end of 30, level 30 next gives 1, so a next stair exists; once 30 is won,
        // TotalLevelNumber is 31, the result is 0 and the jump is told that there is none. Without
        // a world end the result is 1, so a next stair is assumed. The jump opens the list and the
        // portal jump closes it, with the popups between them.
        var remainToPortal = RemainToPortal(EndWayLevelNum, TotalLevelNumber);
        return
        [
            CreateFirstOrderProcessPresenter(isWin, isExitFromGame, remainToPortal > 0),
            CreateProcess<WaitForAllWindowCloseProcessPresenter>(),
            CreateProcess<TournamentTutorialProcessPresenter>(),
            CreateProcess<WinStreakEventWelcomePopupProcessPresenter>(),
            CreateProcess<WinStreakEventTutorialPopupProcessPresenter>(),
            CreateProcess<AutoOpenWinStreakEventPopupProcessPresenter>(),
            CreateProcess<PendingRewardLobbyProcessPresenter>(),
            CreateProcess<DailyMissionsWelcomeProcessPresenter>(),
            CreateProcess<DailyMissionsTutorialProcessPresenter>(),
            CreateProcess<ProgressBarFeatureLobbyProcessPresenter>(),
            CreateJumpPortalProcessPresenter(isExitFromGame, remainToPortal),
        ];
    }

    /// <summary>
    /// The hook for the opening step: SkinnedLobbyPresenter returns a union here, so the return
    /// type is the interface and not the jump itself.
    /// </summary>
    protected virtual IProcessPresenter CreateFirstOrderProcessPresenter(bool isWin, bool isExitFromGame, bool isExistNextStair) =>
        CreateJumpProcessPresenter(isWin, isExitFromGame, isExistNextStair);

    protected virtual CharacterJumpProcessPresenter CreateJumpProcessPresenter(bool isWin, bool isExitFromGame, bool isExistNextStair)
    {
        var jump = ResolveProcess<CharacterJumpProcessPresenter>();
        // The container injects only services, so the facts of this visit are handed over here,
        // before the step can be run.
        jump.Initialize(isWin, isExitFromGame, isExistNextStair);
        return jump;
    }

    protected virtual CharacterJumpPortalProcessPresenter CreateJumpPortalProcessPresenter(bool isExitFromGame, int remainToPortal)
    {
        var portal = ResolveProcess<CharacterJumpPortalProcessPresenter>();
        // Gets the count itself, not a yes or no, and it can be zero or less once the world's last
        // level is won.
        portal.Initialize(remainToPortal, isExitFromGame);
        return portal;
    }
}
