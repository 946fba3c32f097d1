/*
 * Keeps the id and play time of the current world and figure in the profile and reports progress
 * from them. Initialize attaches handlers for figure updates and for the level and lobby messages,
 * and LateDispose detaches them. Lobby and figure handlers bring the stored entries up to date,
 * IncrementPlayTime adds time to them, and a won level sends completion figures. The two TryGet
 * methods hand the data to other analytics code. Changes are made on a local copy of WorldsData
 * and assigned back to the profile.
 */
using System.Globalization;
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Messages;
using GameCommon.src.Infrastructure.WorldsAnalytics;
using Platform.Di;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;
using Worlds.src.Infrastructure.Interfaces;
using Worlds.src.Infrastructure.Progression;

namespace Worlds.src.Feature.Analytics;

/// <summary>
/// Follows the player through worlds and figures for product analytics; the current world and figure with their
/// play time live in the profile's worlds section.
/// </summary>
public sealed class WorldsAnalyticsManager : IWorldsAnalyticsDataProvider, IPlayTimeHandler, IInitializable, ILateDisposable
{
    /// <summary>
    /// Sent as text in place of a missing value, so a property is overwritten when the player has
    /// no world or figure.
    /// </summary>
    public const string EmptyValue = "null";
    public const string CurrentWorldIdProperty = "current world id";
    public const string CurrentFigureIdProperty = "current figure id";
    public const string WorldsCompletedProperty = "worlds completed";
    public const string FiguresCompletedProperty = "figures completed";
    public const string WorldStartEvent = "world start";
    public const string WorldCompleteEvent = "world complete";

    private readonly ILobbyWorldDataProvider _lobbyWorldDataProvider;
    private readonly IFiguresProgressionManager _figuresProgressionManager;
    private readonly IFiguresProgressionSnapshotsProvider _snapshotsProvider;
    private readonly IUserProfile _userProfile;
    private readonly IAnalyticsEventSink _analytics;
    private readonly IAnalyticsUserPropertyCounter _counter;
    private readonly IMessageDispatcher _messageDispatcher;
    private readonly IWorldProgressionService _worldProgressionService;

    public WorldsAnalyticsManager(
        ILobbyWorldDataProvider lobbyWorldDataProvider,
        IFiguresProgressionManager figuresProgressionManager,
        IFiguresProgressionSnapshotsProvider snapshotsProvider,
        IUserProfile userProfile,
        IAnalyticsEventSink analytics,
        IAnalyticsUserPropertyCounter counter,
        IMessageDispatcher messageDispatcher,
        IWorldProgressionService worldProgressionService)
    {
        _lobbyWorldDataProvider = lobbyWorldDataProvider;
        _figuresProgressionManager = figuresProgressionManager;
        _snapshotsProvider = snapshotsProvider;
        _userProfile = userProfile;
        _analytics = analytics;
        _counter = counter;
        _messageDispatcher = messageDispatcher;
        _worldProgressionService = worldProgressionService;
    }

    /// <summary>
    /// More than a read: it first aligns the stored world with the lobby, which may write the
    /// profile and set user properties. Without a lobby world the stored id is null and the result
    /// is false.
    /// </summary>
    public bool TryGetCurrentWorldData(out WorldItemData worldData)
    {
        AccurateWorldData();
        worldData = _userProfile.WorldsData.currentWorldData;
        return !string.IsNullOrEmpty(worldData.id);
    }

