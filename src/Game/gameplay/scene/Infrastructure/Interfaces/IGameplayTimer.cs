namespace GameScene.src.Infrastructure.Interfaces;

/// <summary>The level's countdown as the time-over offer changes it.</summary>
public interface IGameplayTimer
{
    /// <summary>Adds the seconds to the countdown and tells the timer's listeners.</summary>
    void IncreaseTime(int seconds);
}
