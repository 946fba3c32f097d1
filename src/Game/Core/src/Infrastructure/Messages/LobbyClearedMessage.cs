namespace Core.src.Infrastructure.Messages;

/// <summary>Sent by the lobby presenter when it cleans up.</summary>
public sealed class LobbyClearedMessage : IMessage
{
}
