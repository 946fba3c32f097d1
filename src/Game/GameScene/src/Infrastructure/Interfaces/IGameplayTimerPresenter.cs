namespace GameScene.src.Infrastructure.Interfaces;

/// <summary>The timer display of a time-limited level (the gameplay timer owns it).</summary>
public interface IGameplayTimerPresenter
{
    /// <summary>Shows the seconds left; with <paramref name="animateAppearing"/> it plays its entrance and completes after it.</summary>
    Task Show(bool animateAppearing);
}
