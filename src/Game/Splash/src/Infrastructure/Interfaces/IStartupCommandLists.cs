namespace Splash.src.Infrastructure.Interfaces;

/// <summary>The command types of the two start-up lists, in the order they run.</summary>
public interface IStartupCommandLists
{
    IReadOnlyList<Type> Foreground { get; }

    IReadOnlyList<Type> Background { get; }
}
