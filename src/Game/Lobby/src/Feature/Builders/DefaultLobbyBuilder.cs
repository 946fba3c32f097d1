/*
 * Turns the data of one lobby visit into an initialized presenter with its view. Initialize must
 * run before BuildAsync, because the view container is null until then; the stored values also
 * serve the skinned builder, which overrides only the build step. Another Initialize replaces them
 * all, so one builder can be used for visit after visit.
 */
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Builders;
using Worlds.src.Infrastructure.Entities;

namespace Lobby.src.Feature.Builders;

/// <summary>Builds the plain location, which needs no downloaded content.</summary>
public class DefaultLobbyBuilder : ILobbyBuilder
{
    public DefaultLobbyBuilder(ILocationPresenterFactory container) => Container = container;

    protected ILocationPresenterFactory Container { get; }

    protected bool IsWin { get; private set; }

    protected bool IsLobbyFirstEnter { get; private set; }

    protected bool IsExitFromGame { get; private set; }

    protected bool IsTransition { get; private set; }

    protected LobbyWorldData? WorldData { get; private set; }

    protected LobbyLocationContainer LobbyLocationContainer { get; private set; } = null!;

    public void Initialize(LobbyBuilderData builderData)
    {
        WorldData = builderData.WorldData;
        LobbyLocationContainer = builderData.ViewContainer;
        IsWin = builderData.IsWin;
        IsLobbyFirstEnter = builderData.IsLobbyFirstEnter;
        IsExitFromGame = builderData.IsExitFromGame;
        IsTransition = builderData.IsTransition;
    }

    public virtual async Task<ILocationLobbyPresenter> BuildAsync(CancellationToken token)
    {
        var presenter = Container.CreateDefault();
        var view = LobbyLocationContainer.InstantiateDefaultLobby();
        // World data may be absent here: the level numbers are then passed as null, whereas the
        // skinned build cannot do without them.
        await presenter.InitializeAsync(view, IsWin, IsLobbyFirstEnter, IsExitFromGame, WorldData?.StartWorldLevelNum, WorldData?.EndWorldLevelNum, token);
        return presenter;
    }
}
