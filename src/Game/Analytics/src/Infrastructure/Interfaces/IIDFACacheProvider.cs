namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>The soft prompt's record in the profile; each call reads, changes and writes it.</summary>
public interface IIDFACacheProvider
{
    void UpdateATTStatus(int status);

    /// <summary>Stamps the prompt time with now; the cooldown counter advances when asked.</summary>
    void UpdateLastPopupShownTime(bool incrementCooldownCounter);

    void IncrementPopupShownCount();

    void ResetCooldownCounter();
}
