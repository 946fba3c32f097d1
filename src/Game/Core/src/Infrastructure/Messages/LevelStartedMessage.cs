namespace Core.src.Infrastructure.Messages;

/// <summary>Sent by the game scene root when it starts a level.</summary>
public sealed class LevelStartedMessage : IMessage
{
}
