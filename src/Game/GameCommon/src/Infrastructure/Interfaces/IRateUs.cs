namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>The platform's store-review flow.</summary>
public interface IRateUs
{
    Task ShowRateUsAsync(CancellationToken cancellationToken);
}
