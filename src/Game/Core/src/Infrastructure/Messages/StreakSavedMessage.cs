namespace Core.src.Infrastructure.Messages;

/// <summary>Sent by the restart dialog when the player saves the win streak by restarting.</summary>
public sealed class StreakSavedMessage : IMessage
{
}
