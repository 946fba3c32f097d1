using Configurations.src.Infrastructure.Records;
using Lobby.src.Feature.Views;

namespace Lobby.src.Infrastructure.Builders;

/// <summary>Which kind of location a presenter drives; the lobby screen picks its top panel by it.</summary>
public enum LobbyType
{
    Default = 0,
    Skinned = 1,
}

/// <summary>A built location as the builders hand it on; the lobby's location presenters implement it.</summary>
public interface ILocationLobbyPresenter : IDisposable
{
    LobbyType Type { get; }

    /// <summary>Set before initialisation: the world location starts with its demonstration.</summary>
    bool IsNeedDemo { get; set; }

    Task InitializeAsync(LobbyLocationView view, bool isWin, bool isLobbyFirstEnter, bool isExitFromGame, int? start, int? end, CancellationToken token);

    /// <summary>The level type shown for a journey order (or a world level number on a world location).</summary>
    LevelType GetLevelType(int level);

    /// <summary>Plays the location's entry sequence once; completes when it has ended.</summary>
    Task PlayStartSequenceAsync(CancellationToken token);
}
