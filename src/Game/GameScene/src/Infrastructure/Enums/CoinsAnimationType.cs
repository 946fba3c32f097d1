namespace GameScene.src.Infrastructure.Enums;

/// <summary>Whether a coin panel pulses (pointing the player at the store) or rests.</summary>
public enum CoinsAnimationType
{
    PulsOff = 0,
    PulsOn = 1,
}
