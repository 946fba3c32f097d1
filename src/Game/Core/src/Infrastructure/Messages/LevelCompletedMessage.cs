namespace Core.src.Infrastructure.Messages;

/// <summary>Sent by the level-end listener when a level ends, won or lost.</summary>
public sealed class LevelCompletedMessage : IMessage
{
    public LevelCompletedMessage(bool isWin, int completedLevelNumber)
    {
        IsWin = isWin;
        CompletedLevelNumber = completedLevelNumber;
    }

    public bool IsWin { get; }

    public int CompletedLevelNumber { get; }
}
