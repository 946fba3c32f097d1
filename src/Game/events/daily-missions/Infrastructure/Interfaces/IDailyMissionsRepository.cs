namespace DailyMissions.src.Infrastructure.Interfaces;

/// <summary>The daily missions' task icons.</summary>
public interface IDailyMissionsRepository
{
    Task LoadSpritesAsync(CancellationToken cancellationToken);
}
