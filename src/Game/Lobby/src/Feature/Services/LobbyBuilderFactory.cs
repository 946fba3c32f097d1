using Lobby.src.Feature.Builders;
using Lobby.src.Infrastructure.Builders;
using Lobby.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Lobby.src.Feature.Services;

/// <summary>The world builder when the world's content is loaded, else the plain one; made with injection.</summary>
public sealed class LobbyBuilderFactory(DiContainer container) : ILobbyBuilderFactory
{
    public ILobbyBuilder Instantiate(LobbyBuilderData builderData, ILocationPresenterFactory locations)
    {
        ILobbyBuilder builder = builderData.WorldData?.ResourcesDto is not null
            ? container.Instantiate<SkinnedLobbyBuilder>(locations)
            : container.Instantiate<DefaultLobbyBuilder>(locations);
        builder.Initialize(builderData);
        return builder;
    }
}