    /// <summary>
    /// Describes the figure as it stands now or, with isNextLevel, as it will stand after the
    /// level. It returns false when the figure has no id, or when the next level shows another
    /// figure although more than one stage was left.
    /// </summary>
    public bool TryGetCurrentFigureData(bool isNextLevel, out FigureAnalyticsData figureData)
    {
        figureData = default;
        var current = _snapshotsProvider.Current;
        FiguresProgressSnapshot? source = null;
        var completed = 0;
        if (!isNextLevel)
        {
            source = current;
            completed = current.CurrentFigure.CompletedStages;
        }
        else if (!string.IsNullOrEmpty(current.CurrentFigure.Id) && current.CurrentFigure.Id == _snapshotsProvider.NextLevel.CurrentFigure.Id)
        {
            // The figure goes on into the next level, so its progress is taken from the next
            // snapshot.
            source = _snapshotsProvider.NextLevel;
            completed = _snapshotsProvider.NextLevel.CurrentFigure.CompletedStages;
        }
        else if (current.CurrentFigure.StagesCount - current.CurrentFigure.CompletedStages == 1)
        {
            // the level just won finishes the figure
            source = current;
            // The next snapshot no longer shows this figure, so the current one is used with its
            // stages counted as complete: 4 of 5 is reported as 5 of 5.
            completed = current.CurrentFigure.StagesCount;
        }

        if (source is not { } chosen || string.IsNullOrEmpty(chosen.CurrentFigure.Id))
        {
            return false;
        }

        // Name and stage count come from the current snapshot in each case, while the level value
        // depends on the chosen one. With level index 12, 3 completed stages and a world start of
        // 100 it is 12 - 3 - 1 + 100 = 108. The play time is the stored one, whichever case was
        // chosen.
        figureData = new FigureAnalyticsData(
            current.CurrentFigure.Name,
            current.CurrentFigure.StagesCount,
            completed,
            chosen.CurrentLevelIndex - completed - 1 + _worldProgressionService.WorldLevelStart,
            _userProfile.WorldsData.currentFigureData.playtime);
        return true;
    }

    /// <summary>
    /// Adds to an entry while its id is unchanged and starts a new entry when it differs: 40 plus
    /// 0.5 gives 40.5 for the same world, but 0.5 for another. Without an id the stored entry is
    /// left as it was.
    /// </summary>
    public void IncrementPlayTime(float playTime)
    {
        var data = _userProfile.WorldsData;
        var worldId = _lobbyWorldDataProvider.LobbyWorldData?.WorldId;
        if (!string.IsNullOrEmpty(worldId))
        {
            data.currentWorldData = worldId == data.currentWorldData.id
                ? new WorldItemData(worldId, data.currentWorldData.playtime + playTime)
                : new WorldItemData(worldId, playTime);
        }

        var figureId = _snapshotsProvider.Current.CurrentFigure.Id;
        if (!string.IsNullOrEmpty(figureId))
        {
            data.currentFigureData = figureId == data.currentFigureData.id
                ? new WorldItemData(figureId, data.currentFigureData.playtime + playTime)
                : new WorldItemData(figureId, playTime);
        }

        _userProfile.WorldsData = data;
    }

    public void Initialize()
    {
        _figuresProgressionManager.UpdateCompleted += OnFiguresUpdated;
        _messageDispatcher.AddListener<LevelCompletedMessage>(OnLevelCompleted);
        _messageDispatcher.AddListener<LobbyBuiltMessage>(OnLobbyBuilt);
        _messageDispatcher.AddListener<LobbyClearedMessage>(OnLobbyCleared);
    }

    public void LateDispose()
    {
        _figuresProgressionManager.UpdateCompleted -= OnFiguresUpdated;
        _messageDispatcher.RemoveListener<LevelCompletedMessage>(OnLevelCompleted);
        _messageDispatcher.RemoveListener<LobbyBuiltMessage>(OnLobbyBuilt);
        _messageDispatcher.RemoveListener<LobbyClearedMessage>(OnLobbyCleared);
    }

    private void OnLobbyBuilt(LobbyBuiltMessage message)
    {
        // Read before AccurateWorldData, which overwrites the stored id; afterwards a change of
        // world could no longer be seen.
        var before = _userProfile.WorldsData.currentWorldData.id;
        AccurateWorldData();
        var after = _userProfile.WorldsData.currentWorldData.id;
        var isSameWorld = string.IsNullOrEmpty(after) || after == before;
        // Must follow AccurateWorldData, because without a lobby world that call clears the figure
        // entry too and would wipe what is set here.
        SetCurrentFigure(_figuresProgressionManager.TakeSnapshot().CurrentFigure);
        var world = _lobbyWorldDataProvider.LobbyWorldData;
        // The start is reported when the world has changed and progress stands at its first level.
        // Rebuilding the lobby in the same world, or entering a world part way through, sends
        // nothing.
        if (world is not null && !isSameWorld && world.StartWorldLevelNum is { } start && _worldProgressionService.WorldLevelStart == start)
        {
            _analytics.SendEvent(WorldStartEvent, new Dictionary<string, object>
            {
                ["world id"] = world.WorldId ?? string.Empty,
                ["start level"] = start,
            });
        }
    }

