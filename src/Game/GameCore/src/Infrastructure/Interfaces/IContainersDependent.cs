namespace GameCore.src.Infrastructure.Interfaces;

/// <summary>A service that works on the board columns of the current level.</summary>
public interface IContainersDependent
{
    void LinkContainers(IReadOnlyList<IContainer> containers);
}
