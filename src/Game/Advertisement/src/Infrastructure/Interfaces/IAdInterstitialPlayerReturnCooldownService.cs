namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>Whether interstitials are held back because the player has come back after a long absence.</summary>
public interface IAdInterstitialPlayerReturnCooldownService
{
    bool IsCooldownEnabled { get; }
}
