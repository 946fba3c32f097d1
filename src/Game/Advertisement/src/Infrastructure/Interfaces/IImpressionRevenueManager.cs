/*
 * Exposes only a start call, which returns no success signal.
 */
using Advertisement.src.Infrastructure.Entities;

namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>Ad-revenue reporting.</summary>
public interface IImpressionRevenueManager
{
    void Initialize();
}
