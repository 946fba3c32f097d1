namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>The coin amount to show: the spendable balance less the coins credited but not shown yet.</summary>
public interface IAvailableCoinsAmountProvider
{
    bool IsActual { get; }

    int CoinsAmount { get; }

    /// <summary>true: redraw; false: redraw only when the amount went down.</summary>
    event Action<bool>? CoinsAmountChanged;
}
