using Google.Protobuf.WellKnownTypes;

namespace Profile.src.Infrastructure.Entities;

/// <summary>A score the tournament server has not accepted yet.</summary>
public struct ScoreDebt
{
    public long AddScore;
    public long Date;
    public int Level;

    public ScoreDebt(long addScore, Timestamp time, int level)
    {
        AddScore = addScore;
        Date = time.Seconds;
        Level = level;
    }

    /// <summary>The protocol timestamp of <see cref="Date"/> read as UTC seconds.</summary>
    public readonly Timestamp GetTime() => new() { Seconds = Date };
}
