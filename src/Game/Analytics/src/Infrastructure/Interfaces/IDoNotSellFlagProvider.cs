namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>The do-not-sell flag; no value before initialisation.</summary>
public interface IDoNotSellFlagProvider
{
    bool? GetDoNotSellFlag();

    void Initialize();
}
