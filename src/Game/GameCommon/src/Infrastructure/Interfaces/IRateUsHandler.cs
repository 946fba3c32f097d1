namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>Offers the store review once per player, after enough level attempts.</summary>
public interface IRateUsHandler
{
    Task CheckForShowRateUsAsync(CancellationToken cancellationToken);
}
