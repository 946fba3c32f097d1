using Configurations.src.Infrastructure.Records;

namespace Store.src.Infrastructure.Interfaces;

/// <summary>
/// What a booster button runs when the player cannot pay a booster: the not-enough-coins popup, and on its store
/// choice the store popup (reason "not_enough_" + the booster's analytics name, unless a store is already open),
/// waited for until it closes. The booster then checks the coins again; on <see cref="NotEnoughCoinsCloseResultType.Ad"/>
/// it shows its rewarded ad itself.
/// </summary>
public interface INotEnoughCoinsFlow
{
    Task<NotEnoughCoinsResult?> RunAsync(NotEnoughCoinsData data, CancellationToken token);
}