    private void OnLobbyCleared(LobbyClearedMessage message)
    {
        // a predicted update plays no animation, so the fill ends within this call
        _snapshotsProvider.FillSnapshotsAsync(CancellationToken.None).Forget("[WorldsAnalyticsManager]");
        SetCurrentFigure(_snapshotsProvider.Current.CurrentFigure);
    }

    private void OnFiguresUpdated(FiguresProgressSnapshot snapshot) => SetCurrentFigure(snapshot.CurrentFigure);

    private void OnLevelCompleted(LevelCompletedMessage message)
    {
        // A lost level changes neither worlds nor figures, so nothing is reported.
        if (!message.IsWin)
        {
            return;
        }

        var world = _lobbyWorldDataProvider.LobbyWorldData;
        if (world is null || string.IsNullOrEmpty(world.WorldId))
        {
            SetProperty(CurrentWorldIdProperty, null);
            SetProperty(CurrentFigureIdProperty, null);
            // Without a world the figure counter below is skipped as well.
            return;
        }

        // Counts the world as complete from its last level on: with an end of 50, both 50 and 51
        // qualify. A world without an end level is not reported as completed.
        if (world.EndWorldLevelNum is { } end && message.CompletedLevelNumber >= end)
        {
            _counter.AddUserProperty(WorldsCompletedProperty, 1);
            _analytics.SendEvent(WorldCompleteEvent, new Dictionary<string, object>
            {
                ["world id"] = world.WorldId,
                ["start level"] = world.StartWorldLevelNum ?? 0,
                ["end level"] = end,
                ["world duration sec"] = string.Format(CultureInfo.InvariantCulture, "{0:0.00}", _userProfile.WorldsData.currentWorldData.playtime),
            });
        }

        var currentFigure = _snapshotsProvider.Current.CurrentFigure;
        var nextFigure = _snapshotsProvider.NextLevel.CurrentFigure;
        // The figure is finished when the next level has none or a different one; the same id in
        // both snapshots means that stages remain.
        if (!string.IsNullOrEmpty(currentFigure.Id) && (string.IsNullOrEmpty(nextFigure.Id) || nextFigure.Id != currentFigure.Id))
        {
            _counter.AddUserProperty(FiguresCompletedProperty, 1);
        }
    }

    /// <summary>
    /// Brings the stored world in line with the lobby. The same id keeps its play time, a new id
    /// starts at 0, and no id clears world and figure together.
    /// </summary>
    private void AccurateWorldData()
    {
        var worldId = _lobbyWorldDataProvider.LobbyWorldData?.WorldId;
        if (string.IsNullOrEmpty(worldId))
        {
            ResetWorldsAnalyticsData();
            return;
        }

        var data = _userProfile.WorldsData;
        if (data.currentWorldData.id != worldId)
        {
            data.currentWorldData = new WorldItemData(worldId, 0);
        }

        _userProfile.WorldsData = data;
        SetProperty(CurrentWorldIdProperty, data.currentWorldData.id);
    }

    /// <summary>
    /// Clears the stored entries and both user properties in one place, so analytics does not go on
    /// showing a world the player has left.
    /// </summary>
    private void ResetWorldsAnalyticsData()
    {
        var data = _userProfile.WorldsData;
        data.currentWorldData = new WorldItemData(null, 0);
        data.currentFigureData = new WorldItemData(null, 0);
        _userProfile.WorldsData = data;
        SetProperty(CurrentWorldIdProperty, null);
        SetProperty(CurrentFigureIdProperty, null);
    }

    private void SetCurrentFigure(FigureSnapshotData figure)
    {
        // The property carries the figure's name, while the profile entry below is matched by its
        // id.
        SetProperty(CurrentFigureIdProperty, figure.Name);
        var data = _userProfile.WorldsData;
        if (string.IsNullOrEmpty(figure.Id))
        {
            data.currentFigureData = new WorldItemData(null, 0);
        }
        else if (string.IsNullOrEmpty(data.currentFigureData.id) || data.currentFigureData.id != figure.Id)
        {
            // A different id starts with no play time; when the id is unchanged neither branch
            // runs and the collected time is kept, so repeated updates do no harm.
            data.currentFigureData = new WorldItemData(figure.Id, 0);
        }

        _userProfile.WorldsData = data;
    }

    private void SetProperty(string name, string? value) => _analytics.SetUserProperty(name, string.IsNullOrEmpty(value) ? EmptyValue : value);
}
