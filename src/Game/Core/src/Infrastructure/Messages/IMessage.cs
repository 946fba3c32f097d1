namespace Core.src.Infrastructure.Messages;

/// <summary>Marker of every message carried by the message dispatcher.</summary>
public interface IMessage
{
}
