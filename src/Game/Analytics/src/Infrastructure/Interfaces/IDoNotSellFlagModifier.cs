namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>Changes the do-not-sell flag on the player's request.</summary>
public interface IDoNotSellFlagModifier
{
    /// <summary>True when the player is in the USA region and ads can be personalised.</summary>
    bool CanModify { get; }

    /// <summary>Stores the flag; an unforced change while <see cref="CanModify"/> is false is refused with a warning.</summary>
    void UpdateDoNotSellFlag(bool flag, bool force);
}
