namespace Worlds.src.Infrastructure.Progression;

/// <summary>Shows the decorations of passed stairs and plays the appearance of the current stair's decorations.</summary>
public interface IDecorationsProgressionManager
{
    void Initialize(IEnumerable<IDecorationItem> decorationItems);

    void UpdateProgressions();
}
