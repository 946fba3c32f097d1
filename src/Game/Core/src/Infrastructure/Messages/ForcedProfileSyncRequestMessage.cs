namespace Core.src.Infrastructure.Messages;

/// <summary>Sent by anyone who needs the pending profile sections uploaded at once.</summary>
public sealed class ForcedProfileSyncRequestMessage : IMessage
{
}
