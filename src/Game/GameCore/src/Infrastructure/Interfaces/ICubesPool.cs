using Configurations.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Views;

namespace GameCore.src.Infrastructure.Interfaces;

/// <summary>A cube controller with its view, as the pool hands them out.</summary>
public sealed record PooledCube(ICube Cube, ICubeView View);

/// <summary>Hands out and takes back cubes by colour, reusing them across columns and levels.</summary>
public interface ICubesPool
{
    void Initialize(IColoredCubes cubesConfig);

    PooledCube GetCube(CubeColor color);

    void ReleaseCube(ICube cube);

    void DestroyPool();
}
