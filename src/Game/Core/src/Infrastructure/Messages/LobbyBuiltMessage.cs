namespace Core.src.Infrastructure.Messages;

/// <summary>Sent by the lobby presenter when the lobby location has been built.</summary>
public sealed class LobbyBuiltMessage : IMessage
{
}
