namespace Worlds.src.Infrastructure.Progression;

/// <summary>The figure state before the next level and the state it will have if that level is won.</summary>
public interface IFiguresProgressionSnapshotsProvider
{
    FiguresProgressSnapshot Current { get; }

    FiguresProgressSnapshot NextLevel { get; }

    Task FillSnapshotsAsync(CancellationToken token);
}
